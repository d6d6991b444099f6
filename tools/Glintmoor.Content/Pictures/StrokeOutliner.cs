namespace Glintmoor.Content.Pictures;

/// <summary>Turns stroked lines into fillable outlines: a band per segment and a disc per point, all wound
/// the same way so the non-zero rule fills their union (round joins and caps).</summary>
public static class StrokeOutliner
{
    public static List<Contour> Outline(IEnumerable<Contour> lines, double width, double tolerance)
    {
        double r = width / 2;
        int discSteps = Math.Clamp((int)Math.Ceiling(Math.PI / Math.Acos(Math.Max(-1, 1 - tolerance / r))), 8, 64);
        var outlines = new List<Contour>();
        foreach (var line in lines)
        {
            var pts = line.Points;
            int segments = line.Closed ? pts.Count : pts.Count - 1;
            for (int i = 0; i < segments; i++)
            {
                Vec2 a = pts[i], b = pts[(i + 1) % pts.Count];
                Vec2 d = b - a;
                if (d.LengthSquared == 0) continue;
                Vec2 n = new Vec2(-d.Y, d.X) * (r / d.Length);
                outlines.Add(new Contour(new List<Vec2> { a - n, b - n, b + n, a + n }, true));
            }
            foreach (var p in pts) outlines.Add(Disc(p, r, discSteps));
        }
        return outlines;
    }

    private static Contour Disc(Vec2 centre, double r, int steps)
    {
        var points = new List<Vec2>(steps);
        for (int i = 0; i < steps; i++)
        {
            double a = 2 * Math.PI * i / steps;
            points.Add(centre + new Vec2(Math.Cos(a), Math.Sin(a)) * r);
        }
        return new Contour(points, true);
    }
}
