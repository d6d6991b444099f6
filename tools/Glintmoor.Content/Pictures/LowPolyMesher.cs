namespace Glintmoor.Content.Pictures;

/// <summary>
/// Turns a rasterised drawing into coloured shards: places points, triangulates them, refines away thin
/// triangles, colours each from the raster and drops those over the background. The overall shard size is
/// tuned until the number of kept shards is close to the picture's target. Every attempt starts from the
/// same seed, so the result depends only on the drawing, the target and the seed.
/// </summary>
public static class LowPolyMesher
{
    /// <summary>No stored triangle has an angle below this.</summary>
    public const double MinAngleDegrees = 15;

    /// <summary>Refinement aims a little higher so that storing corners as 32-bit floats cannot dip below the bound.</summary>
    private const double RefineAngleDegrees = 15.5;
    private const double CountTolerance = 0.04;
    private const int MaxAttempts = 12;
    /// <summary>A shard is split along the colour boundary it straddles when more than this share of its
    /// pixels disagree with its colour...</summary>
    private const double MaxMismatch = 0.12;
    /// <summary>...and the wrong pixels (at the working raster, times the size scale squared) are enough to see...</summary>
    private const double VisibleWrongPixels = 12;
    /// <summary>...and its shortest side is not yet below this share of the smallest spacing.</summary>
    private const double SplitFloor = 0.5;

    public static List<Shard> Build(SvgPicture picture, PictureRaster raster, int target, ulong seed)
    {
        var field = new EdgeField(raster);
        double scale = 1, low = 0.2, high = 5;
        List<Shard>? best = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var shards = Mesh(picture, raster, field, scale, seed);
            if (best == null || Math.Abs(shards.Count - target) < Math.Abs(best.Count - target)) best = shards;
            if (Math.Abs(shards.Count - target) <= CountTolerance * target) break;
            if (shards.Count > target) low = scale; else high = scale;
            double guess = scale * Math.Sqrt(Math.Max(1, shards.Count) / (double)target);
            scale = guess > low && guess < high ? guess : Math.Sqrt(low * high);
        }
        return best!;
    }

    public static List<Shard> Mesh(SvgPicture picture, PictureRaster raster, EdgeField field, double scale, ulong seed)
    {
        var spacing = new ShardSpacing(field, scale);
        var points = PointPlacer.Place(picture, field, spacing, new SeededRandom(seed));
        var mesh = new DelaunayTriangulation(10);
        var frame = new List<(Vec2 Point, int Vertex)>();
        foreach (var p in points)
        {
            int v = mesh.Insert(p);
            if (Math.Abs(p.X) == 1 || Math.Abs(p.Y) == 1) frame.Add((p, v));
        }
        double floor = SplitFloor * spacing.Smallest;
        double visible = VisibleWrongPixels * scale * scale;
        Vec2? CoarseSplit(Vec2 a, Vec2 b, Vec2 c)
        {
            if (ShortestSide(a, b, c) <= floor) return null;
            var sample = TriangleColourer.Sample(raster, a, b, c);
            if (sample.Mismatch <= MaxMismatch || sample.WrongPixels < visible) return null;
            return field.BoundaryPointIn(a, b, c, 0.5 * floor);
        }
        new MeshRefiner(mesh, FrameSegments(frame), RefineAngleDegrees, 6 * points.Count + 2000, CoarseSplit).Run();
        CheckCoversSquare(mesh);

        var shards = new List<Shard>();
        foreach (var (a, b, c) in mesh.InnerTriangles())
        {
            Vec2 pa = mesh.Points[a], pb = mesh.Points[b], pc = mesh.Points[c];
            if (TriangleColourer.Sample(raster, pa, pb, pc).Colour is { } colour) shards.Add(new Shard(pa, pb, pc, colour));
        }
        shards.Sort(TopToBottom);
        return shards;
    }

    private static double ShortestSide(Vec2 a, Vec2 b, Vec2 c) =>
        Math.Sqrt(Math.Min(Vec2.DistanceSquared(a, b), Math.Min(Vec2.DistanceSquared(b, c), Vec2.DistanceSquared(c, a))));

    /// <summary>The square's sides as chains of neighbouring frame points.</summary>
    private static List<(int A, int B)> FrameSegments(List<(Vec2 Point, int Vertex)> frame)
    {
        var segments = new List<(int, int)>();
        Func<Vec2, bool>[] onSide = { p => p.Y == -1, p => p.X == 1, p => p.Y == 1, p => p.X == -1 };
        Func<Vec2, double>[] along = { p => p.X, p => p.Y, p => -p.X, p => -p.Y };
        for (int side = 0; side < 4; side++)
        {
            var chain = frame.Where(f => onSide[side](f.Point)).OrderBy(f => along[side](f.Point)).Select(f => f.Vertex).ToList();
            for (int i = 0; i + 1 < chain.Count; i++) segments.Add((chain[i], chain[i + 1]));
        }
        return segments;
    }

    /// <summary>A triangulation fault would show as shards missing or overlapping; catch it here rather than in play.</summary>
    private static void CheckCoversSquare(DelaunayTriangulation mesh)
    {
        double area = 0;
        foreach (var (a, b, c) in mesh.InnerTriangles())
        {
            double twice = DelaunayTriangulation.Orient(mesh.Points[a], mesh.Points[b], mesh.Points[c]);
            if (twice <= 0) throw new InvalidOperationException("triangulation produced a flipped triangle");
            area += twice / 2;
        }
        if (Math.Abs(area - 4) > 1e-9) throw new InvalidOperationException("triangulation covers " + area + " of the picture square, not 4");
    }

    private static int TopToBottom(Shard p, Shard q)
    {
        double py = p.A.Y + p.B.Y + p.C.Y, qy = q.A.Y + q.B.Y + q.C.Y;
        if (py != qy) return qy.CompareTo(py);
        return (p.A.X + p.B.X + p.C.X).CompareTo(q.A.X + q.B.X + q.C.X);
    }
}
