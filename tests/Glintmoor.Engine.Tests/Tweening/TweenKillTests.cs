/*
 * Tests how tweens end early: by target, one by one, or because the object they act on was
 * destroyed. Tests count OnComplete and OnKill calls and look at the tweened value afterwards to
 * tell a plain stop from a jump to the end. TweenManager.activeCount and IsTweening show that
 * nothing lingers.
 */
using System.Numerics;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.Tweening;

public sealed class TweenKillTests : EngineTest
{
    /// <summary>
    /// A minimal component with one value to tween, so tests can destroy the target separately from
    /// its game object.
    /// </summary>
    private sealed class Fader : Component
    {
        public float alpha = 1;
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillingATargetCompletesOnlyWhenAsked(bool complete, float expected, int completes)
    {
        var fader = new GameObject("f").AddComponent<Fader>();
        float other = 0;
        int completed = 0, killed = 0;
        Tween.To(() => fader.alpha, v => fader.alpha = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(fader)
            .OnComplete(() => completed++).OnKill(() => killed++);
        // Still waiting in its delay when the kill comes, but it counts, which makes the result 2.
        Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(fader).SetDelay(3f);
        Tween.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(new object());
        fader.alpha = 0;
        Tick(3, 0.1f);
        // Written by hand over the tween's value: a plain kill must leave exactly this, while a
        // completing one writes 10.
        fader.alpha = 2.5f;

        int count = Tween.Kill(fader, complete);
        Tick(2, 0.1f);

        Assert.Equal(2, count);
        Assert.Equal(expected, fader.alpha);
        Assert.Equal(completes, completed);
        Assert.Equal(1, killed);
        // The tween on another target ran through all five ticks undisturbed.
        Assert.Equal(0.5f, other, 4);
        Assert.False(Tween.IsTweening(fader));
    }

    [Fact]
    public void TweensCreatedThisFrameAreKilledToo()
    {
        var target = new object();
        float v = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).SetTarget(target);

        // No tick has run yet, so the kill must also find tweens that have not started.
        Assert.Equal(1, TweenManager.KillTarget(target, false));
        Tick(5);
        Assert.Equal(0f, v);
    }

    [Fact]
    public void KillingATweenByItselfStopsItWhereItIs()
    {
        float v = 0;
        int completes = 0;
        var tween = Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        Tick(5, 0.1f);

        tween.Kill();
        // A second kill does nothing, even with complete: the value stays at 0.5 and OnComplete is
        // not called.
        tween.Kill(true);
        Tick(10, 0.1f);

        Assert.Equal(0.5f, v, 4);
        Assert.Equal(0, completes);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void KillWithCompleteOnATweenLandsOnTheEnd()
    {
        float v = 0;
        var tween = Tween.To(() => v, x => v = x, 1f, 1f).SetLoops(2, LoopType.Yoyo);
        Tick(3, 0.1f);

        tween.Kill(true);

        // The end of two yoyo loops is the start value, so completing lands on 0 and not on 1.
        Assert.Equal(0f, v);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void KillCallbackStartingANewTweenOnTheTargetKeepsIt()
    {
        var target = new object();
        float v = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).SetTarget(target)
            .OnKill(() => Tween.To(() => v, x => v = x, 5f, 0.5f).SetEase(Ease.Linear).SetTarget(target));

        // The callback adds a tween to the same target during the kill. It is neither counted nor
        // killed, and five ticks bring it to 5.
        Assert.Equal(1, Tween.Kill(target, false));
        Tick(5, 0.1f);
        Assert.Equal(5f, v);
    }

    [Fact]
    public void DestroyingAnObjectKillsItsTransformTweens()
    {
        var go = new GameObject("mover");
        int kills = 0;
        go.transform.TweenMove(new Vector3(5, 0, 0), 1f).OnKill(() => kills++);
        Tick(3);

        EngineObject.DestroyImmediate(go);
        Tick(3);

        Assert.Equal(1, kills);
        Assert.Equal(0, TweenManager.activeCount);
        Assert.Empty(errors);
    }

    [Fact]
    public void TweenOnADestroyedComponentEndsSilently()
    {
        var fader = new GameObject("f").AddComponent<Fader>();
        bool called = false;
        Tween.To(() => fader.alpha, v => fader.alpha = v, 0f, 1f).SetTarget(fader)
            .OnUpdate(() => called = true).OnComplete(() => called = true).OnKill(() => called = true);
        EngineObject.Destroy(fader);
        // Destroy takes effect during this tick. Callbacks up to then are allowed, so the flag is
        // cleared before the real check.
        Tick(1);
        called = false;
        Tick(100);

        Assert.False(called);
        Assert.Equal(0, TweenManager.activeCount);
        Assert.Empty(errors);
    }

    [Fact]
    public void CompletingATweenWhoseTargetIsGoneDoesNotTouchIt()
    {
        var fader = new GameObject("f").AddComponent<Fader>();
        var tween = Tween.To(() => fader.alpha, v => fader.alpha = v, 0f, 1f).SetTarget(fader);
        EngineObject.DestroyImmediate(fader);

        // The tween is counted and ended, but its end value 0 is not written, so alpha keeps its
        // initial 1.
        Assert.Equal(1, Tween.Kill(fader, true));
        Assert.Equal(1f, fader.alpha);
        Assert.False(tween.isActive);
    }
}
