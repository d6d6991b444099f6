/*
 * Follows SVG text through the reading stages, from single notations to painted pixels. `Path`
 * runs path data through `SvgPathParser` into a `PathBuilder` and returns the contours, which are
 * checked as corner lists, extents or lengths. Transforms and colours go straight to their own
 * parsers. The remaining tests wrap shapes in a whole document, read it with `SvgReader` and
 * mostly sample the raster through `PixelAt`. Path tests use raw SVG units with y down, while the
 * sampled pictures use a square from -1 to 1 with y up.
 */
using System.Globalization;
using Glintmoor.Content.Pictures;

namespace Glintmoor.Tests.Pictures;

public class SvgParserTests
{
    /// <summary>
    /// The identity matrix leaves coordinates as written, so expected values can be read off the
    /// path data. Inside this class the name `Path` means this method, not the file path class.
    /// </summary>
    private static List<Contour> Path(string d)
    {
        var path = new PathBuilder(SvgMatrix.Identity, 0.01);
        SvgPathParser.Parse(d, path);
        return path.Finish();
    }

    /// <summary>
    /// Formats with the invariant culture so that the expected text holds on machines with a
    /// decimal comma; " z" marks a closed contour.
    /// </summary>
    private static string Points(Contour c) =>
        string.Join(" ", c.Points.Select(p => p.X.ToString(CultureInfo.InvariantCulture) + "," + p.Y.ToString(CultureInfo.InvariantCulture))) + (c.Closed ? " z" : "");

    /// <summary>
    /// Several cases test number splitting: in "M10-10L20.5.5" a minus sign or a second decimal
    /// point starts a new number. Extra pairs after a move count as lines, relative ones if the
    /// move was relative. In the last case the final point equals the start, and closing drops it,
    /// leaving three corners.
    /// </summary>
    [Theory]
    [InlineData("M10 10 L20 10 L20 20 Z", "10,10 20,10 20,20 z")]
    [InlineData("m10 10 l10 0 l0 10 z", "10,10 20,10 20,20 z")]
    [InlineData("M10 10 H20 V20 h-10 z", "10,10 20,10 20,20 10,20 z")]
    [InlineData("M10 10 v10 H5", "10,10 10,20 5,20")]
    [InlineData("M10 10 20 10 20 20", "10,10 20,10 20,20")]
    [InlineData("m10 10 10 0 0 10", "10,10 20,10 20,20")]
    [InlineData("M10-10L20.5.5", "10,-10 20.5,0.5")]
    [InlineData("M1e1,1E1 l-5e-1 0", "10,10 9.5,10")]
    [InlineData("M0 0 L10 0 L10 10 L0 0 Z", "0,0 10,0 10,10 z")]
    public void Straight_path_commands_give_their_corners(string d, string expected)
    {
        Assert.Equal(expected, string.Join(" | ", Path(d).Select(Points)));
    }

    [Fact]
    public void A_command_after_close_starts_from_the_subpath_start()
    {
        var contours = Path("M10 10 L20 10 L20 20 Z l5 5 l0 5");
        // Closing moves the current point back to 10,10, so the relative line goes to 15,15, and
        // the new contour begins at 10,10 without a move command.
        Assert.Equal(2, contours.Count);
        Assert.Equal("10,10 15,15 15,20", Points(contours[1]));
    }

