/*
 * Draws card faces pixel by pixel with no drawing library and writes them as PNG files. Build
 * collects the resource names from the card table, LookFor turns a name into colours and a
 * pattern, and Paint asks Shade for the colour at several points of each pixel and averages them.
 * Shade layers the gradient, the pattern's ink, a light and the inner edge, using small shape
 * tests that answer in or out. Nothing is kept between calls except the fixed table of looks, so a
 * look paints the same bytes each time.
 */
using System.Numerics;
using Glintmoor.Content.Pictures;

namespace Glintmoor.Content.Lands;

/// <summary>Paints the faces of the collectible cards ("Card/card_XX.png", one per resource named by the card
/// table): a rounded card in two colours with a pattern of its own and a white inner edge. The stage cards
/// of the lobby wear the equipped one.</summary>
public static class CardFaces
{
    /// <summary>
    /// The corner radius, the pattern cells and the inner edge are fixed in pixels, so a larger
    /// card shows more repeats of a pattern, not bigger ones.
    /// </summary>
    public const int Width = 540;
    public const int Height = 660;
    private const float Corner = 64;
    /// <summary>
    /// Sample points along each axis of a pixel, so 3 means 9 calls of Shade per pixel, and the
    /// cost grows with the square.
    /// </summary>
    private const int Samples = 3;

    public enum Pattern { Dots, Stripes, Stars, Waves, Checks, Scallops, Rays, Confetti, Diamonds, Bubbles, Leaves, Hearts, Moons, Chevrons, Plaid }

    /// <summary>A face's top and bottom colours, its pattern and the pattern's colour (with alpha).</summary>
    public readonly record struct Look(Vector4 top, Vector4 bottom, Pattern pattern, Vector4 ink);

    /// <summary>
    /// The order matters: LookFor picks by position, so moving or inserting an entry changes the
    /// face of numbered cards, and changing the count shifts where higher numbers wrap round.
    /// </summary>
    private static readonly Look[] s_Looks =
    {
        new(Hex("#FFC39E"), Hex("#FF8A5B"), Pattern.Dots, Hex("#FFFFFF", 0.28f)),
        new(Hex("#8FE0D2"), Hex("#43A99C"), Pattern.Stripes, Hex("#FFFFFF", 0.2f)),
        new(Hex("#D6C6F6"), Hex("#9A84DD"), Pattern.Stars, Hex("#FFFFFF", 0.35f)),
        new(Hex("#AEE0F8"), Hex("#55AFE4"), Pattern.Waves, Hex("#FFFFFF", 0.3f)),
        new(Hex("#CDEDB5"), Hex("#7EC36D"), Pattern.Checks, Hex("#FFFFFF", 0.18f)),
        new(Hex("#F9C9D5"), Hex("#EC8CA6"), Pattern.Scallops, Hex("#FFFFFF", 0.25f)),
        new(Hex("#FFE9A3"), Hex("#FFBF3A"), Pattern.Rays, Hex("#FFFFFF", 0.26f)),
        new(Hex("#6F84CC"), Hex("#34427A"), Pattern.Confetti, Hex("#FFD66B", 0.75f)),
        new(Hex("#FFEBC0"), Hex("#FFAF6E"), Pattern.Diamonds, Hex("#FFFFFF", 0.3f)),
        new(Hex("#F6B4C6"), Hex("#7FC8F0"), Pattern.Bubbles, Hex("#FFFFFF", 0.32f)),
        new(Hex("#FFC27A"), Hex("#D9542B"), Pattern.Leaves, Hex("#FFF1C9", 0.4f)),
        new(Hex("#FFD1DC"), Hex("#E86A8E"), Pattern.Hearts, Hex("#FFFFFF", 0.34f)),
        new(Hex("#3E4E8C"), Hex("#1E2550"), Pattern.Moons, Hex("#FFE9A8", 0.7f)),
        new(Hex("#B8E6C9"), Hex("#3F9C7A"), Pattern.Chevrons, Hex("#FFFFFF", 0.26f)),
        new(Hex("#E9D3B0"), Hex("#A8774A"), Pattern.Plaid, Hex("#7A3A2A", 0.3f)),
    };

