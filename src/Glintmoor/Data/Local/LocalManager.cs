using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>Localisation as the scene's singleton: picks the language, loads the text table and answers
/// lookups through <see cref="LocalTexts.current"/>.</summary>
public sealed class LocalManager : SingletonComponent<LocalManager>
{
    /// <summary>The languages; a member's name is also its column in the text table.</summary>
    public enum Language
    {
        Kr = 0, En = 1, Jp = 2, Cn = 3, Tw = 4, Vn = 5, Th = 6, Ru = 7, Id = 8,
        It = 9, Pt = 10, Tr = 11, Hi = 12, De = 13, My = 14, Es = 15, Fr = 16,
    }

    private Language m_Language = Language.Kr;
    private bool m_AutoLanguage = true;
    private TextTable? m_Table;

    /// <summary>The language the scene sets, used as it is when the language is not automatic.</summary>
    public Language sceneLanguage { get => m_Language; set => m_Language = value; }

    /// <summary>When on (the default) the command line, the stored choice or the desktop locale decide.</summary>
    public bool autoLanguage { get => m_AutoLanguage; set => m_AutoLanguage = value; }

    /// <summary>The language shown; the player changes it in the settings (<see cref="ChangeLanguage"/>).</summary>
    public Language curLanguage
    {
        get => LocalTexts.current.language;
        set
        {
            LocalTexts.current.language = value;
            FontFamilies.sans = LocalFonts.EngineFamily(value);
        }
    }

    public override void Init()
    {
        Language language = m_AutoLanguage ? LocaleChoice.Choose(GetDeviceLanguage) : m_Language;
        // the start-up initialises twice (the main scene, then the application manager): the shipped table is
        // read and deciphered once, not on the way to the first frame twice
        m_Table ??= CheckedTables.TakeTexts() ?? TextTable.LoadFromResources();
        LocalTexts.current = new LocalTexts(m_Table, language);
        FontFamilies.sans = LocalFonts.EngineFamily(language);
        LoadCustomFonts(language);
    }

    /// <summary>The player's choice of language: shown at once (every label that follows the language takes its
    /// new text in this frame's updates; the screens fill their other texts when they are shown) and kept for
    /// the next start, where a --lang on the command line still wins.</summary>
    public void ChangeLanguage(Language language)
    {
        LocaleChoice.storedLanguage = language;
        if (language == curLanguage) return;
        curLanguage = language;
        LoadCustomFonts(language);
    }

    /// <summary>The replacement thin and regular fonts of the language, when they ship under "Fonts/".</summary>
    public (string thin, string regular)? customFonts { get; private set; }

    /// <summary>Japanese and Thai may ship their own faces; the desktop build ships none and draws every
    /// language with the matching system face (see <see cref="LocalFonts.EngineFamily"/>), so this only
    /// takes fonts that are really there.</summary>
    private void LoadCustomFonts(Language language)
    {
        customFonts = null;
        if (LocalFonts.CustomFonts(language) is not { } names) return;
        string? thin = Resources.Resolve("Fonts/" + names.thin, ".ttf", ".otf");
        string? regular = Resources.Resolve("Fonts/" + names.regular, ".ttf", ".otf");
        if (thin != null && regular != null) customFonts = (names.thin, names.regular);
    }

    /// <summary>Gives a label the language's replacement font when both replacements are loaded and the
    /// label uses one of the two fonts that have a replacement.</summary>
    public void ChangeFontIfLoaded(Text? label)
    {
        if (label == null || customFonts is not { } fonts) return;
        switch (LocalFonts.ReplacedWeight(label.font))
        {
            case LocalFonts.Weight.Thin: label.font = fonts.thin; break;
            case LocalFonts.Weight.Regular: label.font = fonts.regular; break;
        }
    }

    /// <summary>The same for every label below the root, inactive ones included.</summary>
    public void ChangeFontIfLoaded(Transform root)
    {
        if (customFonts == null) return;
        foreach (var label in root.gameObject.GetComponentsInChildren<Text>(true)) ChangeFontIfLoaded(label);
    }

    /// <summary>The desktop locale as one of the game's languages.</summary>
    public static Language GetDeviceLanguage() => DeviceLanguage.FromLocale(Application.systemLocale, UtilLocale.GetCountryCode);

    public string GetText(int id) => LocalTexts.current.GetText(id);

    /// <summary>Loads the table first when it is still empty, for tools that look texts up before start-up.</summary>
    public string GetTextInEditor(int id)
    {
        if (LocalTexts.current.table.Count == 0) LocalTexts.current.table = TextTable.LoadFromResources();
        return GetText(id);
    }
}