    /// <summary>
    /// Halfway along the first cubic, the two control points at height 10 weigh 3/4 together, hence
    /// 7.5; a quadratic gives 1/2, hence 5. S and T mirror the previous control point, so the
    /// second hump goes the other way. In "0 0120 0" the arc flags 0 and 1 stand directly against
    /// the number 20. A radius of 1 cannot span 20 units and is scaled up to 10. The ellipse turned
    /// by 90 degrees is 10 wide and reaches 10 up.
    /// </summary>
    [Theory]
    [InlineData("M0 0 C0 10 10 10 10 0", 10, 0, 0, 7.5)]
    [InlineData("M0 0 c0 10 10 10 10 0", 10, 0, 0, 7.5)]
    [InlineData("M0 0 C0 10 10 10 10 0 S20 -10 20 0", 20, 0, -7.5, 7.5)]
    [InlineData("M0 0 Q5 10 10 0", 10, 0, 0, 5)]
    [InlineData("M0 0 Q5 10 10 0 T20 0", 20, 0, -5, 5)]
    [InlineData("M0 0 q5 10 10 0 t10 0", 20, 0, -5, 5)]
    [InlineData("M0 0 A10 10 0 0 1 20 0", 20, 0, -10, 0)]
    [InlineData("M0 0 A10 10 0 0 0 20 0", 20, 0, 0, 10)]
    [InlineData("m0 0 a10 10 0 0 0 20 0", 20, 0, 0, 10)]
    [InlineData("M0 0a10 10 0 0120 0", 20, 0, -10, 0)]
    [InlineData("M0 0 A1 1 0 0 1 20 0", 20, 0, -10, 0)]
    [InlineData("M0 0 A10 5 90 0 1 10 0", 10, 0, -10, 0)]
    public void Curves_end_where_asked_and_bulge_as_far_as_their_shape(string d, double endX, double endY, double minY, double maxY)
    {
        var points = Path(d).Single().Points;
        Assert.Equal(endX, points[^1].X, 6);
        Assert.Equal(endY, points[^1].Y, 6);
        // The contour holds sampled points, which may miss the exact peak, so the extremes get one
        // decimal where the end point gets six.
        Assert.Equal(minY, points.Min(p => p.Y), 1);
        Assert.Equal(maxY, points.Max(p => p.Y), 1);
    }

    /// <summary>
    /// The chord from 0,0 to 10,10 is 10 * √2, which on a radius of 10 spans a quarter turn. The
    /// short way is about 15.7 long and the long way about 47.1; the sweep flag changes the side
    /// but not the length.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.25)]
    [InlineData(false, true, 0.25)]
    [InlineData(true, false, 0.75)]
    [InlineData(true, true, 0.75)]
    public void The_large_arc_flag_picks_the_long_way_round(bool large, bool sweep, double turns)
    {
        string d = "M0 0 A10 10 0 " + (large ? 1 : 0) + " " + (sweep ? 1 : 0) + " 10 10";
        var points = Path(d).Single().Points;
        double length = points.Zip(points.Skip(1), (a, b) => (b - a).Length).Sum();
        // The straight pieces add up to slightly less than the true arc, so the lengths are
        // compared as whole numbers.
        Assert.Equal(turns * 2 * Math.PI * 10, length, 0);
    }

    [Fact]
    public void Arc_points_lie_on_their_circle()
    {
        foreach (var p in Path("M0 0 A10 10 0 0 1 20 0").Single().Points)
            Assert.Equal(10, (p - new Vec2(10, 0)).Length, 2);
    }

    /// <summary>
    /// The two combined cases show the order: with "translate(10 0) scale(2)" the point 1,1 is
    /// first doubled to 2,2 and then moved to 12,2, while the reverse moves it to 11,1 and doubles
    /// that to 22,2. The matrix case gives 1 + 3 + 5 = 9 and 2 + 4 + 6 = 12. A single scale factor
    /// serves both axes, and a missing second translation is zero.
    /// </summary>
    [Theory]
    [InlineData("translate(10,5)", 0, 0, 10, 5)]
    [InlineData("translate(10)", 1, 1, 11, 1)]
    [InlineData("scale(2)", 1, 1, 2, 2)]
    [InlineData("scale(2 3)", 1, 1, 2, 3)]
    [InlineData("rotate(90)", 1, 0, 0, 1)]
    [InlineData("rotate(90 10 10)", 20, 10, 10, 20)]
    [InlineData("matrix(1 2 3 4 5 6)", 1, 1, 9, 12)]
    [InlineData("translate(10 0) scale(2)", 1, 1, 12, 2)]
    [InlineData("scale(2) translate(10 0)", 1, 1, 22, 2)]
    [InlineData("skewX(45)", 0, 1, 1, 1)]
    [InlineData("", 3, 4, 3, 4)]
    public void Transforms_apply_right_to_left(string transform, double x, double y, double expectedX, double expectedY)
    {
        var p = SvgTransformParser.Parse(transform).Apply(new Vec2(x, y));
        Assert.Equal(expectedX, p.X, 9);
        Assert.Equal(expectedY, p.Y, 9);
    }

