/*
 * Checks how Letterbox fits the 1080 by 1920 virtual screen into a window and maps window pixels
 * back to virtual ones.
 */
using System.Numerics;
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 1024f / 1920, 352, 0, 576, 1024)]
    [InlineData(1080, 3000, 1f, 0, 540, 1080, 1920)]
    [InlineData(2160, 3840, 2f, 0, 0, 2160, 3840)]
    public void The_virtual_screen_fills_the_limiting_side_and_is_centred(int w, int h, float scale, int x, int y, int width, int height)
    {
        // For 1280 by 1024 the height limits: 1024 / 1920 gives a width of 576, and (1280 - 576) /
        // 2 leaves 352 on either side.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.scale, 4);
        Assert.Equal((x, y, width, height), (box.x, box.y, box.width, box.height));
    }

    [Theory]
    [InlineData(352, 0, 0, 1920)]
    [InlineData(928, 1024, 1080, 0)]
    [InlineData(640, 512, 540, 960)]
    [InlineData(100, 512, -472.5f, 960)]
    public void Window_pixels_map_to_bottom_left_origin_virtual_pixels(float wx, float wy, float vx, float vy)
    {
        // Points on the bars are not clamped: (100 - 352) / 0.5333 is -472.5.
        var p = Letterbox.Fit(1280, 1024).WindowToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, p.X, 1);
        Assert.Equal(vy, p.Y, 1);
    }

    [Fact]
    public void A_minimised_window_of_zero_size_still_gives_a_usable_box()
    {
        var box = Letterbox.Fit(0, 0);
        // A scale of zero would make WindowToVirtual divide by zero.
        Assert.True(box.width >= 1 && box.height >= 1 && box.scale > 0);
    }
}
