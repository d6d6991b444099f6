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

    public static void AssertNear(Color expected, Color32 actual, int tolerance = 24)
    {
        var e = expected.ToColor32();
        Assert.True(Math.Abs(e.r - actual.r) <= tolerance && Math.Abs(e.g - actual.g) <= tolerance && Math.Abs(e.b - actual.b) <= tolerance,
            $"expected about {e}, found {actual}");
    }
}
