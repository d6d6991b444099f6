/*
 * Tests how a Sequence places tweens, delays, intervals and callbacks on one timeline and plays
 * them. Tweens made by X and Y write to m_X and m_Y, and callbacks log to m_Calls, often with the
 * frame number. Each test builds a sequence, advances it with Tick and compares these fields with
 * values worked out from the timeline. The parts are linear, which keeps those values simple
 * fractions.
 */
using System.Numerics;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.Tweening;

public sealed class SequenceTests : EngineTest
{
    private float m_X;
    private float m_Y;
    private readonly List<string> m_Calls = new();

    private Tweener X(float to, float duration) => Tween.To(() => m_X, v => m_X = v, to, duration).SetEase(Ease.Linear);
    private Tweener Y(float to, float duration) => Tween.To(() => m_Y, v => m_Y = v, to, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Join lines up with the part appended last. Insert and InsertCallback use absolute times and
    /// leave the append point alone, so the interval still begins at 1.5 and the whole lasts 2
    /// seconds.
    /// </summary>
    private Sequence Layout() => new Sequence()
        .Append(X(10, 1f))                               // 0.0 - 1.0
        .Append(X(20, 0.5f))                             // 1.0 - 1.5, starts from where the first ended
        .Join(Y(5, 0.5f))                                // 1.0 - 1.5, from -1, where the part at 0.2 left it
        .Insert(0.2f, Y(-1, 0.2f))                       // 0.2 - 0.4
        .InsertCallback(0.5f, () => m_Calls.Add("mid " + Time.frameCount))
        .AppendInterval(0.5f)                            // 1.5 - 2.0
        .AppendCallback(() => m_Calls.Add("end " + Time.frameCount));

    /// <summary>
    /// At 13 frames the time is 1.3, which is 0.6 of the way through the second pair: x = 10 + 10 *
    /// 0.6 = 16 and y = -1 + 6 * 0.6 = 2.6. At 3 frames y is half-way through the inserted part,
    /// -0.5.
    /// </summary>
    [Theory]
    [InlineData(3, 3f, -0.5f)]
    [InlineData(4, 4f, -1f)]
    [InlineData(10, 10f, -1f)]
    [InlineData(13, 16f, 2.6f)]
    [InlineData(15, 20f, 5f)]
    [InlineData(19, 20f, 5f)]
    public void PartsPlayAtTheirPlaceOnTheTimeline(int frames, float x, float y)
    {
        Layout();
        Tick(frames, 0.1f);

        Assert.Equal(x, m_X, 4);
        Assert.Equal(y, m_Y, 4);
    }

    [Fact]
    public void DurationCoversEveryPartAndCallbacksRunOnTime()
    {
        int completes = 0;
        var sequence = Layout().OnComplete(() => completes++);
        Assert.Equal(2f, sequence.duration, 5);

        Tick(25, 0.1f);

        // With steps of 0.1, time 0.5 is reached in frame 5 and time 2.0 in frame 20.
        Assert.Equal(new[] { "mid 5", "end 20" }, m_Calls);
        Assert.Equal(1, completes);
        Assert.False(sequence.isActive);
        Assert.Equal(0, TweenManager.activeCount);
    }

    [Fact]
    public void LargeFrameStillRunsEveryPartAndCallback()
    {
        int partCompletes = 0;
        var first = X(10, 0.3f).OnComplete(() => partCompletes++);
        new Sequence().Append(first).AppendCallback(() => m_Calls.Add("a")).Append(Y(3, 0.3f)).AppendCallback(() => m_Calls.Add("b"));
        // One step of 5 seconds passes the whole 0.6 second timeline, yet callbacks must run once
        // and in timeline order.
        Tick(1, 5f);

        Assert.Equal(10f, m_X);
        Assert.Equal(3f, m_Y);
        Assert.Equal(new[] { "a", "b" }, m_Calls);
        Assert.Equal(1, partCompletes);
    }

    [Fact]
    public void RestartLoopsReplayPartsAndCallbacks()
    {
        var sequence = new Sequence().Append(X(10, 0.5f)).AppendCallback(() => m_Calls.Add("loop")).SetLoops(3);
        // 1.2 seconds cross the loop ends at 0.5 and 1.0, then go 0.2 into the third loop: 10 *
        // 0.2 / 0.5 = 4.
        Tick(12, 0.1f);
        Assert.Equal(new[] { "loop", "loop" }, m_Calls);
        Assert.Equal(4f, m_X, 4);

        Tick(5, 0.1f);
        Assert.Equal(3, m_Calls.Count);
        Assert.Equal(10f, m_X);
        Assert.False(sequence.isActive);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwards()
    {
        new Sequence().Append(X(10, 0.5f)).Append(Y(4, 0.5f)).SetLoops(2, LoopType.Yoyo);
        // The second loop runs backwards, so 1.3 seconds maps to timeline position 0.7: x is still
        // at its end and y is 4 * 0.2 / 0.5 = 1.6. At 1.7 seconds the position is 0.3, giving x =
        // 6 and y back at 0.
        Tick(13, 0.1f);
        Assert.Equal(10f, m_X, 4);
        Assert.Equal(1.6f, m_Y, 4);

        Tick(4, 0.1f);
        Assert.Equal(6f, m_X, 4);
        Assert.Equal(0f, m_Y, 4);
        Tick(5, 0.1f);
        Assert.Equal(0f, m_X);
    }

    [Fact]
    public void DelayOfAPartShiftsItWithinTheSequence()
    {
        // The delay counts towards the duration: 0.5 waiting plus 0.5 moving. At 0.8 seconds x has
        // moved for 0.3, so 6.
        var sequence = new Sequence().Append(X(10, 0.5f).SetDelay(0.5f));
        Assert.Equal(1f, sequence.duration, 5);

        Tick(5, 0.1f);
        Assert.Equal(0f, m_X);
        Tick(3, 0.1f);
        Assert.Equal(6f, m_X, 4);
    }

    [Fact]
    public void SequenceEaseWarpsTheWholeTimeline()
    {
        // The ease bends the sequence's time, not the part's: half-way through, OutQuad gives
        // position 0.75, and the linear part then yields 7.5.
        new Sequence().Append(X(10, 1f)).SetEase(Ease.OutQuad);
        Tick(5, 0.1f);

        Assert.Equal(7.5f, m_X, 4);
    }

    [Fact]
    public void CompleteAndKillActOnTheWholeSequence()
    {
        int partKills = 0;
        var sequence = Layout();
        var extra = Y(100, 1f).OnKill(() => partKills++);
        sequence.Append(extra);
        Tick(2, 0.1f);

        // Completing early still runs the callbacks that lie ahead, both in frame 2, and takes the
        // appended part to its end as well.
        sequence.Kill(complete: true);

        Assert.Equal(20f, m_X);
        Assert.Equal(100f, m_Y);
        Assert.Equal(new[] { "mid 2", "end 2" }, m_Calls);
        Assert.Equal(1, partKills);
        Assert.False(extra.isActive);
    }

    [Fact]
    public void RewindAndRestartReturnPartsToTheirStart()
    {
        // Without this the sequence would be killed at its end and could not be rewound.
        var sequence = Layout().SetAutoKill(false);
        Tick(25, 0.1f);

        sequence.Rewind();
        Assert.Equal(0f, m_X);
        Assert.Equal(0f, m_Y);

        sequence.Restart();
        Tick(13, 0.1f);
        Assert.Equal(16f, m_X, 4);
        // The restart begins after frame 25, so the callback at 0.5 runs in frame 30.
        Assert.Equal(new[] { "mid 5", "end 20", "mid 30" }, m_Calls);
    }

    [Fact]
    public void KillingASequenceTargetKillsIt()
    {
        var go = new GameObject("g");
        // The move tween has the transform as its own target; the sequence is found through the
        // target set here, and it alone is counted.
        var sequence = new Sequence().Append(go.transform.TweenMove(new Vector3(1, 0, 0), 1f)).SetTarget(go);

        Assert.Equal(1, Tween.Kill(go, false));
        Assert.False(sequence.isActive);
    }

    [Fact]
    public void PartOnADestroyedObjectIsDroppedWhileTheRestPlays()
    {
        var go = new GameObject("g");
        new Sequence().Append(go.transform.TweenLocalMove(new Vector3(1, 0, 0), 0.5f)).Join(X(10, 1f));
        Tick(2, 0.1f);

        // Destroyed while its part is under way. The other part must still reach 10 without an
        // error being logged.
        EngineObject.DestroyImmediate(go);
        Tick(10, 0.1f);

        Assert.Equal(10f, m_X);
        Assert.Empty(errors);
    }

    [Fact]
    public void RunningOrNestedTweensCannotBeAddedTwice()
    {
        var running = X(10, 1f);
        Tick(1);
        var part = Y(1, 1f);
        var first = new Sequence().Append(part);
        // Both parts are refused, one because it is already running and one because it belongs to
        // first. Each refusal logs a warning and adds no duration.
        var second = new Sequence().Append(running).Append(part);

        Assert.Equal(1f, first.duration);
        Assert.Equal(0f, second.duration);
        Assert.Equal(2, warnings.Count);
    }

    [Fact]
    public void NestedSequencePlaysAsOnePart()
    {
        var inner = new Sequence().Append(X(10, 0.5f)).Append(X(0, 0.5f));
        new Sequence().Append(Y(1, 0.5f)).Append(inner).SetLoops(2);
        // Time 0.8 is 0.3 into the inner sequence, so x = 10 * 0.3 / 0.5 = 6. After 17 steps the
        // second outer loop is 0.2 in: y is 0.4 and x rests at 0.
        Tick(8, 0.1f);
        Assert.Equal(6f, m_X, 4);

        Tick(9, 0.1f);
        Assert.Equal(0.4f, m_Y, 4);
        Assert.Equal(0f, m_X, 4);
    }
}
