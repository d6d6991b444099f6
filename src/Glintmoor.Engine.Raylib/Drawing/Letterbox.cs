using System.Numerics;

namespace Glintmoor.Engine.Raylib;

/// <summary>How the virtual screen (<see cref="Screen"/>) sits in a window: scaled uniformly to fit,
/// centred, with bars where the aspect differs.</summary>
public readonly record struct Letterbox(int windowWidth, int windowHeight, float scale, int x, int y, int width, int height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = Math.Min((float)w / Screen.width, (float)h / Screen.height);
        int width = Math.Clamp((int)MathF.Round(Screen.width * scale), 1, w);
        int height = Math.Clamp((int)MathF.Round(Screen.height * scale), 1, h);
        return new Letterbox(w, h, scale, (w - width) / 2, (h - height) / 2, width, height);
    }

    /// <summary>A window pixel as a virtual-screen position with the origin at the bottom left, y up
    /// (how the engine's input reads). Points on the bars fall outside 0..width / 0..height.</summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        float vx = (window.X - x) / scale;
        float vyDown = (window.Y - y) / scale;
        return new Vector2(vx, Screen.height - vyDown);
    }
}
