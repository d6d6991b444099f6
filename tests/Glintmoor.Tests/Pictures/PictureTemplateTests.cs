using System.Text.Json.Nodes;
using Glintmoor.Content;
using Glintmoor.Content.Pictures;
using Glintmoor.Game.Model;

namespace Glintmoor.Tests.Pictures;

/// <summary>The shipped templates of every stage: present, readable, within the design's limits, built from
/// the current drawings, and close enough to them that the solved picture reads as its subject.</summary>
public class PictureTemplateTests
{
    /// <summary>The stage resources of the shipped stage table, in stage order.</summary>
    public static readonly string[] StageResources = TableSources.Read(RepoPaths.FindRoot()).Stages.Select(stage => stage.resource).ToArray();

    /// <summary>
    /// Stages held to a lower ceiling of 500 triangles; the rest may go up to
    /// `PictureSettings.MaxTriangles`.
    /// </summary>
    private static readonly HashSet<string> s_Tutorial = new() { "apple", "fish", "mushroom" };

    public static TheoryData<string> Stages()
    {
        var data = new TheoryData<string>();
        foreach (string name in StageResources) data.Add(name);
        return data;
    }

    private static readonly string s_Repo = RepoPaths.FindRoot();

    private static string Drawing(string name) => Path.Combine(RepoPaths.Content(s_Repo), "pictures", name + ".svg");
    private static string Shipped(string folder, string name) => Path.Combine(RepoPaths.Resources(s_Repo), folder, name + ".gmdl");

    /// <summary>
    /// Asserts instead of returning null, so a missing file fails with its path and an unreadable
    /// one fails here, before a caller touches the model.
    /// </summary>
    private static PuzzleModelData ReadShipped(string folder, string name)
    {
        string path = Shipped(folder, name);
        Assert.True(File.Exists(path), path + " is missing");
        var model = PuzzleModelFile.Read(File.ReadAllBytes(path));
        Assert.NotNull(model);
        return model;
    }

