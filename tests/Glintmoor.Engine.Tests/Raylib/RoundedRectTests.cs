/*
 * Checks rounded rectangle geometry: corners get enough segments to look smooth, and the outline
 * stays within its bounds.
 */
using System.Numerics;
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

public sealed class RoundedRectTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(12f)]
    [InlineData(48f)]
    [InlineData(300f)]
    public void Corner_chords_stay_within_a_quarter_pixel_of_the_arc(float radius)
    {
        int segments = RoundedRect.CornerSegments(radius);
        // A quarter turn cut into n chords gives a half angle of π/4/n, so this is the chord's
        // largest gap from the arc. Radius 12 with 4 segments gives about 0.23.
        float chordError = radius * (1 - MathF.Cos(MathF.PI / 4 / segments));
        Assert.True(chordError <= 0.25f || segments == 32, $"radius {radius}: {segments} segments stray {chordError:F2}px");
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(10f, 4 * 6)]
    [InlineData(500f, 4 * 6)]
    public void The_outline_has_four_corners_and_stays_inside_the_rectangle(float radius, int points)
    {
        var rect = new RectF(10, 20, 100, 40);
        var outline = new List<Vector2>();
        // Five segments need six points per corner, 24 in all, while radius 0 leaves one point per
        // corner. Radius 500 far exceeds half the height, 20, yet must not spill out.
        RoundedRect.Outline(rect, radius, 5, outline);
        Assert.Equal(points, outline.Count);
        Assert.All(outline, p => Assert.True(p.X >= rect.x - 1e-3f && p.X <= rect.xMax + 1e-3f && p.Y >= rect.y - 1e-3f && p.Y <= rect.yMax + 1e-3f));
        Assert.Contains(outline, p => MathF.Abs(p.Y - rect.y) < 1e-3f);
        Assert.Contains(outline, p => MathF.Abs(p.X - rect.xMax) < 1e-3f);
    }
}
