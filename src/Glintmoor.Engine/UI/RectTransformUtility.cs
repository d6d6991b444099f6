using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Screen points and rect transforms. Canvas space is screen space: one unit is one virtual pixel,
/// origin bottom-left, y up, so a screen point is a world point on the canvas plane.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rect's local space (its pivot at the origin).</summary>
    public static Vector2 ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint)
    {
        var local = rect.InverseTransformPoint(new Vector3(screenPoint, rect.position.Z));
        return new Vector2(local.X, local.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.rect.Contains(ScreenPointToLocalPointInRectangle(rect, screenPoint));

    /// <summary>The screen-space box around the rect's world corners.</summary>
    public static RectF WorldBounds(RectTransform rect)
    {
        var m = rect.localToWorldMatrix;
        var r = rect.rect;
        var a = Vector3.Transform(new Vector3(r.x, r.y, 0), m);
        var b = Vector3.Transform(new Vector3(r.x, r.yMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.y, 0), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
