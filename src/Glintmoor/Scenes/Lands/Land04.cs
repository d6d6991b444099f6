/*
 * Describes an autumn island as a LandLayout, which Layout fills with values and callbacks.
 * IslandGround gets Height for its relief and TopColor for its surface, the props callback fills a
 * MeshSketch, and FallingLeaves adds a particle system. The lake circle and the brook polyline are
 * shared geometry: Height, TopColor and the planting test OnLand measure distances to them, so
 * moving either one shifts relief, paint and planting together. The jetty and reeds are worked out
 * from the lake's centre and the lily pads are set by hand, while trees, rocks and loose leaves go
 * where PropScatter returns a place.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>Maplewood Lake: an island in autumn, maples in red, orange and gold round a small lake with a
/// jetty, a brook running down to it under the footbridge, fallen leaves on the grass and more drifting
/// down through a warm late-afternoon light.</summary>
public static class Land04
{
    public const string SceneName = "Land04";
    private const float Radius = 3.3f;
    private const float LakeRadius = 0.86f;
    /// <summary>
    /// Height of the flat lake surface; the banks, jetty deck, posts and lily pads are measured
    /// from it.
    /// </summary>
    private const float WaterLevel = 0.02f;
    /// <summary>
    /// Half the painted width of the brook. The dip in Height reaches twice as far, 0.34 from the
    /// centre line, so it runs on under the ground beside the water.
    /// </summary>
    private const float BrookHalfWidth = 0.17f;

    private static readonly Color[] s_Grass = { Color.Hex("#B7B25A"), Color.Hex("#AEA952"), Color.Hex("#C2B964"), Color.Hex("#A49F4C") };
    private static readonly Color[] s_FallenLeaves = { Color.Hex("#E0782A"), Color.Hex("#D0502A"), Color.Hex("#EDAA34"), Color.Hex("#C8401E") };
    private static readonly Color[] s_LeafLitter = { Color.Hex("#C99A44"), Color.Hex("#C4863C"), Color.Hex("#CFA64E") };
    private static readonly Color[] s_Water = { Color.Hex("#4F93C0"), Color.Hex("#4689B7"), Color.Hex("#5A9DC8") };
    private static readonly Color s_Shore = Color.Hex("#9E8A5A");
    private static readonly Color[] s_Maple = { Color.Hex("#D8452A"), Color.Hex("#E86A2C"), Color.Hex("#C7361F") };
    private static readonly Color[] s_Gold = { Color.Hex("#F2B233"), Color.Hex("#E89B2A"), Color.Hex("#F6C24A") };
    private static readonly Color[] s_Amber = { Color.Hex("#E9822E"), Color.Hex("#F09A36"), Color.Hex("#D96A26") };
    private static readonly Color[] s_Stone = { Color.Hex("#A59C8E"), Color.Hex("#938A7C"), Color.Hex("#B8B0A2") };
    /// <summary>
    /// Centre of the lake as (x, z). In these Vector2 values Y holds world z, and negative z is the
    /// front of the island.
    /// </summary>
    private static readonly Vector2 s_Lake = new(-1.25f, -1.4f);

    /// <summary>The brook from a spring near the back rim down to the lake, passing under the footbridge.</summary>
    private static readonly Vector2[] s_Brook = { new(0.2f, 2.75f), new(-0.35f, 1.55f), new(-0.65f, 0.5f), new(-0.8f, -0.35f), new(-1.05f, -0.9f) };

    /// <summary>
    /// Landward end of the jetty, about 0.96 from the lake's centre and so 0.1 outside its edge,
    /// which puts the first plank on the bank.
    /// </summary>
    private static readonly Spot s_Jetty = new(-0.3f, -1.3f);
    /// <summary>
    /// Lies 0.38 from the lake's centre, inside the 0.86 radius, so the duck is on the water.
    /// OnLand already keeps scattered props away from here, so Props does not list this spot.
    /// </summary>
    private static readonly Spot s_Duck = new(-1.45f, -1.72f, 0, 0.42f);
    private static readonly Spot s_Hedgehog = new(1.25f, -2.05f, 0, 0.45f);

    /// <summary>
    /// Owner, decorations and lamp are held in locals because the props lambda captures them as
    /// well; scattering then works with the same spots that the layout shows.
    /// </summary>
    public static LandLayout Layout()
    {
        var ground = new IslandGround(Radius, Height)
        {
            seed = 44,
            rings = 12,
            topColor = TopColor,
            lip = Color.Hex("#8E8A3E"),
            soil = new[] { Color.Hex("#A87A4E"), Color.Hex("#936844"), Color.Hex("#7C5638"), Color.Hex("#66462E"), Color.Hex("#523826") },
        };
        var owner = ("ranger", new Spot(0.4f, -1.25f, -6, 1.0f));
        // The footbridge stands exactly on the third brook point, (-0.65, 0.5). Move one without
        // the other and the bridge no longer crosses the water.
        var decorations = new[]
        {
            ("boathouse", new Spot(-2.0f, -0.55f, 24, 1.3f)),
            ("mapletree", new Spot(-1.5f, 1.5f, 10, 2.05f)),
            ("footbridge", new Spot(-0.65f, 0.5f, 6, 0.95f)),
            ("tent", new Spot(1.45f, 1.15f, -14, 1.15f)),
        };
        var lamp = new Spot(0.5f, 0.2f);
        return new LandLayout
        {
            sceneName = SceneName,
            seed = 404,
            skyTop = Color.Hex("#7D9BCF"),
            skyBottom = Color.Hex("#FFCB8E"),
            ground = ground,
            shadowTint = Color.Hex("#4A3A1E"),
            owner = owner,
            decorations = decorations,
            lamp = lamp,
            keeperRest = new Vector2(1.2f, -0.35f),
            keeper = new KeeperLook(Color.Hex("#4F7A3A"), Color.Hex("#C9A060"), Color.Hex("#F0C49C")),
            lampIron = Color.Hex("#4A3A30"),
            lampLight = Color.Hex("#FFC870"),
            walkers = new[]
            {
                new Walker("hedgehog", s_Hedgehog, 0.5f, 0.3f),
                new Walker("duck", s_Duck, 0.28f, 0.2f),
            },
            bird = new BirdLook(Color.Hex("#4A7BC8"), Color.Hex("#E8EEF5"), Color.Hex("#3A63A8"), Color.Hex("#1E2E50"), Color.Hex("#4A4038")),
            props = (sketch, g, random) => Props(sketch, g, random, owner.Item2, decorations.Select(d => d.Item2), lamp),
            cloudColors = new[] { Color.Hex("#FFE6D2"), Color.Hex("#F6D0BC") },
            ambience = FallingLeaves,
        };
    }

    /// <summary>A gentle rise towards the back, a flat lake at the front left and the brook's shallow bed.</summary>
    private static float Height(float x, float z)
    {
        float r2 = (x * x + z * z) / (Radius * Radius);
        var p = new Vector2(x, z);
        // A round hill that peaks at 0.32 over (-0.4, 1.4).
        float rise = 0.32f * MathF.Exp(-((x + 0.4f) * (x + 0.4f) + (z - 1.4f) * (z - 1.4f)) / 2.6f);
        // The factor 1 - r2 is 1 in the middle and 0 at the rim, so slope and hill both die out
        // there and just the small noise is left at the edge.
        float land = 0.3f * (1 - r2) + rise * (1 - r2) + 0.05f * LandRandom.Noise(4, x, z);
        float lake = Vector2.Distance(p, s_Lake);
        // Returning before the brook term keeps the lake level: the brook's last point is 0.54
        // from the lake's centre, and its bed would otherwise cut a groove into the surface.
        if (lake < LakeRadius) return WaterLevel;
        // the banks slope down into the water instead of standing over it as a step
        float bank = Math.Clamp((lake - LakeRadius) / 0.35f, 0, 1);
        // 0 on the brook's centre line, rising to 1 at 0.34 away, where the dip ends.
        float brook = Math.Clamp(DistanceToBrook(p) / (BrookHalfWidth * 2), 0, 1);
        // Halfway up the bank (0.175 past the lake's edge) with land at 0.22, this gives 0.02 +
        // 0.2 * 0.5 = 0.12; on the brook's centre line the same place drops to 0.06.
        return WaterLevel + (land - WaterLevel) * bank - 0.06f * (1 - brook);
    }

    private static Color TopColor(Vector3 at, LandRandom random)
    {
        var p = new Vector2(at.X, at.Z);
        float lake = Vector2.Distance(p, s_Lake);
        // Water colour stops 0.04 inside the flat lake, so the shore colour starts on level
        // ground. The brook is tested before the shore, or the shore ring would paint a bar across
        // its mouth.
        if (lake < LakeRadius - 0.04f || DistanceToBrook(p) < BrookHalfWidth) return random.Pick(s_Water);
        if (lake < LakeRadius + 0.18f) return IslandGround.Vary(s_Shore, random, 0.05f);
        // leaves lie thickest under the trees at the back
        if (random.Next() < (at.Z > 0.4f ? 0.3f : 0.14f)) return IslandGround.Vary(random.Pick(s_LeafLitter), random, 0.05f);
        return IslandGround.Vary(random.Pick(s_Grass), random, 0.03f);
    }

    private static float DistanceToBrook(Vector2 p) => GroundPaths.ToPolyline(p, s_Brook);

    /// <summary>
    /// Planting starts 1.11 from the lake's centre, just beyond the shore colour that ends at 1.04,
    /// and 0.32 from the brook's centre line.
    /// </summary>
    private static bool OnLand(Vector2 p) => Vector2.Distance(p, s_Lake) > LakeRadius + 0.25f && DistanceToBrook(p) > BrookHalfWidth + 0.15f;

    private static void Props(MeshSketch sketch, IslandGround ground, LandRandom random, Spot owner, IEnumerable<Spot> decorations, Spot lamp)
    {
        // Pairs of spot and radius for the scatter; a decoration's radius is half its height. The
        // point (1.2, -0.35) repeats keeperRest from Layout, so change both together.
        var kept = decorations.Select(d => (d, d.height * 0.5f)).Append((owner, 0.5f)).Append((lamp, 0.35f))
            .Append((s_Hedgehog, 0.85f)).Append((new Spot(1.2f, -0.35f), 0.35f)).Append((s_Jetty, 0.3f));
        var scatter = PropScatter.For(ground, random, kept);
        // The same random runs through the calls below, so adding, removing or reordering a draw
        // changes the look of what comes after it.
        Jetty(sketch, ground, random);
        LilyPads(sketch, random);

        var trunk = Color.Hex("#6A4028");
        Color[][] crowns = { s_Maple, s_Gold, s_Amber };
        // Place can return null, and then the tree is left out, so 7 is an upper limit. Crowns
        // cycle by i, not by trees placed: a full run gives three maple, two gold and two amber.
        // The limit on p.Y, which is world z, keeps trees out of the front.
        for (int i = 0; i < 7; i++)
            if (scatter.Place(0.45f, 1.9f, 3.0f, p => OnLand(p) && p.Y > -1.3f) is { } at)
                PropKit.RoundTree(sketch, at, random.Range(1.0f, 1.45f), trunk, crowns[i % crowns.Length], random);
        // Pines are held to the back half by p.Y > 0.2, behind the lake and the owner.
        for (int i = 0; i < 3; i++)
            if (scatter.Place(0.35f, 2.0f, 3.0f, p => OnLand(p) && p.Y > 0.2f) is { } at)
                PropKit.PineTree(sketch, at, random.Range(1.0f, 1.4f), Color.Hex("#5A3E2A"), Color.Hex("#2F5E42"), null, random);
        for (int i = 0; i < 6; i++)
            if (scatter.Place(0.26f, 1.0f, 3.0f, OnLand) is { } at)
                PropKit.Bush(sketch, at, random.Range(0.14f, 0.2f), i % 2 == 0 ? s_Amber : s_Maple, random);
        for (int i = 0; i < 5; i++)
            if (scatter.Place(0.2f, 0.8f, 3.0f, OnLand) is { } at)
                PropKit.Rock(sketch, at, random.Range(0.12f, 0.22f), s_Stone, random);
        for (int i = 0; i < 7; i++)
            if (scatter.Place(0.1f, 0.6f, 3.0f, OnLand) is { } at)
                Toadstool(sketch, at, random.Range(0.09f, 0.14f), random);
        for (int i = 0; i < 3; i++)
            if (scatter.Place(0.16f, 1.2f, 2.9f, OnLand) is { } at)
                ShapeKit.Blob(sketch, at + new Vector3(0, 0.07f, 0), new Vector3(0.11f, 0.08f, 0.11f), new[] { Color.Hex("#E8791E"), Color.Hex("#F08A2A") }, random, 0.08f, true, -0.6f);
        for (int i = 0; i < 60; i++)
            if (scatter.Place(0.05f, 0.3f, 3.1f, OnLand) is { } at)
                FallenLeaf(sketch, at, random.Range(0.06f, 0.1f), random.Pick(s_FallenLeaves), random);
        Reeds(sketch, ground, random);
    }

    /// <summary>Planks on posts running out from the lake's right bank into the water.</summary>
    private static void Jetty(MeshSketch sketch, IslandGround ground, LandRandom random)
    {
        var shore = new Vector2(s_Jetty.x, s_Jetty.z);
        // Stops 0.15 short of the lake's centre, on the line from the shore point, which makes the
        // jetty about 0.8 long.
        var end = s_Lake + Vector2.Normalize(shore - s_Lake) * 0.15f;
        var along = Vector2.Normalize(end - shore);
        var side = new Vector2(-along.Y, along.X);
        float deck = WaterLevel + 0.1f;
        const int planks = 7;
        var wood = new[] { Color.Hex("#A5703F"), Color.Hex("#946336"), Color.Hex("#B07B48") };
        for (int i = 0; i < planks; i++)
        {
            // Planks sit in the middle of seven equal slots, from 1/14 to 13/14 of the way, so
            // none sticks out past either end.
            var c = shore + (end - shore) * ((i + 0.5f) / planks);
            // Over the bank the ground can be higher than the deck, so a plank is lifted to stay
            // at least 0.03 above it.
            var centre = new Vector3(c.X, Math.Max(deck, ground.HeightAt(c.X, c.Y) + 0.03f), c.Y);
            // Turns the box's x axis onto the jetty's direction. The minus sign is needed because
            // a positive turn about Y carries +x towards -z.
            sketch.placement = Matrix4x4.CreateRotationY(MathF.Atan2(-along.Y, along.X), centre);
            // A slot is about 0.115 long and the plank fills 86 percent of it, leaving a gap of
            // about 0.016 to the next one.
            ShapeKit.Box(sketch, centre, new Vector3(Vector2.Distance(shore, end) / planks * 0.86f, 0.03f, 0.3f), random.Pick(wood));
            // The placement stays set on the sketch, so it is put back before the posts and later
            // props, which are given in island coordinates.
            sketch.placement = Matrix4x4.Identity;
        }
        var post = Color.Hex("#5A3A24");
        foreach (float t in new[] { 0.45f, 1f })
            foreach (float s in new[] { -0.15f, 0.15f })
            {
                var p = shore + (end - shore) * t + side * s;
                // Posts stand at the two plank edges, 0.15 either side. They start 0.02 under the
                // water and are 0.18 tall, so they end at 0.18, a little above the deck at 0.12.
                // Even the nearer pair, at t = 0.45, is inside the lake.
                ShapeKit.Prism(sketch, new Vector3(p.X, WaterLevel - 0.02f, p.Y), 0.03f, 0.028f, deck + 0.08f - WaterLevel, 5, post);
            }
    }

    private static void LilyPads(MeshSketch sketch, LandRandom random)
    {
        (Vector2 at, float size)[] pads = { (new Vector2(-1.7f, -1.2f), 0.12f), (new Vector2(-1.0f, -1.95f), 0.1f), (new Vector2(-1.55f, -1.85f), 0.09f) };
        foreach (var (at, size) in pads)
        {
            // Raised 0.012 so that the pad does not share a plane with the water.
            ShapeKit.Disc(sketch, new Vector3(at.X, WaterLevel + 0.012f, at.Y), size, size * 0.85f, 7, Color.Hex("#5E9A3C"));
            if (random.Next() < 0.6f)
                ShapeKit.Blob(sketch, new Vector3(at.X + size * 0.3f, WaterLevel + 0.04f, at.Y), new Vector3(size * 0.28f), new[] { Color.Hex("#F7C6D6") }, random, 0.1f);
        }
    }

    /// <summary>Cattails along the lake's far bank.</summary>
    private static void Reeds(MeshSketch sketch, IslandGround ground, LandRandom random)
    {
        for (int i = 0; i < 9; i++)
        {
            // Runs from 99 to 189 degrees, from the back of the lake round to its left, and so
            // begins past the brook's mouth at about 67 degrees. The jitter of 0.08 is under half
            // the step of 0.196, so neighbouring reeds cannot swap places.
            float a = MathF.PI * (0.55f + 0.5f * i / 8f) + random.Range(-0.08f, 0.08f);
            var p = s_Lake + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (LakeRadius + random.Range(-0.04f, 0.06f));
            var at = new Vector3(p.X, ground.HeightAt(p.X, p.Y), p.Y);
            float h = random.Range(0.22f, 0.34f);
            PropKit.Tuft(sketch, at, h * 0.8f, Color.Hex("#6E8A34"), random);
            ShapeKit.Prism(sketch, at, 0.008f, 0.006f, h, 4, Color.Hex("#6E8A34"));
            // The brown head covers 0.78 to 0.98 of the stem's height, which leaves a short green
            // tip above it.
            ShapeKit.Prism(sketch, at + new Vector3(0, h * 0.78f, 0), 0.02f, 0.02f, h * 0.2f, 5, Color.Hex("#6A3E22"));
        }
    }

    /// <summary>A red-capped toadstool with white spots.</summary>
    private static void Toadstool(MeshSketch sketch, Vector3 at, float height, LandRandom random)
    {
        ShapeKit.Prism(sketch, at, height * 0.16f, height * 0.12f, height * 0.6f, 5, Color.Hex("#F1E6D2"));
        // The cap starts at 0.55 of the height, below the stem's top at 0.6, so no gap shows; it
        // narrows to a point at exactly the full height.
        ShapeKit.Prism(sketch, at + new Vector3(0, height * 0.55f, 0), height * 0.5f, 0, height * 0.45f, 7, Color.Hex("#D33A2A"), null, random.Range(0, 1));
        // At 0.78 of the height the cap's radius is about 0.24 of the height, and the spot's
        // centre is 0.27 out, so it shows on the front slope instead of being buried.
        ShapeKit.Blob(sketch, at + new Vector3(-height * 0.15f, height * 0.78f, -height * 0.22f), new Vector3(height * 0.07f), new[] { Color.white }, random, 0);
    }

    /// <summary>A leaf lying on the grass: a flat diamond turned any way.</summary>
    private static void FallenLeaf(MeshSketch sketch, Vector3 at, float size, Color color, LandRandom random)
    {
        float a = random.Range(0, MathF.Tau);
        var along = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * size;
        var across = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * size * 0.45f;
        var centre = at + new Vector3(0, 0.015f, 0);
        // Two triangles share the long diagonal and run the same way round. The second gets a
        // varied colour, so the leaf looks folded. The 0.015 lift keeps it off the ground surface.
        sketch.Face(centre - along, centre + across, centre + along, color, Vector3.UnitY);
        sketch.Face(centre - along, centre + along, centre - across, IslandGround.Vary(color, random, 0.12f), Vector3.UnitY);
    }

    /// <summary>Maple leaves twirling down over the island.</summary>
    private static void FallingLeaves(Transform root)
    {
        var go = new GameObject("FallingLeaves", root);
        go.transform.localPosition = new Vector3(0, 3.2f, 0);
        // Pitching the emitter by 90 degrees points its z axis down, so the start speed becomes
        // falling speed and the box's 7 by 5 sides lie level above the island.
        go.transform.localEulerAngles = new Vector3(90, 0, 0);
        var leaves = go.AddComponent<ParticleSystem>();
        leaves.shapeType = ParticleSystemShapeType.Box;
        leaves.shapeBoxSize = new Vector3(7, 5, 0.3f);
        leaves.startSpeed = new FloatRange(0.18f, 0.32f);
        // With these speeds a leaf falls between 1.4 and 3.5 from its start near 3.2, so many end
        // in mid-air; the fade over lifetime softens that.
        leaves.startLifetime = new FloatRange(8, 11);
        leaves.startSize = new FloatRange(0.07f, 0.12f);
        leaves.startRotation = new FloatRange(0, 360);
        leaves.rotationSpeed = new FloatRange(-90, 90);
        leaves.startColor = new ColorRange(Color.Hex("#E0582A"), Color.Hex("#F4B43A"));
        leaves.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0.25f));
        leaves.rateOverTime = 2.5f;
        leaves.renderShape = ParticleRenderShape.Square;
        leaves.simulationSpace = ParticleSystemSimulationSpace.World;
        leaves.randomSeed = 4;
    }
}
