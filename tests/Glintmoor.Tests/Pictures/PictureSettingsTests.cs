/*
 * Checks how `PictureSettings.From` turns three data attributes of an SVG root into typed
 * settings, starting from a valid set that each failing case spoils in one place.
 */
using Glintmoor.Content.Pictures;

namespace Glintmoor.Tests.Pictures;

public class PictureSettingsTests
{
    /// <summary>
    /// Passing null leaves the key out of the dictionary, so a test can tell a missing attribute
    /// from a bad value.
    /// </summary>
    private static Dictionary<string, string> Root(string? triangles = "420", string? depth = "0.45", string? angles = "35 -50 20")
    {
        var root = new Dictionary<string, string>();
        if (triangles != null) root["data-triangles"] = triangles;
        if (depth != null) root["data-depth"] = depth;
        if (angles != null) root["data-angles"] = angles;
        return root;
    }

    [Fact]
    public void The_settings_come_from_the_svg_root()
    {
        Assert.Equal(new PictureSettings(420, 0.45f, 35, -50, 20), PictureSettings.From(Root(), "apple"));
    }

    /// <summary>
    /// 299 and 1501 are whole numbers refused as triangle counts, and "35 -50" lacks the third
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(null, "0.45", "35 -50 20")]
    [InlineData("420", null, "35 -50 20")]
    [InlineData("420", "0.45", null)]
    [InlineData("299", "0.45", "35 -50 20")]
    [InlineData("1501", "0.45", "35 -50 20")]
    [InlineData("420", "0.45", "35 -50")]
    public void Missing_or_out_of_range_settings_name_the_drawing(string? triangles, string? depth, string? angles)
    {
        var error = Assert.Throws<InvalidDataException>(() => PictureSettings.From(Root(triangles, depth, angles), "apple"));
        Assert.StartsWith("apple.svg", error.Message);
    }
}
