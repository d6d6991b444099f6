using System.Globalization;

namespace Glintmoor.Engine;

/// <summary>Where a line may break: after spaces (Latin, Thai, Korean words), and between any two CJK
/// characters, except before closing punctuation or after opening punctuation.</summary>
internal static class LineBreaking
{
    private const string NoLineStart = "，。、！？；：）」』】〕〉》”’…・ー々〜～,.!?;:)]}%";
    private const string NoLineEnd = "（「『【〔〈《“‘([{";

    public static bool IsCjk(int codePoint) =>
        codePoint is >= 0x2E80 and <= 0x2FDF      // radicals
            or >= 0x3000 and <= 0x30FF            // CJK punctuation, hiragana, katakana
            or >= 0x3100 and <= 0x31FF            // bopomofo, katakana extensions
            or >= 0x3400 and <= 0x4DBF            // extension A
            or >= 0x4E00 and <= 0x9FFF            // unified ideographs
            or >= 0xF900 and <= 0xFAFF            // compatibility ideographs
            or >= 0xFE30 and <= 0xFE4F            // vertical forms
            or >= 0xFF00 and <= 0xFFEF            // full-width forms
            or >= 0x20000 and <= 0x3FFFF;         // supplementary ideographs

    /// <summary>Whether a line may break between the text elements before and at index i (0 &lt; i &lt; length).</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        char before = text[i - 1];
        char at = text[i];
        if (at == ' ') return false;
        if (before == ' ') return true;
        if (NoLineStart.Contains(at) || NoLineEnd.Contains(before)) return false;
        return IsCjk(CodePointAt(text, i)) || IsCjk(CodePointBefore(text, i));
    }

    private static int CodePointAt(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];

    private static int CodePointBefore(string s, int i) =>
        char.IsLowSurrogate(s[i - 1]) && i >= 2 && char.IsHighSurrogate(s[i - 2]) ? char.ConvertToUtf32(s[i - 2], s[i - 1]) : s[i - 1];

    /// <summary>The index after the text element that starts at i.</summary>
    public static int NextElement(string s, int i) => i >= s.Length ? i + 1 : i + Math.Max(1, StringInfo.GetNextTextElementLength(s, i));
}
