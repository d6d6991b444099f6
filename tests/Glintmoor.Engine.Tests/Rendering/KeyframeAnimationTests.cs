/*
 * Checks playback of keyframe clips: interpolation, wrapping, events, speed and the handling of
 * missing names. Each test builds a figure with one child named "arm", adds a clip, steps the
 * engine and reads the pose or the events received. The usual clip slides the arm from x 0 to 10
 * in one second and the fixture's tick lasts 0.25 s, so a linear tick is worth 2.5. Clips start by
 * themselves on the first tick unless told otherwise, and that tick already moves them.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Rendering;

/// <summary>Counts the animation events it receives by name.</summary>
public sealed class EventCounter : Component
{
    /// <summary>
    /// Names are kept in the order of the calls, repeats included, so tests can check both order
    /// and count.
    /// </summary>
    public readonly List<string> received = new();
    public Action? onHit;

    /// <summary>
    /// Private, yet the animation finds it by name. It records itself before running the hook, so
    /// the entry is there even if the hook stops the clip.
    /// </summary>
    private void OnHit()
    {
        received.Add("OnHit");
        onHit?.Invoke();
    }

    public void OnStart() => received.Add("OnStart");
    public void OnEnd() => received.Add("OnEnd");
}

public class KeyframeAnimationTests : RenderingFixture
{
    private static KeyframeAnimation Animate(AnimationClip clip, out GameObject root)
    {
        root = new GameObject("figure");
        // The child's name is the path the tracks use to find their target.
        new GameObject("arm", root.transform);
        var animation = root.AddComponent<KeyframeAnimation>();
        animation.AddClip(clip);
        return animation;
    }

    private static AnimationClip ArmSlide(KeyInterpolation interpolation, AnimationWrapMode wrap = AnimationWrapMode.Once) =>
        new AnimationClip("slide") { wrapMode = wrap }.Add(new TransformTrack("arm", TransformProperty.LocalPosition,
            new Keyframe<Vector3>(0, Vector3.Zero, interpolation), new Keyframe<Vector3>(1, new Vector3(10, 0, 0))));

    [Theory]
    [InlineData(KeyInterpolation.Linear, 2.5f)]
    [InlineData(KeyInterpolation.EaseInOut, 1.5625f)]
    [InlineData(KeyInterpolation.Constant, 0f)]
    public void KeysInterpolateByTheirMode(KeyInterpolation interpolation, float xAtQuarter)
    {
        Animate(ArmSlide(interpolation), out var root);
        Tick();
        Assert.Equal(xAtQuarter, root.transform.Find("arm")!.localPosition.X, 4);
    }

    [Fact]
    public void SmoothKeysFollowTheNeighboursTangents()
    {
        var clip = new AnimationClip("curve").Add(new TransformTrack("arm", TransformProperty.LocalPosition,
            new Keyframe<Vector3>(0, Vector3.Zero, KeyInterpolation.Smooth),
            new Keyframe<Vector3>(1, new Vector3(10, 0, 0), KeyInterpolation.Smooth),
            new Keyframe<Vector3>(2, new Vector3(30, 0, 0))));
        var animation = Animate(clip, out var root);
        var arm = root.transform.Find("arm")!;

        // Tangent 0 at the first key and (30 - 0) / 2 at the middle key: 10 h01 + 15 h11 at s = 0.5.
        Tick(2);
        // At the half way point h01 is 0.5 and h11 is -0.125, so the value is 5 - 1.875 = 3.125.
        Assert.Equal(3.125f, arm.localPosition.X, 4);
        Tick(2);
        Assert.Equal(10f, arm.localPosition.X, 4);
        // At 1 s the clip is only half done, since its length is set by the last key at 2 s.
        Assert.True(animation.isPlaying);
    }

    [Fact]
    public void OnceHoldsTheLastPoseAndStops()
    {
        var animation = Animate(ArmSlide(KeyInterpolation.Linear), out var root);
        // Six ticks are 1.5 s, past the end. The time is held at the length, so the pose is
        // exactly the last key.
        Tick(6);
        Assert.Equal(10f, root.transform.Find("arm")!.localPosition.X);
        Assert.False(animation.isPlaying);
        Assert.Equal(1f, animation.normalizedTime);
    }

    [Fact]
    public void LoopStartsOverAfterTheLength()
    {
        var animation = Animate(ArmSlide(KeyInterpolation.Linear, AnimationWrapMode.Loop), out var root);
        // Five ticks are 1.25 s, so the second pass is 0.25 s old.
        Tick(5);
        Assert.Equal(2.5f, root.transform.Find("arm")!.localPosition.X, 4);
        Assert.True(animation.isPlaying);
        Assert.Equal(0.25f, animation.normalizedTime, 4);
    }

    [Fact]
    public void EventsFireOncePerPass()
    {
        var clip = ArmSlide(KeyInterpolation.Linear).AddEvent(0, "OnStart").AddEvent(0.5f, "OnHit").AddEvent(1, "OnEnd");
        var animation = Animate(clip, out var root);
        var counter = root.AddComponent<EventCounter>();

        Tick(10);
        // The clip ended after 1 s of these 2.5 s, and the remaining ticks must not repeat its
        // events.
        Assert.Equal(new[] { "OnStart", "OnHit", "OnEnd" }, counter.received);

        // The wrap mode is changed on the clip after it was added, and the next Play must follow
        // the new value.
        clip.wrapMode = AnimationWrapMode.Loop;
        counter.received.Clear();
        animation.Play("slide");
        Tick(8);
        // Eight ticks end exactly at 2 s. The last entry is the start event of the third pass,
        // which fires together with the end of the second.
        Assert.Equal(new[] { "OnStart", "OnHit", "OnEnd", "OnStart", "OnHit", "OnEnd", "OnStart" }, counter.received);
    }

    [Fact]
    public void AFrameSpanningSeveralLoopsFiresEachPassInOrder()
    {
        var clip = ArmSlide(KeyInterpolation.Linear, AnimationWrapMode.Loop).AddEvent(0.5f, "OnHit").AddEvent(0.75f, "OnEnd");
        var animation = Animate(clip, out var root);
        var counter = root.AddComponent<EventCounter>();
        animation.Play("slide");

        // One long step is used here instead of the fixture's short ticks, so that a single update
        // has to cross the loop point twice.
        EngineLoop.Tick(2.6f);

        // Two whole passes, then 0.6 s of the third: its event at 0.75 is still to come.
        Assert.Equal(new[] { "OnHit", "OnEnd", "OnHit", "OnEnd", "OnHit" }, counter.received);
        Assert.Equal(0.6f, animation.time, 4);
    }

    [Fact]
    public void AnEventThatStopsTheClipEndsTheStep()
    {
        var clip = ArmSlide(KeyInterpolation.Linear).AddEvent(0.5f, "OnHit").AddEvent(0.5f, "OnEnd");
        var animation = Animate(clip, out var root);
        var counter = root.AddComponent<EventCounter>();
        counter.onHit = animation.Stop;

        Tick(8);

        // Both events sit at 0.5 and fire in the order they were added. Stopping in the first must
        // drop the second, although it is due in the same step.
        Assert.Equal(new[] { "OnHit" }, counter.received);
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void CallbackEventsNeedNoReceiver_AndMissingReceiversWarn()
    {
        int calls = 0;
        // An event with a callback calls it directly. The one without needs a component with a
        // method of that name, and the figure has none.
        var clip = ArmSlide(KeyInterpolation.Linear).AddEvent(0.25f, "light", () => calls++).AddEvent(0.5f, "Nobody");
        Animate(clip, out _);

        Tick(8);

        Assert.Equal(1, calls);
        Assert.Contains(warnings, w => w.Contains("Nobody"));
    }

    [Fact]
    public void ActiveAndFloatTracksDriveTheirTargets()
    {
        float intensity = 0;
        var clip = new AnimationClip("glow")
            .Add(new ActiveTrack("arm", new Keyframe<bool>(0, false), new Keyframe<bool>(0.5f, true)))
            .Add(new FloatTrack("", (_, v) => intensity = v, new Keyframe<float>(0, 1), new Keyframe<float>(1, 2)));
        Animate(clip, out var root);
        var arm = root.transform.Find("arm")!.gameObject;

        Tick();
        // An active track switches at its key and does not blend: at 0.25 s the first key still
        // holds, and at 0.5 s the second takes over.
        Assert.False(arm.activeSelf);
        Assert.Equal(1.25f, intensity, 4);
        Tick();
        Assert.True(arm.activeSelf);
        Assert.Equal(1.5f, intensity, 4);
    }

    [Fact]
    public void AnimationRunsOnScaledTimeAndItsSpeed()
    {
        var animation = Animate(ArmSlide(KeyInterpolation.Linear), out var root);
        var arm = root.transform.Find("arm")!;
        Tick();
        Time.timeScale = 0;
        Tick(3);
        // With the time scale at 0 three ticks add no time, so the arm stays where the first tick
        // left it.
        Assert.Equal(2.5f, arm.localPosition.X, 4);

        Time.timeScale = 1;
        animation.speed = 2;
        Tick();
        // At double speed one tick counts as 0.5 s, which takes the arm from 2.5 to 7.5.
        Assert.Equal(7.5f, arm.localPosition.X, 4);
    }

    [Fact]
    public void SettingNormalizedTimeMovesThePoseWithoutEvents()
    {
        var animation = Animate(ArmSlide(KeyInterpolation.Linear).AddEvent(0.5f, "OnHit"), out var root);
        var counter = root.AddComponent<EventCounter>();
        animation.Play("slide");
        animation.normalizedTime = 0.8f;

        // Read before any tick, so setting the time must apply the pose at once.
        Assert.Equal(8f, root.transform.Find("arm")!.localPosition.X, 4);
        Tick();
        // The jump passed the event at 0.5 without firing it, and the next tick, going on from
        // 0.8, must not catch up on it.
        Assert.Empty(counter.received);
    }

    [Fact]
    public void PlayRestartsAndUnknownClipsAreRefused()
    {
        var animation = Animate(ArmSlide(KeyInterpolation.Linear), out var root);
        Tick(3);
        Assert.True(animation.Play("slide"));
        // Playing the clip that is already running rewinds it and applies the first pose without
        // waiting for a tick.
        Assert.Equal(0f, root.transform.Find("arm")!.localPosition.X);

        Assert.False(animation.Play("missing"));
        Assert.Contains(warnings, w => w.Contains("missing"));
        // A refused name leaves the current clip playing.
        Assert.True(animation.IsPlayingClip("slide"));
    }

    [Fact]
    public void StopHoldsThePose_AndWithoutAutomaticPlayNothingMoves()
    {
        var animation = Animate(ArmSlide(KeyInterpolation.Linear), out var root);
        var arm = root.transform.Find("arm")!;
        Tick();
        animation.Stop();
        Tick(2);
        Assert.Equal(2.5f, arm.localPosition.X, 4);

        var idle = Animate(ArmSlide(KeyInterpolation.Linear), out var other);
        // Set before the first tick, because that is when automatic play would begin.
        idle.playAutomatically = false;
        Tick(2);
        Assert.False(idle.isPlaying);
        Assert.Equal(Vector3.Zero, other.transform.Find("arm")!.localPosition);
    }

    [Fact]
    public void AMissingChildPathIsSkippedWhileOtherTracksPlay()
    {
        var clip = ArmSlide(KeyInterpolation.Linear)
            .Add(new TransformTrack("leg", TransformProperty.LocalScale, new Keyframe<Vector3>(0, Vector3.Zero)));
        Animate(clip, out var root);
        Tick();
        Assert.Equal(2.5f, root.transform.Find("arm")!.localPosition.X, 4);
        // A track whose child does not exist gives a warning naming the path, and the slide in the
        // same clip still runs.
        Assert.Contains(warnings, w => w.Contains("leg"));
    }
}
