using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>The built props of a town at night: little houses with lit windows, lantern posts, strings of
/// lights, a pier and a moored boat. Lit things are drawn unlit in their own colour, so they glow whatever
/// the land's light does.</summary>
public static class TownKit
{
    public readonly record struct HouseLook(Color wall, Color roof, Color trim, Color window);

    /// <summary>A placement that stands a shape built facing −z at a point, its front turned along
    /// <paramref name="facing"/> (a direction on the ground).</summary>
    public static Matrix4x4 Facing(Vector3 at, Vector2 facing)
    {
        var f = Vector2.Normalize(facing);
        // rows are where the shape's x, y and z axes go: its right, up, and its back (away from the front)
        return new Matrix4x4(-f.Y, 0, f.X, 0, 0, 1, 0, 0, -f.X, 0, -f.Y, 0, at.X, at.Y, at.Z, 1);
    }

    /// <summary>A gabled house, <paramref name="size"/> wide, its gable end and door at the front.</summary>
    public static void House(MeshSketch sketch, Matrix4x4 placement, float size, HouseLook look, LandRandom random)
    {
        sketch.placement = placement;
        float w = size, d = size * random.Range(0.8f, 1.05f), h = size * random.Range(0.75f, 1.05f), rise = size * 0.5f, over = size * 0.08f;
        var body = new Vector3(0, h / 2, 0);
        ShapeKit.Box(sketch, body, new Vector3(w, h, d), look.wall);
        var ridgeFront = new Vector3(0, h + rise, -d / 2 - over);
        var ridgeBack = new Vector3(0, h + rise, d / 2 + over);
        foreach (float side in new[] { -1f, 1f })
        {
            var eaveFront = new Vector3(side * (w / 2 + over), h - over * 0.6f, -d / 2 - over);
            var eaveBack = new Vector3(side * (w / 2 + over), h - over * 0.6f, d / 2 + over);
            sketch.QuadAway(eaveFront, eaveBack, ridgeBack, ridgeFront, IslandGround.Vary(look.roof, random, 0.06f), body);
        }
        foreach (float end in new[] { -1f, 1f })
            sketch.FaceAway(new Vector3(-w / 2, h, end * d / 2), new Vector3(w / 2, h, end * d / 2), new Vector3(0, h + rise * 0.92f, end * d / 2), look.wall, body);
        float front = -d / 2 - 0.006f;
        Panel(sketch, new Vector3(-w * 0.18f, h * 0.3f, front), w * 0.22f, h * 0.6f, look.trim.ToColor32());
        var lit = look.window.ToColor32();
        Panel(sketch, new Vector3(w * 0.22f, h * 0.55f, front), w * 0.22f, h * 0.26f, lit);
        Panel(sketch, new Vector3(0, h + rise * 0.4f, front - over), w * 0.16f, rise * 0.3f, lit);
        if (random.Next() < 0.6f)
            ShapeKit.Box(sketch, new Vector3(w * 0.25f, h + rise * 0.55f, d * 0.15f), new Vector3(w * 0.14f, rise * 0.7f, w * 0.14f), look.trim);
        sketch.placement = Matrix4x4.Identity;
    }

    /// <summary>A thin post with a paper lantern hanging from its arm, and the lantern's glow.</summary>
    public static void LanternPost(MeshSketch sketch, Vector3 at, float height, Color wood, Color paper, LandRandom random)
    {
        ShapeKit.Prism(sketch, at, height * 0.045f, height * 0.035f, height, 5, wood);
        var arm = at + new Vector3(height * 0.16f, height * 0.97f, 0);
        ShapeKit.Box(sketch, at + new Vector3(height * 0.09f, height * 0.97f, 0), new Vector3(height * 0.2f, height * 0.035f, height * 0.035f), wood);
        var lantern = arm - new Vector3(0, height * 0.16f, 0);
        Bulb(sketch, lantern, new Vector3(height * 0.12f, height * 0.15f, height * 0.12f), paper.ToColor32());
        FigureKit.Glow(sketch, lantern, height * 0.4f, paper, random);
    }

