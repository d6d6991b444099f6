/*
 * Drives the tween engine with a chosen number of frames of a chosen length and compares the
 * result with values worked out by hand. A test builds a tween, usually through the shared linear
 * helper, calls Tick to play frames, then checks the number the setter wrote, the state flags or
 * the callbacks that fired. Start values, delays, loops and the place of a tween within a frame
 * are covered this way. Comparisons with a precision argument allow for rounding in summed frame
 * times; those without one demand the exact end value.
 */
using System.Numerics;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Both the getter and the setter of the shared tween use this field, so a value assigned
    /// before the tween starts becomes its start. xUnit builds a new instance for each test case,
    /// so it begins at 0.
    /// </summary>
    private float m_Value;

    /// <summary>
    /// With the defaults the value gains 1 per 0.1 s from a start of 0, which is where most
    /// expected numbers below come from.
    /// </summary>
    private Tweener Linear(float to = 10f, float duration = 1f) =>
        Tween.To(() => m_Value, v => m_Value = v, to, duration).SetEase(Ease.Linear);

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(5, 50f)]
    [InlineData(9, 90f)]
    [InlineData(10, 100f)]
    [InlineData(15, 100f)]
    public void FloatTweenMovesLinearlyAndStopsAtTheEnd(int frames, float expected)
    {
        var tween = Linear(100f);
        Tick(frames, 0.1f);

        Assert.Equal(expected, m_Value, 4);
        // Ten frames of 0.1 s fill the 1 s duration, so the tween must still be active at frame 9
        // and be gone from frame 10 on.
        Assert.Equal(frames >= 10, !tween.isActive);
    }

    [Fact]
    public void EndValuesAreExactForEveryValueType()
    {
        // Interpolating as start + (end - start) can miss the end by a rounding bit. These
        // fractions have no exact float form, so the equality checks below need the end value
        // itself to be written.
        float f = 0.1f;
        var v2 = new Vector2(0.3f, 0.7f);
        var v3 = new Vector3(0.1f, 0.2f, 0.3f);
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        float stepped = 0;
        var ends = (f: 0.7f, v2: new Vector2(-0.9f, 1.3f), v3: new Vector3(7.7f, -3.3f, 0.9f), c: new Color(0.9f, 0.3f, 0.7f, 0.2f));
        Tween.To(() => f, x => f = x, ends.f, 0.7f).SetEase(Ease.OutBounce);
        Tween.To(() => v2, x => v2 = x, ends.v2, 0.7f).SetEase(Ease.InOutElastic);
        Tween.To(() => v3, x => v3 = x, ends.v3, 0.7f).SetEase(Ease.OutBack);
        Tween.To(() => c, x => c = x, ends.c, 0.7f).SetEase(Ease.InSine);
        Tween.Value(0.3f, 0.9f, 0.7f, x => stepped = x).SetEase(Ease.InOutCirc);
        Tick(60);

        Assert.Equal(ends.f, f);
        Assert.Equal(ends.v2, v2);
        Assert.Equal(ends.v3, v3);
        Assert.Equal(ends.c, c);
        Assert.Equal(0.9f, stepped);
        Assert.Equal(0, TweenManager.activeCount);
    }

    [Fact]
    public void ValueTweenRunsBetweenItsOwnEndsAndReportsEveryStep()
    {
        // A marker value: this tween is given its own ends and no getter, so 123 must survive
        // untouched.
        m_Value = 123;
        var steps = new List<float>();
        Tween.Value(1f, 0f, 0.5f, steps.Add).SetEase(Ease.Linear);
        // Five frames fill the 0.5 s, each lowering the value by 0.1 / 0.5 = 0.2. The sixth frame
        // must report nothing more.
        Tick(6, 0.1f);

        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0f }, steps.Select(s => MathF.Round(s, 4)));
        Assert.Equal(123, m_Value);
    }

    [Fact]
    public void TweenCreatedDuringUpdateAdvancesByThatWholeFrame()
    {
        var host = new GameObject("host").AddComponent<Host>();
        host.onUpdate = () =>
        {
            // The frame check keeps later updates from starting further tweens. Update runs before
            // the tweens advance, so the new one gets the full 0.1 s and reaches 1.
            if (Time.frameCount == 1) Linear();
        };
        Tick(1, 0.1f);

        Assert.Equal(1f, m_Value, 4);
    }

    [Fact]
    public void TweenCreatedAfterTheTweenPhaseWaitsForTheNextFrame()
    {
        var host = new GameObject("host").AddComponent<Host>();
        host.onLateUpdate = () =>
        {
            if (Time.frameCount == 1) Linear();
        };
        Tick(1, 0.1f);
        Assert.Equal(0f, m_Value);

        // A different frame length shows that the first frame's 0.1 s was not saved up: 10 * 0.25
        // = 2.5, not 3.5.
        Tick(1, 0.25f);
        Assert.Equal(2.5f, m_Value, 4);
    }

    [Fact]
    public void TweenCreatedInATweenCallbackStartsNextFrame()
    {
        float second = 0;
        // The second tween is born while tweens are being advanced, and must not move in that same
        // pass. It stays at 0 after frame 2 and reaches 0.1 after frame 3.
        Linear(10f, 0.2f).OnComplete(() => Tween.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear));
        Tick(2, 0.1f);
        Assert.Equal(0f, second);

        Tick(1, 0.1f);
        Assert.Equal(0.1f, second, 4);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsReadWhenItEnds()
    {
        bool started = false;
        var tween = Linear().SetDelay(0.3f).OnStart(() => started = true);
        Tick(2, 0.1f);
        // Changed while the delay still runs. The third frame ends the delay and reads 4 as the
        // start, so five more frames give 4 + (10 - 4) * 0.5 = 7.
        m_Value = 4;
        Assert.False(started);
        Assert.False(tween.hasStarted);

        Tick(1, 0.1f);
        Assert.True(started);
        Assert.Equal(4f, m_Value, 4);

        Tick(5, 0.1f);
        Assert.Equal(7f, m_Value, 4);
        Tick(5, 0.1f);
        Assert.Equal(10f, m_Value);
    }

    /// <summary>
    /// At 1.25 loops the second pass is a quarter done: Restart gives 2.5, Yoyo runs back to 10 -
    /// 2.5 = 7.5, and Incremental adds to the first loop's end, 10 + 2.5 = 12.5. After three loops
    /// Yoyo has finished a forward pass, so it rests at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Incremental, 3f, 30f)]
    public void LoopsRepeatByTheirType(LoopType type, float loopsPlayed, float expected)
    {
        // frames of 0.05 s end exactly on each quarter loop
        Linear().SetLoops(3, type);
        Tick((int)MathF.Round(loopsPlayed * 20), 0.05f);

        Assert.Equal(expected, m_Value, 4);
    }

    [Fact]
    public void YoyoWithOutQuadMirrorsTheCurveOnTheWayBack()
    {
        // No ease is set, so this also pins the default, 1 - (1 - t)². On the way back the curve
        // is read in reverse: at 1.5 s t is 0.5, giving 0.75, and at 1.7 s t is 0.3, giving 1 -
        // 0.49 = 0.51.
        Tween.To(() => m_Value, v => m_Value = v, 1f, 1f).SetLoops(2, LoopType.Yoyo);
        Tick(15, 0.1f);
        Assert.Equal(0.75f, m_Value, 5);

        Tick(2, 0.1f);
        Assert.Equal(0.51f, m_Value, 5);
        Tick(3, 0.1f);
        Assert.Equal(0f, m_Value);
    }

    [Fact]
    public void LoopCallbacksFirePerLoopAndCompletionOnce()
    {
        int steps = 0, completes = 0, kills = 0, updates = 0;
        Linear(10f, 0.5f).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completes++)
            .OnKill(() => kills++).OnUpdate(() => updates++);
        Tick(10, 0.1f);
        Assert.Equal(2, steps);
        Assert.Equal(0, completes);

        // Just five of these ten frames belong to the tween, which lasts 3 * 0.5 s. The rest must
        // fire no callback.
        Tick(10, 0.1f);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        // one per frame, and a second on the two frames that end exactly on a loop: its end, then the next start
        Assert.Equal(17, updates);
    }

    [Fact]
    public void CompletionCallbacksComeInOrderOnTheLastFrame()
    {
        var order = new List<string>();
        // The update callback reads the field, so "update 5" also proves that the setter runs
        // before it.
        Linear(10f, 0.2f).OnUpdate(() => order.Add("update " + m_Value)).OnStepComplete(() => order.Add("step"))
            .OnComplete(() => order.Add("complete")).OnKill(() => order.Add("kill"));
        Tick(3, 0.1f);

        Assert.Equal(new[] { "update 5", "update 10", "step", "complete", "kill" }, order);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        bool completed = false;
        var tween = Linear().SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 10.5 s is ten finished loops and half of the eleventh. Summing 105 float steps drifts,
        // hence the looser precision below.
        Tick(105, 0.1f);

        Assert.False(completed);
        Assert.True(tween.isPlaying);
        Assert.Equal(10, tween.completedLoops);
        Assert.Equal(5f, m_Value, 3);
    }

    [Fact]
    public void FromJumpsToTheGivenValueAndRunsBackToTheCurrentOne()
    {
        m_Value = 3;
        // From writes 10 at once, before the delay has passed, and keeps the current 3 as the end.
        // Halfway through, the value is 10 + (3 - 10) * 0.5 = 6.5.
        var tween = Linear(10f).From().SetDelay(0.5f);
        Assert.Equal(10f, m_Value);

        Tick(5, 0.1f);
        Assert.Equal(10f, m_Value, 4);
        Tick(5, 0.1f);
        Assert.Equal(6.5f, m_Value, 4);
        Tick(5, 0.1f);
        Assert.Equal(3f, m_Value);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var tween = Linear();
        Tick(3, 0.1f);
        tween.Pause();
        Tick(5, 0.1f);
        Assert.Equal(3f, m_Value, 4);
        Assert.False(tween.isPlaying);

        tween.Play();
        Tick(2, 0.1f);
        Assert.Equal(5f, m_Value, 4);
        Assert.Equal(0.5f, tween.elapsed, 4);
    }

    [Fact]
    public void RestartGoesBackAndReplaysWithTheSameStart()
    {
        m_Value = 2;
        // Without auto-kill off, the tween would be gone on completion and could not be restarted.
        // The 12 frames are 0.2 s of delay plus 1 s of play.
        var tween = Linear().SetDelay(0.2f).SetAutoKill(false);
        Tick(12, 0.1f);
        Assert.True(tween.isComplete);
        // A decoy: Restart must return to the recorded start of 2 instead of reading 5. The delay
        // is then played again before the value moves to 2 + 8 * 0.5 = 6.
        m_Value = 5;

        tween.Restart();
        Assert.Equal(2f, m_Value);
        Tick(2, 0.1f);
        Assert.Equal(2f, m_Value, 4);
        Tick(5, 0.1f);
        Assert.Equal(6f, m_Value, 4);
    }

    [Fact]
    public void RewindShowsTheStartAndPauses()
    {
        var tween = Linear().SetAutoKill(false);
        Tick(4, 0.1f);

        tween.Rewind();
        Tick(3, 0.1f);

        Assert.Equal(0f, m_Value);
        Assert.False(tween.isPlaying);
        Assert.True(tween.isActive);
    }

    [Fact]
    public void PlayBackwardsReturnsToTheStartAndStops()
    {
        var tween = Linear().SetAutoKill(false);
        Tick(10, 0.1f);
        Assert.True(tween.isComplete);

        tween.PlayBackwards();
        Tick(4, 0.1f);
        Assert.Equal(6f, m_Value, 4);
        // Four of the ten steps are already undone, so these frames run past the start. The value
        // must stop at exactly 0, and the tween counts as stopped but not complete.
        Tick(10, 0.1f);
        Assert.Equal(0f, m_Value);
        Assert.False(tween.isPlaying);
        Assert.False(tween.isComplete);

        tween.PlayForward();
        Tick(5, 0.1f);
        Assert.Equal(5f, m_Value, 4);
    }

    [Fact]
    public void CompleteJumpsToTheEndEvenDuringTheDelay()
    {
        int steps = 0, completes = 0;
        var tween = Linear().SetDelay(5f).SetLoops(3, LoopType.Incremental).OnStepComplete(() => steps++).OnComplete(() => completes++);
        Tick(2, 0.1f);

        // Called 0.2 s into a 5 s delay, this still fires a step for each of the three loops and
        // lands on 3 * 10 = 30.
        tween.Complete();

        Assert.Equal(30f, m_Value);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void CompletingAnEndlessTweenFinishesItsLoop()
    {
        var tween = Linear().SetLoops(-1, LoopType.Yoyo);
        // 1.3 s is inside the second, backward pass. An endless tween has no final loop, so
        // Complete goes to the end of the current one, which is 0.
        Tick(13, 0.1f);

        tween.Complete();

        Assert.Equal(0f, m_Value);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void ZeroDurationTweenLandsOnItsFirstFrame()
    {
        bool completed = false;
        // Progress as elapsed over duration would divide by zero here, so the end has to be
        // reached without it.
        Linear(10f, 0f).OnComplete(() => completed = true);
        Tick();

        Assert.Equal(10f, m_Value);
        Assert.True(completed);
    }

    [Fact]
    public void DelayedCallRunsAfterItsSeconds()
    {
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        Tick(4, 0.1f);
        Assert.Equal(0, calls);

        Tick(1, 0.1f);
        Assert.Equal(1, calls);
        Tick(5, 0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ScaledTweensFollowTheTimeScale()
    {
        Linear();
        Time.timeScale = 0.5f;
        // Half speed turns 0.4 s into 0.2 s of tween time, hence 2. At scale 0 the value holds.
        Tick(4, 0.1f);
        Assert.Equal(2f, m_Value, 4);

        Time.timeScale = 0;
        Tick(10, 0.1f);
        Assert.Equal(2f, m_Value, 4);
    }

    [Fact]
    public void FailingSetterStopsOnlyThatTween()
    {
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        Linear();
        Tick(5, 0.1f);

        Assert.False(broken.isActive);
        Assert.Equal(5f, m_Value, 4);
        // One error over five frames shows that the failing tween was stopped at its first throw
        // and not retried.
        Assert.Single(errors);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndTheTweenStillCompletes()
    {
        bool killed = false;
        // The throw comes between completion and kill, so the kill callback shows that the
        // remaining steps still ran.
        Linear(10f, 0.1f).OnComplete(() => throw new InvalidOperationException("bad callback")).OnKill(() => killed = true);
        Tick(2, 0.1f);

        Assert.Equal(10f, m_Value);
        Assert.True(killed);
        Assert.Single(errors);
    }
}
