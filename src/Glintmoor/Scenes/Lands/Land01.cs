/*
 * Describes one land as data plus functions: Layout fills a LandLayout with colours, spots and
 * seeds, and hands over the callbacks that shape, paint and dress the land. IslandGround gets
 * Height and TopColor, Props scatters plants and stones over that ground, and Petals hangs the
 * falling particles under a given root. TopColor and Props both measure against the same path
 * points, so moving the path moves its paint and its clearing together.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>Blossom Meadow: a rolling green island in spring, blossom trees and flowers, a dirt path up to
/// the cottage, petals drifting in a warm morning sky.</summary>
public static class Land01
{
    public const string SceneName = "Land01";
    private const float Radius = 3.3f;

    private static readonly Color[] s_Grass = { Color.Hex("#8FCB7F"), Color.Hex("#84C474"), Color.Hex("#9BD388"), Color.Hex("#7DBC6C") };
    private static readonly Color[] s_Leaves = { Color.Hex("#6DB46A"), Color.Hex("#5FA85E"), Color.Hex("#7CC173") };
    private static readonly Color[] s_Blossom = { Color.Hex("#F6A6B8"), Color.Hex("#F9C0CD"), Color.Hex("#F28DA6") };
    private static readonly Color[] s_Stone = { Color.Hex("#B7B1A8"), Color.Hex("#A39C92"), Color.Hex("#C8C2B8") };
    private static readonly Color s_Path = Color.Hex("#E2C18E");
    /// <summary>
    /// Vector2 holds x and z here, so Y means z. The first point lies about 3.41 from the centre,
    /// beyond the radius of 3.3, so the path runs out over the rim; the last ends about 0.45 from
    /// the cottage's spot.
    /// </summary>
    private static readonly Vector2[] s_PathPoints = { new(0.2f, -3.4f), new(-0.15f, -2.1f), new(-0.7f, -1.0f), new(-1.25f, -0.35f) };

    public static LandLayout Layout()
    {
        // The underside has six layers below the lip but soil has five colours; IslandGround
        // clamps the index, so the two lowest layers share the last one.
        var ground = new IslandGround(Radius, Height)
        {
            seed = 11,
            topColor = TopColor,
            lip = Color.Hex("#6FAF62"),
            soil = new[] { Color.Hex("#B98A5E"), Color.Hex("#A2764E"), Color.Hex("#8A6242"), Color.Hex("#735238"), Color.Hex("#5E4431") },
        };
        // Owner, decorations and lamp are locals because the props callback captures them too: the
        // spots laid out are the very ones kept clear.
        var owner = ("prince", new Spot(0.35f, -1.35f, -6, 0.95f));
        var decorations = new[]
        {
            ("cottage", new Spot(-1.45f, 0.05f, 22, 1.45f)),
            ("windmill", new Spot(1.45f, 1.25f, -18, 2.05f)),
            ("cherrytree", new Spot(-1.35f, 1.85f, 8, 1.85f)),
            ("fountain", new Spot(1.35f, -0.55f, -14, 1.0f)),
        };
        var lamp = new Spot(-0.25f, 0.75f);
        return new LandLayout
        {
            sceneName = SceneName,
            seed = 101,
            skyTop = Color.Hex("#86CDF2"),
            skyBottom = Color.Hex("#FFE8D2"),
            ground = ground,
            shadowTint = Color.Hex("#2E4A24"),
            owner = owner,
            decorations = decorations,
            lamp = lamp,
            keeperRest = new Vector2(0.45f, 0.35f),
            keeper = new KeeperLook(Color.Hex("#5D8FD0"), Color.Hex("#E0655B"), Color.Hex("#F6D3B5")),
            lampIron = Color.Hex("#4E4A55"),
            lampLight = Color.Hex("#FFD77A"),
            walkers = new[] { new Walker("squirrel", new Spot(1.25f, -2.05f, 0, 0.6f), 0.55f, 0.45f) },
            bird = new BirdLook(Color.Hex("#FFFFFF"), Color.Hex("#F3EDE4"), Color.Hex("#F7F3EE"), Color.Hex("#D9D2C9"), Color.Hex("#F2A33A")),
            props = (sketch, g, random) => Props(sketch, g, random, owner.Item2, decorations.Select(d => d.Item2), lamp),
            cloudColors = new[] { Color.Hex("#FFFFFF"), Color.Hex("#FBF3EE") },
            ambience = Petals,
        };
    }

    private static float Height(float x, float z)
    {
        // The squared distance from the centre as a share of the radius: 0 in the middle, 1 at the
        // rim. The dome thus adds 0.38 at the centre, 0.285 halfway out and nothing at the rim,
        // where only the noise is left.
        float r2 = (x * x + z * z) / (Radius * Radius);
        return 0.38f * (1 - r2) + 0.07f * LandRandom.Noise(3, x, z);
    }

    private static Color TopColor(Vector3 at, LandRandom random)
    {
        var p = new Vector2(at.X, at.Z);
        // Tested once per face at its centre, so the path's border follows the triangles. The
        // grass branch also picks from the shared random, so moving the path changes the colours
        // of later faces and the jitter of the underside, which is built afterwards.
        if (DistanceToPath(p) < 0.22f) return IslandGround.Vary(s_Path, random, 0.05f);
        var grass = random.Pick(s_Grass);
        // lighter where the ground faces the sky most
        return IslandGround.Vary(grass, random, 0.03f);
    }

    private static float DistanceToPath(Vector2 p) => GroundPaths.ToPolyline(p, s_PathPoints);

    private static void Props(MeshSketch sketch, IslandGround ground, LandRandom random, Spot owner, IEnumerable<Spot> decorations, Spot lamp)
    {
        // Each spot is paired with a distance that grows with a decoration's height: 0.55 of 2.05
        // gives the windmill about 1.13. The last two spots repeat the squirrel's place and
        // keeperRest from Layout, so change them together.
        var kept = decorations.Select(d => (d, d.height * 0.55f)).Append((owner, 0.5f)).Append((lamp, 0.35f))
            .Append((new Spot(1.25f, -2.05f), 0.9f)).Append((new Spot(0.45f, 0.35f), 0.35f));
        var scatter = PropScatter.For(ground, random, kept);
        // Wider than the 0.22 that TopColor paints, which leaves a margin of 0.13 beside the path.
        bool OffPath(Vector2 p) => DistanceToPath(p) > 0.35f;
        var trunk = Color.Hex("#8B5E3C");
        // A null from Place skips that tree, so five is an upper limit. Even turns give blossom,
        // odd ones green leaves. The extra test on p.Y, which is z, keeps trees off the side where
        // the path starts and the owner stands.
        for (int i = 0; i < 5; i++)
            if (scatter.Place(0.5f, 2.2f, 3.0f, p => OffPath(p) && p.Y > -1.2f) is { } at)
                PropKit.RoundTree(sketch, at, random.Range(1.1f, 1.5f), trunk, i % 2 == 0 ? s_Blossom : s_Leaves, random);
        for (int i = 0; i < 5; i++)
            if (scatter.Place(0.28f, 1.4f, 3.0f, OffPath) is { } at)
                PropKit.Bush(sketch, at, random.Range(0.2f, 0.3f), s_Leaves, random, i % 2 == 0 ? Color.Hex("#F05D6C") : null);
        for (int i = 0; i < 4; i++)
            if (scatter.Place(0.2f, 0.8f, 3.0f, OffPath) is { } at)
                PropKit.Rock(sketch, at, random.Range(0.12f, 0.22f), s_Stone, random);
        Color[] petals = { Color.Hex("#FF8FB1"), Color.Hex("#FFF3A0"), Color.Hex("#FFFFFF"), Color.Hex("#C9A7F5") };
        for (int i = 0; i < 34; i++)
            if (scatter.Place(0.08f, 0.3f, 3.05f, OffPath) is { } at)
                PropKit.Flower(sketch, at, random.Range(0.12f, 0.2f), random.Pick(petals), Color.Hex("#FFD24A"), Color.Hex("#4E9A4C"), random);
        for (int i = 0; i < 24; i++)
            if (scatter.Place(0.06f, 0.3f, 3.1f, OffPath) is { } at)
                PropKit.Tuft(sketch, at, random.Range(0.1f, 0.16f), Color.Hex("#5FA85E"), random);
    }

    /// <summary>Blossom petals drifting down over the island.</summary>
    private static void Petals(Transform root)
    {
        var go = new GameObject("Petals", root);
        go.transform.localPosition = new Vector3(0, 3.2f, 0);
        go.transform.localEulerAngles = new Vector3(90, 0, 0);
        var petals = go.AddComponent<ParticleSystem>();
        petals.shapeType = ParticleSystemShapeType.Box;
        // With the node turned a quarter about x, the box's thin 0.3 side stands upright and its 7
        // by 5 face lies flat over the island.
        petals.shapeBoxSize = new Vector3(7, 5, 0.3f);
        petals.startSpeed = new FloatRange(0.15f, 0.35f);
        petals.startLifetime = new FloatRange(7, 10);
        petals.startSize = new FloatRange(0.06f, 0.1f);
        petals.startRotation = new FloatRange(0, 360);
        petals.rotationSpeed = new FloatRange(-120, 120);
        petals.startColor = new ColorRange(Color.Hex("#F9C0CD"), Color.Hex("#FFFFFF"));
        petals.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0.2f));
        // Three a second, each living 7 to 10 seconds, keeps roughly 21 to 30 petals in the air.
        petals.rateOverTime = 3;
        petals.renderShape = ParticleRenderShape.Square;
        petals.simulationSpace = ParticleSystemSimulationSpace.World;
        petals.randomSeed = 5;
    }
}