    public static void Build(string repo)
    {
        var cards = TableSources.Read(repo).Cards;
        // Front and back names share one list, with empty ones dropped and repeats painted once.
        // Ordinal sorting keeps the index handed to LookFor independent of table order and the
        // machine's culture.
        var names = cards.SelectMany(c => new[] { c.frontResource, c.backResource }).Where(n => n.Length > 0).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        string folder = Path.Combine(RepoPaths.Resources(repo), "Card");
        Directory.CreateDirectory(folder);
        for (int i = 0; i < names.Count; i++)
        {
            File.WriteAllBytes(Path.Combine(folder, names[i] + ".png"), Paint(LookFor(names[i], i)));
            Console.WriteLine("  " + names[i] + ".png");
        }
        // The folder mirrors the table: a PNG whose name is not in the list is deleted, including
        // one put there by hand. The comparison is case-sensitive.
        foreach (string file in Directory.GetFiles(folder, "*.png"))
            if (!names.Contains(Path.GetFileNameWithoutExtension(file))) File.Delete(file);
    }

    /// <summary>The look of a face: by the number in its name ("card_03" is the third), else by its place.</summary>
    public static Look LookFor(string name, int index)
    {
        // The digits of the whole name are joined, so "a1_2" reads as 12. No digits, a zero or a
        // number too big for an int falls back to the index.
        string digits = new(name.Where(char.IsAsciiDigit).ToArray());
        int n = int.TryParse(digits, out int parsed) && parsed > 0 ? parsed - 1 : index;
        // With 15 looks, "card_03" gives entry 2 (stars), and "card_16" gives 15 % 15 = 0, the
        // dots again.
        return s_Looks[n % s_Looks.Length];
    }

