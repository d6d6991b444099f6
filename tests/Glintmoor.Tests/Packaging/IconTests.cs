/*
 * Compares the icons kept in the repository with what IconBuilder draws now from the game's
 * picture, and checks the drawing itself for shape and content. Both tests start from the model
 * that Picture reads. After a change to the picture or the drawing code the stored files have to
 * be built again, or the byte comparison fails.
 */
using System.Buffers.Binary;
using Glintmoor.Content;
using Glintmoor.Content.Packaging;
using Glintmoor.Core;
using Glintmoor.Game.Model;

namespace Glintmoor.Tests.Packaging;

/// <summary>The desktop icon: drawn from the game's own picture at every size the package ships, and the
/// committed files are what the builder draws today.</summary>
public sealed class IconTests
{
    private static readonly string s_Repo = RepoPaths.FindRoot();

    private static PuzzleModelData Picture() =>
        PuzzleModelFile.Read(File.ReadAllBytes(Path.Combine(RepoPaths.Resources(s_Repo), "UIOnly", IconBuilder.Picture + ".gmdl")))!;

    [Fact]
    public void The_icon_is_a_rounded_tile_with_the_picture_on_it_at_each_size()
    {
        var picture = Picture();
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256, 512 }, IconBuilder.Sizes);
        foreach (int size in new[] { 16, 128 })
        {
            var icon = IconBuilder.Draw(picture, size);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Pixels lie row by row, four bytes each with alpha last. At size 16 the corner (15,
            // 15) is byte (15 * 16 + 15) * 4 + 3 = 1023, the last one.
            byte Alpha(int x, int y) => icon.Pixels[(y * size + x) * 4 + 3];
            Assert.Equal(0, Alpha(0, 0));
            Assert.Equal(0, Alpha(size - 1, size - 1));
            Assert.Equal(255, Alpha(size / 2, size / 2));
            // The middle of the top edge is opaque while the corners are clear, so the tile is
            // rounded but reaches the border.
            Assert.Equal(255, Alpha(size / 2, 0));
            // the picture's shards, not just the tile's two-colour gradient
            var colours = Enumerable.Range(0, size * size).Select(i => (icon.Pixels[i * 4], icon.Pixels[i * 4 + 1], icon.Pixels[i * 4 + 2])).Distinct().Count();
            Assert.True(colours > size * 2, size + " px: only " + colours + " colours");
        }
    }

    [Fact]
    public void The_committed_icons_are_the_ones_the_builder_draws_and_named_for_the_game()
    {
        var picture = Picture();
        string folder = RepoPaths.Icons(s_Repo);
        var committed = Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order().ToArray();
        // Compares the whole list, so a leftover PNG fails just as a missing one does.
        Assert.Equal(IconBuilder.Sizes.Select(s => Path.Combine(s + "x" + s, "apps", AppIdentity.Identifier + ".png")).Order(), committed);
        foreach (int size in IconBuilder.Sizes)
        {
            byte[] file = File.ReadAllBytes(IconBuilder.IconPath(folder, size));
            // In a PNG the width follows the 8-byte signature and the header chunk's length and
            // type, 4 bytes each, hence offset 16; the height is at 20. Both are big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20))));
            Assert.True(file.AsSpan().SequenceEqual(IconBuilder.Draw(picture, size).ToPng()),
                size + " px icon differs from the builder's: dotnet run --project tools/Glintmoor.Content -- icon");
        }
        Assert.True(File.ReadAllBytes(IconBuilder.WindowIconPath(s_Repo)).AsSpan().SequenceEqual(IconBuilder.Draw(picture, IconBuilder.WindowIconSize).ToPng()),
            "the window's icon differs from the builder's: dotnet run --project tools/Glintmoor.Content -- icon");
    }
}
