/*
 * Paints an animated scene from plain shapes, computing every position from the time passed in and
 * keeping no state between frames, so the same time gives the same picture. Draw works back to
 * front: sky, sun, clouds, hills, ground, then the mosaic, which adds sparkles while it is
 * assembled. The y axis runs downwards. The sparkle and the dotted progress ring can also be drawn
 * on their own.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Platform;

/// <summary>The moving picture of the desktop ad breaks: a dawn sky over meadow hills, drifting clouds,
/// and a little mosaic whose shards gather into a framed picture and scatter again, the game in brief.</summary>
internal static class AdArtwork
{
    /// <summary>
    /// Seconds per mosaic loop: 1.3 gathering, 1.6 held, 1.3 scattering. DrawMosaic writes these
    /// times out, so changing one means changing both.
    /// </summary>
    private const float Cycle = 4.2f;
    private static readonly Color[] s_Tiles =
    {
        Palette.Blossom, Palette.Gold, Palette.Primary, Palette.Sky,
        Palette.Primary, Palette.Blossom, Palette.Secondary, Palette.Gold,
        Palette.Secondary, Palette.Sky, Palette.Gold, Palette.Primary,
        Palette.Gold, Palette.Primary, Palette.Blossom, Palette.Secondary,
    };

    public static void Draw(IGraphicsDevice g, RectF a, float t, float radius, float alpha)
    {
        // Scales a colour's own alpha by the scene's fade, so translucent layers keep their
        // proportions: the 0.16 glow becomes 0.08 at half fade.
        Color A(Color c) => c.WithAlpha(c.a * alpha);

        g.DrawGradientRect(a, A(Palette.Sky), A(Palette.Dawn), radius);
        // The clip leaves out a strip of one radius at top and bottom, which keeps clouds and
        // hills out of the rounded corners.
        g.PushClip(new RectF(a.x, a.y + radius, a.width, a.height - 2 * radius));

        var sun = new Vector2(a.x + a.width * 0.76f, a.y + a.height * 0.27f);
        float sunR = a.width * 0.085f;
        float glow = 0.5f + 0.5f * MathF.Sin(t * 1.7f);
        g.DrawCircle(sun, sunR * (1.7f + 0.12f * glow), A(Palette.Gold.WithAlpha(0.16f)));
        g.DrawCircle(sun, sunR * 1.32f, A(Palette.Gold.WithAlpha(0.30f)));
        g.DrawCircle(sun, sunR, A(Color.Hex("#FFD966")));

        DrawCloud(g, a, t, 0.20f, 0.22f, 1.0f, 18, alpha);
        DrawCloud(g, a, t, 0.62f, 0.12f, 0.7f, 11, alpha);
        DrawCloud(g, a, t, 0.95f, 0.40f, 0.85f, 14, alpha);

        g.DrawCircle(new Vector2(a.x + a.width * 0.18f, a.yMax + a.width * 0.42f), a.width * 0.66f, A(Palette.Meadow));
        g.DrawCircle(new Vector2(a.x + a.width * 0.92f, a.yMax + a.width * 0.48f), a.width * 0.66f, A(Palette.Meadow));
        float groundTop = a.yMax - a.height * 0.13f;
        g.DrawCircle(new Vector2(a.x + a.width * 0.12f, groundTop + a.width * 0.14f), a.width * 0.2f, A(Palette.MeadowDeep));
        g.DrawCircle(new Vector2(a.x + a.width * 0.55f, groundTop + a.width * 0.2f), a.width * 0.24f, A(Palette.MeadowDeep));
        g.DrawCircle(new Vector2(a.x + a.width * 0.95f, groundTop + a.width * 0.12f), a.width * 0.18f, A(Palette.MeadowDeep));
        g.PopClip();
        // Drawn after the clip is lifted, to fill the bottom strip it cut off. The second, square
        // rectangle stops one radius short of the bottom, squaring the ground's upper corners and
        // leaving the lower ones round.
        g.DrawRect(new RectF(a.x, groundTop, a.width, a.yMax - groundTop), A(Palette.MeadowDeep), radius);
        g.DrawRect(new RectF(a.x, groundTop, a.width, a.yMax - groundTop - radius), A(Palette.MeadowDeep));

        DrawMosaic(g, new Vector2(a.x + a.width * 0.5f, a.y + a.height * 0.52f), a.width * 0.085f, t, alpha);
    }

    private static void DrawCloud(IGraphicsDevice g, RectF a, float t, float start, float height, float size, float speed, float alpha)
    {
        // The path extends 160 beyond each side, more than a cloud's half width (about 67 at size
        // 1), so the wrap happens out of sight. With width 1000 the span is 1320, and a start of
        // 0.20 puts the cloud 104 from the left edge.
        float span = a.width + 320;
        float x = a.x - 160 + (start * span + t * speed) % span;
        float y = a.y + a.height * height + 40;
        float r = 42 * size;
        var white = Color.white.WithAlpha(0.92f * alpha);
        g.DrawRect(new RectF(x - r * 1.6f, y, r * 3.2f, r * 0.95f), white, r * 0.47f);
        g.DrawCircle(new Vector2(x - r * 0.7f, y + r * 0.2f), r * 0.75f, white);
        g.DrawCircle(new Vector2(x + r * 0.35f, y), r, white);
    }

    /// <summary>A 4 x 4 mosaic: scattered, gathering, held in a frame with sparkles, scattering again.</summary>
    private static void DrawMosaic(IGraphicsDevice g, Vector2 centre, float cell, float t, float alpha)
    {
        float phase = t % Cycle;
        // 0 is scattered, 1 assembled: phase 0.65 gives 0.5, 1.3 to 2.9 gives 1, 3.55 gives 0.5
        // again. Both ends of the loop are 0, so it restarts without a jump.
        float gather = phase < 1.3f ? Smooth(phase / 1.3f) : phase < 2.9f ? 1 : 1 - Smooth((phase - 2.9f) / 1.3f);
        float gap = cell * 0.12f;
        float size = cell * 4 + gap * 3;
        var origin = centre - new Vector2(size / 2);

        var frame = new RectF(origin.X - cell * 0.32f, origin.Y - cell * 0.32f, size + cell * 0.64f, size + cell * 0.64f);
        g.DrawRect(frame with { y = frame.y + cell * 0.18f }, Palette.Shadow.WithAlpha(0.18f * gather * alpha), cell * 0.4f);
        g.DrawRect(frame, Color.white.WithAlpha(0.95f * gather * alpha), cell * 0.4f);

        for (int i = 0; i < s_Tiles.Length; i++)
        {
            int col = i % 4, row = i / 4;
            var home = origin + new Vector2(col * (cell + gap), row * (cell + gap));
            // Successive tiles turn by about 137.5 degrees, sending neighbours in well separated
            // directions, 1.6, 2.05 or 2.5 cells from home.
            float angle = i * 2.39996f;
            var scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * cell * (1.6f + (i % 3) * 0.45f);
            // Bobbing runs on the unwrapped time, so it stays smooth across loops, and fades to
            // nothing as the tiles settle.
            float bob = MathF.Sin(t * 2.1f + i) * cell * 0.12f * (1 - gather);
            var p = home + scatter * (1 - gather) + new Vector2(0, bob);
            float s = cell * (0.78f + 0.22f * gather);
            var tile = new RectF(p.X + (cell - s) / 2, p.Y + (cell - s) / 2, s, s);
            g.DrawRect(tile with { y = tile.y + 4 }, Palette.Shadow.WithAlpha(0.25f * alpha), cell * 0.18f);
            g.DrawRect(tile, s_Tiles[i].WithAlpha(alpha), cell * 0.18f);
        }

        // Sparkles show from about 1.19 to 3.01 seconds of the loop.
        if (gather < 0.98f) return;
        float twinkle = 0.5f + 0.5f * MathF.Sin(phase * 7f);
        DrawSparkle(g, new Vector2(frame.x, frame.y), cell * (0.35f + 0.15f * twinkle), alpha);
        DrawSparkle(g, new Vector2(frame.xMax, frame.y + frame.height * 0.3f), cell * (0.25f + 0.15f * (1 - twinkle)), alpha);
        DrawSparkle(g, new Vector2(frame.xMax - frame.width * 0.15f, frame.yMax), cell * (0.3f + 0.1f * twinkle), alpha);
    }

    public static void DrawSparkle(IGraphicsDevice g, Vector2 c, float r, float alpha)
    {
        var color = Color.white.WithAlpha(alpha);
        float w = MathF.Max(4, r * 0.22f);
        g.DrawRect(new RectF(c.X - w / 2, c.Y - r, w, r * 2), color, w / 2);
        g.DrawRect(new RectF(c.X - r, c.Y - w / 2, r * 2, w), color, w / 2);
        g.DrawCircle(c, w * 0.9f, Palette.Gold.WithAlpha(alpha));
    }

    /// <summary>A progress ring made of dots: filled ones up to the progress, pale ones after.</summary>
    public static void DrawRing(IGraphicsDevice g, Vector2 c, float r, float progress, Color on, Color off)
    {
        const int dots = 72;
        // Half progress lights 36 dots; rounding lights the last one slightly before progress
        // reaches 1.
        int lit = (int)MathF.Round(Math.Clamp(progress, 0, 1) * dots);
        float dot = MathF.Max(3, r * 0.11f);
        for (int i = 0; i < dots; i++)
        {
            // Starts at the top and, with y downwards, runs clockwise.
            float angle = -MathF.PI / 2 + i * MathF.Tau / dots;
            g.DrawCircle(c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r, dot, i < lit ? on : off);
        }
    }

    private static float Smooth(float x)
    {
        // Clamped ease with zero slope at both ends: 0.25 gives about 0.16, 0.5 gives 0.5.
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
