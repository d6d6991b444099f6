using Glintmoor.Game.Model;

namespace Glintmoor.Content.Pictures;

/// <summary>
/// How much a solved picture looks like its own mirror images. Turned half about a screen axis, a model lines
/// up as its mirror image, which the game never takes as solved; when that image looks like the picture itself
/// the player sees a finished picture that will not finish. A figure is the share of the picture's pixels
/// (those painted in it or in its mirror image) whose mirrored counterpart shows the same colour: 1 is a
/// perfect mirror symmetry, an unrelated outline scores near 0.
/// The player may also twist the model, and the roll does not count towards solving, so a mirror image
/// that matches the picture once turned in the screen's plane is as much a trap: that is a mirror about a
/// slanted axis, and <see cref="Slanted"/> is the highest figure over those.
/// </summary>
public readonly record struct MirrorLikeness(double LeftRight, double UpDown, double Slanted)
{
    /// <summary>The side the flat shards are drawn at: fine enough for every feature a player reads at a glance,
    /// coarse enough that a shard edge a pixel off hardly counts as a difference.</summary>
    public const int Size = 128;

    /// <summary>Two pixels look alike within this distance of their RGB colours (0..255 each): shades a glance
    /// cannot tell apart on a moving shard picture, while two separate paints of a picture differ more.</summary>
    public const double SameColour = 48;

    /// <summary>
    /// A picture scoring above this on any axis is refused. Measured on the drawings as they were: the ones
    /// built as two mirrored halves (butterfly, fountain, turtle, starfish, penguin, deer, captain, pine tree,
    /// princess, prince, owl) scored 0.988 to 0.997; the scallop shell and the snowflake 0.95 to 0.97; the crab,
    /// the chest and the pineapple 0.90 to 0.92, their mirror images differing only in a highlight or where a
    /// gem or coin lies, which a glance does not catch. Then came the widest gap of the range, down to 0.85
    /// (the snowman, whose scarf and arms change sides); below it whole features change sides (the
    /// lighthouse's rocks, the mushroom's spots and grass, the cottage's chimney) and the clearly one-sided
    /// pictures (fox, parrot, palm tree, windmill, fish, sled) score 0.67 or less. The bound sits in that gap.
    /// </summary>
    public const double Threshold = 0.88;

    /// <summary>Slanted mirror axes are tried every this many degrees.</summary>
    private const int AxisStep = 3;

    public static bool Refuses(MirrorLikeness likeness) => likeness.Highest > Threshold;

    public double Highest => Math.Max(Math.Max(LeftRight, UpDown), Slanted);

    public override string ToString() =>
        FormattableString.Invariant($"mirror likeness {LeftRight:F3} left-right, {UpDown:F3} up-down, {Slanted:F3} slanted");

    /// <summary>The figures of a model's solved picture, its shards drawn flat as the game shows them.</summary>
    public static MirrorLikeness Measure(PuzzleModelData model)
    {
        var image = new RgbaImage(Size, Size, (0, 0, 0));
        for (int i = 0; i < Size * Size; i++) image.Pixels[i * 4 + 3] = 0;
        PicturePreview.DrawFlat(image, model, 0, 0, Size);
        return Measure(image);
    }

    /// <summary>The figures of an image whose unpainted pixels have alpha 0. Every mirror axis runs through the
    /// middle of the painted area, so a symmetric subject drawn off the square's centre is still found out.</summary>
    public static MirrorLikeness Measure(RgbaImage image)
    {
        double sumX = 0, sumY = 0;
        int painted = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                if (!Painted(image, x, y)) continue;
                sumX += x + 0.5;
                sumY += y + 0.5;
                painted++;
            }
        if (painted == 0) return new MirrorLikeness(0, 0, 0);
        var centre = new Vec2(sumX / painted, sumY / painted);
        double slanted = 0;
        for (int degrees = AxisStep; degrees < 180; degrees += AxisStep)
            if (degrees != 90) slanted = Math.Max(slanted, Likeness(image, centre, degrees));
        return new MirrorLikeness(Likeness(image, centre, 90), Likeness(image, centre, 0), slanted);
    }

    /// <summary>The figure for the mirror about the line through <paramref name="centre"/> at
    /// <paramref name="degrees"/> from the horizontal: 90 swaps left and right, 0 top and bottom.</summary>
    private static double Likeness(RgbaImage image, Vec2 centre, int degrees)
    {
        double radians = degrees * Math.PI / 180;
        var axis = new Vec2(Math.Cos(radians), Math.Sin(radians));
        int drawn = 0, alike = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var offset = new Vec2(x + 0.5, y + 0.5) - centre;
                var mirrored = centre + axis * (2 * Vec2.Dot(offset, axis)) - offset;
                int mx = (int)Math.Floor(mirrored.X), my = (int)Math.Floor(mirrored.Y);
                bool inside = mx >= 0 && my >= 0 && mx < image.Width && my < image.Height;
                bool here = Painted(image, x, y), there = inside && Painted(image, mx, my);
                if (!here && !there) continue;
                drawn++;
                if (here && there && ColourDistance(image, x, y, mx, my) <= SameColour) alike++;
            }
        return drawn == 0 ? 0 : (double)alike / drawn;
    }

    private static bool Painted(RgbaImage image, int x, int y) => image.Pixels[(y * image.Width + x) * 4 + 3] > 0;

    private static double ColourDistance(RgbaImage image, int x0, int y0, int x1, int y1)
    {
        int i = (y0 * image.Width + x0) * 4, j = (y1 * image.Width + x1) * 4;
        double r = image.Pixels[i] - image.Pixels[j], g = image.Pixels[i + 1] - image.Pixels[j + 1], b = image.Pixels[i + 2] - image.Pixels[j + 2];
        return Math.Sqrt(r * r + g * g + b * b);
    }
}
