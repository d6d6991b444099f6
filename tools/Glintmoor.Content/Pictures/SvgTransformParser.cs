/*
 * Folds the text of a transform attribute into a single matrix. Parse finds each name with its
 * bracketed numbers, One builds the matrix for that pair, and the results are chained from left to
 * right. Missing or blank text gives the identity, so an element without the attribute needs no
 * special case.
 */
using System.Text.RegularExpressions;

namespace Glintmoor.Content.Pictures;

/// <summary>The transform attribute: a list of translate, scale, rotate (with an optional centre),
/// skewX, skewY and matrix, applied right to left as SVG does.</summary>
public static partial class SvgTransformParser
{
    [GeneratedRegex(@"([a-zA-Z]+)\s*\(([^)]*)\)")]
    private static partial Regex Operation();

    public static SvgMatrix Parse(string? text)
    {
        var result = SvgMatrix.Identity;
        if (string.IsNullOrWhiteSpace(text)) return result;
        foreach (Match match in Operation().Matches(text))
            result = result.Then(One(match.Groups[1].Value, SvgNumbers.All(match.Groups[2].Value)));
        return result;
    }

    /// <summary>
    /// Name and number count choose the case together, so rotate with two numbers throws. For
    /// rotate(90 10 10) the point (10, 10) is moved to the origin, turned there and moved back, and
    /// so stays where it was.
    /// </summary>
    private static SvgMatrix One(string name, List<double> n) => (name, n.Count) switch
    {
        ("translate", 1) => SvgMatrix.Translate(n[0], 0),
        ("translate", 2) => SvgMatrix.Translate(n[0], n[1]),
        ("scale", 1) => SvgMatrix.Scale(n[0], n[0]),
        ("scale", 2) => SvgMatrix.Scale(n[0], n[1]),
        ("rotate", 1) => SvgMatrix.Rotate(n[0]),
        ("rotate", 3) => SvgMatrix.Translate(n[1], n[2]).Then(SvgMatrix.Rotate(n[0])).Then(SvgMatrix.Translate(-n[1], -n[2])),
        ("skewX", 1) => SvgMatrix.SkewX(n[0]),
        ("skewY", 1) => SvgMatrix.SkewY(n[0]),
        ("matrix", 6) => new SvgMatrix(n[0], n[1], n[2], n[3], n[4], n[5]),
        _ => throw new FormatException("unsupported transform " + name + " with " + n.Count + " numbers"),
    };
}
