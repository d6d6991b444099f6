/*
 * Checks EaseCurves.Evaluate as a pure function, then checks that tweens use it. The theories
 * cover the end points, the midpoint symmetry, known values and the overshoot of the curves; the
 * last tests run real tweens through Tick and compare the half-way value.
 */
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.Tweening;

public sealed class EaseTests : EngineTest
{
    /// <summary>
    /// Built from the enum, so a new Ease member is tested for its end points without touching this
    /// class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // Times outside 0 to 1 are clamped, even for curves that overshoot inside the range.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Picks members by name prefix, so an in-out curve named otherwise would escape the midpoint
    /// test.
    /// </summary>
    public static TheoryData<Ease> InOutEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            if (e.ToString().StartsWith("InOut")) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOutCurvesAreHalfWayAtTheMiddle(Ease ease)
    {
        Assert.Equal(0.5f, EaseCurves.Evaluate(ease, 0.5f), 5);
    }

    /// <summary>
    /// Two rows traced: InOutCubic at 0.75 is 1 - (2 - 1.5)^3 / 2 = 0.9375, and OutBounce at 0.5
    /// falls in the second bounce, 7.5625 * (0.5 - 1.5 / 2.75)^2 + 0.75 = 0.765625. The In rows
    /// mirror the Out rows: 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InSine, 2f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void CurvesFollowTheStandardFormulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)]
    public void BackAndElasticOvershoot(Ease ease)
    {
        // Seeded with the normal range, so only samples outside 0 to 1 can move them.
        float min = 0, max = 1;
        for (int i = 1; i < 100; i++)
        {
            float v = EaseCurves.Evaluate(ease, i / 100f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        Assert.True(min < -0.01f || max > 1.01f, $"{ease} stays within [{min}, {max}]");
    }

    [Fact]
    public void OutBackPeaksAtTheStandardOvershoot()
    {
        float max = 0;
        // The peak lies near t = 0.58, between round fractions, hence the fine sampling.
        for (int i = 0; i <= 10000; i++) max = Math.Max(max, EaseCurves.Evaluate(Ease.OutBack, i / 10000f));

        // the peak of the 1.70158 overshoot is 10 % past the end
        Assert.Equal(1.1f, max, 3);
    }

    [Fact]
    public void OutQuadTweenIsAtThreeQuartersHalfWay()
    {
        float v = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.OutQuad);
        // Five steps of 0.1 reach t = 0.5, where OutQuad gives 1 - 0.5^2 = 0.75.
        Tick(5, 0.1f);

        Assert.Equal(0.75f, v, 6);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndCanBeChanged()
    {
        Assert.Equal(Ease.OutQuad, Tween.defaultEase);
        float a = 0, b = 0;
        Tween.To(() => a, x => a = x, 1f, 1f);
        // Changed after the first tween exists: a keeps OutQuad and reaches 0.75, while b picks up
        // Linear and reaches 0.5.
        Tween.defaultEase = Ease.Linear;
        Tween.To(() => b, x => b = x, 1f, 1f);
        Tick(5, 0.1f);

        Assert.Equal(0.75f, a, 6);
        Assert.Equal(0.5f, b, 6);
        EngineLoop.Reset();
        Assert.Equal(Ease.OutQuad, Tween.defaultEase);
    }
}