    /// <summary>
    /// Short hex digits are doubled, so f becomes ff. The fourth hex pair is alpha: 0x80 is 128,
    /// and 128 / 255 is about 0.502. 50% of 255 is 127.5, which rounds to 128.
    /// </summary>
    [Theory]
    [InlineData("#f00", 255, 0, 0, 1.0)]
    [InlineData("#00ff80", 0, 255, 128, 1.0)]
    [InlineData("#00ff8080", 0, 255, 128, 0.502)]
    [InlineData("red", 255, 0, 0, 1.0)]
    [InlineData("White", 255, 255, 255, 1.0)]
    [InlineData("rgb(255, 128, 0)", 255, 128, 0, 1.0)]
    [InlineData("rgb(100%, 50%, 0%)", 255, 128, 0, 1.0)]
    [InlineData("rgba(0, 0, 255, 0.5)", 0, 0, 255, 0.5)]
    public void Colours_are_read_in_every_supported_notation(string text, int r, int g, int b, double alpha)
    {
        var colour = SvgColor.Parse(text);
        Assert.NotNull(colour);
        Assert.Equal(r, (int)Math.Round(colour.Value.R * 255));
        Assert.Equal(g, (int)Math.Round(colour.Value.G * 255));
        Assert.Equal(b, (int)Math.Round(colour.Value.B * 255));
        Assert.Equal(alpha, colour.Value.Alpha, 3);
    }

    /// <summary>
    /// A deliberate "none" and unreadable text give the same null, so a caller cannot tell them
    /// apart from the result.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("transparent")]
    [InlineData("#12")]
    [InlineData("#ggg")]
    [InlineData("bogus")]
    [InlineData("rgb(1,2)")]
    [InlineData("")]
    public void Unpainted_or_unreadable_colours_are_null(string text)
    {
        Assert.Null(SvgColor.Parse(text));
    }

    /// <summary>
    /// Takes x and y in picture coordinates, where 0,0 is the middle and y points up, and converts
    /// them to a row and column of a 100 by 100 raster. With the default view box, x = 0.5 is SVG x
    /// 75 and y = 0.5 is SVG y 25.
    /// </summary>
    private static (double R, double G, double B, double A) PixelAt(string svgBody, double x, double y, string viewBox = "0 0 100 100")
    {
        var picture = SvgReader.Read("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"" + viewBox + "\">" + svgBody + "</svg>");
        var raster = PictureRaster.Draw(picture, 100);
        return raster.Pixel((int)raster.ToPixelY(y) * raster.Size + (int)raster.ToPixelX(x));
    }

    /// <summary>
    /// The first two cases swap the order of the same rectangles, and the later one wins.
    /// Half-transparent blue over red leaves half of each. A style entry beats the attribute of the
    /// same name. The ellipse is sampled at x = 0.7, SVG 85, inside its right end at 90.
    /// </summary>
    [Theory]
    [InlineData("<rect x='0' y='0' width='100' height='100' fill='#f00'/><rect x='25' y='25' width='50' height='50' fill='#00f'/>", 0, 0, 0, 0, 1)]
    [InlineData("<rect x='25' y='25' width='50' height='50' fill='#00f'/><rect x='0' y='0' width='100' height='100' fill='#f00'/>", 0, 0, 1, 0, 0)]
    [InlineData("<rect width='100' height='100' fill='#f00'/><rect width='100' height='100' fill='#00f' fill-opacity='0.5'/>", 0, 0, 0.5, 0, 0.5)]
    [InlineData("<rect width='100' height='100' fill='#f00'/><rect width='100' height='100' fill='#00f' opacity='0.5'/>", 0, 0, 0.5, 0, 0.5)]
    [InlineData("<rect width='100' height='100' fill='#f00' style='fill:#0f0'/>", 0, 0, 0, 1, 0)]
    [InlineData("<g fill='#0f0'><rect width='100' height='100'/></g>", 0, 0, 0, 1, 0)]
    [InlineData("<g transform='translate(50 0)'><rect width='50' height='100' fill='#00f'/></g>", 0.5, 0, 0, 0, 1)]
    [InlineData("<circle cx='50' cy='50' r='30' fill='#0f0'/>", 0, 0, 0, 1, 0)]
    [InlineData("<ellipse cx='50' cy='50' rx='40' ry='10' fill='#0f0'/>", 0.7, 0, 0, 1, 0)]
    [InlineData("<polygon points='0,100 100,100 50,0' fill='#00f'/>", 0, 0, 0, 0, 1)]
    [InlineData("<rect x='10' y='10' width='80' height='80' rx='30' fill='#00f'/>", 0, 0, 0, 0, 1)]
    [InlineData("<line x1='0' y1='50' x2='100' y2='50' stroke='#f00' stroke-width='10'/>", 0.5, 0, 1, 0, 0)]
    public void Shapes_paint_in_order_with_their_inherited_style(string body, double x, double y, double r, double g, double b)
    {
        var (pr, pg, pb, pa) = PixelAt(body, x, y);
        Assert.Equal(1, pa, 2);
        Assert.Equal(r, pr, 2);
        Assert.Equal(g, pg, 2);
        Assert.Equal(b, pb, 2);
    }