    [Fact]
    public void Every_drawing_belongs_to_a_stage_and_every_stage_has_a_drawing()
    {
        // Both sides are sorted ordinally because the directory listing has no promised order.
        // Comparing whole sequences catches a stray drawing as well as a missing one.
        var drawings = Directory.GetFiles(Path.Combine(RepoPaths.Content(s_Repo), "pictures"), "*.svg")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(StageResources.Order(StringComparer.Ordinal), drawings);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_stage_ships_a_puzzle_and_a_card_template_within_the_limits(string name)
    {
        var puzzle = ReadShipped("Model2D", name);
        var card = ReadShipped("UIOnly", name);

        int max = s_Tutorial.Contains(name) ? 500 : PictureSettings.MaxTriangles;
        Assert.InRange(puzzle.Triangles.Count, PictureSettings.MinTriangles, max);
        Assert.InRange(puzzle.FrontToBackSpace, 0.3f, 0.6f);
        // The first tutorial stage turns only about the up axis and the second only about the right axis,
        // so each starts turned away on its own axis alone; the others start off on both.
        if (name == "apple") Assert.Equal(0f, puzzle.AngleX);
        else Assert.InRange(Math.Abs(puzzle.AngleX), 25f, 70f);
        if (name == "fish") Assert.Equal(0f, puzzle.AngleY);
        else Assert.InRange(Math.Abs(puzzle.AngleY), 25f, 70f);

        // The card is the puzzle already solved: no depth, no turn, and the same triangles in the
        // same order.
        Assert.Equal(0f, card.FrontToBackSpace);
        Assert.Equal((0f, 0f, 0f), (card.AngleX, card.AngleY, card.AngleZ));
        Assert.Equal(puzzle.Triangles, card.Triangles);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_shard_is_flat_opaque_inside_the_square_and_not_a_sliver(string name)
    {
        foreach (var t in ReadShipped("Model2D", name).Triangles)
        {
            // Corners are stored relative to the centre, so the centre alone places a shard in the
            // square from -1 to 1.
            Assert.Equal(0f, t.Centre.Z);
            Assert.InRange(t.Centre.X, -1f, 1f);
            Assert.InRange(t.Centre.Y, -1f, 1f);
            // The format holds a colour per corner; a flat shard needs the three to agree, so
            // checking the alpha of one covers them all.
            Assert.Equal(t.ColorA, t.ColorB);
            Assert.Equal(t.ColorA, t.ColorC);
            Assert.Equal(255, t.ColorA.A);
            Vec2 a = new(t.A.X, t.A.Y), b = new(t.B.X, t.B.Y), c = new(t.C.X, t.C.Y);
            // A strictly positive orientation rules out clockwise shards and also those with no
            // area.
            Assert.True(DelaunayTriangulation.Orient(a, b, c) > 0, "shards wind counter-clockwise");
            // The three offsets cancel out only if the centre is the centroid; five decimals leave
            // room for float rounding.
            Assert.Equal(0, (a + b + c).Length, 5);
            // The smallest angle has the largest cosine, so the arc cosine of that value, turned
            // into degrees, is the one to hold against the mesher's limit.
            double smallest = Math.Acos(MeshRefiner.MinAngleCos(a, b, c)) * 180 / Math.PI;
            Assert.True(smallest >= LowPolyMesher.MinAngleDegrees, name + " has a shard with a " + smallest.ToString("F2") + " degree angle");
        }
    }

    [Fact]
    public void Building_a_picture_twice_gives_identical_bytes()
    {
        string svg = File.ReadAllText(Drawing("fish"));
        var first = PictureBuilder.BuildOne("fish", svg);
        var second = PictureBuilder.BuildOne("fish", svg);
        // Comparing serialized bytes makes any difference in order, colour or float bits count,
        // which the staleness test below depends on.
        Assert.Equal(PuzzleModelFile.ToBytes(first.Puzzle), PuzzleModelFile.ToBytes(second.Puzzle));
        Assert.Equal(PuzzleModelFile.ToBytes(first.Card), PuzzleModelFile.ToBytes(second.Card));
    }

    [Fact]
    public void The_shipped_templates_are_what_the_current_drawings_build_to()
    {
        // The loop bodies run on several threads, hence a concurrent bag. A stage whose puzzle and
        // card are both out of date is added twice, which `Distinct` undoes in the message.
        var stale = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(StageResources, name =>
        {
            var built = PictureBuilder.BuildOne(name, File.ReadAllText(Drawing(name)));
            if (!PuzzleModelFile.ToBytes(built.Puzzle).AsSpan().SequenceEqual(File.ReadAllBytes(Shipped("Model2D", name)))) stale.Add(name);
            if (!PuzzleModelFile.ToBytes(built.Card).AsSpan().SequenceEqual(File.ReadAllBytes(Shipped("UIOnly", name)))) stale.Add(name);
        });
        Assert.True(stale.IsEmpty, "rebuild the pictures; stale: " + string.Join(", ", stale.Distinct().Order()));
    }

    /// <summary>No picture may be mistaken for another at a glance: laid over each other, two solved pictures
    /// share the same colour over well under half of what either paints. Measured on the drawings as they are,
    /// the closest pair, the red apple and the red mitten, shares 0.39; a copy of a picture shares nearly 1.</summary>
    [Fact]
    public void No_two_pictures_look_alike()
    {
        const int size = 96;
        var images = StageResources.AsParallel().AsOrdered().Select(name =>
        {
            var image = new RgbaImage(size, size, (0, 0, 0));
            for (int i = 0; i < size * size; i++) image.Pixels[i * 4 + 3] = 0;
            PicturePreview.DrawFlat(image, ReadShipped("UIOnly", name), 0, 0, size);
            return image;
        }).ToArray();

        var pairs = new List<(double shared, string a, string b)>();
        for (int i = 0; i < images.Length; i++)
            for (int j = i + 1; j < images.Length; j++)
                pairs.Add((Shared(images[i], images[j]), StageResources[i], StageResources[j]));
        var closest = pairs.OrderByDescending(p => p.shared).Take(5).ToList();

        Assert.True(closest[0].shared < 0.45, string.Join("; ", closest.Select(p => p.a + "/" + p.b + " " + p.shared.ToString("F3"))));
    }

    private static double Shared(RgbaImage a, RgbaImage b)
    {
        int drawn = 0, alike = 0;
        for (int i = 0; i < a.Width * a.Height; i++)
        {
            bool inA = a.Pixels[i * 4 + 3] > 0, inB = b.Pixels[i * 4 + 3] > 0;
            if (!inA && !inB) continue;
            drawn++;
            if (!inA || !inB) continue;
            double dr = a.Pixels[i * 4] - b.Pixels[i * 4], dg = a.Pixels[i * 4 + 1] - b.Pixels[i * 4 + 1], db = a.Pixels[i * 4 + 2] - b.Pixels[i * 4 + 2];
            if (Math.Sqrt(dr * dr + dg * dg + db * db) <= MirrorLikeness.SameColour) alike++;
        }
        return drawn == 0 ? 0 : (double)alike / drawn;
    }

    /// <summary>The flat shards, drawn at the working resolution, differ from the drawing in only a thin
    /// rim along its boundaries: a picture that lost a feature or gained spikes fails here.</summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void The_solved_shards_reproduce_the_drawing(string name)
    {
        const int size = 256;
        var raster = PictureRaster.Draw(SvgReader.Read(File.ReadAllText(Drawing(name))), size);
        var image = new RgbaImage(size, size, (0, 0, 0));
        // Alpha is cleared first so that after drawing, a nonzero alpha marks a pixel covered by a
        // shard.
        for (int i = 0; i < size * size; i++) image.Pixels[i * 4 + 3] = 0;
        PicturePreview.DrawFlat(image, ReadShipped("UIOnly", name), 0, 0, size);

        int wrong = 0;
        for (int i = 0; i < size * size; i++)
        {
            var (r, g, b, a) = raster.Pixel(i);
            // An edge pixel counts as drawn once it is at least half covered; if only one of the
            // two pictures has the pixel, it is wrong whatever its colour.
            bool drawn = a >= 0.5, shard = image.Pixels[i * 4 + 3] > 0;
            if (drawn != shard) { wrong++; continue; }
            if (!drawn) continue;
            // The raster holds channels from 0 to 1 and the image holds bytes, so the raster is
            // scaled by 255. The worst channel decides, which keeps a strong error in one from
            // being averaged away.
            double difference = Math.Max(Math.Abs(r * 255 - image.Pixels[i * 4]),
                Math.Max(Math.Abs(g * 255 - image.Pixels[i * 4 + 1]), Math.Abs(b * 255 - image.Pixels[i * 4 + 2])));
            if (difference > 40) wrong++;
        }
        // 3% of 65,536 pixels is 1966.08, so 1966 wrong pixels still pass and 1967 fail.
        Assert.True(wrong < 0.03 * size * size, name + ": " + wrong + " of " + size * size + " pixels differ");
    }
}
