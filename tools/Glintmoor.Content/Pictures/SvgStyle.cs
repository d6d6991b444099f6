/*
 * Resolves the paint values of one SVG element from those of its parent. Calling For on a parent's
 * style yields the child's as a new record, so one parent style can serve several children
 * unchanged; Initial is the style to begin with where there is no parent. Properties feeds For
 * name and value pairs in rising priority, and Fraction and Length turn their text into numbers.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Glintmoor.Content.Pictures;

/// <summary>The paint properties an element inherits from its parents, overridden by its own attributes
/// and then by its style attribute. Group opacity is folded into each child's alpha (no separate layer),
/// which is exact for the non-overlapping parts our drawings use it on.</summary>
public sealed record SvgStyle(
    SvgColor? Fill, double FillOpacity, bool EvenOdd,
    SvgColor? Stroke, double StrokeOpacity, double StrokeWidth, double Opacity)
{
    public static readonly SvgStyle Initial = new(new SvgColor(0, 0, 0), 1, false, null, 1, 1, 1);

    public SvgStyle For(XElement element)
    {
        var style = this;
        double ownOpacity = 1;
        // Pairs are applied in turn and Properties yields the style declarations last, so
        // fill="red" with style="fill:blue" ends up blue.
        foreach (var (name, value) in Properties(element))
        {
            // Skipping keeps the value held so far; handing the word to Fraction or Length would
            // throw.
            if (value == "inherit") continue;
            style = name switch
            {
                "fill" => style with { Fill = SvgColor.Parse(value) },
                "fill-opacity" => style with { FillOpacity = Fraction(value) },
                "fill-rule" => style with { EvenOdd = value == "evenodd" },
                "stroke" => style with { Stroke = SvgColor.Parse(value) },
                "stroke-opacity" => style with { StrokeOpacity = Fraction(value) },
                "stroke-width" => style with { StrokeWidth = Length(value) },
                _ => style,
            };
            if (name == "opacity") ownOpacity = Fraction(value);
        }
        // Opacity multiplies down the tree instead of being replaced: a parent at 0.5 and a child
        // at 0.5 give 0.25. The element's own value is held apart until here so that giving it
        // both as attribute and in style does not count it twice.
        return style with { Opacity = Opacity * ownOpacity };
    }

    private static IEnumerable<(string Name, string Value)> Properties(XElement element)
    {
        foreach (var attribute in element.Attributes())
            yield return (attribute.Name.LocalName, attribute.Value.Trim());
        string? inline = (string?)element.Attribute("style");
        if (inline == null) yield break;
        foreach (string declaration in inline.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = declaration.IndexOf(':');
            // Splits at the first colon only; a declaration with no colon or no name before it is
            // dropped.
            if (colon > 0) yield return (declaration[..colon].Trim(), declaration[(colon + 1)..].Trim());
        }
    }

    private static double Fraction(string value)
    {
        bool percent = value.EndsWith('%');
        double v = double.Parse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture);
        // "50%" gives 0.5 and "1.7" is held to 1; text that is no number throws FormatException.
        return Math.Clamp(percent ? v / 100 : v, 0, 1);
    }

    public static double Length(string value)
    {
        // "2px" and "2" both give 2; any other unit stays in the text and makes the parse throw.
        string number = value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value;
        return double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
