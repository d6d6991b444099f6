/*
 * Checks the timed parts of the interface: toasts, the busy indicator, the press effect, authored
 * animations and the touch sparkle. Each test starts an effect, advances the engine with
 * Frames.Run or a single tick, and reads the state reached in between. Sample times lie a little
 * before and after an expected end, which leaves room for whole frames.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

public sealed class ToastAndIndicatorTests : IDisposable
{
    private readonly UiFixture m_Ui = new();

    public void Dispose() => m_Ui.Dispose();

    [Fact]
    public void A_toast_shows_its_line_for_four_and_a_half_seconds()
    {
        var toast = m_Ui.views.basicToast;
        m_Ui.views.ShowBasicToast("获得金币 150");
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal("获得金币 150", toast.message!.text);
        Frames.Run(4.4f);
        Assert.True(toast.gameObject.activeSelf);
        Frames.Run(0.2f);
        Assert.False(toast.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_message_restarts_the_toast_timing()
    {
        var toast = m_Ui.views.topToast;
        m_Ui.views.ShowTopToast("第一条");
        Frames.Run(3f);
        m_Ui.views.ShowTopToast("第二条");
        // By now 7.3 seconds have passed since the first message, well beyond its 4.5, so the
        // toast can only be on if the second message restarted the timing.
        Frames.Run(4.3f);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal("第二条", toast.message!.text);
        Frames.Run(0.3f);
        Assert.False(toast.gameObject.activeSelf);
    }

    [Fact]
    public void The_indicator_fades_in_linearly_over_eight_tenths_of_a_second()
    {
        var indicator = m_Ui.views.indicator;
        m_Ui.views.ShowIndicator();
        Assert.Equal(0, indicator.canvasGroup!.alpha);
        Frames.Run(0.4f);
        // Linear over 0.8 seconds, so 0.4 seconds gives 0.4 / 0.8 = 0.5.
        Assert.Equal(0.5f, indicator.canvasGroup.alpha, 2);
        Frames.Run(0.5f);
        Assert.Equal(1f, indicator.canvasGroup.alpha);
    }

    [Fact]
    public void Hiding_during_the_fade_in_fades_out_from_the_alpha_reached_and_switches_off()
    {
        var indicator = m_Ui.views.indicator;
        m_Ui.views.ShowIndicator();
        Frames.Run(0.4f);
        m_Ui.views.HideIndicator();
        Frames.Run(0.2f);
        // The fade out starts at the 0.5 reached and is halfway after 0.2 seconds, so it lasts 0.4
        // seconds whatever alpha it starts from. At 0.45 seconds the object is off.
        Assert.Equal(0.25f, indicator.canvasGroup!.alpha, 2);
        Assert.True(indicator.gameObject.activeSelf);
        Frames.Run(0.25f);
        Assert.False(indicator.gameObject.activeSelf);
    }

    [Fact]
    public void Showing_during_the_fade_out_starts_again_from_clear()
    {
        var indicator = m_Ui.views.indicator;
        m_Ui.views.ShowIndicator();
        Frames.Run(1f);
        m_Ui.views.HideIndicator();
        Frames.Run(0.2f);
        m_Ui.views.ShowIndicator();
        Assert.Equal(0, indicator.canvasGroup!.alpha);
        Frames.Run(0.5f);
        // The earlier fade out would have ended 0.4 seconds after the hide. This is 0.7 seconds
        // after it, so showing again must have cancelled the switch-off.
        Assert.True(indicator.gameObject.activeSelf);
        // Counted from clear: 0.5 / 0.8 = 0.625.
        Assert.Equal(0.625f, indicator.canvasGroup.alpha, 2);
    }

    [Fact]
    public void The_press_effect_grows_to_a_tenth_more_and_returns()
    {
        var go = new GameObject("card", ui: true);
        // A start scale other than 1 proves that the effect multiplies the card's own scale, 2 *
        // 1.1 = 2.2, and returns to 2 and not to 1.
        go.transform.localScale = new Vector3(2);
        var press = go.AddComponent<UIButtonTweenAll>();
        press.OnPointerDown(null!);
        Frames.Run(0.1f);
        Assert.Equal(2.2f, go.transform.localScale.X, 3);
        press.OnPointerUp(null!);
        Frames.Run(0.05f);
        Assert.Equal(2.1f, go.transform.localScale.X, 2);
        Frames.Run(0.06f);
        Assert.Equal(2f, go.transform.localScale.X, 3);
    }

    [Fact]
    public void PlayForward_replays_the_authored_animations_from_their_start()
    {
        var go = new GameObject("badge");
        var grow = go.AddComponent<TweenAnimation>();
        grow.kind = TweenAnimationKind.Scale;
        grow.from = Vector3.Zero;
        grow.to = Vector3.One;
        grow.duration = 0.5f;
        grow.ease = Ease.Linear;
        grow.autoPlay = false;

        UtilTween.PlayForward(go);
        Frames.Run(0.5f);
        Assert.Equal(1f, go.transform.localScale.X, 3);
        UtilTween.PlayForward(go);
        Frames.Run(0.25f);
        // Halfway through the second run. Without a rewind the scale would still be the 1 left by
        // the first run.
        Assert.Equal(0.5f, go.transform.localScale.X, 2);
    }

    [Fact]
    public void The_touch_effect_plays_its_sparkle_where_it_is_asked()
    {
        var touch = m_Ui.views.touchIcon;
        touch.Show(new Vector3(300, 400, 0));
        EngineLoop.Tick(Frames.Frame);
        Assert.Equal(new Vector3(300, 400, 0), touch.touch!.transform.position);
        Assert.True(touch.touch.isPlaying);
    }
}
