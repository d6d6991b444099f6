/*
 * Turns the text of a paint attribute into channels from 0 to 1. Parse sorts out the notation: a
 * known name is swapped for its hex text and shares ParseHex with literal hex colours, while text
 * starting with "rgb" goes to ParseFunction. Unreadable text gives null instead of an exception,
 * so a caller can't tell it from "none".
 */
using System.Globalization;

namespace Glintmoor.Content.Pictures;

/// <summary>A paint colour: red, green and blue from 0 to 1 and its own alpha (only rgba() and #rrggbbaa give one).</summary>
public readonly record struct SvgColor(double R, double G, double B, double Alpha = 1)
{
    private static readonly Dictionary<string, string> s_Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000", ["white"] = "#ffffff", ["red"] = "#ff0000", ["green"] = "#008000",
        ["lime"] = "#00ff00", ["blue"] = "#0000ff", ["yellow"] = "#ffff00", ["orange"] = "#ffa500",
        ["purple"] = "#800080", ["pink"] = "#ffc0cb", ["brown"] = "#a52a2a", ["gray"] = "#808080",
        ["grey"] = "#808080", ["silver"] = "#c0c0c0", ["gold"] = "#ffd700", ["navy"] = "#000080",
        ["teal"] = "#008080", ["maroon"] = "#800000", ["olive"] = "#808000", ["cyan"] = "#00ffff",
        ["aqua"] = "#00ffff", ["magenta"] = "#ff00ff", ["fuchsia"] = "#ff00ff", ["beige"] = "#f5f5dc",
        ["ivory"] = "#fffff0", ["tan"] = "#d2b48c", ["coral"] = "#ff7f50", ["salmon"] = "#fa8072",
        ["khaki"] = "#f0e68c", ["crimson"] = "#dc143c", ["skyblue"] = "#87ceeb", ["chocolate"] = "#d2691e",
    };

    /// <summary>The colour named by <paramref name="text"/>, or null for "none", "transparent" and anything unreadable.</summary>
    public static SvgColor? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        string t = text.Trim();
        if (t.Equals("none", StringComparison.OrdinalIgnoreCase) || t.Equals("transparent", StringComparison.OrdinalIgnoreCase))
            return null;
        // The replacement starts with '#', so the next line picks it up; names match in any case.
        if (s_Named.TryGetValue(t, out string? hex)) t = hex;
        if (t.StartsWith('#')) return ParseHex(t[1..]);
        if (t.StartsWith("rgb", StringComparison.OrdinalIgnoreCase)) return ParseFunction(t);
        return null;
    }

    private static SvgColor? ParseHex(string hex)
    {
        // Checked before any digit is parsed, so the int.Parse calls below can't throw. An empty
        // string passes this test and is turned away by its length.
        if (!hex.All(char.IsAsciiHexDigit)) return null;
        int Digit(int i) => int.Parse(hex.AsSpan(i, 1), NumberStyles.HexNumber);
        int Pair(int i) => int.Parse(hex.AsSpan(i, 2), NumberStyles.HexNumber);
        // A single digit stands for itself doubled, which is what times 17 does: 8 becomes 136,
        // the same as 88 in hex, and f becomes 255. Lengths other than 3, 6 and 8 give null.
        return hex.Length switch
        {
            3 => new SvgColor(Digit(0) * 17 / 255.0, Digit(1) * 17 / 255.0, Digit(2) * 17 / 255.0),
            6 => new SvgColor(Pair(0) / 255.0, Pair(2) / 255.0, Pair(4) / 255.0),
            8 => new SvgColor(Pair(0) / 255.0, Pair(2) / 255.0, Pair(4) / 255.0, Pair(6) / 255.0),
            _ => null,
        };
    }

    private static SvgColor? ParseFunction(string t)
    {
        // Just the brackets and what lies between them matter here. The count of parts, not the
        // function's name, decides whether an alpha is read, and the parts must be separated by
        // commas.
        int open = t.IndexOf('('), close = t.LastIndexOf(')');
        if (open < 0 || close < open) return null;
        string[] parts = t[(open + 1)..close].Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length is not (3 or 4)) return null;
        var channels = new double[3];
        for (int i = 0; i < 3; i++)
        {
            bool percent = parts[i].EndsWith('%');
            if (!double.TryParse(percent ? parts[i][..^1] : parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                return null;
            // Both notations end on the same scale: "50%" gives 0.5 and "51" gives 0.2. Values out
            // of range are pulled in, so "300" gives 1.
            channels[i] = Math.Clamp(percent ? v / 100 : v / 255, 0, 1);
        }
        // Alpha is already a fraction, so it isn't divided by 255; with three parts the colour
        // stays opaque.
        double alpha = 1;
        if (parts.Length == 4 && !double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out alpha))
            return null;
        return new SvgColor(channels[0], channels[1], channels[2], Math.Clamp(alpha, 0, 1));
    }
}
