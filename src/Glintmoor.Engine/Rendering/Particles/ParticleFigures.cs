using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>The flat figures particles are drawn as, built as triangle fans around the particle's centre.
/// axisX and axisY are the figure's half-size right and up directions (already turned and facing the viewer).</summary>
internal static class ParticleFigures
{
    private const int CircleSegments = 12;

    /// <summary>Inner corners of the sparkle, as a share of its point length: thin points read as a glint.</summary>
    private const float SparkleWaist = 0.22f;

    private static readonly Vector2[] s_Circle = Ring(CircleSegments, 1f, 1f);
    private static readonly Vector2[] s_Sparkle = Ring(8, 1f, SparkleWaist);

    public static void Append(List<Vertex> buffer, ParticleRenderShape shape, Vector3 centre, Vector3 axisX, Vector3 axisY, Color32 color)
    {
        switch (shape)
        {
            case ParticleRenderShape.Square:
                AppendSquare(buffer, centre, axisX, axisY, color);
                break;
            case ParticleRenderShape.Circle:
                AppendFan(buffer, s_Circle, centre, axisX, axisY, color, color, color);
                break;
            default:
                // The points fade to nothing so that the star looks soft at its tips.
                AppendFan(buffer, s_Sparkle, centre, axisX, axisY, color, color with { a = 0 }, color);
                break;
        }
    }

    private static void AppendSquare(List<Vertex> buffer, Vector3 c, Vector3 x, Vector3 y, Color32 color)
    {
        var bottomLeft = new Vertex(c - x - y, color);
        var bottomRight = new Vertex(c + x - y, color);
        var topRight = new Vertex(c + x + y, color);
        var topLeft = new Vertex(c - x + y, color);
        buffer.Add(bottomLeft);
        buffer.Add(bottomRight);
        buffer.Add(topRight);
        buffer.Add(bottomLeft);
        buffer.Add(topRight);
        buffer.Add(topLeft);
    }

    /// <summary>One triangle from the centre to each pair of neighbouring ring points; even ring points get
    /// evenColor, odd ones oddColor.</summary>
    private static void AppendFan(List<Vertex> buffer, Vector2[] ring, Vector3 c, Vector3 x, Vector3 y,
        Color32 centreColor, Color32 evenColor, Color32 oddColor)
    {
        var middle = new Vertex(c, centreColor);
        for (int i = 0; i < ring.Length; i++)
        {
            int j = (i + 1) % ring.Length;
            buffer.Add(middle);
            buffer.Add(new Vertex(c + x * ring[i].X + y * ring[i].Y, i % 2 == 0 ? evenColor : oddColor));
            buffer.Add(new Vertex(c + x * ring[j].X + y * ring[j].Y, j % 2 == 0 ? evenColor : oddColor));
        }
    }

    /// <summary>Points around the unit circle, counter-clockwise from +x, alternating between two radii.</summary>
    private static Vector2[] Ring(int count, float evenRadius, float oddRadius)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            float r = i % 2 == 0 ? evenRadius : oddRadius;
            points[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        return points;
    }
}
