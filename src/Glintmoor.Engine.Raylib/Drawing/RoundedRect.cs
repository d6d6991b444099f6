using System.Numerics;

namespace Glintmoor.Engine.Raylib;

/// <summary>The outline of a rectangle with rounded corners, and how finely to divide a corner.</summary>
public static class RoundedRect
{
    /// <summary>Segments for a quarter circle of the radius in screen pixels, so no chord strays more
    /// than a quarter pixel from the arc.</summary>
    public static int CornerSegments(float radiusPixels)
    {
        if (radiusPixels <= 0.25f) return 1;
        float step = 2 * MathF.Acos(1 - 0.25f / radiusPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, 32);
    }

    /// <summary>The radius actually drawn: no more than half the shorter side.</summary>
    public static float ClampRadius(RectF rect, float radius) => Math.Clamp(radius, 0, Math.Min(rect.width, rect.height) / 2);

    /// <summary>The outline clockwise on screen (y down) from the top-left corner's arc.</summary>
    public static void Outline(RectF rect, float radius, int segments, List<Vector2> into)
    {
        into.Clear();
        float r = ClampRadius(rect, radius);
        if (r <= 0)
        {
            into.Add(new Vector2(rect.x, rect.y));
            into.Add(new Vector2(rect.xMax, rect.y));
            into.Add(new Vector2(rect.xMax, rect.yMax));
            into.Add(new Vector2(rect.x, rect.yMax));
            return;
        }
        // corner centres with the angle each arc starts at (screen angles, y down)
        Span<(Vector2 centre, float start)> corners = stackalloc (Vector2, float)[]
        {
            (new Vector2(rect.x + r, rect.y + r), MathF.PI),
            (new Vector2(rect.xMax - r, rect.y + r), 1.5f * MathF.PI),
            (new Vector2(rect.xMax - r, rect.yMax - r), 0),
            (new Vector2(rect.x + r, rect.yMax - r), 0.5f * MathF.PI),
        };
        foreach (var (centre, start) in corners)
        {
            for (int i = 0; i <= segments; i++)
            {
                float angle = start + MathF.PI / 2 * i / segments;
                into.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
            }
        }
    }
}
