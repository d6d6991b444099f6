using Glintmoor.Engine;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Tests;

/// <summary>Reads colours back from the window screenshots the showcase tests take.</summary>
public static class ShotPixels
{
    /// <summary>The colour at a point of a PNG, given as fractions of its width and height from the top left.</summary>
    public static Color32 Pixel(string path, float u, float v)
    {
        var image = RL.LoadImageFromMemory(".png", File.ReadAllBytes(path));
        try
        {
            var c = RL.GetImageColor(image, (int)(u * image.Width), (int)(v * image.Height));
            return new Color32(c.R, c.G, c.B, c.A);
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>The colours of a rectangle of a PNG, given as fractions of its width and height from the top left.</summary>
    public static Color32[] Region(string path, float u0, float v0, float u1, float v1)
    {
        var image = RL.LoadImageFromMemory(".png", File.ReadAllBytes(path));
        try
        {
            int x0 = (int)(u0 * image.Width), x1 = (int)(u1 * image.Width);
            int y0 = (int)(v0 * image.Height), y1 = (int)(v1 * image.Height);
            var pixels = new List<Color32>();
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    pixels.Add(new Color32(c.R, c.G, c.B, c.A));
                }
            return pixels.ToArray();
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>The share of a region's pixels that are about the colour.</summary>
    public static float Share(Color32[] region, Color colour, int tolerance = 24)
    {
        var e = colour.ToColor32();
        return region.Count(c => Near(e, c, tolerance)) / (float)region.Length;
    }

    /// <summary>The share of a region's pixels that are clearly coloured rather than cream, grey or white.</summary>
    public static float Colourful(Color32[] region, int spread = 50) =>
        region.Count(c => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) > spread) / (float)region.Length;

    /// <summary>Fails, naming what was looked for and the share found, unless the share lies in the range.</summary>
    public static void AssertShare(float share, float atLeast, float atMost, string what) =>
        Assert.True(share >= atLeast && share <= atMost, $"{what}: a share of {share:0.000}, expected {atLeast:0.###} to {atMost:0.###}");

    /// <summary>The share of pixels that differ between two regions of the same size.</summary>
    public static float Changed(Color32[] before, Color32[] after, int tolerance = 24)
    {
        Assert.Equal(before.Length, after.Length);
        return before.Where((c, i) => !Near(c, after[i], tolerance)).Count() / (float)before.Length;
    }

    private static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    public static void AssertNear(Color expected, Color32 actual, int tolerance = 24)
    {
        var e = expected.ToColor32();
        Assert.True(Math.Abs(e.r - actual.r) <= tolerance && Math.Abs(e.g - actual.g) <= tolerance && Math.Abs(e.b - actual.b) <= tolerance,
            $"expected about {e}, found {actual}");
    }
}
