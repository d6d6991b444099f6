using System.Numerics;

namespace Glintmoor.Scenes.Lands;

/// <summary>Distances on a land's top, seen from above: to the paths, brooks and lanes its ground is coloured by
/// and its props keep off.</summary>
public static class GroundPaths
{
    /// <summary>From the point to the nearest point of the segment a–b.</summary>
    public static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>From the point to the nearest point of the line through the points in order.</summary>
    public static float ToPolyline(Vector2 p, Vector2[] points)
    {
        float best = float.MaxValue;
        for (int i = 1; i < points.Length; i++) best = Math.Min(best, ToSegment(p, points[i - 1], points[i]));
        return best;
    }
}
