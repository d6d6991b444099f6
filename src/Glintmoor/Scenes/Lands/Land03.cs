/*
 * Describes a sandy island with shallow water round it, as a layout that LandSceneBuilder turns
 * into a scene. The ground calls back into Height and TopColor, which both work from the distance
 * to the centre and share Shore, so relief and colour change at nearly the same place. Props then
 * scatters palms, rocks, shells and tufts into one mesh, avoiding the spots named in Layout. It
 * draws from the scene's one LandRandom, which the lamp, bird and clouds use afterwards, so the
 * order and number of draws matter beyond the props.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>Palm Isle: a sandy island in a ring of turquoise shallows, palms, shells and sun-bleached rocks
/// under a bright summer sky.</summary>
public static class Land03
{
    public const string SceneName = "Land03";
    private const float Radius = 3.4f;
    /// <summary>
    /// Distance from the centre at which the dune's curve reaches zero. Height blends to water
    /// across it, and TopColor sets its foam and water bands by it.
    /// </summary>
    private const float Shore = 2.55f;
    /// <summary>
    /// Height of the flat shallows, slightly below zero. The water is part of the ground's own
    /// surface, told apart by colour.
    /// </summary>
    private const float WaterLevel = -0.05f;

    private static readonly Color[] s_Sand = { Color.Hex("#F3DBA6"), Color.Hex("#EDD094"), Color.Hex("#F7E4B8"), Color.Hex("#E9C989") };
    private static readonly Color[] s_Water = { Color.Hex("#3CC8D2"), Color.Hex("#2FB5C8"), Color.Hex("#55D4DA"), Color.Hex("#45C0D6") };
    private static readonly Color s_Foam = Color.Hex("#D4F6F1");
    private static readonly Color[] s_Stone = { Color.Hex("#C9B49A"), Color.Hex("#B49E84"), Color.Hex("#DCCBB2") };
    private static readonly Color[] s_Fronds = { Color.Hex("#4FA65A"), Color.Hex("#3E9350"), Color.Hex("#66B85F") };

    public static LandLayout Layout()
    {
        var ground = new IslandGround(Radius, Height)
        {
            seed = 33,
            rings = 10,
            topColor = TopColor,
            lip = Color.Hex("#2AA7BC"),
            soil = new[] { Color.Hex("#DDB07A"), Color.Hex("#C99A63"), Color.Hex("#B28451"), Color.Hex("#976D42"), Color.Hex("#7E5A37") },
        };
        var owner = ("captain", new Spot(0.25f, -1.25f, -6, 1.0f));
        var decorations = new[]
        {
            ("palmtree", new Spot(-1.35f, 1.25f, 12, 2.0f)),
            ("lighthouse", new Spot(1.35f, 1.2f, -12, 2.3f)),
            ("beachhut", new Spot(-1.35f, -0.45f, 20, 1.4f)),
            ("chest", new Spot(1.3f, -0.6f, -18, 0.7f)),
        };
        var lamp = new Spot(-0.1f, 0.55f);
        // No ambience is set, so it stays null and the builder skips that step.
        return new LandLayout
        {
            sceneName = SceneName,
            seed = 303,
            skyTop = Color.Hex("#3FB3EA"),
            skyBottom = Color.Hex("#FFF1CF"),
            ground = ground,
            shadowTint = Color.Hex("#7A5A2E"),
            owner = owner,
            decorations = decorations,
            lamp = lamp,
            keeperRest = new Vector2(0.65f, 0.3f),
            keeper = new KeeperLook(Color.Hex("#2F7FC1"), Color.Hex("#F2D16B"), Color.Hex("#E9BE97")),
            lampIron = Color.Hex("#6A4A36"),
            lampLight = Color.Hex("#FFE08A"),
            walkers = new[] { new Walker("crab", new Spot(0.95f, -1.95f, 0, 0.45f), 0.45f, 0.35f) },
            bird = new BirdLook(Color.Hex("#FFFFFF"), Color.Hex("#F1F1F1"), Color.Hex("#B9C3CC"), Color.Hex("#3C4650"), Color.Hex("#F5B234")),
            props = (sketch, g, random) => Props(sketch, g, random, owner.Item2, decorations.Select(d => d.Item2), lamp),
            cloudColors = new[] { Color.Hex("#FFFFFF"), Color.Hex("#F4FAFF") },
        };
    }

    /// <summary>A low dune in the middle running down to a beach, then flat shallows out to the rim.</summary>
    private static float Height(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        // The curve falls from 0.34 at the centre to 0 at Shore. Max stops it from going negative
        // beyond that, where the blend below still lets some of the dune through.
        float dune = 0.34f * MathF.Max(0, 1 - (r / Shore) * (r / Shore)) + 0.04f * LandRandom.Noise(5, x, z);
        // Blend weight from sand to water: 0 up to r = 2.3, 1 from r = 2.65 on. Halfway, at r =
        // 2.475, the dune is about 0.02 and the result is 0.5 * 0.02 - 0.5 * 0.05, about -0.015
        // before noise. At full weight the noise is blended out as well, which keeps the shallows
        // level.
        float beach = Math.Clamp((r - (Shore - 0.25f)) / 0.35f, 0, 1);
        return dune * (1 - beach) + WaterLevel * beach;
    }

    private static Color TopColor(Vector3 at, LandRandom random)
    {
        float r = MathF.Sqrt(at.X * at.X + at.Z * at.Z);
        // Colour turns from sand at r = 2.67, just past 2.65 where the ground has become level, so
        // the whole slope stays sandy. Foam fills the band out to 2.85 and water the rest up to
        // the rim.
        if (r > Shore + 0.12f) return r < Shore + 0.3f ? IslandGround.Vary(s_Foam, random, 0.03f) : random.Pick(s_Water);
        return random.Pick(s_Sand);
    }

    private static void Props(MeshSketch sketch, IslandGround ground, LandRandom random, Spot owner, IEnumerable<Spot> decorations, Spot lamp)
    {
        // Keep-out circles, with half the height as radius for decorations: the lighthouse gets
        // 2.3 * 0.5 = 1.15. The two literal spots are the crab's and keeperRest, repeated from
        // Layout, so a change there must be made here too. The crab wanders within 0.45 and is
        // given 0.75.
        var kept = decorations.Select(d => (d, d.height * 0.5f)).Append((owner, 0.5f)).Append((lamp, 0.35f))
            .Append((new Spot(0.95f, -1.95f), 0.75f)).Append((new Spot(0.65f, 0.3f), 0.35f));
        var scatter = PropScatter.For(ground, random, kept);
        // Three tries, not three promised palms: a null from Place skips the tree, as in each loop
        // below.
        for (int i = 0; i < 3; i++)
            if (scatter.Place(0.45f, 1.7f, 2.3f, p => p.Y > -0.6f) is { } at)
                PropKit.PalmTree(sketch, at, random.Range(1.0f, 1.35f), Color.Hex("#A57A4F"), s_Fronds, random);
        for (int i = 0; i < 6; i++)
            if (scatter.Place(0.2f, 1.2f, 2.6f) is { } at)
                PropKit.Rock(sketch, at, random.Range(0.1f, 0.22f), s_Stone, random);
        Color[] shells = { Color.Hex("#F7B7A3"), Color.Hex("#FFF1E0"), Color.Hex("#F2C879") };
        for (int i = 0; i < 14; i++)
            if (scatter.Place(0.1f, 0.5f, 2.5f) is { } at)
                PropKit.Shell(sketch, at, random.Range(0.06f, 0.1f), random.Pick(shells), random);
        for (int i = 0; i < 14; i++)
            if (scatter.Place(0.08f, 0.4f, 2.3f) is { } at)
                PropKit.Tuft(sketch, at, random.Range(0.12f, 0.2f), Color.Hex("#8DB35A"), random);
        // These rocks are lowered by 0.1 to look sunk in the shallows. Rock puts its blob at 0.35
        // of its size above the base, at most 0.07 here, so the blob's centre ends up below the
        // surface.
        for (int i = 0; i < 5; i++)
            if (scatter.Place(0.2f, 2.85f, 3.25f) is { } at)
                PropKit.Rock(sketch, at + new Vector3(0, -0.1f, 0), random.Range(0.12f, 0.2f), s_Stone, random);
    }
}
