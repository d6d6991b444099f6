/*
 * Checks how GameWindowOptions.Parse splits a command line: window options and their values are
 * taken out, and what remains is handed to the game in its original order. A bad value falls back
 * to the default without an exception.
 */
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

public sealed class GameWindowOptionsTests
{
    [Fact]
    public void Window_options_are_taken_out_and_the_rest_is_left_for_the_game()
    {
        var o = GameWindowOptions.Parse(new[] { "--lang", "En", "--size", "720x1280", "--frames", "30", "--screenshot", "shots/a.png", "--quality", "Medium", "--frame-report", "--x" });
        Assert.Equal((720, 1280, 30, "shots/a.png"), (o.width, o.height, o.frames, o.screenshotPath));
        Assert.Equal((GraphicsQuality.Medium, true), (o.quality, o.frameReport));
        Assert.Equal(new[] { "--lang", "En", "--x" }, o.gameArguments);
    }

    /// <summary>
    /// "1" and "low,high" are here because .NET's enum parsing accepts numbers and comma-separated
    /// lists, so quality names need a stricter check.
    /// </summary>
    [Theory]
    [InlineData("--size", "720")]
    [InlineData("--size", "720x-5")]
    [InlineData("--size", "axb")]
    [InlineData("--size", "99999x100")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality", "1")]
    [InlineData("--quality", "low,high")]
    [InlineData("--quality", "")]
    public void A_bad_value_keeps_the_default(string option, string value)
    {
        var o = GameWindowOptions.Parse(new[] { option, value });
        Assert.Equal((540, 960, (int?)null, (GraphicsQuality?)null), (o.width, o.height, o.frames, o.quality));
        // The option is consumed together with its bad value, so neither reaches the game.
        Assert.Empty(o.gameArguments);
    }

    [Fact]
    public void An_option_without_its_value_is_left_for_the_game()
    {
        // With nothing after it the option can't be applied, so it is passed on instead of
        // dropped.
        var o = GameWindowOptions.Parse(new[] { "--frames" });
        Assert.Null(o.frames);
        Assert.Equal(new[] { "--frames" }, o.gameArguments);
    }
}
