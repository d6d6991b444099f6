namespace Glintmoor.Engine;

/// <summary>The family "sans" means the current language's face, so that a label written without a
/// family shows Japanese kanji in Japanese shapes, Korean in Korean, and so on. The game sets it
/// when the language is chosen.</summary>
public static class FontFamilies
{
    public const string Sans = "sans";
    public const string DefaultSans = "sc";

    /// <summary>The family drawn for "sans", e.g. "latin", "deva", "thai", "sc", "tc", "jp" or "kr".</summary>
    public static string sans { get; set; } = DefaultSans;

    public static string Resolve(string family) => family == Sans ? sans : family;
}
