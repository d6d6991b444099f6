/*
 * Holds a fixed label for each LocalManager.Language member, written out here instead of looked up
 * in the text table, so it reads the same whichever language is current.
 */
namespace Glintmoor.Data;

/// <summary>Each language by its own name, in its own script, in the order the language picker lists them.</summary>
public static class LanguageNames
{
    /// <summary>
    /// Position is not the enum value: entry 0 is Cn, whose value is 3, so take the language from
    /// the pair instead of casting an index. A member added to the enum gets no entry by itself.
    /// </summary>
    public static IReadOnlyList<(LocalManager.Language language, string name)> All { get; } = new[]
    {
        (LocalManager.Language.Cn, "简体中文"),
        (LocalManager.Language.Tw, "繁體中文"),
        (LocalManager.Language.Jp, "日本語"),
        (LocalManager.Language.Kr, "한국어"),
        (LocalManager.Language.En, "English"),
        (LocalManager.Language.De, "Deutsch"),
        (LocalManager.Language.Fr, "Français"),
        (LocalManager.Language.Es, "Español"),
        (LocalManager.Language.Pt, "Português"),
        (LocalManager.Language.It, "Italiano"),
        (LocalManager.Language.Ru, "Русский"),
        (LocalManager.Language.Tr, "Türkçe"),
        (LocalManager.Language.Id, "Bahasa Indonesia"),
        (LocalManager.Language.Vn, "Tiếng Việt"),
        (LocalManager.Language.Th, "ไทย"),
        (LocalManager.Language.Hi, "हिन्दी"),
        (LocalManager.Language.My, "Bahasa Melayu"),
    };
}
