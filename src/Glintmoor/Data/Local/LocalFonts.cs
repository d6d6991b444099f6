using Glintmoor.Engine.Raylib;

namespace Glintmoor.Data;

/// <summary>Which fonts a language needs. Labels are authored with the Korean CJK faces; Japanese and Thai
/// swap those two faces for their own, every other language keeps them. On the desktop the faces are
/// looked up among the system's fonts by the family named here.</summary>
public static class LocalFonts
{
    public const string ThinFontFile = "NotoSansCJKkr-Thin";
    public const string RegularFontFile = "NotoSansCJKkr-Regular";
    public const string JapanThinFontFile = "SpoqaHanSansJP-Thin";
    public const string JapanRegularFontFile = "SpoqaHanSansJP-Regular";
    public const string ThaiThinFontFile = "NotoSansThai-Thin";
    public const string ThaiRegularFontFile = "NotoSansThai-Regular";

    public enum Weight { Thin, Regular }

    /// <summary>The replacement thin and regular fonts of a language, none when it keeps the authored ones.</summary>
    public static (string thin, string regular)? CustomFonts(LocalManager.Language language) => language switch
    {
        LocalManager.Language.Th => (ThaiThinFontFile, ThaiRegularFontFile),
        LocalManager.Language.Jp => (JapanThinFontFile, JapanRegularFontFile),
        _ => null,
    };

    /// <summary>Which custom face replaces a label's font: only the two authored CJK faces are replaced.</summary>
    public static Weight? ReplacedWeight(string labelFontName) => labelFontName switch
    {
        ThinFontFile => Weight.Thin,
        RegularFontFile => Weight.Regular,
        _ => null,
    };

    /// <summary>The system font family that covers the language's script.</summary>
    public static string SystemFamily(LocalManager.Language language) => language switch
    {
        LocalManager.Language.Kr => "Noto Sans CJK KR",
        LocalManager.Language.Jp => "Noto Sans CJK JP",
        LocalManager.Language.Cn => "Noto Sans CJK SC",
        LocalManager.Language.Tw => "Noto Sans CJK TC",
        LocalManager.Language.Th => "Noto Sans Thai",
        LocalManager.Language.Hi => "Noto Sans Devanagari",
        _ => "Noto Sans",
    };

    /// <summary>The engine's font family for the language: a chain of faces that starts with the one whose
    /// glyph shapes the language expects and goes on to the other scripts a text may hold.</summary>
    public static string EngineFamily(LocalManager.Language language) => language switch
    {
        LocalManager.Language.Kr => FontChains.Korean,
        LocalManager.Language.Jp => FontChains.Japanese,
        LocalManager.Language.Cn => FontChains.Simplified,
        LocalManager.Language.Tw => FontChains.Traditional,
        LocalManager.Language.Th => FontChains.Thai,
        LocalManager.Language.Hi => FontChains.Devanagari,
        _ => FontChains.Latin,
    };
}
