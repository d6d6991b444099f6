/*
 * Compiles a folder of SVG drawings into puzzle and card template files. Each drawing is read,
 * rasterised, meshed into shards and scored for mirror likeness in parallel, entirely in memory.
 * Only when the whole batch has passed the likeness check are files written, stale templates
 * deleted and optional previews drawn. The results array keeps the order of the sorted file list,
 * which the previews depend on to pair a drawing with its templates.
 */
using System.Diagnostics;
using System.Numerics;
using Glintmoor.Game.Model;

namespace Glintmoor.Content.Pictures;

/// <summary>The two templates made from one drawing: the puzzle (scattered and turned in play) and the
/// card's picture (flat, unturned), and how much that picture looks like its own mirror images.</summary>
public sealed record PictureTemplates(string Name, PuzzleModelData Puzzle, PuzzleModelData Card, MirrorLikeness Likeness);

/// <summary>
/// Builds content/pictures/&lt;name&gt;.svg into Resources/Model2D/&lt;name&gt;.gmdl and Resources/UIOnly/&lt;name&gt;.gmdl.
/// A drawing too like its own mirror image is refused, and nothing is written.
/// Set GLINTMOOR_PICTURE_PREVIEW to a folder to also get PNG previews of every result there.
/// </summary>
public static class PictureBuilder
{
    public const int RasterSize = 512;
    public const string PreviewVariable = "GLINTMOOR_PICTURE_PREVIEW";

    public static void Build(string repo)
    {
        var clock = Stopwatch.StartNew();
        string source = Path.Combine(RepoPaths.Content(repo), "pictures");
        // Ordinal sorting keeps the log and contact sheet order independent of culture and of how
        // the file system lists the folder.
        var files = Directory.GetFiles(source, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var results = new PictureTemplates[files.Length];
        // Each task writes only its own slot, so no lock is needed and the order does not depend
        // on which finishes first.
        Parallel.For(0, files.Length, i =>
            results[i] = BuildOne(Path.GetFileNameWithoutExtension(files[i]), File.ReadAllText(files[i])));

        foreach (var result in results) Console.WriteLine("  " + result.Name + ": " + result.Likeness);
        // All refused names are gathered before throwing, so one run reports every drawing that
        // needs changing. A single refusal stops the whole batch.
        var refused = results.Where(r => MirrorLikeness.Refuses(r.Likeness)).Select(r => r.Name).ToList();
        if (refused.Count > 0)
            throw new InvalidDataException("too like their own mirror images (above " + MirrorLikeness.Threshold
                + "), the mirrored model would look solved: " + string.Join(", ", refused));

        string puzzles = Path.Combine(RepoPaths.Resources(repo), "Model2D");
        string cards = Path.Combine(RepoPaths.Resources(repo), "UIOnly");
        Directory.CreateDirectory(puzzles);
        Directory.CreateDirectory(cards);
        foreach (var result in results)
        {
            PuzzleModelFile.Write(Path.Combine(puzzles, result.Name + ".gmdl"), result.Puzzle);
            PuzzleModelFile.Write(Path.Combine(cards, result.Name + ".gmdl"), result.Card);
            Console.WriteLine("  " + result.Name + ": " + result.Puzzle.Triangles.Count + " triangles");
        }
        // Runs after the writes, so a build that throws earlier deletes nothing.
        RemoveOrphans(puzzles, results);
        RemoveOrphans(cards, results);
        Console.WriteLine("  " + results.Length + " pictures in " + clock.ElapsedMilliseconds + " ms");

        string? preview = Environment.GetEnvironmentVariable(PreviewVariable);
        if (!string.IsNullOrEmpty(preview)) PicturePreview.WriteAll(preview, files, results);
    }

    public static PictureTemplates BuildOne(string name, string svg)
    {
        var picture = SvgReader.Read(svg);
        var settings = PictureSettings.From(picture.RootAttributes, name);
        var raster = PictureRaster.Draw(picture, RasterSize);
        // The seed comes from the name, so rebuilding a drawing passes the mesher the same seed,
        // while renaming it changes the seed.
        var shards = LowPolyMesher.Build(picture, raster, settings.Triangles, SeededRandom.SeedFrom(name));
        var triangles = shards.Select(ToTriangle).ToArray();
        var puzzle = new PuzzleModelData
        {
            FrontToBackSpace = settings.FrontToBackSpace,
            AngleX = settings.AngleX,
            AngleY = settings.AngleY,
            AngleZ = settings.AngleZ,
            Triangles = triangles,
        };
        // The card gets the same triangles but no depth or angles. Measuring it equals measuring
        // the puzzle, since the flat drawing reads only the triangles.
        var card = new PuzzleModelData { Triangles = triangles };
        return new PictureTemplates(name, puzzle, card, MirrorLikeness.Measure(card));
    }

    /// <summary>
    /// Stores corners relative to the shard's centroid, so a shard can be moved and rolled about
    /// its own middle. Corners (0,0), (0.3,0), (0,0.3) give the centre (0.1,0.1) and the offsets
    /// (-0.1,-0.1), (0.2,-0.1), (-0.1,0.2).
    /// </summary>
    private static PuzzleTriangle ToTriangle(Shard shard)
    {
        Vec2 centre = (shard.A + shard.B + shard.C) * (1.0 / 3);
        var colour = new PuzzleColor(Byte(shard.Color.R), Byte(shard.Color.G), Byte(shard.Color.B), 255);
        Vector3 Corner(Vec2 p) => new((float)(p.X - centre.X), (float)(p.Y - centre.Y), 0);
        return new PuzzleTriangle(new Vector3((float)centre.X, (float)centre.Y, 0),
            Corner(shard.A), colour, Corner(shard.B), colour, Corner(shard.C), colour);
    }

    /// <summary>
    /// Clamping comes before the cast because a byte cast would wrap: 1.2 gives 306, which is
    /// stored as 255 and not 50.
    /// </summary>
    private static byte Byte(double v) => (byte)Math.Clamp((int)Math.Round(v * 255), 0, 255);

    /// <summary>A template whose drawing was deleted or renamed must not linger in the shipped resources.</summary>
    private static void RemoveOrphans(string folder, PictureTemplates[] results)
    {
        // Any .gmdl file directly in the folder without a drawing in this run is deleted, so a
        // template made by other means cannot be kept there.
        var names = results.Select(r => r.Name + ".gmdl").ToHashSet(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(folder, "*.gmdl"))
            if (!names.Contains(Path.GetFileName(file))) File.Delete(file);
    }
}