    /// <summary>Small glowing bulbs hung along a sagging line from one point to another.</summary>
    public static void Garland(MeshSketch sketch, Vector3 from, Vector3 to, float sag, int bulbs, IReadOnlyList<Color> colors, float size)
    {
        for (int i = 1; i < bulbs; i++)
        {
            float t = i / (float)bulbs;
            var p = Vector3.Lerp(from, to, t) - new Vector3(0, sag * 4 * t * (1 - t), 0);
            Bulb(sketch, p, new Vector3(size), colors[i % colors.Count].ToColor32());
        }
    }

    /// <summary>An unlit eight-faced gem: reads as a light at any angle.</summary>
    public static void Bulb(MeshSketch sketch, Vector3 at, Vector3 radii, Color32 color)
    {
        Vector3[] ring = { new(radii.X, 0, 0), new(0, 0, radii.Z), new(-radii.X, 0, 0), new(0, 0, -radii.Z) };
        var top = at + new Vector3(0, radii.Y, 0);
        var bottom = at - new Vector3(0, radii.Y, 0);
        for (int i = 0; i < 4; i++)
        {
            var a = at + ring[i];
            var b = at + ring[(i + 1) % 4];
            sketch.Unlit(top, a, b, color, color, color);
            sketch.Unlit(bottom, b, a, color, color, color);
        }
    }

    /// <summary>A wooden pier from the shore out over the water, on posts.</summary>
    public static void Pier(MeshSketch sketch, Vector3 shore, Vector2 outwards, float length, float deckHeight, Color planks, Color posts, LandRandom random)
    {
        sketch.placement = Facing(shore, -outwards);
        const int boards = 6;
        for (int i = 0; i < boards; i++)
        {
            float z = length * (i + 0.5f) / boards;
            ShapeKit.Box(sketch, new Vector3(0, deckHeight, z), new Vector3(0.36f, 0.035f, length / boards * 0.88f), IslandGround.Vary(planks, random, 0.08f));
        }
        foreach (float x in new[] { -0.16f, 0.16f })
            foreach (float z in new[] { length * 0.45f, length * 0.95f })
                ShapeKit.Prism(sketch, new Vector3(x, -0.18f, z), 0.03f, 0.03f, deckHeight + 0.26f, 5, posts);
        sketch.placement = Matrix4x4.Identity;
    }

    /// <summary>A little rowing boat lying on the water, with a lantern on a pole at its stern.</summary>
    public static void Boat(MeshSketch sketch, Vector3 at, float length, Color hull, Color inside, Color lamp, LandRandom random)
    {
        ShapeKit.Blob(sketch, at + new Vector3(0, 0.02f, 0), new Vector3(length * 0.5f, length * 0.16f, length * 0.22f), new[] { hull, IslandGround.Vary(hull, random, 0.08f) }, random, 0.05f, false, -0.2f);
        ShapeKit.Blob(sketch, at + new Vector3(0, length * 0.1f, 0), new Vector3(length * 0.4f, length * 0.05f, length * 0.15f), new[] { inside }, random, 0.03f);
        var pole = at + new Vector3(length * 0.32f, length * 0.08f, 0);
        ShapeKit.Prism(sketch, pole, 0.012f, 0.01f, length * 0.45f, 4, hull);
        var light = pole + new Vector3(0, length * 0.45f, 0);
        Bulb(sketch, light, new Vector3(length * 0.05f, length * 0.07f, length * 0.05f), lamp.ToColor32());
        FigureKit.Glow(sketch, light, length * 0.16f, lamp, random);
    }

    /// <summary>A flat unlit rectangle centred on a point, facing −z.</summary>
    private static void Panel(MeshSketch sketch, Vector3 centre, float width, float height, Color32 color)
    {
        var a = centre + new Vector3(-width / 2, -height / 2, 0);
        var b = centre + new Vector3(width / 2, -height / 2, 0);
        var c = centre + new Vector3(width / 2, height / 2, 0);
        var e = centre + new Vector3(-width / 2, height / 2, 0);
        sketch.Unlit(a, c, b, color, color, color);
        sketch.Unlit(a, e, c, color, color, color);
    }
}
