/*
 * Checks the measure that tells how much a picture resembles its mirror image, and the builder
 * that turns drawings away because of it. Small SVG drawings are built by PictureBuilder and
 * scored about a left-right, an up-down and a slanted axis; MirrorLikeness.Refuses then decides on
 * the scores. Further tests run the whole build in a temporary folder and measure the shipped
 * pictures from their model files.
 */
using Glintmoor.Content;
using Glintmoor.Content.Pictures;
using Glintmoor.Game.Model;

namespace Glintmoor.Tests.Pictures;

/// <summary>A picture too like its own mirror image looks solved while turned half about a screen axis; the
/// content tool measures that likeness on the built shards and refuses such drawings.</summary>
public class MirrorLikenessTests
{
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\" data-triangles=\"400\" data-depth=\"0.5\" data-angles=\"40 40 0\">";

    /// <summary>A kite with two round eyes on a vertical axis, in drawings that differ only in how they are
    /// turned, placed and painted.</summary>
    private const string Kite = "<path fill=\"#e8742a\" d=\"M50 10 L80 45 L50 90 L20 45 Z\"/>"
        + "<circle cx=\"40\" cy=\"42\" r=\"6\" fill=\"#3b2a4a\"/><circle cx=\"60\" cy=\"42\" r=\"6\" fill=\"#3b2a4a\"/>";

    /// <summary>
    /// The variants of the kite keep its symmetry but move its axis. Off the centre, for instance,
    /// the axis goes from x = 50 to 50 * 0.8 - 18 = 22, so a measure that mirrors about the middle
    /// of the drawing would miss it.
    /// </summary>
    private static readonly Dictionary<string, string> s_Drawings = new()
    {
        ["kite"] = Open + Kite + "</svg>",
        ["kite lying on its side"] = Open + "<g transform=\"rotate(90 50 50)\">" + Kite + "</g></svg>",
        ["kite slanted"] = Open + "<g transform=\"rotate(35 50 50)\">" + Kite + "</g></svg>",
        ["kite off the centre"] = Open + "<g transform=\"translate(-18 8) scale(0.8)\">" + Kite + "</g></svg>",
        // The outline is the kite's; only the paint tells the halves apart.
        ["kite painted in two halves"] = Open + "<path fill=\"#e8742a\" d=\"M50 10 L80 45 L50 90 Z\"/>"
            + "<path fill=\"#2a7de8\" d=\"M50 10 L50 90 L20 45 Z\"/></svg>",
        ["boot"] = Open + "<path fill=\"#8a5a3c\" d=\"M30 10 L55 10 L55 60 L88 70 L88 90 L30 90 Z\"/>"
            + "<rect x=\"30\" y=\"10\" width=\"25\" height=\"12\" fill=\"#f4e3c1\"/></svg>",
    };

    /// <summary>
    /// Takes the score from the built picture and not from the SVG text, so the effect of cutting
    /// it into shards is included.
    /// </summary>
    private static MirrorLikeness Measure(string drawing) =>
        PictureBuilder.BuildOne("fixture", s_Drawings[drawing]).Likeness;

    [Theory]
    [InlineData("kite", "left-right")]
    [InlineData("kite lying on its side", "up-down")]
    [InlineData("kite slanted", "slanted")]
    [InlineData("kite off the centre", "left-right")]
    [InlineData("kite painted in two halves", null)]
    [InlineData("boot", null)]
    public void A_drawing_is_refused_when_symmetric_about_any_axis_and_scores_highest_about_that_axis(string drawing, string? axis)
    {
        var likeness = Measure(drawing);
        // One comparison covers both directions: a drawing with an axis must be refused and one
        // without must pass. The drawing's name and scores go into the message because the cases
        // share this line.
        Assert.True((axis != null) == MirrorLikeness.Refuses(likeness), drawing + ": " + likeness);
        if (axis == null) return;
        // For a refused drawing the right axis must also score highest; an accepted one has no
        // axis to compare.
        var byAxis = new[] { ("left-right", likeness.LeftRight), ("up-down", likeness.UpDown), ("slanted", likeness.Slanted) };
        Assert.Equal(axis, byAxis.MaxBy(a => a.Item2).Item1);
    }

    [Fact]
    public void A_symmetric_picture_scores_near_one_and_a_one_sided_one_far_below_the_threshold()
    {
        Assert.InRange(Measure("kite").LeftRight, 0.97, 1);
        Assert.InRange(Measure("boot").Highest, 0, 0.7);
        // Mirrored left to right, each half lands on the other colour, so the score is near zero
        // although the outline is symmetric.
        Assert.InRange(Measure("kite painted in two halves").LeftRight, 0, 0.1);
    }

    [Fact]
    public void An_image_with_nothing_painted_is_not_like_anything()
    {
        var empty = new RgbaImage(16, 16, (0, 0, 0));
        // Every fourth byte is a pixel's alpha. Setting it to zero leaves the image without a
        // painted pixel, and the scores must then be plain zeros and not the result of a division
        // by zero.
        for (int i = 0; i < 16 * 16; i++) empty.Pixels[i * 4 + 3] = 0;
        Assert.Equal(new MirrorLikeness(0, 0, 0), MirrorLikeness.Measure(empty));
    }

    [Fact]
    public void The_builder_refuses_a_symmetric_drawing_and_writes_nothing()
    {
        // A folder name of its own for each run keeps parallel runs apart; the finally block
        // removes the folder even when an assertion fails.
        string repo = Path.Combine(Path.GetTempPath(), "glintmoor-mirror-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(RepoPaths.Content(repo), "pictures"));
            File.WriteAllText(Path.Combine(RepoPaths.Content(repo), "pictures", "boot.svg"), s_Drawings["boot"]);
            File.WriteAllText(Path.Combine(RepoPaths.Content(repo), "pictures", "kite.svg"), s_Drawings["kite"]);

            var refused = Assert.Throws<InvalidDataException>(() => PictureBuilder.Build(repo));
            Assert.Contains("kite", refused.Message);
            Assert.DoesNotContain("boot", refused.Message);
            // The boot would pass on its own, yet no output folder exists for it either: one
            // refused drawing stops the build before anything is written there.
            Assert.False(Directory.Exists(Path.Combine(RepoPaths.Resources(repo), "Model2D")));

            // With the kite gone the same folder builds, which shows that the kite alone caused
            // the refusal.
            File.Delete(Path.Combine(RepoPaths.Content(repo), "pictures", "kite.svg"));
            PictureBuilder.Build(repo);
            Assert.True(File.Exists(Path.Combine(RepoPaths.Resources(repo), "Model2D", "boot.gmdl")));
        }
        finally
        {
            Directory.Delete(repo, true);
        }
    }

    /// <summary>
    /// Runs once for each stage name listed by PictureTemplateTests, so a picture added to that
    /// list is measured here as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(PictureTemplateTests.Stages), MemberType = typeof(PictureTemplateTests))]
    public void No_shipped_picture_looks_like_its_own_mirror_image(string name)
    {
        string path = Path.Combine(RepoPaths.Resources(RepoPaths.FindRoot()), "UIOnly", name + ".gmdl");
        var card = PuzzleModelFile.Read(File.ReadAllBytes(path));
        // Read can return null, so an unreadable model file fails here and not inside the
        // measurement.
        Assert.NotNull(card);
        var likeness = MirrorLikeness.Measure(card);
        Assert.False(MirrorLikeness.Refuses(likeness), name + ": " + likeness);
    }
}
