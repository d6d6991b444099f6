/*
 * Lists the pixels a triangle covers, as indexes y * Size + x into the raster. Under converts the
 * corners to pixel space, scans their bounding box and keeps the pixels that Inside accepts. The
 * list is never empty, which TriangleColourer needs to pick a winner and to divide by the count.
 */
namespace Glintmoor.Content.Pictures;

/// <summary>The raster pixels whose centres lie in a triangle given in picture space.</summary>
public static class TrianglePixels
{
    public static List<int> Under(PictureRaster raster, Vec2 a, Vec2 b, Vec2 c)
    {
        Vec2 pa = ToPixel(raster, a), pb = ToPixel(raster, b), pc = ToPixel(raster, c);
        int n = raster.Size;
        // The box is cut to the raster, so corners outside the picture cannot produce invalid
        // indexes.
        int x0 = Math.Max(0, (int)Math.Floor(Math.Min(pa.X, Math.Min(pb.X, pc.X))));
        int x1 = Math.Min(n - 1, (int)Math.Ceiling(Math.Max(pa.X, Math.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)Math.Floor(Math.Min(pa.Y, Math.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(n - 1, (int)Math.Ceiling(Math.Max(pa.Y, Math.Max(pb.Y, pc.Y))));
        var pixels = new List<int>();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (Inside(pa, pb, pc, new Vec2(x + 0.5, y + 0.5))) pixels.Add(y * n + x);
        // A sliver can pass between all pixel centres; the pixel under its centroid, clamped into
        // the raster, then stands for it.
        if (pixels.Count == 0)
        {
            Vec2 mid = (pa + pb + pc) * (1.0 / 3);
            pixels.Add(Math.Clamp((int)mid.Y, 0, n - 1) * n + Math.Clamp((int)mid.X, 0, n - 1));
        }
        return pixels;
    }

    private static Vec2 ToPixel(PictureRaster raster, Vec2 p) => new(raster.ToPixelX(p.X), raster.ToPixelY(p.Y));

    private static bool Inside(Vec2 a, Vec2 b, Vec2 c, Vec2 p)
    {
        double d0 = DelaunayTriangulation.Orient(a, b, p), d1 = DelaunayTriangulation.Orient(b, c, p), d2 = DelaunayTriangulation.Orient(c, a, p);
        // Accepting all signs alike in either direction makes the corner order irrelevant, and
        // zero counts, so a centre on an edge is inside.
        return (d0 >= 0 && d1 >= 0 && d2 >= 0) || (d0 <= 0 && d1 <= 0 && d2 <= 0);
    }
}
