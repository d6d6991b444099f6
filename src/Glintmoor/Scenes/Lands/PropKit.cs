/*
 * Builds small low-poly props by adding triangles to a caller's MeshSketch, through ShapeKit's
 * prisms and blobs or directly as faces. Measurements are mostly fractions of the height or size
 * passed in, so a prop keeps its proportions when scaled. No state is kept between calls, but each
 * method draws from the caller's LandRandom, so adding, removing or reordering draws changes the
 * props that follow. Light is baked in as faces are added, and the outward vector given to Face
 * picks the side that is lit.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>The ambient props of the lands, each added to a sketch at a base point on the ground.</summary>
public static class PropKit
{
    public static void RoundTree(MeshSketch sketch, Vector3 at, float height, Color trunk, IReadOnlyList<Color> leaves, LandRandom random)
    {
        float trunkHeight = height * 0.42f;
        ShapeKit.Prism(sketch, at, height * 0.07f, height * 0.05f, trunkHeight, 6, trunk, null, random.Range(0, 1));
        float r = height * 0.33f;
        // The crown's centre is at 0.42 + 0.33 * 0.7, about 0.65 of the height, and its half
        // height is about 0.3, so it reaches below the trunk's top and hides the joint.
        ShapeKit.Blob(sketch, at + new Vector3(0, trunkHeight + r * 0.7f, 0), new Vector3(r, r * 0.9f, r), leaves, random, 0.16f);
        // A smaller side puff, pushed towards −z where the viewer is, breaks up the round outline.
        ShapeKit.Blob(sketch, at + new Vector3(r * 0.45f, trunkHeight + r * 0.35f, -r * 0.2f), new Vector3(r * 0.6f), leaves, random, 0.2f);
    }

    public static void PineTree(MeshSketch sketch, Vector3 at, float height, Color trunk, Color needles, Color? snow, LandRandom random)
    {
        ShapeKit.Prism(sketch, at, height * 0.06f, height * 0.05f, height * 0.2f, 5, trunk);
        float turn = random.Range(0, 1);
        for (int tier = 0; tier < 3; tier++)
        {
            // Tiers start at 0.16, 0.40 and 0.64 of the height and end at 0.62, 0.80 and 0.98.
            // Each thus begins inside the one below, and the first covers the top of the trunk,
            // which ends at 0.2.
            float baseY = height * (0.16f + tier * 0.24f);
            float radius = height * (0.34f - tier * 0.08f);
            float tierHeight = height * (0.46f - tier * 0.06f);
            var color = IslandGround.Vary(needles, random, 0.06f);
            ShapeKit.Prism(sketch, at + new Vector3(0, baseY, 0), radius, 0, tierHeight, 7, color, null, turn + tier * 0.4f);
            // The cap takes the top 38% of the tier and shares its tip and turn, so the facets
            // line up. The tier's own radius there is 0.38 of its base; the cap's 0.4 keeps the
            // snow just outside the needles. It makes no random draws, so trees with and without
            // snow use up the same sequence.
            if (snow is { } white)
                ShapeKit.Prism(sketch, at + new Vector3(0, baseY + tierHeight * 0.62f, 0), radius * 0.4f, 0, tierHeight * 0.38f, 7, white, null, turn + tier * 0.4f);
        }
    }

    public static void PalmTree(MeshSketch sketch, Vector3 at, float height, Color trunk, IReadOnlyList<Color> leaves, LandRandom random)
    {
        var lean = new Vector3(random.Range(-0.25f, 0.25f), 0, random.Range(-0.15f, 0.15f)) * height;
        const int segments = 6;
        var top = at;
        for (int i = 0; i < segments; i++)
        {
            float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
            // Height grows evenly but the lean grows with the square of t, which bends the trunk:
            // halfway up it has just a quarter of its full lean.
            var p0 = at + new Vector3(0, height * t0, 0) + lean * t0 * t0;
            var p1 = at + new Vector3(0, height * t1, 0) + lean * t1 * t1;
            float r = height * (0.055f - 0.02f * t0);
            // Each piece stands upright at its own base and is as long as the slanted step, a
            // little more than the rise, so no gap opens in height. The foot is 15% wider than the
            // top, which gives the trunk its ringed look.
            ShapeKit.Prism(sketch, p0, r * 1.15f, r, (p1 - p0).Length(), 6, i % 2 == 0 ? trunk : IslandGround.Vary(trunk, random, 0.12f));
            top = p1;
        }
        for (int i = 0; i < 7; i++)
        {
            // Fronds are about 0.9 radians apart and each shifts by at most 0.2, so neighbours
            // stay at least about 0.5 apart.
            float a = MathF.Tau * i / 7 + random.Range(-0.2f, 0.2f);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X) * height * 0.09f;
            // The frond rises to its widest point at 0.3 of the height outwards, then droops to a
            // tip 0.2 below the crown, drawn as two triangles sharing the wide edge.
            var mid = top + dir * height * 0.3f + new Vector3(0, height * 0.06f, 0);
            var tip = top + dir * height * 0.55f - new Vector3(0, height * 0.2f, 0);
            var color = random.Pick(leaves);
            sketch.Face(top, mid + side, mid - side, color, Vector3.UnitY);
            sketch.Face(mid + side, tip, mid - side, IslandGround.Vary(color, random, 0.1f), Vector3.UnitY);
        }
        // A brown knob just under the crown covers the point where the fronds meet the trunk.
        ShapeKit.Blob(sketch, top - new Vector3(0, height * 0.04f, 0), new Vector3(height * 0.06f), new[] { Color.Hex("#7A5230") }, random, 0.1f);
    }

    public static void Rock(MeshSketch sketch, Vector3 at, float size, IReadOnlyList<Color> colors, LandRandom random, Color? cap = null)
    {
        ShapeKit.Blob(sketch, at + new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.7f, size * 0.85f), colors, random, 0.25f, false, -0.4f);
        // The cap's blob is handed the random source as well, so giving a rock a cap can alter
        // what is drawn after it.
        if (cap is { } snow)
            ShapeKit.Blob(sketch, at + new Vector3(0, size * 0.72f, 0), new Vector3(size * 0.75f, size * 0.25f, size * 0.65f), new[] { snow }, random, 0.15f, false, -0.2f);
    }

    public static void Bush(MeshSketch sketch, Vector3 at, float size, IReadOnlyList<Color> leaves, LandRandom random, Color? berries = null)
    {
        ShapeKit.Blob(sketch, at + new Vector3(0, size * 0.45f, 0), new Vector3(size, size * 0.7f, size), leaves, random, 0.22f, false, -0.5f);
        if (berries is not { } dots) return;
        for (int i = 0; i < 4; i++)
        {
            float a = random.Range(0, MathF.Tau);
            // Berries sit on a ring at 0.8 of the bush's size, moved towards −z so that more of
            // them show on the viewer's side.
            var p = at + new Vector3(MathF.Cos(a) * size * 0.8f, size * random.Range(0.5f, 0.9f), MathF.Sin(a) * size * 0.8f - size * 0.2f);
            ShapeKit.Blob(sketch, p, new Vector3(size * 0.14f), new[] { dots }, random, 0.05f);
        }
    }

    /// <summary>A stem with a little star of petals and a bright middle.</summary>
    public static void Flower(MeshSketch sketch, Vector3 at, float height, Color petals, Color centre, Color stem, LandRandom random)
    {
        ShapeKit.Prism(sketch, at, height * 0.05f, height * 0.04f, height, 4, stem);
        var head = at + new Vector3(0, height, 0);
        float r = height * 0.42f;
        float turn = random.Range(0, MathF.Tau);
        for (int i = 0; i < 5; i++)
        {
            float a = turn + MathF.Tau * i / 5;
            var tip = head + new Vector3(MathF.Cos(a) * r, 0.04f * height, MathF.Sin(a) * r);
            // Petals are spaced 2π / 5, about 1.26 radians, and their side corners lie 0.5 either
            // way at half the length. That leaves a gap of about 0.26 between neighbours.
            var left = head + new Vector3(MathF.Cos(a - 0.5f) * r * 0.5f, 0, MathF.Sin(a - 0.5f) * r * 0.5f);
            var right = head + new Vector3(MathF.Cos(a + 0.5f) * r * 0.5f, 0, MathF.Sin(a + 0.5f) * r * 0.5f);
            // The outward direction leans towards −z, so the nearly flat petals are lit on their
            // upper side. The second half gets a varied tint, which reads as a fold.
            sketch.Face(head, left, tip, petals, Vector3.UnitY - Vector3.UnitZ * 0.6f);
            sketch.Face(head, tip, right, IslandGround.Vary(petals, random, 0.08f), Vector3.UnitY - Vector3.UnitZ * 0.6f);
        }
        ShapeKit.Blob(sketch, head + new Vector3(0, height * 0.05f, 0), new Vector3(r * 0.3f), new[] { centre }, random, 0.05f);
    }

    /// <summary>A few thin blades leaning out of one spot.</summary>
    public static void Tuft(MeshSketch sketch, Vector3 at, float height, Color color, LandRandom random)
    {
        for (int i = 0; i < 4; i++)
        {
            float a = random.Range(0, MathF.Tau);
            var lean = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * height * 0.35f;
            // At right angles to the lean, so the blade shows its full base width of 0.14 of the
            // height across the way it bends.
            var side = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * height * 0.07f;
            sketch.Face(at - side, at + side, at + lean + new Vector3(0, height * random.Range(0.7f, 1f), 0),
                IslandGround.Vary(color, random, 0.1f), -Vector3.UnitZ);
        }
    }

    /// <summary>A scallop lying on the sand: a fan of ribs.</summary>
    public static void Shell(MeshSketch sketch, Vector3 at, float size, Color color, LandRandom random)
    {
        float turn = random.Range(0, MathF.Tau);
        var hinge = at + new Vector3(0, 0.01f, 0);
        for (int i = 0; i < 5; i++)
        {
            // Five ribs of 0.32 radians run from -0.8 to +0.8 about the turn, and each rib starts
            // where the last one ended, so the fan has no gaps.
            float a0 = turn + (i - 2.5f) * 0.32f, a1 = turn + (i - 1.5f) * 0.32f;
            var p0 = at + new Vector3(MathF.Cos(a0) * size, size * 0.28f, MathF.Sin(a0) * size);
            var p1 = at + new Vector3(MathF.Cos(a1) * size, size * 0.28f, MathF.Sin(a1) * size);
            sketch.Face(hinge, p0, p1, i % 2 == 0 ? color : IslandGround.Vary(color, random, 0.15f), Vector3.UnitY);
        }
    }

    /// <summary>A puffy low-poly cloud: a few flattened blobs side by side.</summary>
    public static void Cloud(MeshSketch sketch, float size, IReadOnlyList<Color> colors, LandRandom random)
    {
        // Next stays below 1, so the cast gives 0 or 1 and a cloud has three or four puffs.
        int puffs = 3 + (int)(random.Next() * 2);
        for (int i = 0; i < puffs; i++)
        {
            // Centres the row on x = 0: three puffs lie at -0.55, 0 and 0.55 of the size, four at
            // ±0.275 and ±0.825. There is no base point here, since the caller moves the finished
            // object instead.
            float x = (i - (puffs - 1) / 2f) * size * 0.55f;
            // The puff at index puffs / 2 is the large one: the middle of three, or the one just
            // right of the middle of four.
            float r = size * (i == puffs / 2 ? 0.5f : 0.36f) * random.Range(0.85f, 1.1f);
            ShapeKit.Blob(sketch, new Vector3(x, r * 0.3f, random.Range(-0.1f, 0.1f) * size), new Vector3(r, r * 0.7f, r * 0.8f), colors, random, 0.12f, false, -0.35f);
        }
    }
}
