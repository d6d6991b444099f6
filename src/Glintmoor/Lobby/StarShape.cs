using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>A five-pointed star filling its rect, drawn as canvas triangles: a rim colour round a fill that
/// is lighter at the top (by <see cref="lighten"/>; none for a flat star). No rim when its width is 0.
/// Must sit on the "UI" layer.</summary>
public sealed class StarShape : Component, ITriangleSource
{
    public Color fill = Color.white;
    public Color rim = Color.white;
    public float rimWidth = 0.14f;
    /// <summary>How far the top of the fill is lightened towards white (0 to 1).</summary>
    public float lighten = 0.35f;

    public void WriteTriangles(TriangleWriter writer)
    {
        if (transform is not RectTransform rt) return;
        float radius = Math.Min(rt.rect.width, rt.rect.height) / 2;
        var centre = new Vector3(rt.rect.center, 0);
        var m = rt.localToWorldMatrix;
        if (rimWidth > 0) Fan(writer, m, centre, radius, rim, rim, 0);
        var lighter = Color.Lerp(fill, Color.white, lighten);
        Fan(writer, m, centre, radius * (1 - rimWidth), lighter, fill, -0.5f);
    }

    /// <summary>The star as ten triangles round its centre, the tips at <paramref name="radius"/>.</summary>
    private static void Fan(TriangleWriter writer, Matrix4x4 m, Vector3 centre, float radius, Color top, Color bottom, float z)
    {
        Span<Vector3> ring = stackalloc Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? radius : radius * 0.47f;
            ring[i] = centre + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
        var c = Vector3.Transform(centre with { Z = z }, m);
        for (int i = 0; i < 10; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 10];
            writer.Add(c, Color.Lerp(top, bottom, 0.5f));
            writer.Add(Vector3.Transform(p, m), Color.Lerp(bottom, top, (p.Y - centre.Y) / (2 * radius) + 0.5f));
            writer.Add(Vector3.Transform(q, m), Color.Lerp(bottom, top, (q.Y - centre.Y) / (2 * radius) + 0.5f));
        }
    }
}
