/*
 * Draws finished templates into plain RGBA images and saves them as PNG files. WriteAll makes one
 * contact sheet and then a three-part panel per picture: the drawing itself, the flat shards and a
 * scattered perspective view. The drawing is composited from a premultiplied raster, while shards
 * are filled as opaque triangles. The flat drawing also serves the mirror likeness measurement, so
 * a change to it can alter which pictures are refused.
 */
using System.Numerics;
using Glintmoor.Game.Model;

namespace Glintmoor.Content.Pictures;

/// <summary>
/// PNG previews for judging the pictures by eye: a contact sheet of every flat template, and per picture
/// the drawing, its flat template and a scattered, turned view like the one a stage starts from.
/// </summary>
public static class PicturePreview
{
    private const int SheetTile = 256;
    private const int SheetColumns = 6;
    private const int PanelSize = 384;
    private static readonly (byte R, byte G, byte B) s_Backdrop = (214, 222, 230);

    public static void WriteAll(string folder, string[] svgFiles, PictureTemplates[] results)
    {
        Directory.CreateDirectory(folder);
        // Rounds up so a part-filled last row gets its space: 7 pictures in 6 columns need (7 + 5)
        // / 6 = 2 rows.
        int rows = (results.Length + SheetColumns - 1) / SheetColumns;
        var sheet = new RgbaImage(SheetColumns * SheetTile, rows * SheetTile, s_Backdrop);
        for (int i = 0; i < results.Length; i++)
            DrawFlat(sheet, results[i].Card, (i % SheetColumns) * SheetTile, (i / SheetColumns) * SheetTile, SheetTile);
        File.WriteAllBytes(Path.Combine(folder, "contact-sheet.png"), sheet.ToPng());

        for (int i = 0; i < results.Length; i++)
        {
            var panel = new RgbaImage(PanelSize * 3, PanelSize, s_Backdrop);
            // The drawing is read again and rasterised at the panel's own size, so its pixels map
            // one to one. This needs svgFiles and results to share the same order.
            var raster = PictureRaster.Draw(SvgReader.Read(File.ReadAllText(svgFiles[i])), PanelSize);
            DrawRaster(panel, raster);
            DrawFlat(panel, results[i].Card, PanelSize, 0, PanelSize);
            DrawScattered(panel, results[i].Puzzle, 2 * PanelSize, PanelSize, SeededRandom.SeedFrom(results[i].Name));
            File.WriteAllBytes(Path.Combine(folder, results[i].Name + ".png"), panel.ToPng());
        }
        Console.WriteLine("  previews in " + folder + " (sheet order: " + string.Join(", ", results.Select(r => r.Name)) + ")");
    }

    /// <summary>
    /// Maps picture space (-1..+1, y up) onto a square of pixels with y down: at size 256, (-1, 1)
    /// lands on the square's top left corner and (0, 0) 128 pixels in. Pixels outside the shards
    /// are left untouched, which lets the likeness measurement tell painted from unpainted by
    /// alpha.
    /// </summary>
    public static void DrawFlat(RgbaImage image, PuzzleModelData model, int left, int top, int size)
    {
        double half = size * 0.5;
        Vec2 ToPixel(Vector3 p) => new(left + size * 0.5 + p.X * half, top + size * 0.5 - p.Y * half);
        foreach (var t in model.Triangles)
            image.FillTriangle(ToPixel(t.Centre + t.A), ToPixel(t.Centre + t.B), ToPixel(t.Centre + t.C), t.ColorA);
    }

    private static void DrawRaster(RgbaImage image, PictureRaster raster)
    {
        // There is no offset, so the raster lands at the image's top left and must not be larger
        // than the image.
        for (int i = 0; i < raster.Size * raster.Size; i++)
            image.Blend(i % raster.Size, i / raster.Size, raster.R[i], raster.G[i], raster.B[i], raster.A[i]);
    }

