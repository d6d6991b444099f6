/*
 * Adds the parts of the lands' figures to a MeshSketch that the caller owns and turns into an
 * object afterwards. Sizes are fractions of a single height, size or radius, so a figure scales as
 * a whole. LampBuilder uses the villager, post and glow, and BirdBuilder the body and wings.
 * Methods given a LandRandom draw from the caller's stream, so adding or reordering draws here
 * changes whatever is built from that stream later.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>The small built figures of the lands: the lamp keeper, the lamp and the bird.</summary>
public static class FigureKit
{
    /// <summary>A villager in a long coat with a pointed hat, about <paramref name="height"/> tall, facing −z.</summary>
    public static void Villager(MeshSketch sketch, float height, Color coat, Color hat, Color skin, LandRandom random)
    {
        // The parts meet or overlap going up, in fractions of h: coat 0 to 0.55, head about 0.55
        // to 0.81, brim 0.76 to 0.79, hat 0.78 to 1.02. At h = 0.62 the hat's tip is at about
        // 0.63.
        float h = height;
        ShapeKit.Prism(sketch, Vector3.Zero, h * 0.2f, h * 0.11f, h * 0.55f, 7, coat, IslandGround.Vary(coat, random, 0.1f));
        ShapeKit.Prism(sketch, new Vector3(0, h * 0.4f, 0), h * 0.14f, h * 0.1f, h * 0.08f, 7, IslandGround.Vary(coat, random, 0.2f));
        ShapeKit.Blob(sketch, new Vector3(0, h * 0.68f, 0), new Vector3(h * 0.13f), new[] { skin }, random, 0.06f, true);
        ShapeKit.Prism(sketch, new Vector3(0, h * 0.76f, 0), h * 0.19f, h * 0.17f, h * 0.03f, 8, hat);
        ShapeKit.Prism(sketch, new Vector3(0, h * 0.78f, 0), h * 0.12f, 0, h * 0.24f, 8, hat);
        var eye = Color.Hex("#3A2A22");
        // Eyes and nose lie about 0.13 h from the head's centre, which is the head's radius, so
        // they stand half out of it. Their −z side is the front that LampBuilder.Facing counts on.
        ShapeKit.Blob(sketch, new Vector3(-h * 0.045f, h * 0.69f, -h * 0.12f), new Vector3(h * 0.018f), new[] { eye }, random, 0);
        ShapeKit.Blob(sketch, new Vector3(h * 0.045f, h * 0.69f, -h * 0.12f), new Vector3(h * 0.018f), new[] { eye }, random, 0);
        ShapeKit.Blob(sketch, new Vector3(0, h * 0.655f, -h * 0.125f), new Vector3(h * 0.022f), new[] { Color.Hex("#F2A58E") }, random, 0);
    }

    /// <summary>A lamp post's iron: a base, a pole and a little roof over where the bulb hangs.</summary>
    public static Vector3 LampPost(MeshSketch sketch, float height, Color iron)
    {
        ShapeKit.Prism(sketch, Vector3.Zero, height * 0.07f, height * 0.06f, height * 0.06f, 6, iron);
        ShapeKit.Prism(sketch, new Vector3(0, height * 0.06f, 0), height * 0.025f, height * 0.02f, height * 0.8f, 6, iron);
        // This is the top of the pole (0.06 + 0.8). It is returned so that the caller can put bulb
        // and glow between the tray, which ends at 0.81, and the roof, which starts at 0.94.
        var lantern = new Vector3(0, height * 0.86f, 0);
        ShapeKit.Prism(sketch, lantern + new Vector3(0, height * 0.08f, 0), height * 0.1f, 0, height * 0.1f, 4, iron, null, MathF.PI / 4);
        ShapeKit.Prism(sketch, lantern - new Vector3(0, height * 0.08f, 0), height * 0.05f, height * 0.07f, height * 0.03f, 4, iron, null, MathF.PI / 4);
        return lantern;
    }

    /// <summary>A glow: two soft translucent shells round a point.</summary>
    public static void Glow(MeshSketch sketch, Vector3 centre, float radius, Color warm, LandRandom random)
    {
        // Each shell is really two flat discs crossing along x, one upright and one level, so the
        // glow shows from the front and from above. Alpha falls to 30% at the rim, for example
        // from 0.22 to 0.066.
        foreach (var (scale, alpha) in new[] { (1f, 0.22f), (1.8f, 0.1f) })
        {
            var color = warm.WithAlpha(alpha).ToColor32();
            var edge = warm.WithAlpha(alpha * 0.3f).ToColor32();
            const int sides = 14;
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                // One radius is drawn per wedge and used in both discs, so neighbouring wedges
                // differ a little in length and the rim looks uneven.
                float r = radius * scale * random.Range(0.95f, 1.05f);
                var p0 = centre + new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r, 0);
                var p1 = centre + new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r, 0);
                var q0 = centre + new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r);
                var q1 = centre + new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
                sketch.Unlit(centre, p0, p1, color, edge, edge);
                sketch.Unlit(centre, q0, q1, color, edge, edge);
            }
        }
    }

    /// <summary>A plump bird's body and head, looking along −x; the wings are separate so they can beat.</summary>
    public static void BirdBody(MeshSketch sketch, float size, Color body, Color belly, Color beak, LandRandom random)
    {
        ShapeKit.Blob(sketch, Vector3.Zero, new Vector3(size * 0.5f, size * 0.34f, size * 0.32f), new[] { body, IslandGround.Vary(body, random, 0.06f) }, random, 0.08f, true);
        // The belly is shifted down and towards −z so that it breaks through the body only there,
        // by about 0.016 of the size.
        ShapeKit.Blob(sketch, new Vector3(-size * 0.05f, -size * 0.1f, -size * 0.08f), new Vector3(size * 0.36f, size * 0.22f, size * 0.22f), new[] { belly }, random, 0.06f);
        var head = new Vector3(-size * 0.42f, size * 0.22f, 0);
        ShapeKit.Blob(sketch, head, new Vector3(size * 0.22f), new[] { body }, random, 0.06f, true);
        var tip = head + new Vector3(-size * 0.34f, -size * 0.04f, 0);
        // The beak has three sides and no back. Its base corners are less than 0.2 of the size
        // from the head's centre, inside the 0.22 radius, so the open end stays hidden.
        var b0 = head + new Vector3(-size * 0.17f, size * 0.04f, 0);
        var b1 = head + new Vector3(-size * 0.17f, -size * 0.07f, -size * 0.07f);
        var b2 = head + new Vector3(-size * 0.17f, -size * 0.07f, size * 0.07f);
        sketch.FaceAway(b0, b1, tip, beak, head);
        sketch.FaceAway(b0, tip, b2, beak, head);
        sketch.FaceAway(b1, b2, tip, beak, head);
        var eye = Color.Hex("#2B2230");
        ShapeKit.Blob(sketch, head + new Vector3(-size * 0.1f, size * 0.07f, -size * 0.18f), new Vector3(size * 0.04f), new[] { eye }, random, 0);
        ShapeKit.Blob(sketch, head + new Vector3(-size * 0.1f, size * 0.07f, size * 0.18f), new Vector3(size * 0.04f), new[] { eye }, random, 0);
        // The tail is a single triangle whose point starts inside the body, which leaves no gap.
        var tail = new Vector3(size * 0.45f, size * 0.05f, 0);
        sketch.FaceAway(tail, tail + new Vector3(size * 0.35f, size * 0.22f, -size * 0.16f), tail + new Vector3(size * 0.35f, size * 0.22f, size * 0.16f), body, Vector3.Zero);
    }

    /// <summary>One wing reaching out along +z (the right side) or −z from the shoulder at the origin.</summary>
    public static void Wing(MeshSketch sketch, float size, float side, Color feathers, Color tips)
    {
        // The root edge runs along x at z = 0, so turning the shoulder about x beats the wing.
        // Mirroring by side reverses the order of the points, hence the explicit up direction for
        // both faces.
        var root0 = new Vector3(-size * 0.18f, 0, 0);
        var root1 = new Vector3(size * 0.2f, 0, 0);
        var mid = new Vector3(size * 0.05f, size * 0.05f, side * size * 0.45f);
        var tip = new Vector3(size * 0.28f, size * 0.08f, side * size * 0.78f);
        sketch.Face(root0, root1, mid, feathers, Vector3.UnitY);
        sketch.Face(root1, tip, mid, tips, Vector3.UnitY);
    }
}
