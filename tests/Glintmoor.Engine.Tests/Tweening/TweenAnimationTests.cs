/*
 * Tests the TweenAnimation component, which builds a tween from its fields and plays it on its
 * game object. Add puts a configured one-second linear animation on m_Go; tests then either let
 * auto-play start it during Tick or drive it with calls such as PlayForward, Rewind and Restart.
 * The tween is made on first use and kept after it ends, so replays start from the same pose.
 */
using System.Numerics;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.Tweening;

public sealed class TweenAnimationTests : EngineTest
{
    private readonly GameObject m_Go;

    public TweenAnimationTests() => m_Go = new GameObject("animated");

    /// <summary>
    /// The fields are filled in after AddComponent, which works because auto-play waits for the
    /// first frame. Tests may set further fields on the result until then.
    /// </summary>
    private TweenAnimation Add(TweenAnimationKind kind, Vector3 to, bool autoPlay = true, string id = "")
    {
        var animation = m_Go.AddComponent<TweenAnimation>();
        animation.kind = kind;
        animation.to = to;
        animation.duration = 1f;
        animation.ease = Ease.Linear;
        animation.autoPlay = autoPlay;
        animation.id = id;
        return animation;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void AutoPlayStartsOnTheFirstFrameAndKeepsTheTweenAfterwards()
    {
        var animation = Add(TweenAnimationKind.LocalMove, new Vector3(10, 0, 0));
        Tick(5, 0.1f);
        Near(new Vector3(5, 0, 0), m_Go.transform.localPosition);

        Tick(6, 0.1f);
        Near(new Vector3(10, 0, 0), m_Go.transform.localPosition);
        Assert.True(animation.isComplete);
        // Finished but still alive, unlike a plain tween, so that it can be replayed.
        Assert.True(animation.tween!.isActive);
    }

    [Fact]
    public void WithoutAutoPlayNothingMovesUntilPlayed()
    {
        var animation = Add(TweenAnimationKind.LocalMove, new Vector3(10, 0, 0), autoPlay: false);
        Tick(5, 0.1f);
        Near(Vector3.Zero, m_Go.transform.localPosition);

        animation.PlayForward();
        Tick(5, 0.1f);
        Near(new Vector3(5, 0, 0), m_Go.transform.localPosition);
    }

    [Fact]
    public void RewindAndReplayRunTheAnimationAgainFromItsStart()
    {
        int completes = 0;
        var animation = Add(TweenAnimationKind.Scale, new Vector3(2, 2, 2));
        // Set before the first tick, so the tween made there includes it and the whole run takes
        // 1.2 seconds.
        animation.delay = 0.2f;
        animation.onComplete = () => completes++;
        Tick(15, 0.1f);
        Near(new Vector3(2, 2, 2), m_Go.transform.localScale);

        animation.Rewind();
        Near(Vector3.One, m_Go.transform.localScale);
        // Longer than the delay, so a scale still at one shows that Rewind also stops playback.
        Tick(3, 0.1f);
        Near(Vector3.One, m_Go.transform.localScale);

        Assert.Equal(1, TweenAnimation.Replay(m_Go));
        // The delay applies again on replay: 0.7 seconds are 0.2 waiting and 0.5 moving, half-way
        // from 1 to 2.
        Tick(7, 0.1f);
        Near(new Vector3(1.5f, 1.5f, 1.5f), m_Go.transform.localScale);
        Tick(5, 0.1f);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void PlayBackwardsReturnsToTheStartPose()
    {
        var animation = Add(TweenAnimationKind.LocalMove, new Vector3(0, 8, 0));
        Tick(12, 0.1f);

        // Starts from the finished end pose; half a second back gives 4, and the extra ticks show
        // that it stops at the start.
        animation.PlayBackwards();
        Tick(5, 0.1f);
        Near(new Vector3(0, 4, 0), m_Go.transform.localPosition);
        Tick(10, 0.1f);
        Near(Vector3.Zero, m_Go.transform.localPosition);
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void CompleteJumpsToTheEndPose()
    {
        var animation = Add(TweenAnimationKind.LocalRotate, new Vector3(0, 90, 0), autoPlay: false);

        // No tick has run and auto-play is off, so Complete has to make the tween itself before
        // jumping to its end.
        animation.Complete();

        Assert.Equal(90f, m_Go.transform.localEulerAngles.Y, 3);
    }

    [Fact]
    public void FromValueIsTheStartPoseOfEveryReplay()
    {
        m_Go.transform.localScale = new Vector3(3, 3, 3);
        var animation = Add(TweenAnimationKind.Scale, Vector3.One, autoPlay: false);
        // Overrides the scale of 3 set above as the start; Restart applies it at once, without
        // waiting for a tick.
        animation.from = new Vector3(0.1f, 0.1f, 0.1f);

        animation.Restart();
        Near(new Vector3(0.1f, 0.1f, 0.1f), m_Go.transform.localScale);
        Tick(12, 0.1f);
        Near(Vector3.One, m_Go.transform.localScale);

        animation.Restart();
        Near(new Vector3(0.1f, 0.1f, 0.1f), m_Go.transform.localScale);
    }

    [Fact]
    public void StartPoseIsTheOneTheTargetHadWhenTheTweenWasMade()
    {
        var animation = Add(TweenAnimationKind.Move, new Vector3(10, 0, 0), autoPlay: false);
        // Rewind makes the tween, which fixes the start at zero. The later move to 4 is ignored:
        // half-way is 5, where a start at 4 would give 7.
        animation.Rewind();
        m_Go.transform.position = new Vector3(4, 0, 0);

        animation.PlayForward();
        Tick(5, 0.1f);

        Near(new Vector3(5, 0, 0), m_Go.transform.position);
    }

    [Fact]
    public void ReplayByIdLeavesTheOthersAlone()
    {
        var move = Add(TweenAnimationKind.LocalMove, new Vector3(10, 0, 0), autoPlay: false, id: "show");
        var punch = Add(TweenAnimationKind.PunchScale, new Vector3(1, 1, 1), autoPlay: false, id: "pulse");
        var again = Add(TweenAnimationKind.LocalRotate, new Vector3(0, 0, 90), autoPlay: false, id: "show");

        // Replays both animations sharing the id, although they are separate components, and
        // returns how many it found.
        Assert.Equal(2, TweenAnimation.Replay(m_Go, "show"));
        Tick(2, 0.1f);

        Assert.True(move.isPlaying);
        Assert.True(again.isPlaying);
        Assert.False(punch.isPlaying);
        Assert.Equal(0, TweenAnimation.Replay(new GameObject("bare")));
    }

    [Fact]
    public void CustomAnimationUsesItsFactory()
    {
        float alpha = 1;
        var animation = Add(TweenAnimationKind.Custom, Vector3.Zero);
        // The factory's 0.5 second duration is kept, while loops, loop type and ease come from the
        // component.
        animation.factory = () => Tween.To(() => alpha, a => alpha = a, 0f, 0.5f);
        animation.loops = 2;
        animation.loopType = LoopType.Yoyo;
        Tick(5, 0.1f);
        Assert.Equal(0f, alpha, 4);

        Tick(5, 0.1f);
        Assert.Equal(1f, alpha, 4);
        animation.Restart();
        Assert.Equal(1f, alpha);
        Tick(3, 0.1f);
        // 0.3 of 0.5 seconds is 0.6 linear, so alpha is 0.4; the default OutQuad would give 0.16.
        Assert.Equal(0.4f, alpha, 4);
    }

    [Fact]
    public void CustomAnimationWithoutAFactoryIsLoggedAndIgnored()
    {
        var animation = Add(TweenAnimationKind.Custom, Vector3.Zero);
        Tick(2);
        // Asking explicitly must be as harmless as auto-play was: a warning, no tween and no
        // error.
        animation.Restart();

        Assert.Null(animation.tween);
        Assert.NotEmpty(warnings);
        Assert.Empty(errors);
    }

    [Fact]
    public void AnimationOnAnInactiveObjectPlaysWhenItIsShown()
    {
        m_Go.SetActive(false);
        Add(TweenAnimationKind.LocalMove, new Vector3(10, 0, 0));
        // Time spent hidden does not count, so after showing the object five ticks bring it to 5,
        // not to the end.
        Tick(5, 0.1f);
        Near(Vector3.Zero, m_Go.transform.localPosition);

        m_Go.SetActive(true);
        Tick(5, 0.1f);
        Near(new Vector3(5, 0, 0), m_Go.transform.localPosition);
    }

    [Fact]
    public void DestroyingTheObjectKillsItsAnimations()
    {
        var animation = Add(TweenAnimationKind.LocalMove, new Vector3(10, 0, 0));
        Tick(2);
        // Fetched while the component is alive, to check the tween itself after the object is
        // gone.
        var tween = animation.tween!;

        EngineObject.Destroy(m_Go);
        Tick(2);

        Assert.False(tween.isActive);
        Assert.Equal(0, TweenManager.activeCount);
    }
}
