namespace Glintmoor.Content.Pictures;

/// <summary>
/// Chooses the mesh points. In order of priority: the frame of the picture square; sharp corners of the
/// drawing's outlines where they are visible; points along visible outlines; any remaining raster edges,
/// strongest first; then a Poisson-disc fill that follows the spacing field. Points on colour boundaries
/// make triangle sides run along them, so shards rarely straddle two colours.
/// </summary>
public static class PointPlacer
{
    /// <summary>Corners are let closer together than other points so that tips survive.</summary>
    private const double CornerSpacing = 0.6;
    private const double OutlineSpacing = 0.9;
    private const double FillSpacing = 1.0;
    private const double SharpTurnDegrees = 35;
    /// <summary>How near (in pixels) an outline point must be to a raster edge to count as visible.</summary>
    private const double VisibleWithin = 1.5;
    private const int FillTries = 24;

    public static List<Vec2> Place(SvgPicture picture, EdgeField field, ShardSpacing spacing, SeededRandom random)
    {
        var grid = new SpatialGrid(spacing.Smallest);
        AddFrame(grid, spacing);
        var outlines = picture.Shapes.AsEnumerable().Reverse().SelectMany(s => s.Contours).ToList();
        foreach (var corner in SharpCorners(outlines).Where(c => field.DistanceToEdge(c) <= VisibleWithin))
            TryAdd(grid, corner, CornerSpacing * spacing.At(corner));
        foreach (var outline in outlines) AddAlong(grid, outline, field, spacing);
        AddEdgePixels(grid, field, spacing, random);
        Fill(grid, spacing, random);
        return grid.Points;
    }

    private static bool TryAdd(SpatialGrid grid, Vec2 p, double radius)
    {
        // Keeping half a spacing off the frame means no point starts out encroaching on it.
        if (1 - Math.Abs(p.X) < radius * 0.5 || 1 - Math.Abs(p.Y) < radius * 0.5) return false;
        if (grid.AnyWithin(p, radius)) return false;
        grid.Add(p);
        return true;
    }

    /// <summary>The square's corners and points along its sides; the sides are the mesh's boundary.</summary>
    private static void AddFrame(SpatialGrid grid, ShardSpacing spacing)
    {
        Vec2[] corners = { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };
        foreach (var c in corners) grid.Add(c);
        for (int side = 0; side < 4; side++)
        {
            Vec2 from = corners[side], to = corners[(side + 1) % 4];
            Vec2 dir = (to - from) * 0.5;
            double t = 0;
            while (true)
            {
                t += spacing.At(from + dir * t);
                if (t > 2 - 0.5 * spacing.At(to)) break;
                grid.Add(from + dir * t);
            }
        }
    }

    private static IEnumerable<Vec2> SharpCorners(List<Contour> outlines)
    {
        var corners = new List<(Vec2 Point, double Turn)>();
        foreach (var outline in outlines)
        {
            var pts = outline.Points;
            int first = outline.Closed ? 0 : 1, last = outline.Closed ? pts.Count : pts.Count - 1;
            for (int i = first; i < last; i++)
            {
                Vec2 a = pts[(i - 1 + pts.Count) % pts.Count], b = pts[i], c = pts[(i + 1) % pts.Count];
                Vec2 u = b - a, v = c - b;
                if (u.LengthSquared == 0 || v.LengthSquared == 0) continue;
                double turn = Math.Abs(Math.Atan2(Vec2.Cross(u, v), Vec2.Dot(u, v))) * 180 / Math.PI;
                if (turn >= SharpTurnDegrees) corners.Add((b, turn));
            }
        }
        return corners.OrderByDescending(c => c.Turn).Select(c => c.Point);
    }

    private static void AddAlong(SpatialGrid grid, Contour outline, EdgeField field, ShardSpacing spacing)
    {
        var pts = outline.Points;
        int segments = outline.Closed ? pts.Count : pts.Count - 1;
        double step = spacing.Smallest * 0.25;
        for (int i = 0; i < segments; i++)
        {
            Vec2 a = pts[i], b = pts[(i + 1) % pts.Count];
            double length = (b - a).Length;
            for (double t = 0; t < length; t += step)
            {
                Vec2 p = a + (b - a) * (t / length);
                if (field.DistanceToEdge(p) <= VisibleWithin) TryAdd(grid, p, OutlineSpacing * spacing.At(p));
            }
        }
    }

    private static void AddEdgePixels(SpatialGrid grid, EdgeField field, ShardSpacing spacing, SeededRandom random)
    {
        var strength = field.Strength;
        var edges = new List<(int Index, float Strength, double Key)>();
        for (int i = 0; i < strength.Length; i++)
            if (strength[i] > 0) edges.Add((i, MathF.Round(strength[i] * 20) / 20, random.NextDouble()));
        edges.Sort((p, q) => p.Strength != q.Strength ? q.Strength.CompareTo(p.Strength) : p.Key.CompareTo(q.Key));
        foreach (var edge in edges)
        {
            Vec2 p = field.PixelCentre(edge.Index);
            TryAdd(grid, p, OutlineSpacing * spacing.At(p));
        }
    }

    /// <summary>Bridson's Poisson-disc growth with a varying radius, seeded from every point placed so far.</summary>
    private static void Fill(SpatialGrid grid, ShardSpacing spacing, SeededRandom random)
    {
        var active = new List<Vec2>(grid.Points);
        while (active.Count > 0)
        {
            int pick = (int)(random.NextDouble() * active.Count);
            Vec2 from = active[pick];
            double h = spacing.At(from);
            bool grew = false;
            for (int k = 0; k < FillTries && !grew; k++)
            {
                double angle = random.NextDouble() * 2 * Math.PI, r = h * (1 + random.NextDouble());
                Vec2 p = from + new Vec2(Math.Cos(angle), Math.Sin(angle)) * r;
                if (TryAdd(grid, p, FillSpacing * spacing.At(p)))
                {
                    active.Add(p);
                    grew = true;
                }
            }
            if (!grew)
            {
                active[pick] = active[^1];
                active.RemoveAt(active.Count - 1);
            }
        }
    }
}
