/*
 * Checks how Time.timeScale splits scaled from unscaled time, first on the clocks themselves and
 * then on the waits and tweens that follow them. Tick is given a fixed step, so the expected times
 * are plain sums.
 */
using System.Collections;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.Core;

public sealed class TimeTests : EngineTest
{
    [Fact]
    public void TimeScaleZeroStopsScaledTimeOnly()
    {
        Tick(5, 0.1f);
        Time.timeScale = 0;
        Tick(5, 0.1f);

        // The first five frames add 0.5 s to both clocks, and the next five add 0.5 s to the
        // unscaled clocks alone.
        Assert.Equal(0.5f, Time.time, 5);
        Assert.Equal(1.0f, Time.unscaledTime, 5);
        Assert.Equal(1.0f, Time.realtimeSinceStartup, 5);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.1f, Time.unscaledDeltaTime);
        Assert.Equal(10, Time.frameCount);
    }

    [Fact]
    public void NegativeTimeScaleIsTreatedAsZero()
    {
        Time.timeScale = -2;
        Tick(3, 0.1f);

        // The stored value itself becomes 0, so a reader of timeScale does not see the negative
        // number.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledWaitsAndTweensButNotUnscaledOnes()
    {
        var host = new GameObject("host").AddComponent<Host>();
        bool scaledWaitDone = false, realWaitDone = false;
        float scaled = 0, unscaled = 0;
        host.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => scaledWaitDone = true));
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => realWaitDone = true));
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) is the only setting that differs from the tween above, and it moves this
        // one to unscaled time. Ten frames of 0.1 s then cover its full second.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        Time.timeScale = 0;
        Tick(10, 0.1f);

        Assert.False(scaledWaitDone);
        Assert.True(realWaitDone);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);

        static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }
}
