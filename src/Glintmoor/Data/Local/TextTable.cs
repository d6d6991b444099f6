using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The localisation table: rows with an "Idx" (an integer, or a string holding one) and one
/// column per language member name. The first row with the id that has the language's column decides;
/// there is no fallback to another language.</summary>
public sealed class TextTable
{
    public const string NoText = "No Text";
    public const string IdKey = "Idx";

    private readonly List<Dictionary<string, JsonElement>> m_Strings;
    private readonly Dictionary<LocalManager.Language, Dictionary<int, string?>> m_Columns = new();

    public TextTable(List<Dictionary<string, JsonElement>>? rows = null) => m_Strings = rows ?? new List<Dictionary<string, JsonElement>>();

    public int Count => m_Strings.Count;

    /// <summary>The rows of the text; a row that is not an object is left out with an error line.</summary>
    /// <exception cref="JsonException">When the text is not an array.</exception>
    public static TextTable Parse(string json)
    {
        if (JsonNode.Parse(json) is not JsonArray array) throw new JsonException("the text table is not an array");
        var rows = new List<Dictionary<string, JsonElement>>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i] is JsonObject row) rows.Add(row.Deserialize<Dictionary<string, JsonElement>>()!);
            else Log.Error("row " + (i + 1) + " of the text table left out: it is not an object FileName:" + TableNames.String);
        }
        return new TextTable(rows);
    }

    /// <summary>The shipped table "Table/String"; empty, with one error line, when it cannot be read.</summary>
    public static TextTable LoadFromResources(TableReport? report = null)
    {
        string text = "";
        try
        {
            text = TableText.ReadDecrypted(TableNames.String);
            if (text.Length > 0) return Parse(text);
            Log.Error("not exist file:" + TableNames.String);
            report?.Unreadable(TableNames.String, false);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            report?.Unreadable(TableNames.String, e is JsonException && !TableText.LooksLikeJson(text));
        }
        return new TextTable();
    }

    /// <summary>The text, or "No Text" when the id has no row with that language or its text is empty.</summary>
    public string GetText(int id, LocalManager.Language language)
    {
        string? text = Column(language).GetValueOrDefault(id);
        return string.IsNullOrEmpty(text) ? NoText : text;
    }

    /// <summary>Every non-empty text of the language with its id, in table order.</summary>
    public IEnumerable<(int id, string text)> TextsOf(LocalManager.Language language)
    {
        foreach (var (id, text) in Column(language))
            if (!string.IsNullOrEmpty(text)) yield return (id, text);
    }

    private Dictionary<int, string?> Column(LocalManager.Language language)
    {
        if (m_Columns.TryGetValue(language, out Dictionary<int, string?>? column)) return column;
        string key = language.ToString();
        column = new Dictionary<int, string?>();
        foreach (Dictionary<string, JsonElement> row in m_Strings)
        {
            if (!row.TryGetValue(key, out JsonElement value) || !TryGetId(row, out int id)) continue;
            column.TryAdd(id, TextOf(value));
        }
        m_Columns[language] = column;
        return column;
    }

    private static bool TryGetId(Dictionary<string, JsonElement> row, out int id)
    {
        id = 0;
        if (!row.TryGetValue(IdKey, out JsonElement idx)) return false;
        return idx.ValueKind switch
        {
            JsonValueKind.Number => idx.TryGetInt32(out id),
            JsonValueKind.String => int.TryParse(idx.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id),
            _ => false,
        };
    }

    private static string? TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => value.GetRawText(),
    };
}