    /// <summary>Each shard pushed to a random depth, the model turned by its starting angles (z, then x, then y)
    /// and seen in perspective, every shard kept facing the viewer and rolled by angleX + angleZ.</summary>
    private static void DrawScattered(RgbaImage image, PuzzleModelData model, int left, int size, ulong seed)
    {
        const double cameraDistance = 4.5;
        var random = new SeededRandom(seed);
        // A quaternion product applies its right-hand factor first, so this reads backwards: z,
        // then x, then y.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(model.AngleY))
                 * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(model.AngleX))
                 * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(model.AngleZ));
        float roll = Radians(model.AngleX + model.AngleZ);
        // Depths are drawn in triangle order and ToList fixes them once, so the same seed gives
        // the same view. Larger z is farther away, and sorting it first lets nearer shards paint
        // over it.
        var placed = model.Triangles.Select(t =>
        {
            float depth = (float)((random.NextDouble() * 2 - 1) * model.FrontToBackSpace);
            var centre = Vector3.Transform(t.Centre + new Vector3(0, 0, depth), turn);
            return (Triangle: t, Centre: centre);
        }).OrderByDescending(p => p.Centre.Z).ToList();
        foreach (var (t, centre) in placed)
        {
            // At z = 0 one unit is 0.4 of the panel, and at z = 4.5 half of that. The centre's z
            // must stay above -4.5, or the divisor reaches zero.
            double scale = size * 0.4 * cameraDistance / (cameraDistance + centre.Z);
            Vec2 Project(Vector3 corner)
            {
                // Only the centre went through the turn; the corners are merely rolled in the
                // screen plane, which keeps the shard facing the viewer. One scale serves all
                // three corners.
                double x = corner.X * Math.Cos(roll) - corner.Y * Math.Sin(roll) + centre.X;
                double y = corner.X * Math.Sin(roll) + corner.Y * Math.Cos(roll) + centre.Y;
                return new Vec2(left + size * 0.5 + x * scale, size * 0.5 - y * scale);
            }
            image.FillTriangle(Project(t.A), Project(t.B), Project(t.C), t.ColorA);
        }
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180;
}

/// <summary>An 8-bit RGBA image to draw previews into.</summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RgbaImage(int width, int height, (byte R, byte G, byte B) fill)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            // Starts fully opaque, so a caller that needs unpainted pixels must clear alpha
            // itself.
            Pixels[i * 4] = fill.R;
            Pixels[i * 4 + 1] = fill.G;
            Pixels[i * 4 + 2] = fill.B;
            Pixels[i * 4 + 3] = 255;
        }
    }

    public byte[] ToPng() => PngWriter.Encode(Width, Height, Pixels);

    /// <summary>Source-over with a premultiplied colour.</summary>
    public void Blend(int x, int y, float r, float g, float b, float a)
    {
        // The colour already contains its alpha and is not multiplied again: 0.5 at alpha 0.5 over
        // 100 gives 127.5 + 50, stored as 177. Alpha is left alone, which suits an opaque
        // backdrop. The position is not clipped here.
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)Math.Clamp(r * 255 + Pixels[i] * (1 - a), 0, 255);
        Pixels[i + 1] = (byte)Math.Clamp(g * 255 + Pixels[i + 1] * (1 - a), 0, 255);
        Pixels[i + 2] = (byte)Math.Clamp(b * 255 + Pixels[i + 2] * (1 - a), 0, 255);
    }

    /// <summary>Fills the pixels whose centres lie in the triangle (either winding).</summary>
    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, PuzzleColor color)
    {
        // The bounding box is cut to the image, so triangles may reach past its edges.
        int x0 = Math.Max(0, (int)Math.Floor(Math.Min(a.X, Math.Min(b.X, c.X))));
        int x1 = Math.Min(Width - 1, (int)Math.Ceiling(Math.Max(a.X, Math.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)Math.Floor(Math.Min(a.Y, Math.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)Math.Ceiling(Math.Max(a.Y, Math.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vec2(x + 0.5, y + 0.5);
                double d0 = DelaunayTriangulation.Orient(a, b, p), d1 = DelaunayTriangulation.Orient(b, c, p), d2 = DelaunayTriangulation.Orient(c, a, p);
                // Zero counts as inside, so a pixel centre on an edge shared by two shards is
                // painted by both and no seam shows; the later one wins.
                bool inside = (d0 >= 0 && d1 >= 0 && d2 >= 0) || (d0 <= 0 && d1 <= 0 && d2 <= 0);
                if (!inside) continue;
                int i = (y * Width + x) * 4;
                Pixels[i] = color.R;
                Pixels[i + 1] = color.G;
                Pixels[i + 2] = color.B;
                Pixels[i + 3] = 255;
            }
    }
}
