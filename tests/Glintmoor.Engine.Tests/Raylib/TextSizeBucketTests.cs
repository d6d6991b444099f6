/*
 * Checks that font sizes are grouped into few atlas sizes without straying visibly from the size
 * asked for.
 */
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

public sealed class TextSizeBucketTests
{
    [Fact]
    public void Buckets_stay_near_the_real_size_and_are_few_across_an_animated_range()
    {
        var buckets = new HashSet<int>();
        for (float px = 8; px <= 160; px += 0.1f)
        {
            int bucket = TextRenderer.SizeBucket(px);
            // Up to 40px the bucket is the nearest whole pixel; above that it may be 2.5% off.
            // Whole pixels throughout would make 153 buckets, over the limit of 75.
            bool near = px <= 40 ? MathF.Abs(bucket - px) <= 0.5f : MathF.Abs(bucket - px) / px <= 0.025f;
            Assert.True(near, $"{px:F1}px drawn from a {bucket}px atlas");
            buckets.Add(bucket);
        }
        Assert.InRange(buckets.Count, 1, 75);
    }

    [Theory]
    [InlineData(11.4f, 11)]
    [InlineData(11.6f, 12)]
    [InlineData(0.2f, 1)]
    [InlineData(5000f, 160)]
    public void Small_sizes_are_exact_and_huge_ones_are_capped(float px, int bucket) => Assert.Equal(bucket, TextRenderer.SizeBucket(px));
}