    public static byte[] Paint(Look look)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // The samples sit at 1/6, 1/2 and 5/6 of the pixel in each direction.
                        var c = Shade(look, x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                        // Colours are summed weighted by alpha, so the black of transparent
                        // samples does not darken the rounded corners. Dividing by the alpha below
                        // restores them: 4 of 9 samples inside give the card's full colour at
                        // alpha 113.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                sum /= Samples * Samples;
                int at = (y * Width + x) * 4;
                float a = sum.W;
                rgba[at] = Byte(a > 0 ? sum.X / a : 0);
                rgba[at + 1] = Byte(a > 0 ? sum.Y / a : 0);
                rgba[at + 2] = Byte(a > 0 ? sum.Z / a : 0);
                rgba[at + 3] = Byte(a);
            }
        return PngWriter.Encode(Width, Height, rgba);
    }

    /// <summary>The colour at a point of the card (pixels, y down), transparent outside its rounded corners.</summary>
    private static Vector4 Shade(Look look, float x, float y)
    {
        float edge = RoundedBox(x, y, Corner);
        if (edge > 0) return Vector4.Zero;
        var base_ = Vector4.Lerp(look.top, look.bottom, y / Height);
        var color = Over(base_, look.ink, PatternCoverage(look.pattern, x, y));
        // a soft light from the top left
        float light = 0.08f * (1 - (x / Width + y / Height) / 2);
        color = new Vector4(Math.Min(1, color.X + light), Math.Min(1, color.Y + light), Math.Min(1, color.Z + light), 1);
        float inner = RoundedBox(x, y, Corner, 22);
        // The distance is taken to an outline 22 pixels in, so this band draws a line from 22 to
        // 27 pixels inside the card's edge. It comes after the light, which therefore does not
        // brighten it.
        if (inner > -5 && inner < 0) color = Over(color, new Vector4(1, 1, 1, 0.85f), 1);
        return color;
    }

    /// <summary>How much of the pattern's ink covers a point, 0..1.</summary>
    private static float PatternCoverage(Pattern pattern, float x, float y)
    {
        switch (pattern)
        {
            case Pattern.Dots:
            {
                // Every second row shifts by half a cell, here 30 pixels, to stagger the motifs.
                // The other patterns with an ox do the same. A motif must fit inside its cell, or
                // it is cut at the border.
                float cell = 60, ox = (MathF.Floor(y / cell) % 2) * cell / 2;
                return Disc(Mod(x + ox, cell) - cell / 2, Mod(y, cell) - cell / 2, 11);
            }
            case Pattern.Stripes:
                return Mod(x + y, 70) < 26 ? 1 : 0;
            case Pattern.Stars:
            {
                float cell = 90, ox = (MathF.Floor(y / cell) % 2) * cell / 2;
                return Star(Mod(x + ox, cell) - cell / 2, Mod(y, cell) - cell / 2, 20);
            }
            case Pattern.Waves:
            {
                float wave = MathF.Sin(x / 34f) * 12;
                return Mod(y + wave, 56) < 14 ? 1 : 0;
            }
            case Pattern.Checks:
                return ((int)MathF.Floor(x / 60) + (int)MathF.Floor(y / 60)) % 2 == 0 ? 1 : 0;
            case Pattern.Scallops:
            {
                float cell = 64, row = MathF.Floor(y / (cell / 2));
                float ox = row % 2 * cell / 2;
                float dx = Mod(x + ox, cell) - cell / 2, dy = Mod(y, cell / 2);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Rows are half a cell high and the circle's centre lies on the row's top line, so
                // only its lower half shows. The outer radius of 31 just fits the 32 pixels
                // available.
                return d > 24 && d < 31 ? 1 : 0;
            }
            case Pattern.Rays:
            {
                float a = MathF.Atan2(y - Height * 0.42f, x - Width / 2f);
                // The angle becomes 24 units per full turn, one inked and one bare, giving 12 rays
                // of 15 degrees. An even whole number of units is needed for the pattern to meet
                // where Atan2 jumps from pi to -pi.
                return Mod(a * 12 / MathF.Tau * 2, 2) < 1 ? 1 : 0;
            }
            case Pattern.Confetti:
            {
                float cell = 80, ox = (MathF.Floor(y / cell) % 2) * cell / 2;
                float cx = Mod(x + ox, cell) - cell / 2, cy = Mod(y, cell) - cell / 2;
                return Math.Max(Star(cx, cy, 12), Disc(cx - 26, cy + 22, 4));
            }
            case Pattern.Diamonds:
            {
                float cell = 72;
                float dx = MathF.Abs(Mod(x, cell) - cell / 2), dy = MathF.Abs(Mod(y, cell) - cell / 2);
                return dx + dy < 18 ? 1 : 0;
            }
            case Pattern.Leaves:
            {
                float cell = 96, ox = (MathF.Floor(y / cell) % 2) * cell / 2;
                return Leaf(Mod(x + ox, cell) - cell / 2, Mod(y, cell) - cell / 2, 52);
            }
            case Pattern.Hearts:
            {
                float cell = 84, ox = (MathF.Floor(y / cell) % 2) * cell / 2;
                return Heart(Mod(x + ox, cell) - cell / 2, Mod(y, cell) - cell / 2, 18);
            }
            case Pattern.Moons:
            {
                float cell = 100, ox = (MathF.Floor(y / cell) % 2) * cell / 2;
                float cx = Mod(x + ox, cell) - cell / 2, cy = Mod(y, cell) - cell / 2;
                // A second disc, shifted right and down, is cut out of the first and leaves a
                // crescent on the upper left.
                float moon = Disc(cx, cy, 20) * (1 - Disc(cx - 10, cy - 7, 17));
                return Math.Max(moon, Disc(cx + 30, cy + 32, 3.5f));
            }
            case Pattern.Chevrons:
            {
                // The offset is zero mid-period and 32 at both ends, so the bands join across
                // periods and their points face down.
                float v = y + MathF.Abs(Mod(x, 80) - 40) * 0.8f;
                return Mod(v, 60) < 18 ? 1 : 0;
            }
            case Pattern.Plaid:
            {
                // One band inks at 0.6; where two cross, the sum of 1.2 is capped to 1 below.
                float bands = (Mod(x, 90) < 28 ? 0.6f : 0) + (Mod(y, 90) < 28 ? 0.6f : 0);
                float thread = Mod(x - 50, 90) < 4 || Mod(y - 50, 90) < 4 ? 0.9f : 0;
                return Math.Min(1, Math.Max(bands, thread));
            }
            // Bubbles has no case of its own and lands here, as would a new pattern added without
            // one.
            default:
            {
                float cell = 110, ox = (MathF.Floor(y / cell) % 2) * cell / 2;
                float cx = Mod(x + ox, cell) - cell / 2, cy = Mod(y, cell) - cell / 2;
                float d = MathF.Sqrt(cx * cx + cy * cy);
                return d > 20 && d < 27 ? 1 : Disc(cx + 28, cy - 30, 7);
            }
        }
    }

    /// <summary>Signed distance to the card's outline (negative inside), inset by the given pixels.</summary>
    private static float RoundedBox(float x, float y, float radius, float inset = 0)
    {
        float hx = Width / 2f - inset, hy = Height / 2f - inset, r = radius - inset * 0.6f;
        // Distances are measured from the centre of the corner's arc, folded into one quadrant by
        // Abs. At x = 0, y = 330 with no inset, qx = 64 and qy = -266, so the result is 64 + 0 -
        // 64 = 0, exactly on the outline.
        float qx = MathF.Abs(x - Width / 2f) - hx + r, qy = MathF.Abs(y - Height / 2f) - hy + r;
        float outside = new Vector2(Math.Max(qx, 0), Math.Max(qy, 0)).Length();
        return outside + Math.Min(Math.Max(qx, qy), 0) - r;
    }

    private static float Disc(float dx, float dy, float r) => dx * dx + dy * dy <= r * r ? 1 : 0;

    /// <summary>A leaf leaning a quarter turn: a pointed oval of length <paramref name="r"/> with a bare midrib.</summary>
    private static float Leaf(float dx, float dy, float r)
    {
        const float c = 0.7071f;
        // u runs along the leaf, from top left to bottom right, and v across it.
        float u = (dx + dy) * c, v = (dy - dx) * c;
        float half = r / 2, t = u / half;
        if (MathF.Abs(t) >= 1) return 0;
        float width = half * 0.45f * (1 - t * t);
        // The midrib is 3 pixels wide whatever r is, so nothing is inked near the tips, where the
        // half-width falls to 1.5 or less.
        return MathF.Abs(v) < width && MathF.Abs(v) > 1.5f ? 1 : 0;
    }

    /// <summary>A heart round the origin, its point downwards: two discs over a triangle.</summary>
    private static float Heart(float dx, float dy, float r)
    {
        float lobes = Math.Max(Disc(dx + r * 0.5f, dy + r * 0.25f, r * 0.55f), Disc(dx - r * 0.5f, dy + r * 0.25f, r * 0.55f));
        // The triangle narrows to nothing at dy = r and starts slightly above the middle, so it
        // overlaps the discs and leaves no gap.
        bool point = dy >= -r * 0.1f && dy <= r && MathF.Abs(dx) <= (r - dy) * 1.02f;
        return point ? 1 : lobes;
    }

    /// <summary>A five-pointed star round the origin, a point upwards.</summary>
    private static float Star(float dx, float dy, float r)
    {
        const float sector = MathF.Tau / 5;
        float angle = Mod(MathF.Atan2(dx, -dy), sector);
        // Folding the angle into one sector and mirroring it leaves 0 to 36 degrees from the
        // nearest tip, so a single edge, from tip to valley, decides for the whole star.
        float fromTip = MathF.Min(angle, sector - angle);
        float d = MathF.Sqrt(dx * dx + dy * dy);
        var p = new Vector2(d * MathF.Sin(fromTip), d * MathF.Cos(fromTip));
        var tip = new Vector2(0, r);
        var valley = new Vector2(r * 0.45f * MathF.Sin(sector / 2), r * 0.45f * MathF.Cos(sector / 2));
        var edge = valley - tip;
        float side = edge.X * (p.Y - tip.Y) - edge.Y * (p.X - tip.X);
        float centreSide = edge.X * -tip.Y - edge.Y * -tip.X;
        // A point is inside when it lies on the same side of that edge as the star's centre.
        return MathF.Sign(side) == MathF.Sign(centreSide) ? 1 : 0;
    }

    private static Vector4 Over(Vector4 under, Vector4 ink, float coverage)
    {
        float a = ink.W * coverage;
        // The lower layer's alpha is kept, which suits the opaque card. White ink of alpha 0.28 at
        // full coverage lifts a channel from 0.5 to 0.64.
        return new Vector4(under.X + (ink.X - under.X) * a, under.Y + (ink.Y - under.Y) * a, under.Z + (ink.Z - under.Z) * a, under.W);
    }

    /// <summary>
    /// C#'s % keeps the sign of v, so a plain remainder would go negative for left offsets and
    /// negative angles. Mod(-10, 90) gives 80.
    /// </summary>
    private static float Mod(float v, float m) => (v % m + m) % m;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>
    /// Expects six digits, red first; alpha comes only from the parameter. "#FFC39E" becomes 255,
    /// 195 and 158, each divided by 255.
    /// </summary>
    private static Vector4 Hex(string hex, float alpha = 1)
    {
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return new Vector4(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }
}
