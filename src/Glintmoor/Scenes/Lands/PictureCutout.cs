using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game.Model;

namespace Glintmoor.Scenes.Lands;

/// <summary>Stands a stage's picture up in the land as a thick cut-out: the picture's shards make the front
/// face, a darker copy the back, and the outline is closed by side walls. Its base sits at y = 0 and it is
/// centred on x; the front faces −z, towards the land's camera.</summary>
public static class PictureCutout
{
    public const string Folder = "Model2D/";

    /// <summary>How the back of a cut-out is painted: a darker copy of the front, or the front itself (for
    /// figures that turn about and show both sides).</summary>
    public enum Back { Shaded, Mirror }

    /// <summary>The picture of a stage resource, or null (logged) when it is missing or unreadable.</summary>
    public static PuzzleModelData? Load(string resource)
    {
        var data = PuzzleModelFile.Read(Resources.LoadBytes(Folder + resource, ".gmdl"));
        if (data == null) Log.Error("land picture missing or unreadable: " + Folder + resource);
        return data;
    }

    /// <summary>The cut-out's faces, <paramref name="height"/> tall; returns its width.</summary>
    public static float Build(MeshSketch sketch, PuzzleModelData picture, float height, float thickness, Back back = Back.Shaded)
    {
        if (picture.Triangles.Count == 0) return 0;
        var (min, max) = Extent(picture);
        float scale = height / Math.Max(1e-3f, max.Y - min.Y);
        float middle = (min.X + max.X) / 2;
        Vector3 Place(Vector3 p, float z) => new((p.X - middle) * scale, (p.Y - min.Y) * scale, z);
        float front = -thickness / 2, rear = thickness / 2;
        var edges = new Dictionary<(long, long), (Vector3 a, Vector3 b, Vector3 centre, Color color, int count)>();

        foreach (var t in picture.Triangles)
        {
            var a = t.Centre + t.A;
            var b = t.Centre + t.B;
            var c = t.Centre + t.C;
            var color = ToColor(t.ColorA);
            sketch.Face(Place(a, front), Place(b, front), Place(c, front), color, -Vector3.UnitZ, 0.45f);
            var backColor = back == Back.Mirror ? color : Darker(color, 0.72f);
            sketch.Face(Place(a, rear), Place(b, rear), Place(c, rear), backColor, Vector3.UnitZ, 0.6f);
            var centre = Place((a + b + c) / 3, 0);
            Count(edges, a, b, centre, color, Place);
            Count(edges, b, c, centre, color, Place);
            Count(edges, c, a, centre, color, Place);
        }

        foreach (var (a, b, centre, color, count) in edges.Values)
        {
            if (count != 1) continue;
            var wallColor = Darker(color, 0.82f);
            var mid = (a + b) / 2;
            var outward = new Vector3(mid.X - centre.X, mid.Y - centre.Y, 0);
            var a0 = a with { Z = front };
            var b0 = b with { Z = front };
            var a1 = a with { Z = rear };
            var b1 = b with { Z = rear };
            sketch.Face(a0, b0, b1, wallColor, outward);
            sketch.Face(a0, b1, a1, wallColor, outward);
        }
        return (max.X - min.X) * scale;
    }

    /// <summary>A soft dark oval on the ground under an object: opaque in the middle, fading to nothing.</summary>
    public static void Shadow(MeshSketch sketch, float radiusX, float radiusZ, Color tint, float strength = 0.34f)
    {
        const int sides = 20;
        var centre = new Vector3(0, 0.03f, 0);
        var inner = tint.WithAlpha(strength).ToColor32();
        var middle = tint.WithAlpha(strength * 0.55f).ToColor32();
        var outer = tint.WithAlpha(0).ToColor32();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var m0 = centre + new Vector3(MathF.Cos(a0) * radiusX * 0.6f, 0, MathF.Sin(a0) * radiusZ * 0.6f);
            var m1 = centre + new Vector3(MathF.Cos(a1) * radiusX * 0.6f, 0, MathF.Sin(a1) * radiusZ * 0.6f);
            var o0 = centre + new Vector3(MathF.Cos(a0) * radiusX, 0, MathF.Sin(a0) * radiusZ);
            var o1 = centre + new Vector3(MathF.Cos(a1) * radiusX, 0, MathF.Sin(a1) * radiusZ);
            sketch.Unlit(centre, m0, m1, inner, middle, middle);
            sketch.Unlit(m0, o0, o1, middle, outer, outer);
            sketch.Unlit(m0, o1, m1, middle, outer, middle);
        }
    }

    private static void Count(Dictionary<(long, long), (Vector3, Vector3, Vector3, Color, int)> edges, Vector3 p, Vector3 q,
        Vector3 centre, Color color, Func<Vector3, float, Vector3> place)
    {
        long kp = Key(p), kq = Key(q);
        var key = kp < kq ? (kp, kq) : (kq, kp);
        edges[key] = edges.TryGetValue(key, out var known)
            ? known with { Item5 = known.Item5 + 1 }
            : (place(p, 0), place(q, 0), centre, color, 1);
    }

    /// <summary>Corners closer than a ten-thousandth of the picture count as the same point.</summary>
    private static long Key(Vector3 p) => ((long)MathF.Round(p.X * 10000) << 32) ^ (long)(uint)(int)MathF.Round(p.Y * 10000);

    private static (Vector2 min, Vector2 max) Extent(PuzzleModelData picture)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in picture.Triangles)
            foreach (var corner in new[] { t.A, t.B, t.C })
            {
                var p = t.Centre + corner;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        return (min, max);
    }

    private static Color ToColor(PuzzleColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k * 1.04f);
}
