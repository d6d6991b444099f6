/*
 * Draws each icon by adding filled shapes to a VectorIcon, in coordinates where y points up.
 * Shapes added later cover earlier ones, so the order of calls inside a method is part of the
 * picture: cut-outs in the accent colour come after the body they cut. Add creates an empty icon
 * for a caller to draw on, and OnDisc combines two of them, a disc and a smaller glyph. Star and
 * EllipseBand build their outlines from single triangles, and the other methods use the icon's
 * ready shapes.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The flat icons of the side menu, the collections and the attendance popups, drawn from simple
/// shapes in the icon's -1..1 box. Each takes the ink it is drawn in; the accent, where there is one, is
/// the colour of the disc the icon sits on, so cut-outs read as holes.</summary>
internal static class MetaIcons
{
    /// <summary>A new icon object of the given size under the parent.</summary>
    public static VectorIcon Add(Transform parent, string name, float size, Vector2 position = default)
    {
        var rt = Style.Node(parent, name, new Vector2(size), position);
        return rt.gameObject.AddComponent<VectorIcon>();
    }

    /// <summary>A disc of the given colour with an icon on it, the look of every menu entry.</summary>
    public static VectorIcon OnDisc(Transform parent, string name, float size, Vector2 position, Color disc, Action<VectorIcon, Color> draw)
    {
        // The lighter disc reaches 0.18 + 0.78 = 0.96 at the top, so it stays inside the outer
        // one. The glyph is a child with its own -1..1 box at 56% of the size, so any drawing
        // method fits unscaled. An icon that needs an accent must be wrapped in a lambda that
        // supplies the disc's colour.
        var icon = Add(parent, name, size, position);
        icon.Disc(Vector2.Zero, 1, disc, 48);
        icon.Disc(new Vector2(0, 0.18f), 0.78f, Color.Lerp(disc, Color.white, 0.12f), 40);
        var glyph = Add(icon.transform, "Glyph", size * 0.56f);
        draw(glyph, Palette.OnAction);
        return icon;
    }

    public static void Planet(VectorIcon icon, Color ink)
    {
        var ring = ink.WithAlpha(0.85f);
        // The ring is drawn in two halves with the planet between them, so the upper half passes
        // behind and the lower half in front. Both calls must have the same radii, width and tilt,
        // or the halves won't meet at the ends.
        EllipseBand(icon, 0.98f, 0.34f, 0.13f, -18, ring, back: true);
        icon.Disc(Vector2.Zero, 0.6f, ink, 40);
        icon.Disc(new Vector2(-0.2f, 0.22f), 0.13f, ink.WithAlpha(0.55f), 16);
        icon.Disc(new Vector2(0.22f, -0.16f), 0.08f, ink.WithAlpha(0.55f), 12);
        EllipseBand(icon, 0.98f, 0.34f, 0.13f, -18, ring, back: false);
    }

    public static void Cards(VectorIcon icon, Color ink)
    {
        icon.RoundBox(new Vector2(-0.22f, 0.02f), new Vector2(0.92f, 1.3f), 0.16f, ink.WithAlpha(0.6f), 14);
        icon.RoundBox(new Vector2(0.2f, -0.04f), new Vector2(0.92f, 1.3f), 0.16f, ink, -8);
        // Shares the front card's centre and must follow if that card moves. Its colour is fixed
        // to the palette and doesn't depend on the ink.
        Star(icon, new Vector2(0.2f, -0.04f), 0.28f, 0.12f, Palette.Primary);
    }

    public static void Note(VectorIcon icon, Color ink)
    {
        icon.Disc(new Vector2(-0.5f, -0.56f), 0.26f, ink, 24);
        icon.Disc(new Vector2(0.42f, -0.4f), 0.26f, ink, 24);
        icon.Line(new Vector2(-0.28f, -0.56f), new Vector2(-0.28f, 0.62f), 0.13f, ink);
        icon.Line(new Vector2(0.64f, -0.4f), new Vector2(0.64f, 0.78f), 0.13f, ink);
        // The beam ends flush with the stems' outer sides: -0.28 - 0.065 = -0.345 and 0.64 + 0.065
        // = 0.705. It also covers the tops of both stems.
        icon.Polygon(ink, new Vector2(-0.345f, 0.44f), new Vector2(0.705f, 0.6f), new Vector2(0.705f, 0.9f), new Vector2(-0.345f, 0.74f));
    }

    public static void Speaker(VectorIcon icon, Color ink)
    {
        icon.RoundBox(new Vector2(-0.62f, 0), new Vector2(0.36f, 0.56f), 0.08f, ink);
        // The cone starts at -0.5, inside the box whose right side is at -0.62 + 0.18 = -0.44, so
        // no seam shows.
        icon.Polygon(ink, new Vector2(-0.5f, -0.28f), new Vector2(0.02f, -0.72f), new Vector2(0.02f, 0.72f), new Vector2(-0.5f, 0.28f));
        icon.Ring(new Vector2(0.06f, 0), 0.5f, 0.13f, ink, -48, 48, 12);
        icon.Ring(new Vector2(0.06f, 0), 0.86f, 0.13f, ink, -48, 48, 16);
    }

    public static void Vibration(VectorIcon icon, Color ink, Color accent)
    {
        icon.RoundBox(Vector2.Zero, new Vector2(0.76f, 1.5f), 0.16f, ink);
        icon.RoundBox(new Vector2(0, 0.04f), new Vector2(0.52f, 1.06f), 0.06f, accent);
        icon.Disc(new Vector2(0, -0.6f), 0.06f, accent, 10);
        // The sign mirrors one zigzag to both sides; its inner points at 0.58 clear the body's
        // edge at 0.38.
        foreach (float side in new[] { -1f, 1f })
            icon.Stroke(0.1f, ink, new Vector2(0.58f * side, 0.36f), new Vector2(0.76f * side, 0.18f), new Vector2(0.58f * side, 0), new Vector2(0.76f * side, -0.18f), new Vector2(0.58f * side, -0.36f));
    }

    /// <summary>A cog: a ring with eight teeth round a hole of the disc's colour.</summary>
    public static void Gear(VectorIcon icon, Color ink, Color accent)
    {
        // Each bar crosses the centre and gives two opposite teeth, so four bars at 0, 45, 90 and
        // 135 degrees make eight. They reach 0.83, which is 0.17 beyond the 0.66 disc. The hole
        // comes last because the bars run through the middle.
        for (int i = 0; i < 4; i++) icon.Box(Vector2.Zero, new Vector2(0.36f, 1.66f), ink, i * 45f);
        icon.Disc(Vector2.Zero, 0.66f, ink, 32);
        icon.Disc(Vector2.Zero, 0.28f, accent, 24);
    }

    public static void Restore(VectorIcon icon, Color ink)
    {
        icon.Ring(Vector2.Zero, 0.76f, 0.2f, ink, 70, 350, 28);
        // The arrowhead sits where the arc starts, so this angle must equal the ring's 70. The
        // distance 0.66 is the radius 0.76 less half the 0.2 thickness, which gives about (0.23,
        // 0.62).
        float a = 70 * MathF.PI / 180;
        var end = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.66f;
        icon.Polygon(ink, end + new Vector2(-0.36f, 0.02f), end + new Vector2(0.2f, 0.34f), end + new Vector2(0.2f, -0.34f));
        icon.Stroke(0.14f, ink, new Vector2(0, 0.36f), new Vector2(0, 0), new Vector2(0.26f, -0.18f));
    }

    public static void Document(VectorIcon icon, Color ink, Color accent)
    {
        icon.RoundBox(Vector2.Zero, new Vector2(1.2f, 1.56f), 0.16f, ink);
        // Line heights are 0.42, 0.14, -0.14 and -0.42, even about the centre; the last line stops
        // at 0.08 like the end of a paragraph.
        for (int i = 0; i < 4; i++)
            icon.Line(new Vector2(-0.34f, 0.42f - i * 0.28f), new Vector2(i == 3 ? 0.08f : 0.34f, 0.42f - i * 0.28f), 0.1f, accent);
    }

    public static void Mail(VectorIcon icon, Color ink, Color accent)
    {
        icon.RoundBox(Vector2.Zero, new Vector2(1.6f, 1.16f), 0.16f, ink);
        icon.Stroke(0.11f, accent, new Vector2(-0.6f, 0.34f), new Vector2(0, -0.1f), new Vector2(0.6f, 0.34f));
    }

    public static void Shield(VectorIcon icon, Color ink, Color accent)
    {
        icon.Polygon(ink, new Vector2(0, -0.86f), new Vector2(0.7f, -0.3f), new Vector2(0.72f, 0.56f), new Vector2(0, 0.84f),
            new Vector2(-0.72f, 0.56f), new Vector2(-0.7f, -0.3f));
        icon.Stroke(0.14f, accent, new Vector2(-0.3f, 0.02f), new Vector2(-0.06f, -0.24f), new Vector2(0.34f, 0.28f));
    }

    public static void Heart(VectorIcon icon, Color ink)
    {
        icon.Disc(new Vector2(-0.34f, 0.24f), 0.4f, ink, 28);
        icon.Disc(new Vector2(0.34f, 0.24f), 0.4f, ink, 28);
        // Fills the space below the discs down to the tip. Its side corners lie just inside the
        // discs, which hides the joins, and its top at 0.3 stays under the point near 0.45 where
        // the discs meet, so the notch remains.
        icon.Polygon(ink, new Vector2(-0.72f, 0.14f), new Vector2(0, -0.8f), new Vector2(0.72f, 0.14f), new Vector2(0, 0.3f));
    }

    public static void Chevron(VectorIcon icon, Color ink) =>
        icon.Stroke(0.22f, ink, new Vector2(-0.22f, 0.56f), new Vector2(0.3f, 0), new Vector2(-0.22f, -0.56f));

    public static void Play(VectorIcon icon, Color ink) =>
        icon.Polygon(ink, new Vector2(-0.5f, -0.72f), new Vector2(0.76f, 0), new Vector2(-0.5f, 0.72f));

    /// <summary>A small screen with a play mark: "watch a video".</summary>
    public static void Video(VectorIcon icon, Color ink, Color accent)
    {
        icon.RoundBox(Vector2.Zero, new Vector2(1.8f, 1.3f), 0.28f, ink);
        icon.Polygon(accent, new Vector2(-0.28f, -0.4f), new Vector2(0.46f, 0), new Vector2(-0.28f, 0.4f));
    }

    public static void Check(VectorIcon icon, Color ink) =>
        icon.Stroke(0.26f, ink, new Vector2(-0.6f, 0.02f), new Vector2(-0.16f, -0.44f), new Vector2(0.62f, 0.42f));

    public static void Lock(VectorIcon icon, Color ink, Color accent)
    {
        // The posts stand at 0.38, the arc's 0.46 less half its 0.16 thickness, so they continue
        // its ends. They run down to -0.05, below the body's top at -0.36 + 0.45 = 0.09, and the
        // body drawn next hides their ends.
        icon.Ring(new Vector2(0, 0.2f), 0.46f, 0.16f, ink, 0, 180, 16);
        icon.Line(new Vector2(-0.38f, 0.2f), new Vector2(-0.38f, -0.05f), 0.16f, ink);
        icon.Line(new Vector2(0.38f, 0.2f), new Vector2(0.38f, -0.05f), 0.16f, ink);
        icon.RoundBox(new Vector2(0, -0.36f), new Vector2(1.16f, 0.9f), 0.16f, ink);
        icon.Disc(new Vector2(0, -0.28f), 0.12f, accent, 12);
        icon.Line(new Vector2(0, -0.3f), new Vector2(0, -0.56f), 0.1f, accent);
    }

    /// <summary>Hills under a sun: the stand-in for a card face that has no picture.</summary>
    public static void Landscape(VectorIcon icon)
    {
        icon.Disc(new Vector2(0.42f, 0.46f), 0.2f, Palette.Gold, 24);
        // The paler hill is drawn second and overlaps this one from x = -0.1 to 0.34. Both stand
        // on y = -0.6, the top of the ground strip.
        icon.Polygon(Palette.MeadowDeep, new Vector2(-0.9f, -0.6f), new Vector2(-0.28f, 0.3f), new Vector2(0.34f, -0.6f));
        icon.Polygon(Palette.Meadow, new Vector2(-0.1f, -0.6f), new Vector2(0.38f, 0.02f), new Vector2(0.9f, -0.6f));
        icon.Box(new Vector2(0, -0.68f), new Vector2(1.8f, 0.16f), Palette.MeadowDeep);
    }

    public static void Gift(VectorIcon icon, Color body, Color ribbon)
    {
        icon.RoundBox(new Vector2(0, -0.3f), new Vector2(1.3f, 0.96f), 0.1f, body);
        // The lid's lower edge at 0.12 overlaps the box's top at 0.18. The ribbon then runs over
        // both, from -0.78 to 0.54, and the two open loops rise from the lid's top at 0.48.
        icon.RoundBox(new Vector2(0, 0.3f), new Vector2(1.5f, 0.36f), 0.1f, Color.Lerp(body, Color.white, 0.2f));
        icon.Box(new Vector2(0, -0.12f), new Vector2(0.26f, 1.32f), ribbon);
        icon.Ring(new Vector2(-0.26f, 0.62f), 0.28f, 0.12f, ribbon, -30, 210, 14);
        icon.Ring(new Vector2(0.26f, 0.62f), 0.28f, 0.12f, ribbon, -30, 210, 14);
    }

    /// <summary>A five-pointed star, filled from its centre.</summary>
    public static void Star(VectorIcon icon, Vector2 centre, float outer, float inner, Color ink)
    {
        var corners = new Vector2[11];
        corners[0] = centre;
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step, even steps on the outer radius and
            // odd ones on the inner: i = 0 is a tip at 90 degrees, i = 1 a dent at 126.
            float a = (90 + i * 36) * MathF.PI / 180;
            corners[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        // The rim is in corners 1 to 10, so the last triangle wraps back to 1; index 11 would be
        // out of range.
        for (int i = 1; i < 11; i++) icon.Triangle(centre, corners[i], corners[i == 10 ? 1 : i + 1], ink);
    }

    /// <summary>Half of a tilted elliptical band (a planet's ring): the far half goes behind the planet.</summary>
    private static void EllipseBand(VectorIcon icon, float rx, float ry, float width, float tiltDegrees, Color ink, bool back)
    {
        const int steps = 20;
        var tilt = Matrix3x2.CreateRotation(tiltDegrees * MathF.PI / 180);
        // Angles 0 to pi are the upper half, pi to 2 pi the lower, before the tilt.
        float from = back ? 0 : MathF.PI;
        // The inner edge shrinks in proportion on both axes: 0.98 by 0.34 with width 0.13 becomes
        // 0.85 by about 0.295. The band is thus full width at the sides and only about 0.045 at
        // top and bottom, as a ring seen at a slant.
        Vector2 At(float a, float shrink) => Vector2.Transform(new Vector2(MathF.Cos(a) * (rx - shrink), MathF.Sin(a) * (ry - shrink * ry / rx)), tilt);
        for (int i = 0; i < steps; i++)
        {
            // Each of the 20 steps covers 9 degrees and is a quad split into two triangles along a
            // shared diagonal.
            float a0 = from + MathF.PI * i / steps, a1 = from + MathF.PI * (i + 1) / steps;
            icon.Triangle(At(a0, 0), At(a1, 0), At(a1, width), ink);
            icon.Triangle(At(a0, 0), At(a1, width), At(a0, width), ink);
        }
    }
}
