using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>A decoded PNG to look at pixels of (raylib's image loader runs on the CPU, no window needed).</summary>
public sealed class PngPixels
{
    private readonly Color32[] m_Pixels;

    public PngPixels(byte[] png)
    {
        var image = RL.LoadImageFromMemory(".png", png);
        Assert.True(image.Width > 0 && image.Height > 0, "the PNG could not be decoded");
        try
        {
            width = image.Width;
            height = image.Height;
            m_Pixels = new Color32[width * height];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    m_Pixels[y * width + x] = new Color32(c.R, c.G, c.B, c.A);
                }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public int width { get; }
    public int height { get; }

    /// <summary>The pixel at a position given as a fraction of the image (0,0 top left).</summary>
    public Color32 At(float u, float v) => m_Pixels[Math.Clamp((int)(v * height), 0, height - 1) * width + Math.Clamp((int)(u * width), 0, width - 1)];

    /// <summary>Distinct colours after dropping the low bits, so anti-aliasing does not count.</summary>
    public int DistinctColours() => m_Pixels.Select(p => (p.r >> 3, p.g >> 3, p.b >> 3)).Distinct().Count();

    /// <summary>How many pixels of a region (fractions of the image) are close to a colour.</summary>
    public int CountNear(Color32 colour, int tolerance, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        int count = 0;
        for (int y = (int)(v0 * height); y < (int)(v1 * height); y++)
            for (int x = (int)(u0 * width); x < (int)(u1 * width); x++)
                if (Near(m_Pixels[y * width + x], colour, tolerance)) count++;
        return count;
    }

    public static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}
