namespace Glintmoor.Data;

/// <summary>The text table and the language the game shows it in.</summary>
public sealed class LocalTexts
{
    /// <summary>What the game shows; empty until the localisation manager loads the table.</summary>
    public static LocalTexts current { get; set; } = new(new TextTable(), LocalManager.Language.Kr);

    public LocalTexts(TextTable table, LocalManager.Language language)
    {
        this.table = table;
        this.language = language;
    }

    public TextTable table { get; set; }
    public LocalManager.Language language { get; set; }

    public string GetText(int id) => table.GetText(id, language);
}
