/*
 * Turns SVG text into a flat list of filled shapes in picture space. Read builds the matrix from
 * the viewBox and starts Visit at the root, which walks down the tree carrying the combined
 * transform and the inherited style. For a drawable element, Outline flattens the geometry into
 * contours and Paint adds up to two shapes, the fill and then the stroke. The list is filled in
 * document order, so later shapes lie on top of earlier ones.
 */
using System.Xml;
using System.Xml.Linq;

namespace Glintmoor.Content.Pictures;

/// <summary>The drawing's root attributes (for the template's own settings) and its painted shapes in painter's order.</summary>
public sealed record SvgPicture(IReadOnlyDictionary<string, string> RootAttributes, List<PaintedShape> Shapes);

/// <summary>Reads the SVG subset our pictures are drawn in. The viewBox is fitted, centred, into the picture
/// square -1..+1 with y up. Elements outside the subset (defs, text, gradients...) are not drawn.</summary>
public static class SvgReader
{
    /// <summary>Flattening tolerance in picture units: about a third of a pixel of the working raster.</summary>
    public const double Tolerance = 0.0012;

    public static SvgPicture Read(string xml)
    {
        var root = XDocument.Parse(xml, LoadOptions.None).Root ?? throw new XmlException("empty document");
        if (root.Name.LocalName != "svg") throw new XmlException("root element is <" + root.Name.LocalName + ">, not <svg>");
        // Keyed by local name without the namespace, so two root attributes with the same local
        // name make ToDictionary throw.
        var attributes = root.Attributes().ToDictionary(a => a.Name.LocalName, a => a.Value);
        var shapes = new List<PaintedShape>();
        Visit(root, ViewBoxMatrix(root), SvgStyle.Initial, shapes);
        return new SvgPicture(attributes, shapes);
    }

    private static SvgMatrix ViewBoxMatrix(XElement root)
    {
        string? viewBox = (string?)root.Attribute("viewBox");
        // Without a viewBox the width and height serve as a box starting at (0, 0). A missing one
        // counts as "0", which the size check below rejects.
        List<double> box = viewBox != null
            ? SvgNumbers.All(viewBox)
            : new List<double> { 0, 0, SvgStyle.Length((string?)root.Attribute("width") ?? "0"), SvgStyle.Length((string?)root.Attribute("height") ?? "0") };
        if (box.Count != 4 || box[2] <= 0 || box[3] <= 0) throw new XmlException("the picture needs a viewBox with a positive size");
        // The longer side fills the 2 units of the square and the shorter one is centred. For "0 0
        // 200 100" the scale is 0.01 and the offsets are -1 and 0.5, so (0, 0) lands on (-1, 0.5)
        // and (200, 100) on (1, -0.5). The negative y factor turns SVG's downward y upward.
        double s = 2 / Math.Max(box[2], box[3]);
        double cx = box[0] + box[2] / 2, cy = box[1] + box[3] / 2;
        return new SvgMatrix(s, 0, 0, -s, -cx * s, cy * s);
    }

    private static void Visit(XElement element, SvgMatrix parent, SvgStyle inherited, List<PaintedShape> shapes)
    {
        // The element's own transform acts on its coordinates first and its ancestors' transforms
        // after that; swapping the two would move nested, rotated or scaled groups to the wrong
        // place.
        var matrix = parent.Then(SvgTransformParser.Parse((string?)element.Attribute("transform")));
        var style = inherited.For(element);
        switch (element.Name.LocalName)
        {
            case "svg":
            case "g":
                foreach (var child in element.Elements()) Visit(child, matrix, style, shapes);
                return;
            default:
                var contours = Outline(element, matrix);
                // Null marks an element that isn't drawable. Returning without visiting its
                // children is what keeps shapes inside defs and the like out of the picture.
                if (contours == null) return;
                Paint(contours, matrix, style, shapes);
                return;
        }
    }

