/*
 * Describes one snowy island as data and callbacks. Layout is looked up by scene name and called
 * when the scene is built; LandSceneBuilder then builds the ground, hands the props callback its
 * mesh and the scene's LandRandom, and runs Snowfall on the still inactive root. Height and
 * TopColor go to the ground as delegates and must agree about the pond, while Props must agree
 * with the spots in Layout. The lamp, bird and clouds draw from the same random source after
 * Props, so changing its draws changes them too.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>Frost Hill: a snowy hill under a winter dusk, pines in snow, a frozen pond, warm lamplight and
/// snow falling.</summary>
public static class Land02
{
    public const string SceneName = "Land02";
    private const float Radius = 3.3f;

    private static readonly Color[] s_Snow = { Color.Hex("#F5F8FC"), Color.Hex("#EAF1F8"), Color.Hex("#E1EBF5"), Color.Hex("#F0F5FA") };
    private static readonly Color s_Ice = Color.Hex("#B9DCF0");
    private static readonly Color[] s_Stone = { Color.Hex("#8F9BAD"), Color.Hex("#7D8A9E"), Color.Hex("#A3AEBE") };
    /// <summary>
    /// Centre of the pond on the ground plane: the vector's Y holds z. Height, TopColor and Props
    /// each measure from it, so moving it moves the dip, the ice and the clearing together.
    /// </summary>
    private static readonly Vector2 s_Pond = new(-0.55f, -2.05f);

    public static LandLayout Layout()
    {
        var ground = new IslandGround(Radius, Height)
        {
            seed = 22,
            topColor = TopColor,
            lip = Color.Hex("#E4EEF7"),
            soil = new[] { Color.Hex("#9AAFC6"), Color.Hex("#8299B4"), Color.Hex("#6C84A2"), Color.Hex("#5A7090"), Color.Hex("#4B5E7C") },
        };
        // Kept in a local, like the decorations and the lamp, so that the props callback clears
        // exactly the spots the layout publishes.
        var owner = ("princess", new Spot(0.3f, -1.3f, -4, 1.0f));
        var decorations = new[]
        {
            ("cabin", new Spot(-1.4f, 1.05f, 16, 1.5f)),
            ("pinetree", new Spot(1.5f, 1.35f, -10, 2.0f)),
            ("snowman", new Spot(1.45f, -0.55f, -16, 1.1f)),
            ("igloo", new Spot(-1.55f, -0.6f, 18, 0.95f)),
        };
        var lamp = new Spot(0.2f, 0.3f);
        return new LandLayout
        {
            sceneName = SceneName,
            seed = 202,
            skyTop = Color.Hex("#4D6CA6"),
            skyBottom = Color.Hex("#F4D9C6"),
            ground = ground,
            shadowTint = Color.Hex("#35507A"),
            owner = owner,
            decorations = decorations,
            lamp = lamp,
            keeperRest = new Vector2(-0.5f, 0.1f),
            keeper = new KeeperLook(Color.Hex("#C94A4A"), Color.Hex("#F4F4F4"), Color.Hex("#F6D3B5")),
            lampIron = Color.Hex("#3C3F4D"),
            lampLight = Color.Hex("#FFC25E"),
            walkers = new[] { new Walker("penguin", new Spot(1.2f, -2.1f, 0, 0.55f), 0.5f, 0.3f) },
            bird = new BirdLook(Color.Hex("#7A5A48"), Color.Hex("#F08A5D"), Color.Hex("#6A4C3D"), Color.Hex("#4E382D"), Color.Hex("#E8B04A")),
            props = (sketch, g, random) => Props(sketch, g, random, owner.Item2, decorations.Select(d => d.Item2), lamp),
            cloudColors = new[] { Color.Hex("#F2F4FA"), Color.Hex("#DDE3EF") },
            ambience = Snowfall,
        };
    }

    private static float Height(float x, float z)
    {
        // Squared distance from the middle as a share of the squared radius: 0 at the centre, 1 at
        // the rim. The factor 1 - r2 below therefore brings both the dome and the hill down to
        // zero at the rim, leaving just the noise of at most 0.05 either way.
        float r2 = (x * x + z * z) / (Radius * Radius);
        // A bell-shaped hill with its peak at (-0.2, 0.6). At the island's centre it gives 0.55 *
        // exp(-0.4 / 2.2), about 0.46, so the ground there is about 0.76 high before noise.
        float hill = 0.55f * MathF.Exp(-((x + 0.2f) * (x + 0.2f) + (z - 0.6f) * (z - 0.6f)) / 2.2f);
        float pond = Vector2.Distance(new Vector2(x, z), s_Pond) < 0.5f ? -0.03f : 0;
        return 0.3f * (1 - r2) + hill * (1 - r2) + 0.05f * LandRandom.Noise(9, x, z) + pond;
    }

    private static Color TopColor(Vector3 at, LandRandom random)
    {
        // The ice radius is a little smaller than the 0.5 of the dip in Height, so ice is not
        // painted on ground outside the dip.
        if (Vector2.Distance(new Vector2(at.X, at.Z), s_Pond) < 0.48f) return IslandGround.Vary(s_Ice, random, 0.05f);
        return random.Pick(s_Snow);
    }

    private static void Props(MeshSketch sketch, IslandGround ground, LandRandom random, Spot owner, IEnumerable<Spot> decorations, Spot lamp)
    {
        // Circles to keep free of props, each a spot with a radius. Decorations scale with their
        // height: the cabin gets 1.5 * 0.55 = 0.825. The literal spots repeat the penguin's and
        // keeperRest from Layout and must be moved with them; the penguin's 0.85 covers its
        // wandering radius of 0.5 with 0.35 to spare.
        var kept = decorations.Select(d => (d, d.height * 0.55f)).Append((owner, 0.5f)).Append((lamp, 0.35f))
            .Append((new Spot(1.2f, -2.1f), 0.85f)).Append((new Spot(-0.5f, 0.1f), 0.35f)).Append((new Spot(s_Pond.X, s_Pond.Y), 0.6f));
        var scatter = PropScatter.For(ground, random, kept);
        var needles = Color.Hex("#2F6B5A");
        var white = Color.Hex("#F7FAFD");
        // The count is an upper limit: when Place finds no spot it returns null and that pine is
        // left out. The same holds for the loops below.
        for (int i = 0; i < 7; i++)
            if (scatter.Place(0.38f, 2.0f, 3.0f, p => p.Y > -1.4f) is { } at)
                PropKit.PineTree(sketch, at, random.Range(0.9f, 1.5f), Color.Hex("#6B4A33"), needles, white, random);
        for (int i = 0; i < 6; i++)
            if (scatter.Place(0.22f, 0.8f, 3.0f) is { } at)
                PropKit.Rock(sketch, at, random.Range(0.13f, 0.24f), s_Stone, random, white);
        for (int i = 0; i < 12; i++)
            if (scatter.Place(0.16f, 0.4f, 3.1f) is { } at)
                ShapeKit.Blob(sketch, at, new Vector3(random.Range(0.14f, 0.26f), random.Range(0.06f, 0.12f), random.Range(0.12f, 0.22f)), s_Snow, random, 0.15f, false, -0.3f);
        for (int i = 0; i < 8; i++)
            if (scatter.Place(0.12f, 1.0f, 3.0f) is { } at)
                PropKit.Bush(sketch, at, random.Range(0.12f, 0.18f), new[] { Color.Hex("#3F7A63"), white }, random, Color.Hex("#D9323F"));
    }

    private static void Snowfall(Transform root)
    {
        var go = new GameObject("Snowfall", root);
        go.transform.localPosition = new Vector3(0, 3.6f, 0);
        // A quarter turn about x lays the 8 by 6 face of the box level, so flakes start in a wide
        // sheet only 0.3 thick above the land.
        go.transform.localEulerAngles = new Vector3(90, 0, 0);
        var snow = go.AddComponent<ParticleSystem>();
        snow.shapeType = ParticleSystemShapeType.Box;
        snow.shapeBoxSize = new Vector3(8, 6, 0.3f);
        snow.startSpeed = new FloatRange(0.25f, 0.5f);
        snow.startLifetime = new FloatRange(7, 9);
        snow.startSize = new FloatRange(0.04f, 0.085f);
        snow.startColor = new ColorRange(Color.Hex("#FFFFFF"), Color.Hex("#E6F0FF"));
        snow.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0.3f));
        // With lifetimes of 7 to 9 seconds, 16 flakes a second settle at roughly 16 * 8 = 128
        // alive at once.
        snow.rateOverTime = 16;
        snow.renderShape = ParticleRenderShape.Circle;
        snow.simulationSpace = ParticleSystemSimulationSpace.World;
        snow.randomSeed = 9;
    }
}
