using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>A small flat icon drawn from filled shapes in its rect: discs, rings, boxes, rounded boxes,
/// convex polygons and thick lines. Shapes are given in a square box from -1 to 1 (y up) centred in the rect,
/// so the icon keeps its proportions at any size; they join the canvas's triangle batch and are drawn in the
/// order they were added.</summary>
public sealed class VectorIcon : Component, ITriangleSource
{
    private readonly List<(Vector2 point, Color color)> m_Vertices = new();

    /// <summary>Multiplies every shape's colour (a pressed or disabled look, a fade).</summary>
    public Color color { get; set; } = Color.white;

    public VectorIcon Disc(Vector2 centre, float radius, Color fill, int segments = 32) =>
        Ring(centre, radius, radius, fill, 0, 360, segments);

    /// <summary>A band of the given width inside the radius, from one angle to another (degrees,
    /// anticlockwise from +x); the full circle by default.</summary>
    public VectorIcon Ring(Vector2 centre, float radius, float width, Color fill, float fromDegrees = 0, float toDegrees = 360, int segments = 32)
    {
        float inner = Math.Max(0, radius - width);
        float from = fromDegrees * MathF.PI / 180, to = toDegrees * MathF.PI / 180;
        for (int i = 0; i < segments; i++)
        {
            float a0 = from + (to - from) * i / segments;
            float a1 = from + (to - from) * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Triangle(centre + d0 * radius, centre + d1 * radius, centre + d1 * inner, fill);
            if (inner > 0) Triangle(centre + d0 * radius, centre + d1 * inner, centre + d0 * inner, fill);
        }
        return this;
    }

    /// <summary>A rectangle turned by the given angle (degrees, anticlockwise) about its centre.</summary>
    public VectorIcon Box(Vector2 centre, Vector2 size, Color fill, float angleDegrees = 0)
    {
        var half = size / 2;
        var rotation = Matrix3x2.CreateRotation(angleDegrees * MathF.PI / 180);
        Vector2 Corner(float x, float y) => centre + Vector2.Transform(new Vector2(x, y), rotation);
        return Polygon(fill, Corner(-half.X, -half.Y), Corner(half.X, -half.Y), Corner(half.X, half.Y), Corner(-half.X, half.Y));
    }

    /// <summary>A rectangle with rounded corners, turned by the given angle about its centre.</summary>
    public VectorIcon RoundBox(Vector2 centre, Vector2 size, float radius, Color fill, float angleDegrees = 0)
    {
        const int cornerSteps = 6;
        var half = size / 2;
        radius = Math.Clamp(radius, 0, Math.Min(half.X, half.Y));
        var rotation = Matrix3x2.CreateRotation(angleDegrees * MathF.PI / 180);
        var outline = new Vector2[4 * (cornerSteps + 1)];
        var corners = new[] { new Vector2(half.X - radius, half.Y - radius), new Vector2(-half.X + radius, half.Y - radius),
            new Vector2(-half.X + radius, -half.Y + radius), new Vector2(half.X - radius, -half.Y + radius) };
        int n = 0;
        for (int c = 0; c < 4; c++)
            for (int s = 0; s <= cornerSteps; s++)
            {
                float a = (c * 90 + 90f * s / cornerSteps) * MathF.PI / 180;
                var local = corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                outline[n++] = centre + Vector2.Transform(local, rotation);
            }
        return Polygon(fill, outline);
    }

    /// <summary>A convex polygon, its corners in order (either way round).</summary>
    public VectorIcon Polygon(Color fill, params Vector2[] corners)
    {
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(corners[0], corners[i], corners[i + 1], fill);
        return this;
    }

    /// <summary>A straight stroke of the given width with square ends.</summary>
    public VectorIcon Line(Vector2 from, Vector2 to, float width, Color fill)
    {
        var along = to - from;
        if (along.LengthSquared() <= 0) return this;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
        return Polygon(fill, from + side, to + side, to - side, from - side);
    }

    /// <summary>A stroke through the points with round joints and ends.</summary>
    public VectorIcon Stroke(float width, Color fill, params Vector2[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width, fill);
        foreach (var p in points) Disc(p, width / 2, fill, 12);
        return this;
    }

    public VectorIcon Triangle(Vector2 a, Vector2 b, Vector2 c, Color fill)
    {
        m_Vertices.Add((a, fill));
        m_Vertices.Add((b, fill));
        m_Vertices.Add((c, fill));
        return this;
    }

    public void WriteTriangles(TriangleWriter writer)
    {
        if (transform is not RectTransform rt || m_Vertices.Count == 0) return;
        var r = rt.rect;
        float scale = Math.Min(r.width, r.height) / 2;
        var centre = r.center;
        var toCanvas = rt.localToWorldMatrix;
        for (int i = 0; i < m_Vertices.Count; i++)
        {
            var (point, fill) = m_Vertices[i];
            var local = centre + point * scale;
            writer.Add(Vector3.Transform(new Vector3(local, 0), toCanvas), fill * color);
        }
    }
}
