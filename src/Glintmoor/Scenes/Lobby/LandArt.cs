/*
 * Draws a round miniature of a land by layering flat shapes and small models. A static table maps
 * a scene name to a theme: colours, two drawing callbacks and a list of figures. Build looks the
 * theme up and works from back to front: sky image, sky callback, island body, island callback,
 * figures. The callbacks and shape helpers draw into one VectorIcon, in units where 1 is half the
 * picture's width and y points up, so call order decides what covers what.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The round picture of a land in the land list: its sky, its floating island drawn from simple
/// shapes, and on the island the land's owner and decorations as the flat pictures the stage list shows.
/// The picture's object is named after the land's scene, which is how a cell picks the one to show.</summary>
internal static class LandArt
{
    /// <summary>A flat picture on the island: where (in the picture's −1…1 box) and how large (half-size, same units).</summary>
    private readonly record struct Figure(string resource, Vector2 position, float halfSize);

    /// <summary>
    /// The sky callback runs before the island is drawn and the island callback after it, so
    /// choosing between them chooses depth. The grass and earth colours fill the same shapes in
    /// every theme, whatever the ground is meant to be: near white in Land02, sandy in Land03.
    /// </summary>
    private sealed record Theme(Color skyTop, Color skyBottom, Color grass, Color grassLight, Color earth, Color earthDark,
        Action<VectorIcon> sky, Action<VectorIcon> island, Figure[] figures);

    /// <summary>
    /// Keys must equal the scene names, since they serve both for the lookup and as the name of the
    /// built object. In each entry the owner comes last, at y −0.2, so it is created after the
    /// decorations it stands in front of.
    /// </summary>
    private static readonly Dictionary<string, Theme> s_Themes = new()
    {
        ["Land01"] = new Theme(Color.Hex("#9ED8F5"), Color.Hex("#FFF1DA"), Color.Hex("#86C977"), Color.Hex("#A5DA8E"),
            Color.Hex("#B9825A"), Color.Hex("#92613F"), MeadowSky, Blossoms, new[]
            {
                new Figure("windmill", new Vector2(0.36f, 0.12f), 0.34f),
                new Figure("cherrytree", new Vector2(-0.42f, 0.08f), 0.3f),
                new Figure("cottage", new Vector2(-0.02f, 0.02f), 0.26f),
                new Figure("prince", new Vector2(0.1f, -0.2f), 0.3f),
            }),
        ["Land02"] = new Theme(Color.Hex("#8FB6E3"), Color.Hex("#E8F1FB"), Color.Hex("#F4F8FF"), Color.Hex("#FFFFFF"),
            Color.Hex("#8D9DB8"), Color.Hex("#6E7E9A"), SnowSky, SnowDrifts, new[]
            {
                new Figure("pinetree", new Vector2(-0.42f, 0.12f), 0.32f),
                new Figure("cabin", new Vector2(0.32f, 0.08f), 0.3f),
                new Figure("snowman", new Vector2(-0.12f, 0f), 0.22f),
                new Figure("princess", new Vector2(0.1f, -0.2f), 0.3f),
            }),
        ["Land03"] = new Theme(Color.Hex("#6CCBEF"), Color.Hex("#FFE7B8"), Color.Hex("#F3D68C"), Color.Hex("#F8E3A8"),
            Color.Hex("#C9A063"), Color.Hex("#A47E47"), SeaSky, Shells, new[]
            {
                new Figure("lighthouse", new Vector2(0.4f, 0.14f), 0.32f),
                new Figure("palmtree", new Vector2(-0.4f, 0.12f), 0.32f),
                new Figure("beachhut", new Vector2(-0.02f, 0.04f), 0.24f),
                new Figure("captain", new Vector2(0.1f, -0.2f), 0.3f),
            }),
        ["Land04"] = new Theme(Color.Hex("#8FAEDC"), Color.Hex("#FFD6A0"), Color.Hex("#C2AE52"), Color.Hex("#D6C26A"),
            Color.Hex("#A87A4E"), Color.Hex("#7C5638"), AutumnSky, FallenLeaves, new[]
            {
                new Figure("mapletree", new Vector2(-0.4f, 0.12f), 0.32f),
                new Figure("tent", new Vector2(0.38f, 0.06f), 0.24f),
                new Figure("boathouse", new Vector2(-0.04f, 0.02f), 0.24f),
                new Figure("ranger", new Vector2(0.12f, -0.2f), 0.3f),
            }),
        ["Land05"] = new Theme(Color.Hex("#0F1A4A"), Color.Hex("#463F80"), Color.Hex("#6C7391"), Color.Hex("#8288A4"),
            Color.Hex("#4E5577"), Color.Hex("#393E5A"), HarbourSky, HarbourLights, new[]
            {
                new Figure("ferriswheel", new Vector2(0.4f, 0.12f), 0.32f),
                new Figure("clocktower", new Vector2(-0.4f, 0.14f), 0.34f),
                new Figure("bakery", new Vector2(-0.02f, 0.02f), 0.24f),
                new Figure("magician", new Vector2(0.1f, -0.2f), 0.3f),
            }),
    };

    /// <summary>The lands there are pictures of, by scene name.</summary>
    public static IEnumerable<string> Scenes => s_Themes.Keys;

    /// <summary>A picture of the given diameter; its image is the round sky that frames it.</summary>
    public static Image Build(Transform parent, string scene, float size)
    {
        // An unknown scene name throws here, before any object has been created; Scenes lists the
        // names that work.
        var theme = s_Themes[scene];
        var rt = Style.Node(parent, scene, new Vector2(size));
        // Half the size as the third argument rounds the square into a circle.
        var sky = Style.Image(rt, theme.skyTop, size / 2);
        sky.gradientBottom = theme.skyBottom;
        // The sky must not take the pointer, or it would hold back presses and drags meant for
        // what lies behind it.
        sky.raycastTarget = false;

        var scenery = MetaIcons.Add(rt, "Scenery", size);
        theme.sky(scenery);
        Island(scenery, theme);
        theme.island(scenery);
        foreach (var figure in theme.figures) AddFigure(rt, figure, size);
        return sky;
    }

    private static void AddFigure(Transform parent, Figure figure, float size)
    {
        // A figure whose model can't be created is left out, and the rest of the picture is still
        // built.
        var model = ListModel.Create(figure.resource, parent);
        if (model == null) return;
        float unit = size / 2;
        // Turns picture units into the parent's units: at size 200 the unit is 100, so the
        // windmill at (0.36, 0.12) goes to (36, 12) with a scale of 34.
        model.transform.localPosition = new Vector3(figure.position * unit, 0);
        model.transform.localScale = new Vector3(figure.halfSize * unit);
    }

    /// <summary>A floating island: a rounded top of grass over a tapering block of earth.</summary>
    private static void Island(VectorIcon icon, Theme theme)
    {
        // The dark block goes down first and the lighter one covers its left part, which leaves
        // the right side looking shaded.
        icon.Polygon(theme.earthDark, new Vector2(-0.7f, -0.34f), new Vector2(0.72f, -0.34f), new Vector2(0.26f, -0.8f), new Vector2(-0.08f, -0.86f));
        icon.Polygon(theme.earth, new Vector2(-0.7f, -0.34f), new Vector2(0.3f, -0.34f), new Vector2(0.02f, -0.76f), new Vector2(-0.22f, -0.7f));
        // The grass has to hide the flat top edge of the earth. At y −0.34 this ellipse is still
        // about 0.745 wide to each side, just beyond the earth's corner at 0.72, so a narrower or
        // higher one would bare the corners.
        icon.Polygon(theme.grass, Ellipse(new Vector2(0, -0.3f), 0.76f, 0.2f));
        icon.Polygon(theme.grassLight, Ellipse(new Vector2(-0.08f, -0.26f), 0.56f, 0.12f));
    }

    /// <summary>
    /// Corners run anticlockwise from the rightmost point. With 40 segments the step is 9° and the
    /// last corner sits at 351°, so the first is not repeated at the end.
    /// </summary>
    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int segments = 40)
    {
        var points = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    /// <summary>
    /// Only the offsets and sizes are multiplied by the scale, not the position, so a cloud grows
    /// in place: at scale 1.2 the middle disc has a radius of 0.144.
    /// </summary>
    private static void Cloud(VectorIcon icon, Vector2 at, float scale, Color color)
    {
        icon.Disc(at + new Vector2(-0.1f, 0) * scale, 0.09f * scale, color, 16);
        icon.Disc(at + new Vector2(0.02f, 0.04f) * scale, 0.12f * scale, color, 18);
        icon.Disc(at + new Vector2(0.14f, 0) * scale, 0.08f * scale, color, 16);
        icon.Box(at + new Vector2(0.02f, -0.05f) * scale, new Vector2(0.3f, 0.1f) * scale, color);
    }

    private static void MeadowSky(VectorIcon icon)
    {
        // The translucent halo comes before the solid disc on the same centre, which leaves a
        // glowing ring 0.07 wide. The halo reaches about 0.89 from the picture's centre, inside
        // the sky's edge at 1.
        icon.Disc(new Vector2(0.46f, 0.52f), 0.2f, Palette.Gold.WithAlpha(0.35f), 28);
        icon.Disc(new Vector2(0.46f, 0.52f), 0.13f, Palette.Gold, 28);
        Cloud(icon, new Vector2(-0.4f, 0.5f), 1.2f, Color.white.WithAlpha(0.95f));
        Cloud(icon, new Vector2(0.05f, 0.66f), 0.8f, Color.white.WithAlpha(0.8f));
    }

    private static void Blossoms(VectorIcon icon)
    {
        var pink = Palette.Blossom;
        foreach (var p in new[] { new Vector2(-0.5f, -0.3f), new Vector2(-0.3f, -0.38f), new Vector2(0.44f, -0.32f), new Vector2(0.58f, -0.26f), new Vector2(-0.62f, -0.24f) })
        {
            // The petal disc must precede its smaller white centre, or it would cover it.
            icon.Disc(p, 0.035f, pink, 10);
            icon.Disc(p, 0.014f, Color.white, 6);
        }
    }

    private static void SnowSky(VectorIcon icon)
    {
        icon.Disc(new Vector2(-0.44f, 0.5f), 0.12f, Color.Hex("#FFF6D8"), 24);
        var flake = Color.white.WithAlpha(0.9f);
        // Flakes are part of the sky layer, so the island and the figures stand in front of them.
        foreach (var p in new[] { new Vector2(0.2f, 0.6f), new Vector2(0.5f, 0.4f), new Vector2(-0.1f, 0.74f), new Vector2(0.62f, 0.1f), new Vector2(-0.66f, 0.18f), new Vector2(0.02f, 0.44f) })
            icon.Disc(p, 0.025f, flake, 8);
        Cloud(icon, new Vector2(0.38f, 0.64f), 0.9f, Color.white.WithAlpha(0.85f));
    }

    private static void SnowDrifts(VectorIcon icon)
    {
        var ice = Color.Hex("#CFE3F5");
        // Both patches lie wholly within the grass ellipse; moved further out they would hang over
        // its rim.
        icon.Polygon(ice, Ellipse(new Vector2(0.46f, -0.36f), 0.2f, 0.06f, 20));
        icon.Polygon(ice, Ellipse(new Vector2(-0.5f, -0.34f), 0.16f, 0.05f, 20));
        icon.Disc(new Vector2(0.56f, -0.22f), 0.03f, Color.Hex("#FFD27A"), 10);
        icon.Disc(new Vector2(-0.6f, -0.24f), 0.03f, Color.Hex("#FFD27A"), 10);
    }

    private static void SeaSky(VectorIcon icon)
    {
        icon.Disc(new Vector2(0.48f, 0.5f), 0.22f, Color.Hex("#FFF3C4").WithAlpha(0.5f), 28);
        icon.Disc(new Vector2(0.48f, 0.5f), 0.14f, Color.Hex("#FFE083"), 28);
        Cloud(icon, new Vector2(-0.36f, 0.58f), 1f, Color.white.WithAlpha(0.9f));
        // The sea is drawn with the sky so that the island then covers its middle. At a half-width
        // of 0.94 against the grass's 0.76, about 0.18 of water shows on either side.
        icon.Polygon(Color.Hex("#3CC2CB"), Ellipse(new Vector2(0, -0.42f), 0.94f, 0.26f));
        icon.Polygon(Color.Hex("#7FDCDF"), Ellipse(new Vector2(0, -0.38f), 0.84f, 0.16f));
    }

    private static void Shells(VectorIcon icon)
    {
        icon.Disc(new Vector2(-0.52f, -0.32f), 0.03f, Color.Hex("#F6A6B8"), 10);
        icon.Disc(new Vector2(0.5f, -0.34f), 0.028f, Color.Hex("#FFFFFF"), 10);
        icon.Disc(new Vector2(0.3f, -0.4f), 0.022f, Color.Hex("#FF9E7A"), 10);
    }

    private static void AutumnSky(VectorIcon icon)
    {
        icon.Disc(new Vector2(-0.46f, 0.36f), 0.22f, Color.Hex("#FFB870").WithAlpha(0.45f), 28);
        icon.Disc(new Vector2(-0.46f, 0.36f), 0.14f, Color.Hex("#FF9E4A"), 28);
        Cloud(icon, new Vector2(0.34f, 0.6f), 1f, Color.Hex("#FFE6D2").WithAlpha(0.9f));
        // These leaves are still in the air, behind the island and figures; those on the ground
        // come from FallenLeaves.
        foreach (var (p, color) in new[] { (new Vector2(0.1f, 0.42f), "#E0582A"), (new Vector2(0.56f, 0.26f), "#F2B233"), (new Vector2(-0.16f, 0.66f), "#E8822E") })
            icon.Disc(p, 0.03f, Color.Hex(color), 8);
    }

    private static void HarbourSky(VectorIcon icon)
    {
        icon.Disc(new Vector2(-0.42f, 0.52f), 0.19f, Color.Hex("#FFF3C4").WithAlpha(0.25f), 28);
        icon.Disc(new Vector2(-0.42f, 0.52f), 0.12f, Color.Hex("#FFF3C4"), 28);
        foreach (var p in new[] { new Vector2(0.1f, 0.7f), new Vector2(0.42f, 0.5f), new Vector2(-0.12f, 0.46f), new Vector2(0.64f, 0.2f), new Vector2(-0.66f, 0.22f), new Vector2(0.28f, 0.74f) })
            MetaIcons.Star(icon, p, 0.04f, 0.017f, Color.Hex("#FFF3C4"));
        // Water comes after the stars and before the island, as in SeaSky, and the light streaks
        // below must follow it to show on its surface.
        icon.Polygon(Color.Hex("#22437C"), Ellipse(new Vector2(0, -0.42f), 0.94f, 0.24f));
        // The island later covers part of this row: at y −0.5 its earth spans roughly −0.51 to
        // 0.56, so the streak at 0.6 is centred on open water.
        foreach (var x in new[] { -0.5f, -0.2f, 0.34f, 0.6f })
            icon.Box(new Vector2(x, -0.5f), new Vector2(0.1f, 0.02f), Color.Hex("#E8A55E").WithAlpha(0.7f));
    }

    private static void HarbourLights(VectorIcon icon)
    {
        foreach (var p in new[] { new Vector2(-0.58f, -0.26f), new Vector2(-0.3f, -0.34f), new Vector2(0.3f, -0.36f), new Vector2(0.6f, -0.26f) })
        {
            // Glow first, then the bright core at half its radius, as with the sun in MeadowSky.
            icon.Disc(p, 0.05f, Color.Hex("#FF9A4A").WithAlpha(0.35f), 14);
            icon.Disc(p, 0.025f, Color.Hex("#FFC766"), 10);
        }
    }

    private static void FallenLeaves(VectorIcon icon)
    {
        // Unlike the sea, this blue patch lies on top of the grass, so it has to be drawn in the
        // island callback; in the sky callback the island would hide it.
        icon.Polygon(Color.Hex("#4F93C0"), Ellipse(new Vector2(-0.46f, -0.34f), 0.2f, 0.06f, 20));
        foreach (var (p, color) in new[] { (new Vector2(0.3f, -0.38f), "#E0782A"), (new Vector2(0.52f, -0.3f), "#D0502A"), (new Vector2(0.02f, -0.42f), "#EDAA34"), (new Vector2(-0.2f, -0.26f), "#C8401E") })
            icon.Disc(p, 0.03f, Color.Hex(color), 10);
    }
}
