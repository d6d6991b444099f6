namespace Glintmoor.Content.Pictures;

/// <summary>What the drawing shows under a shard: the winning colour (null when the transparent background
/// wins) and how many of the shard's pixels disagree with it.</summary>
public readonly record struct ShardSample(SvgColor? Colour, int WrongPixels, int Pixels)
{
    public double Mismatch => (double)WrongPixels / Pixels;
}

/// <summary>Gives a shard the colour of the drawing under it. The most common colour wins (pixels grouped
/// 16 levels per channel, then averaged within the winning group), so a shard that grazes a boundary
/// keeps a clean colour of the drawing instead of a muddy mix. The transparent background takes part in
/// that vote: a shard where it wins gets no colour and is dropped.</summary>
public static class TriangleColourer
{
    private const int Clear = -1;

    public static ShardSample Sample(PictureRaster raster, Vec2 a, Vec2 b, Vec2 c)
    {
        var pixels = TrianglePixels.Under(raster, a, b, c);
        var groups = new Dictionary<int, (int Count, double R, double G, double B)>();
        foreach (int i in pixels)
        {
            var (r, g, bl, alpha) = raster.Pixel(i);
            int key = alpha < 0.5 ? Clear : (Level(r) << 8) | (Level(g) << 4) | Level(bl);
            var sum = groups.GetValueOrDefault(key);
            groups[key] = (sum.Count + 1, sum.R + r, sum.G + g, sum.B + bl);
        }
        var (winner, best) = groups.OrderByDescending(g => g.Value.Count).ThenBy(g => g.Key).Select(g => (g.Key, g.Value)).First();
        int wrong = pixels.Count - best.Count;
        if (winner == Clear) return new ShardSample(null, wrong, pixels.Count);
        return new ShardSample(new SvgColor(best.R / best.Count, best.G / best.Count, best.B / best.Count), wrong, pixels.Count);
    }

    private static int Level(double v) => Math.Clamp((int)Math.Round(v * 15), 0, 15);
}
