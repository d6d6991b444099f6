using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Platform;

/// <summary>Small drawing and easing helpers of the ad overlay, which draws on the device directly.</summary>
internal static class AdDraw
{
    /// <summary>The text centred on a point, made smaller when it would be wider than maxWidth (translations
    /// run longer than the Chinese copy the layout was drawn for).</summary>
    public static void Centred(IGraphicsDevice g, string text, float size, Vector2 centre, Color color, float maxWidth = float.PositiveInfinity)
    {
        size = Fit(g, text, size, maxWidth);
        var box = g.MeasureText(text, TypeScale.Family, size);
        g.DrawText(text, TypeScale.Family, size, centre - box / 2, color);
    }

    /// <summary>The size at which the text is at most maxWidth wide, never larger than the size asked for.</summary>
    public static float Fit(IGraphicsDevice g, string text, float size, float maxWidth)
    {
        float width = g.MeasureText(text, TypeScale.Family, size).X;
        return width <= maxWidth || width <= 0 ? size : size * maxWidth / width;
    }

    public static float OutQuad(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return 1 - (1 - x) * (1 - x);
    }

    public static float OutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        x = Math.Clamp(x, 0, 1);
        return 1 + c3 * MathF.Pow(x - 1, 3) + c1 * MathF.Pow(x - 1, 2);
    }
}