    /// <summary>
    /// The rounded rectangle is sampled near SVG 11,11, inside its bounding box but cut off by the
    /// corner of radius 30. The circle ends at SVG x 80 and is sampled at 90. Shapes inside defs
    /// are not painted, and the stroked polyline leaves its middle empty.
    /// </summary>
    [Theory]
    [InlineData("<rect width='100' height='100' fill='none'/>", 0, 0)]
    [InlineData("<rect x='10' y='10' width='80' height='80' rx='30' fill='#00f'/>", -0.78, 0.78)]
    [InlineData("<path d='M0 0 H100 V100 H0 Z M30 30 H70 V70 H30 Z' fill='#00f' fill-rule='evenodd'/>", 0, 0)]
    [InlineData("<circle cx='50' cy='50' r='30' fill='#0f0'/>", 0.8, 0)]
    [InlineData("<defs><rect width='100' height='100' fill='#0f0'/></defs>", 0, 0)]
    [InlineData("<polyline points='0,0 100,0 100,100' fill='none' stroke='#f00' stroke-width='4'/>", 0, 0)]
    public void Areas_outside_every_painted_shape_stay_transparent(string body, double x, double y)
    {
        Assert.Equal(0, PixelAt(body, x, y).A, 2);
    }

    [Fact]
    public void Nonzero_fill_keeps_a_same_direction_inner_square_filled()
    {
        // The same path as the even-odd case above: both squares run the same way round, so the
        // middle has a winding number of 2 and is filled under the nonzero rule.
        var (_, _, b, a) = PixelAt("<path d='M0 0 H100 V100 H0 Z M30 30 H70 V70 H30 Z' fill='#00f'/>", 0, 0);
        Assert.Equal(1, a, 2);
        Assert.Equal(1, b, 2);
    }

    /// <summary>
    /// The longer side fills the range from -1 to 1. A box of 200 by 100 is divided by 100, so its
    /// height covers only -0.5 to 0.5 and its top edge lands at 0.5.
    /// </summary>
    [Theory]
    [InlineData("0 0 100 100", 0, 0, -1, 1)]
    [InlineData("0 0 100 100", 100, 100, 1, -1)]
    [InlineData("-50 -50 100 100", 0, 0, 0, 0)]
    [InlineData("0 0 200 100", 0, 50, -1, 0)]
    [InlineData("0 0 200 100", 100, 0, 0, 0.5)]
    public void The_view_box_is_fitted_centred_into_the_picture_square_with_y_up(string viewBox, double x, double y, double px, double py)
    {
        // The point under test is the first corner; the other two, one unit away, only complete a
        // triangle.
        var picture = SvgReader.Read("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"" + viewBox + "\"><polygon points='" +
            x + "," + y + " " + (x + 1) + "," + y + " " + x + "," + (y + 1) + "'/></svg>");
        var first = picture.Shapes.Single().Contours.Single().Points[0];
        Assert.Equal(px, first.X, 9);
        Assert.Equal(py, first.Y, 9);
    }

    /// <summary>
    /// In turn: a line without its numbers, numbers before any command, an arc flag that is neither
    /// 0 nor 1, and an unknown command letter.
    /// </summary>
    [Theory]
    [InlineData("M10 10 L")]
    [InlineData("10 10 L 20 20")]
    [InlineData("M0 0 A10 10 0 2 1 20 0")]
    [InlineData("M0 0 X10 10")]
    public void Malformed_path_data_is_reported(string d)
    {
        Assert.Throws<FormatException>(() => Path(d));
    }
}
