using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>The ground of a land: a small floating island. Its top is a round, gently rolling cap made of
/// rings of jittered points; a lip runs round its edge and a rocky underside tapers to a point below.
/// Everything on the land stands on <see cref="HeightAt"/>.</summary>
public sealed class IslandGround
{
    /// <summary>One ring of points, by angle (radians, increasing, unwrapped).</summary>
    private readonly record struct Ring(float[] angles, Vector3[] points);

    private readonly Func<float, float, float> m_Height;

    public IslandGround(float radius, Func<float, float, float> height)
    {
        this.radius = radius;
        m_Height = height;
    }

    public float radius { get; }
    public int rings { get; init; } = 9;
    public int seed { get; init; }

    /// <summary>The colour of a top face from its centre.</summary>
    public Func<Vector3, LandRandom, Color> topColor { get; init; } = (_, _) => Color.white;

    /// <summary>The band just under the top's edge, then the layers of the underside from top to tip.</summary>
    public Color lip { get; init; } = Color.white;
    public IReadOnlyList<Color> soil { get; init; } = new[] { Color.white };
    public float depth { get; init; } = 2.9f;

    public float HeightAt(float x, float z) => m_Height(x, z);

    public MeshSketch Build()
    {
        var random = new LandRandom(seed);
        var sketch = new MeshSketch();
        var top = TopRings(random);
        for (int k = 1; k < top.Count; k++)
            Stitch(sketch, top[k - 1], top[k], (a, b, c) => sketch.Face(a, b, c, topColor((a + b + c) / 3, random), Vector3.UnitY));
        Underside(sketch, top[^1], random);
        return sketch;
    }

    private List<Ring> TopRings(LandRandom random)
    {
        var list = new List<Ring> { new(new[] { 0f }, new[] { new Vector3(0, HeightAt(0, 0), 0) }) };
        for (int k = 1; k <= rings; k++)
        {
            int count = 6 * k;
            float step = MathF.Tau / count;
            float offset = random.Range(0, step);
            var angles = new float[count];
            var points = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                bool edge = k == rings;
                float a = offset + step * i + random.Range(-0.3f, 0.3f) * step;
                float r = radius * k / rings + (edge ? radius * random.Range(-0.015f, 0.015f) : random.Range(-0.28f, 0.28f) * radius / rings);
                float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
                angles[i] = a;
                points[i] = new Vector3(x, HeightAt(x, z), z);
            }
            list.Add(new Ring(angles, points));
        }
        return list;
    }

    /// <summary>The lip under the edge, then narrowing rings of rock down to the tip.</summary>
    private void Underside(MeshSketch sketch, Ring edge, LandRandom random)
    {
        (float scale, float y, int count)[] profile =
        {
            (1.0f, -0.2f, edge.points.Length),
            (0.94f, -0.55f, edge.points.Length),
            (0.8f, -1.05f, 36),
            (0.6f, -1.6f, 28),
            (0.36f, -2.2f, 18),
            (0.14f, -2.65f, 9),
        };
        var rings = new List<Ring> { edge };
        foreach (var (scale, y, count) in profile)
        {
            float step = MathF.Tau / count;
            float offset = random.Range(0, step);
            var angles = new float[count];
            var points = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                if (count == edge.points.Length)
                {
                    // the lip follows the edge exactly, pushed out a little so it bulges
                    var e = edge.points[i];
                    angles[i] = edge.angles[i];
                    points[i] = new Vector3(e.X * scale * 1.015f, e.Y + y * depth / 2.9f, e.Z * scale * 1.015f);
                    continue;
                }
                float a = offset + step * i;
                float r = radius * scale * (1 + random.Range(-0.08f, 0.08f));
                angles[i] = a;
                points[i] = new Vector3(MathF.Cos(a) * r, y * depth / 2.9f + random.Range(-0.07f, 0.07f), MathF.Sin(a) * r);
            }
            rings.Add(new Ring(angles, points));
        }
        rings.Add(new Ring(new[] { 0f }, new[] { new Vector3(0, -depth, 0) }));
        for (int k = 1; k < rings.Count; k++)
        {
            int layer = k - 1;
            Stitch(sketch, rings[k], rings[k - 1], (a, b, c) =>
            {
                var centre = (a + b + c) / 3;
                var color = layer == 0 ? lip : Vary(soil[Math.Min(soil.Count - 1, layer - 1)], random, 0.05f);
                sketch.Face(a, b, c, color, new Vector3(centre.X, layer == 0 ? 0 : -0.9f, centre.Z));
            });
        }
    }

    /// <summary>Triangles between two rings, walking both round by angle; a ring of one point makes a fan.</summary>
    private static void Stitch(MeshSketch sketch, Ring inner, Ring outer, Action<Vector3, Vector3, Vector3> face)
    {
        int na = inner.points.Length, nb = outer.points.Length;
        if (na == 1)
        {
            for (int j = 0; j < nb; j++) face(inner.points[0], outer.points[j], outer.points[(j + 1) % nb]);
            return;
        }
        int startB = Closest(outer.angles, inner.angles[0]);
        float delta = MathF.IEEERemainder(outer.angles[startB] - inner.angles[0], MathF.Tau);
        float RelA(int i) => Unwrapped(inner.angles, i) - inner.angles[0];
        float RelB(int j) => delta + Unwrapped(outer.angles, startB + j) - Unwrapped(outer.angles, startB);
        int sa = 0, sb = 0;
        while (sa < na || sb < nb)
        {
            var a = inner.points[sa % na];
            var b = outer.points[(startB + sb) % nb];
            if (sa < na && (sb >= nb || RelA(sa + 1) <= RelB(sb + 1)))
            {
                face(a, b, inner.points[(sa + 1) % na]);
                sa++;
            }
            else
            {
                face(a, b, outer.points[(startB + sb + 1) % nb]);
                sb++;
            }
        }
    }

    /// <summary>The angle of a ring point counted on past full turns.</summary>
    private static float Unwrapped(float[] angles, int index) =>
        angles[index % angles.Length] + MathF.Tau * (index / angles.Length);

    private static int Closest(float[] angles, float angle)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < angles.Length; i++)
        {
            float d = MathF.Abs(MathF.IEEERemainder(angles[i] - angle, MathF.Tau));
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    public static Color Vary(Color c, LandRandom random, float amount)
    {
        float k = 1 + random.Range(-amount, amount);
        return new Color(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);
    }
}
