/*
 * Describes a harbour town at night as a LandLayout whose callbacks shape, paint and furnish the
 * island. Shore sets where land gives way to water, and Height, TopColor and the planting test in
 * Props all follow it. The lane and lantern tables are shared too: TopColor paints cobbles and
 * baked lantern light from them, while Props sets up the posts and keeps plants off the lanes.
 * Night is the ambience callback; it builds one mesh of stars and moon from its own random source,
 * then adds three particle systems through Particles.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>Lantern Harbour: a little town on an island at night. Cobbled lanes run up from a harbour quay,
/// paper lanterns glow along them and pool warm light on the stones, houses with lit windows ring the back,
/// a boat is moored by the pier; stars hang in a deep blue sky, sky lanterns drift up and fireflies blink.</summary>
public static class Land05
{
    public const string SceneName = "Land05";
    private const float Radius = 3.3f;
    private const float WaterLevel = -0.06f;

    private static readonly Color[] s_Cobbles = { Color.Hex("#6C7391"), Color.Hex("#787F9C"), Color.Hex("#646A87"), Color.Hex("#8288A4") };
    private static readonly Color[] s_Grass = { Color.Hex("#33594F"), Color.Hex("#3B6457"), Color.Hex("#2E5149") };
    private static readonly Color[] s_Water = { Color.Hex("#2A5C9E"), Color.Hex("#2F66AA"), Color.Hex("#255290"), Color.Hex("#3A74B6") };
    private static readonly Color s_Quay = Color.Hex("#5E6480");
    private static readonly Color s_Warm = Color.Hex("#E8A55E");
    private static readonly Color s_Paper = Color.Hex("#FF9A4A");

    /// <summary>The lanes: up from the pier to the plaza, on to the lamp and out to each decoration.</summary>
    private static readonly (Vector2 a, Vector2 b)[] s_Lanes =
    {
        (new(0.95f, -2.55f), new(0.4f, -1.75f)), (new(0.4f, -1.75f), new(0f, -0.6f)), (new(0f, -0.6f), new(-0.2f, 0.55f)),
        (new(-0.2f, 0.55f), new(0f, 1.7f)), (new(0f, -0.6f), new(-1.5f, -0.35f)), (new(0f, -0.6f), new(1.4f, -0.5f)),
        (new(-0.2f, 0.55f), new(-1.45f, 1.2f)), (new(-0.2f, 0.55f), new(1.5f, 1.3f)),
    };

    /// <summary>The paper lanterns on posts along the lanes; their light is baked into the stones and the water.</summary>
    private static readonly Vector2[] s_Lanterns =
    {
        new(0.9f, -2.05f), new(-0.5f, -0.8f), new(0.85f, -0.05f), new(-0.85f, 0.45f), new(0.6f, 1.0f), new(-0.45f, 1.85f),
    };

    /// <summary>
    /// Ground position and size; Props turns the fronts towards the island's middle.
    /// </summary>
    private static readonly (Vector2 at, float size)[] s_Houses =
    {
        (new(-2.55f, 0.5f), 0.55f), (new(-2.15f, 1.85f), 0.6f), (new(-0.6f, 2.6f), 0.62f),
        (new(0.4f, 2.75f), 0.55f), (new(2.2f, 2.05f), 0.6f), (new(2.6f, 0.4f), 0.52f),
    };

    public static LandLayout Layout()
    {
        var ground = new IslandGround(Radius, Height)
        {
            seed = 55,
            rings = 11,
            topColor = TopColor,
            lip = Color.Hex("#2A3F6E"),
            soil = new[] { Color.Hex("#4E5577"), Color.Hex("#434968"), Color.Hex("#393E5A"), Color.Hex("#30344D"), Color.Hex("#282B40") },
        };
        var owner = ("magician", new Spot(0.3f, -1.3f, -6, 1.05f));
        var decorations = new[]
        {
            ("clocktower", new Spot(-1.45f, 1.2f, 14, 2.1f)),
            ("ferriswheel", new Spot(1.5f, 1.3f, -14, 2.0f)),
            ("teahouse", new Spot(-1.5f, -0.35f, 20, 1.3f)),
            ("bakery", new Spot(1.4f, -0.5f, -18, 1.3f)),
        };
        var lamp = new Spot(-0.2f, 0.55f);
        // Used for the walker and also passed to Props, so that the scatter takes the cat's spot
        // into account.
        var cat = new Spot(-0.8f, -1.75f, 0, 0.5f);
        return new LandLayout
        {
            sceneName = SceneName,
            seed = 505,
            skyTop = Color.Hex("#0C1440"),
            skyBottom = Color.Hex("#3C3A78"),
            ground = ground,
            shadowTint = Color.Hex("#0A0F2C"),
            owner = owner,
            decorations = decorations,
            lamp = lamp,
            keeperRest = new Vector2(0.5f, 0.3f),
            keeper = new KeeperLook(Color.Hex("#3D4C86"), Color.Hex("#C8443A"), Color.Hex("#EAC3A2")),
            lampIron = Color.Hex("#2C2F40"),
            lampLight = Color.Hex("#FFC766"),
            walkers = new[] { new Walker("cat", cat, 0.4f, 0.4f) },
            bird = new BirdLook(Color.Hex("#F4F1FA"), Color.Hex("#FFFFFF"), Color.Hex("#DCD8EE"), Color.Hex("#A9A4CC"), Color.Hex("#F2B33D")),
            props = (sketch, g, random) => Props(sketch, g, random, owner.Item2, decorations.Select(d => d.Item2), lamp, cat),
            cloudColors = new[] { Color.Hex("#3A4478"), Color.Hex("#323B6A") },
            ambience = Night,
        };
    }

    /// <summary>Where the harbour water begins, from the middle: near the rim at the front, beyond it at the back.</summary>
    private static float Shore(float x, float z)
    {
        // The lower bound avoids dividing by zero at the exact middle.
        float r = MathF.Max(1e-3f, MathF.Sqrt(x * x + z * z));
        // -z / r is 1 straight to the front, 0 at the sides and negative behind. The result is 0
        // up to 0.1 and 1 from 0.6 on, so the harbour is fully open within about 53 degrees of the
        // front.
        float front = Math.Clamp((-z / r - 0.1f) / 0.5f, 0, 1);
        // Gives 2.55 at the front and 3.7 at the sides and back. As 3.7 is beyond the 3.3 radius,
        // no water appears there.
        return 3.7f - 1.15f * front;
    }

    private static float Height(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        // The first term falls from 0.3 in the middle to 0 at the rim; the last adds a low hill of
        // up to 0.12 around (0, 1.4).
        float land = 0.3f * (1 - r * r / (Radius * Radius)) + 0.04f * LandRandom.Noise(15, x, z)
            + 0.12f * MathF.Exp(-(x * x + (z - 1.4f) * (z - 1.4f)) / 1.5f);
        // Blends land into water from 0.2 inside the shore to 0.02 outside it: at the front from r
        // = 2.35 to 2.57, beyond which the surface is flat at WaterLevel.
        float quay = Math.Clamp((r - (Shore(x, z) - 0.2f)) / 0.22f, 0, 1);
        return land * (1 - quay) + WaterLevel * quay;
    }

    private static Color TopColor(Vector3 at, LandRandom random)
    {
        var p = new Vector2(at.X, at.Z);
        float shore = Shore(at.X, at.Z), r = p.Length();
        // A lantern adds 1 at its foot and about 0.37 at 0.55 away. Overlapping pools add up,
        // hence the caps where the value is used.
        float light = s_Lanterns.Sum(l => MathF.Exp(-Vector2.DistanceSquared(p, l) / 0.3f));
        if (r > shore + 0.04f)
        {
            // the lanterns on the quay shimmer on the water below them
            var water = random.Pick(s_Water);
            // Straight out from the lantern at (0.9, -2.05) the water begins about 0.35 away:
            // light is 0.66, the blend 0.36, and the random factor spreads it between 0.22 and
            // 0.36, which breaks the glow into flecks.
            return Color.Lerp(water, s_Warm, Math.Min(0.45f, light * 0.55f) * random.Range(0.6f, 1f));
        }
        // The quay colour reaches 0.02 past the slope in Height on both sides, so the whole slope
        // is painted as stone.
        if (r > shore - 0.22f) return IslandGround.Vary(s_Quay, random, 0.05f);
        // Cobbled within 0.3 of a lane's centre line, or on the round plaza of radius 0.75 about
        // (0, -0.55). Props repeats that centre in OnGrass.
        bool cobbled = DistanceToLanes(p) < 0.3f || Vector2.Distance(p, new Vector2(0, -0.55f)) < 0.75f;
        var surface = cobbled ? random.Pick(s_Cobbles) : random.Pick(s_Grass);
        // Stone takes the light more strongly than grass: at a lantern's foot the blend is 0.5 on
        // cobbles and 0.3 on grass. The cap of 0.55 keeps some of the surface colour where pools
        // overlap.
        return Color.Lerp(surface, s_Warm, Math.Min(0.55f, light * (cobbled ? 0.5f : 0.3f)));
    }

    private static float DistanceToLanes(Vector2 p)
    {
        // Starts at the largest float so that the first segment replaces it.
        float best = float.MaxValue;
        foreach (var (a, b) in s_Lanes) best = Math.Min(best, GroundPaths.ToSegment(p, a, b));
        return best;
    }

    private static void Props(MeshSketch sketch, IslandGround ground, LandRandom random, Spot owner, IEnumerable<Spot> decorations, Spot lamp, Spot cat)
    {
        // Lifts an (x, z) point onto the ground, so props follow changes in Height without heights
        // of their own.
        var at = (Vector2 p) => new Vector3(p.X, ground.HeightAt(p.X, p.Y), p.Y);
        var looks = new[]
        {
            new TownKit.HouseLook(Color.Hex("#D9C7A6"), Color.Hex("#8E3B3B"), Color.Hex("#5A3A2A"), Color.Hex("#FFD27A")),
            new TownKit.HouseLook(Color.Hex("#A9B8D6"), Color.Hex("#3D5A8A"), Color.Hex("#4A3A30"), Color.Hex("#FFE08A")),
            new TownKit.HouseLook(Color.Hex("#E3B8A0"), Color.Hex("#4E6B5A"), Color.Hex("#5A3A2A"), Color.Hex("#FFC766")),
        };
        for (int i = 0; i < s_Houses.Length; i++)
        {
            var (p, size) = s_Houses[i];
            // -p points from the house to the island's middle, which turns the front towards the
            // plaza. Six houses share three looks, two apiece.
            TownKit.House(sketch, TownKit.Facing(at(p), -p), size, looks[i % looks.Length], random);
        }

        var wood = Color.Hex("#5A3F2E");
        foreach (var p in s_Lanterns) TownKit.LanternPost(sketch, at(p), 0.55f, wood, s_Paper, random);
        Color[] bulbs = { Color.Hex("#FFD27A"), Color.Hex("#FF7A5A"), Color.Hex("#9EE6FF"), Color.Hex("#FFB347") };
        // Garland ends hang just under the top of the 0.55 posts and 0.09 to the side, so this
        // must change along with the post height.
        var top = new Vector3(0.09f, 0.53f, 0);
        TownKit.Garland(sketch, at(s_Lanterns[1]) + top, at(s_Lanterns[2]) + top, 0.16f, 9, bulbs, 0.022f);
        TownKit.Garland(sketch, at(s_Lanterns[3]) + top, at(s_Lanterns[4]) + top, 0.18f, 10, bulbs, 0.022f);

        var pierFoot = new Vector2(0.95f, -2.5f);
        // The pier starts in the water just off the quay, and the normalized foot position points
        // straight out from the island's middle.
        TownKit.Pier(sketch, at(pierFoot) + new Vector3(0, -0.02f, 0), Vector2.Normalize(pierFoot), 0.75f, 0.04f, Color.Hex("#8A6446"), Color.Hex("#4A3426"), random);
        // Set at WaterLevel directly, since the boat floats and does not stand on the ground.
        TownKit.Boat(sketch, new Vector3(-1.55f, WaterLevel, -2.55f), 0.62f, Color.Hex("#B9553F"), Color.Hex("#7E4A36"), Color.Hex("#FFC766"), random);
        var stone = new[] { Color.Hex("#5A6078"), Color.Hex("#4E5369"), Color.Hex("#676D86") };
        for (int i = 0; i < 4; i++)
        {
            // Spreads four rocks about the front at -0.75, -0.25, 0.25 and 0.75 radians.
            float a = -MathF.PI / 2 + (i - 1.5f) * 0.5f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3.05f;
            // Leaves the pier clear: the third rock would be about 0.495 from its foot and is
            // skipped, so three are drawn.
            if (Vector2.Distance(p, pierFoot) > 0.5f) PropKit.Rock(sketch, at(p) + new Vector3(0, -0.05f, 0), random.Range(0.1f, 0.16f), stone, random);
        }
        // A box is placed by its centre and so is raised by half its height, here and in the next
        // line; the prism after them stands on its base and needs no lift.
        ShapeKit.Box(sketch, at(new Vector2(1.45f, -1.95f)) + new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f), Color.Hex("#9A7050"));
        ShapeKit.Box(sketch, at(new Vector2(1.6f, -1.75f)) + new Vector3(0, 0.07f, 0), new Vector3(0.14f, 0.14f, 0.14f), Color.Hex("#86603F"));
        ShapeKit.Prism(sketch, at(new Vector2(-0.25f, -2.2f)), 0.09f, 0.08f, 0.2f, 7, Color.Hex("#7A5238"), Color.Hex("#5E3E2A"));

        // Pairs of spot and radius for the scatter, with lanterns and houses added to the
        // buildings and people. The point (0.5, 0.3) repeats keeperRest from Layout and must
        // change with it.
        var kept = decorations.Select(d => (d, d.height * 0.5f)).Append((owner, 0.5f)).Append((lamp, 0.35f))
            .Append((cat, 0.85f)).Append((new Spot(0.5f, 0.3f), 0.35f))
            .Concat(s_Lanterns.Select(l => (new Spot(l.X, l.Y), 0.25f))).Concat(s_Houses.Select(h => (new Spot(h.at.X, h.at.Y), h.size * 0.75f)));
        var scatter = PropScatter.For(ground, random, kept);
        // The limits are a little wider than the painted areas: 0.38 against 0.3 for lanes, 0.85
        // against 0.75 for the plaza and 0.4 against 0.22 for the quay, so plants do not overhang
        // the stone.
        bool OnGrass(Vector2 p) => DistanceToLanes(p) > 0.38f && p.Length() < Shore(p.X, p.Y) - 0.4f && Vector2.Distance(p, new Vector2(0, -0.55f)) > 0.85f;
        Color[] leaves = { Color.Hex("#2F5A4A"), Color.Hex("#264E41"), Color.Hex("#386653") };
        // A tree is skipped when no place is returned. The limit on p.Y, which is world z, keeps
        // trees away from the harbour front.
        for (int i = 0; i < 4; i++)
            if (scatter.Place(0.42f, 1.6f, 3.0f, p => OnGrass(p) && p.Y > -0.8f) is { } tree)
                PropKit.RoundTree(sketch, tree, random.Range(0.9f, 1.25f), Color.Hex("#4A3426"), leaves, random);
        // Bushes 0, 3 and 6 get a yellow accent colour; the others pass null.
        for (int i = 0; i < 8; i++)
            if (scatter.Place(0.16f, 0.8f, 3.0f, OnGrass) is { } bush)
                PropKit.Bush(sketch, bush, random.Range(0.13f, 0.2f), leaves, random, i % 3 == 0 ? Color.Hex("#F2D16B") : null);
        Color[] petals = { Color.Hex("#C9B8F5"), Color.Hex("#F4F0FF"), Color.Hex("#9FB8F2") };
        for (int i = 0; i < 14; i++)
            if (scatter.Place(0.07f, 0.5f, 3.0f, OnGrass) is { } flower)
                PropKit.Flower(sketch, flower, random.Range(0.1f, 0.15f), random.Pick(petals), Color.Hex("#FFE08A"), Color.Hex("#2F5A4A"), random);
    }

    /// <summary>The night over the town: fixed stars with a few twinkling among them, the moon, sky lanterns
    /// rising from the island and fireflies low over the grass.</summary>
    private static void Night(Transform root)
    {
        // A fixed seed of its own gives the same sky each time, whatever the props have drawn from
        // their random source.
        var random = new LandRandom(5050);
        var sky = new MeshSketch();
        for (int i = 0; i < 70; i++)
        {
            var at = new Vector3(random.Range(-10f, 10f), random.Range(-13f, 2.5f), random.Range(9f, 14f));
            float size = random.Range(0.05f, 0.12f);
            var color = Color.Hex(random.Next() < 0.7f ? "#FFFFFF" : "#FFF1B8").WithAlpha(random.Range(0.55f, 1f)).ToColor32();
            // Two flattened bulbs, one stretched upright and one sideways, cross at the same point
            // and make a four-pointed star.
            TownKit.Bulb(sky, at, new Vector3(size, size * 1.6f, size * 0.2f), color);
            TownKit.Bulb(sky, at, new Vector3(size * 1.6f, size, size * 0.2f), color);
        }
        // the moon and its halo lie flat in one plane, facing the camera, so no part of the halo hides the disc
        var moon = new Vector3(2.8f, -1.6f, 12f);
        var pale = Color.Hex("#FFF3C4");
        // Radius, centre alpha, edge factor and shift along z. The edge factor multiplies the
        // alpha: the middle ring goes from 0.22 to 0.022 and the outer one to 0, while the disc
        // stays solid. The shifts put the disc 0.05 in front of the inner halo and 0.1 in front of
        // the outer.
        foreach (var (radius, alpha, edge, nearer) in new[] { (2.0f, 0.1f, 0f, 0f), (1.25f, 0.22f, 0.1f, 0.05f), (0.8f, 1f, 1f, 0.1f) })
            for (int i = 0; i < 24; i++)
            {
                float a0 = MathF.Tau * i / 24, a1 = MathF.Tau * (i + 1) / 24;
                var c = moon - new Vector3(0, 0, nearer);
                // One slice of a 24-part fan; the colours differ between centre and edge, so the
                // fade comes from blending across the triangle.
                sky.Unlit(c, c + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius, c + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius,
                    pale.WithAlpha(alpha).ToColor32(), pale.WithAlpha(edge * alpha).ToColor32(), pale.WithAlpha(edge * alpha).ToColor32());
            }
        sky.ToObject("NightSky", root);

        // No turn and no speed: the sparkles appear and fade in place, in a thin upright sheet at
        // the depth of the fixed stars.
        Particles(root, "Twinkles", new Vector3(0, -4, 11), Vector3.Zero, new Vector3(20, 15, 0.1f), ParticleRenderShape.Sparkle,
            speed: new FloatRange(0, 0), life: new FloatRange(1.5f, 3.5f), size: new FloatRange(0.18f, 0.32f),
            color: new ColorRange(Color.Hex("#FFFFFF"), Color.Hex("#FFF1B8")), rate: 5, seed: 51);
        // The -90 degree pitch points the emitter's z axis up, so speed becomes climb. A lantern
        // rises between 1.8 and 4.5 before it goes out, and about ten are in the air at once.
        Particles(root, "SkyLanterns", new Vector3(0, 0.2f, 0.3f), new Vector3(-90, 0, 0), new Vector3(5, 4.5f, 0.2f), ParticleRenderShape.Square,
            speed: new FloatRange(0.18f, 0.32f), life: new FloatRange(10, 14), size: new FloatRange(0.07f, 0.11f),
            color: new ColorRange(Color.Hex("#FFB04A"), Color.Hex("#FF7A3A")), rate: 0.8f, seed: 52);
        // Turned upwards as well, but so slow that a firefly drifts 0.4 at most in its life and
        // stays low over the grass.
        Particles(root, "Fireflies", new Vector3(0, 0.25f, 0.2f), new Vector3(-90, 0, 0), new Vector3(5.5f, 5, 0.4f), ParticleRenderShape.Circle,
            speed: new FloatRange(0.02f, 0.08f), life: new FloatRange(2.5f, 5), size: new FloatRange(0.03f, 0.05f),
            color: new ColorRange(Color.Hex("#F6FF9A"), Color.Hex("#CFFF6A")), rate: 7, seed: 53);
    }

    private static void Particles(Transform root, string name, Vector3 position, Vector3 angles, Vector3 box, ParticleRenderShape shape,
        FloatRange speed, FloatRange life, FloatRange size, ColorRange color, float rate, uint seed)
    {
        var go = new GameObject(name, root);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = angles;
        var particles = go.AddComponent<ParticleSystem>();
        particles.shapeType = ParticleSystemShapeType.Box;
        particles.shapeBoxSize = box;
        particles.startSpeed = speed;
        particles.startLifetime = life;
        particles.startSize = size;
        particles.startColor = color;
        // Fading to full transparency lets particles end without popping out of view.
        particles.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0));
        particles.rateOverTime = rate;
        particles.renderShape = shape;
        particles.simulationSpace = ParticleSystemSimulationSpace.World;
        // A seed per system keeps its pattern repeatable and different from the other two.
        particles.randomSeed = seed;
    }
}
