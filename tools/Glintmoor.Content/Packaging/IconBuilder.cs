using System.Numerics;
using Glintmoor.Content.Pictures;
using Glintmoor.Core;
using Glintmoor.Game.Model;

namespace Glintmoor.Content.Packaging;

/// <summary>
/// Draws the game's desktop icon from one of its own pictures: the picture's flat low-poly card on a rounded
/// tile of sky fading into dawn, into packaging/icons/hicolor/&lt;n&gt;x&lt;n&gt;/apps/ at every size a desktop asks for.
/// Drawn at four times the size and averaged down, so the shards keep clean edges at 16 pixels.
/// </summary>
public static class IconBuilder
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };
    public const string Picture = "fox";
    private const int Supersampling = 4;
    /// <summary>Of the tile's side: the corner radius, and the margin left round the picture.</summary>
    private const double CornerRadius = 0.2, PictureMargin = 0.1;
    private static readonly (double R, double G, double B) s_Top = (0x8F, 0xD3, 0xF4), s_Bottom = (0xFF, 0xE2, 0xBD);

    public static string IconPath(string folder, int size) => Path.Combine(folder, size + "x" + size, "apps", AppIdentity.Identifier + ".png");

    public static void Build(string repo)
    {
        string file = Path.Combine(RepoPaths.Resources(repo), "UIOnly", Picture + ".gmdl");
        var model = PuzzleModelFile.Read(File.ReadAllBytes(file)) ?? throw new InvalidDataException(file + " is no picture model");
        string folder = RepoPaths.Icons(repo);
        foreach (int size in Sizes)
        {
            string path = IconPath(folder, size);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Draw(model, size).ToPng());
            Console.WriteLine("  " + Path.GetRelativePath(repo, path));
        }
        string window = WindowIconPath(repo);
        File.WriteAllBytes(window, Draw(model, WindowIconSize).ToPng());
        Console.WriteLine("  " + Path.GetRelativePath(repo, window));
    }

    /// <summary>The size of the icon the game gives its own window.</summary>
    public const int WindowIconSize = 64;

    public static string WindowIconPath(string repo) => Path.Combine(RepoPaths.Resources(repo), AppIdentity.WindowIcon);

    public static RgbaImage Draw(PuzzleModelData model, int size)
    {
        int big = size * Supersampling;
        var tile = new RgbaImage(big, big, (0, 0, 0));
        DrawTile(tile);
        DrawPicture(tile, model);
        return Shrink(tile, Supersampling);
    }

    /// <summary>The rounded tile with its gradient; outside the corners the image stays transparent.</summary>
    private static void DrawTile(RgbaImage image)
    {
        int n = image.Width;
        double radius = CornerRadius * n;
        for (int y = 0; y < n; y++)
        {
            double t = (y + 0.5) / n;
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                double dx = Math.Max(0, Math.Max(radius - (x + 0.5), x + 0.5 - (n - radius)));
                double dy = Math.Max(0, Math.Max(radius - (y + 0.5), y + 0.5 - (n - radius)));
                bool inside = dx * dx + dy * dy <= radius * radius;
                image.Pixels[i] = (byte)(s_Top.R + (s_Bottom.R - s_Top.R) * t);
                image.Pixels[i + 1] = (byte)(s_Top.G + (s_Bottom.G - s_Top.G) * t);
                image.Pixels[i + 2] = (byte)(s_Top.B + (s_Bottom.B - s_Top.B) * t);
                image.Pixels[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }
    }

    /// <summary>The card's triangles scaled so the picture's larger side fills the tile inside the margin.</summary>
    private static void DrawPicture(RgbaImage image, PuzzleModelData model)
    {
        var corners = model.Triangles.SelectMany(t => new[] { t.Centre + t.A, t.Centre + t.B, t.Centre + t.C }).ToList();
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        var middle = (min + max) / 2;
        double scale = image.Width * (1 - 2 * PictureMargin) / Math.Max(max.X - min.X, max.Y - min.Y);
        Vec2 ToPixel(Vector3 p) => new(image.Width / 2.0 + (p.X - middle.X) * scale, image.Height / 2.0 - (p.Y - middle.Y) * scale);
        foreach (var t in model.Triangles)
            image.FillTriangle(ToPixel(t.Centre + t.A), ToPixel(t.Centre + t.B), ToPixel(t.Centre + t.C), t.ColorA);
    }

    /// <summary>Each block of factor x factor pixels averaged into one, colours weighted by their coverage.</summary>
    private static RgbaImage Shrink(RgbaImage image, int factor)
    {
        int n = image.Width / factor;
        var small = new RgbaImage(n, n, (0, 0, 0));
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                    for (int sx = 0; sx < factor; sx++)
                    {
                        int i = ((y * factor + sy) * image.Width + x * factor + sx) * 4;
                        double alpha = image.Pixels[i + 3];
                        r += image.Pixels[i] * alpha;
                        g += image.Pixels[i + 1] * alpha;
                        b += image.Pixels[i + 2] * alpha;
                        a += alpha;
                    }
                int o = (y * n + x) * 4;
                small.Pixels[o] = a > 0 ? (byte)Math.Round(r / a) : (byte)0;
                small.Pixels[o + 1] = a > 0 ? (byte)Math.Round(g / a) : (byte)0;
                small.Pixels[o + 2] = a > 0 ? (byte)Math.Round(b / a) : (byte)0;
                small.Pixels[o + 3] = (byte)Math.Round(a / (factor * factor));
            }
        return small;
    }
}