    private static List<Contour>? Outline(XElement e, SvgMatrix matrix)
    {
        // The builder gets the matrix, so the cases below pass coordinates in the element's own
        // units.
        var path = new PathBuilder(matrix, Tolerance);
        double N(string name) => SvgStyle.Length((string?)e.Attribute(name) ?? "0");
        switch (e.Name.LocalName)
        {
            case "path":
                SvgPathParser.Parse((string?)e.Attribute("d") ?? "", path);
                break;
            case "rect":
                Rect(path, N("x"), N("y"), N("width"), N("height"), (string?)e.Attribute("rx"), (string?)e.Attribute("ry"));
                break;
            case "circle":
                Ellipse(path, N("cx"), N("cy"), N("r"), N("r"));
                break;
            case "ellipse":
                Ellipse(path, N("cx"), N("cy"), N("rx"), N("ry"));
                break;
            case "polygon":
            case "polyline":
                var numbers = SvgNumbers.All((string?)e.Attribute("points") ?? "");
                // Stepping by pairs with i + 1 in the bound leaves out a lone number at the end of
                // the list.
                for (int i = 0; i + 1 < numbers.Count; i += 2)
                {
                    var p = new Vec2(numbers[i], numbers[i + 1]);
                    if (i == 0) path.MoveTo(p); else path.LineTo(p);
                }
                // The two elements differ just in this closing step; a polyline stays open, which
                // matters when its stroke is outlined.
                if (e.Name.LocalName == "polygon") path.Close();
                break;
            case "line":
                path.MoveTo(new Vec2(N("x1"), N("y1")));
                path.LineTo(new Vec2(N("x2"), N("y2")));
                break;
            default:
                return null;
        }
        return path.Finish();
    }

    private static void Rect(PathBuilder path, double x, double y, double w, double h, string? rxText, string? ryText)
    {
        if (w <= 0 || h <= 0) return;
        // A radius given for one axis serves for both; with neither given the corners are square.
        double rx = rxText != null ? SvgStyle.Length(rxText) : ryText != null ? SvgStyle.Length(ryText) : 0;
        double ry = ryText != null ? SvgStyle.Length(ryText) : rx;
        // Limited to half the side so that opposite corners can't overlap: a width of 10 with rx 8
        // gets 5.
        rx = Math.Clamp(rx, 0, w / 2);
        ry = Math.Clamp(ry, 0, h / 2);
        // Starts on the top edge after the first corner and goes round clockwise as seen in SVG's
        // y-down space, which is why the arcs all pass sweep as true.
        path.MoveTo(new Vec2(x + rx, y));
        path.LineTo(new Vec2(x + w - rx, y));
        path.ArcTo(rx, ry, 0, false, true, new Vec2(x + w, y + ry));
        path.LineTo(new Vec2(x + w, y + h - ry));
        path.ArcTo(rx, ry, 0, false, true, new Vec2(x + w - rx, y + h));
        path.LineTo(new Vec2(x + rx, y + h));
        path.ArcTo(rx, ry, 0, false, true, new Vec2(x, y + h - ry));
        path.LineTo(new Vec2(x, y + ry));
        path.ArcTo(rx, ry, 0, false, true, new Vec2(x + rx, y));
        path.Close();
    }

    private static void Ellipse(PathBuilder path, double cx, double cy, double rx, double ry)
    {
        if (rx <= 0 || ry <= 0) return;
        path.MoveTo(new Vec2(cx + rx, cy));
        // Two half turns, because an SVG arc that ends where it starts draws nothing, so a single
        // one couldn't make the full ellipse.
        path.ArcTo(rx, ry, 0, false, true, new Vec2(cx - rx, cy));
        path.ArcTo(rx, ry, 0, false, true, new Vec2(cx + rx, cy));
        path.Close();
    }

    private static void Paint(List<Contour> contours, SvgMatrix matrix, SvgStyle style, List<PaintedShape> shapes)
    {
        if (contours.Count == 0) return;
        // The opacities multiply: fill-opacity 0.5 under opacity 0.5 with an opaque colour gives
        // 0.25. A product of zero adds no shape.
        if (style.Fill is { } fill && style.FillOpacity * style.Opacity * fill.Alpha > 0)
            shapes.Add(new PaintedShape(contours, fill, style.FillOpacity * style.Opacity * fill.Alpha, style.EvenOdd));
        // The contours are already in picture space, so the width has to be scaled to match: 10
        // units at a scale of 0.01 become 0.1.
        double width = style.StrokeWidth * matrix.MeanScale;
        // Added after the fill so that the stroke covers its inner edge. Even-odd is off whatever
        // the style says, because the bands and discs of the outline overlap and that rule would
        // punch holes where they do.
        if (style.Stroke is { } stroke && width > 0 && style.StrokeOpacity * style.Opacity * stroke.Alpha > 0)
            shapes.Add(new PaintedShape(StrokeOutliner.Outline(contours, width, Tolerance), stroke, style.StrokeOpacity * style.Opacity * stroke.Alpha, false));
    }
}
