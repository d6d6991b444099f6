using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Platform;

public sealed class DesktopChannelTests : IDisposable
{
    private readonly SDKManager m_Sdk;
    private readonly DesktopChannel m_Channel;
    /// <summary>
    /// The codes the reward callback received, in order: "1" for a video that paid, "0" for one
    /// closed early. Comparing the whole list also catches a callback that fires twice.
    /// </summary>
    private readonly List<string> m_Codes = new();

    public DesktopChannelTests()
    {
        // The order matters: the reset comes before the clock so that it cannot undo it, and the
        // clock is in place before Instance is first read, because the manager counts time from
        // its creation.
        GameStatics.Reset();
        SdkClock.Current = new FrameClock();
        m_Sdk = SDKManager.Instance;
        m_Channel = (DesktopChannel)m_Sdk.bridge;
        EngineLoop.Tick(Frames.Frame);
    }

    public void Dispose() => GameStatics.Reset();

    private DesktopAdOverlay Overlay => m_Channel.overlay;

    [Fact]
    public void Login_succeeds_at_once()
    {
        m_Sdk.Login();
        Assert.True(m_Sdk.callBack.IsLogin);
    }

    /// <summary>
    /// Six seconds are enough to earn the reward and two are not, so a change of RewardSeconds has
    /// to stay between them or these rows must move.
    /// </summary>
    [Theory]
    [InlineData(6f, "1")]
    [InlineData(2f, "0")]
    public void A_rewarded_video_pays_only_when_sat_through(float watched, string code)
    {
        m_Sdk.ShowReward(m_Codes.Add);
        Frames.Run(watched);
        Assert.True(Overlay.isShowing);
        Tap(Overlay.CloseButtonPointer());
        Assert.Equal(new[] { code }, m_Codes);
        // The code is delivered by the tap itself, but the overlay needs a little longer to go,
        // hence the half second before it is checked.
        Frames.Run(0.5f);
        Assert.False(Overlay.isShowing);
    }

    [Fact]
    public void The_claim_button_works_only_once_the_countdown_is_over()
    {
        m_Sdk.ShowReward(m_Codes.Add);
        Frames.Run(1f);
        Tap(Overlay.ActionButtonPointer());
        Assert.Empty(m_Codes);
        // One second has already passed, so this wait ends a second beyond the countdown and does
        // not hinge on its last frame.
        Frames.Run(DesktopAdOverlay.RewardSeconds);
        Tap(Overlay.ActionButtonPointer());
        Assert.Equal(new[] { "1" }, m_Codes);
    }

    [Fact]
    public void The_countdown_runs_on_unscaled_time()
    {
        // With timeScale at 0 scaled time stands still, so a countdown built on it would never
        // finish and rewardEarned would stay false.
        Time.timeScale = 0;
        m_Sdk.ShowReward(m_Codes.Add);
        Frames.Run(DesktopAdOverlay.RewardSeconds + 0.1f);
        Assert.True(Overlay.rewardEarned);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_short_wait()
    {
        // The first tap comes after 0.5 s and must do nothing; the half second behind it gives a
        // wrongly accepted close time to show. The second tap comes at 2 s, when the wait is over.
        m_Sdk.ShowInters2();
        Frames.Run(0.5f);
        Tap(Overlay.CloseButtonPointer());
        Frames.Run(0.5f);
        Assert.True(Overlay.isShowing);
        Frames.Run(1f);
        Tap(Overlay.CloseButtonPointer());
        Frames.Run(0.5f);
        Assert.False(Overlay.isShowing);
    }

    [Fact]
    public void A_splash_ends_by_itself()
    {
        m_Sdk.ShowSplash();
        Assert.Equal(AdBreak.Splash, Overlay.current);
        Frames.Run(DesktopAdOverlay.SplashSeconds + 0.5f);
        Assert.False(Overlay.isShowing);
    }

    [Fact]
    public void A_request_while_an_ad_shows_is_ignored()
    {
        m_Sdk.ShowReward(m_Codes.Add);
        // The second request is dropped, not queued or swapped in: the overlay still reports the
        // rewarded video.
        m_Sdk.ShowInters2();
        Assert.Equal(AdBreak.RewardedVideo, Overlay.current);
    }

    [Fact]
    public void The_screens_under_an_ad_get_no_pointer_until_it_has_gone()
    {
        var canvas = Canvas.CreateRoot("UICanvas");
        var target = new GameObject("Under", canvas.transform, ui: true);
        ((RectTransform)target.transform).Stretch();
        // The image gives the stretched button something for the pointer to hit. Without it the
        // zero clicks below could have the wrong cause, which the final click rules out.
        target.AddComponent<Image>();
        int clicks = 0;
        target.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var inside = new Vector2(200, 300);

        m_Sdk.ShowReward(m_Codes.Add);
        Frames.Run(0.5f);
        Tap(inside);
        Assert.Equal(0, clicks);

        Tap(Overlay.CloseButtonPointer());
        Frames.Run(0.5f);
        Tap(inside);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Names of the controls Tab can reach right now, in Tab order. It needs a current EventSystem
    /// and throws without one.
    /// </summary>
    private static string[] Reachable() => EventSystem.current!.KeyboardReachable().Select(s => s.name).ToArray();

    [Fact]
    public void Tab_reaches_a_video_cards_pressable_buttons_with_the_ring_and_enter_presses_the_focused_one()
    {
        m_Sdk.ShowReward(m_Codes.Add);
        Frames.Run(0.5f);
        // the claim button waits for the countdown
        Assert.Equal(new[] { "AdCloseButton" }, Reachable());
        Frames.Run(DesktopAdOverlay.RewardSeconds);
        Assert.Equal(new[] { "AdCloseButton", "AdActionButton" }, Reachable());

        // The first Tab lands on the close button and the second on the claim button, following
        // the order just checked.
        Press(KeyCode.Tab);
        Press(KeyCode.Tab);
        var events = EventSystem.current!;
        Assert.Equal("AdActionButton", events.keyboardFocus!.name);
        // The focus ring glides to its target, so its easing time must pass before its place is
        // compared with the button.
        Frames.Run(FocusRing.EaseSeconds);
        var claim = Overlay.ActionButtonPointer();
        Assert.True(events.focusRing.shown > 0 && events.focusRing.targetRect.Contains(claim), "the ring is at " + events.focusRing.targetRect);

        Press(KeyCode.Enter);
        Assert.Equal(new[] { "1" }, m_Codes);
        Frames.Run(0.5f);
        Assert.False(Overlay.isShowing);
        Assert.Empty(Reachable());
    }

    [Theory]
    [InlineData(AdBreak.Splash, 0.5f, "AdSkipButton")]
    [InlineData(AdBreak.Interstitial, DesktopAdOverlay.IntersCloseDelay + 0.2f, "AdCloseButton")]
    public void Space_on_the_first_button_tab_reaches_ends_a_splash_or_an_interstitial(AdBreak kind, float wait, string first)
    {
        // Shows the ad straight on the overlay, so the manager's pacing plays no part. The
        // interstitial row waits 0.2 s past its close delay, since its button cannot be reached
        // sooner.
        Overlay.Show(kind);
        Frames.Run(wait);
        Press(KeyCode.Tab);
        Assert.Equal(first, EventSystem.current!.keyboardFocus?.name);

        Press(KeyCode.Space);
        Frames.Run(0.5f);

        Assert.False(Overlay.isShowing);
    }

    [Fact]
    public void Tab_reaches_the_close_marks_of_a_banner_and_a_large_native_ad_and_enter_closes_the_focused_one()
    {
        m_Channel.ShowBanner("0");
        m_Channel.ShowBigNative();
        EngineLoop.Tick(Frames.Frame);
        Assert.Equal(new[] { "BigNativeCloseButton", "BannerCloseButton" }, Reachable());

        // Two Tabs pass the large native ad's mark and stop on the banner's, so Enter must close
        // the banner and leave the other ad standing.
        Press(KeyCode.Tab);
        Press(KeyCode.Tab);
        Press(KeyCode.Enter);

        Assert.True(Overlay.bigNativeShown);
        Assert.False(Overlay.bannerShown);
        Assert.Equal(new[] { "BigNativeCloseButton" }, Reachable());
    }

    [Fact]
    public void Banners_and_large_native_ads_stay_until_hidden_or_closed()
    {
        m_Channel.ShowBanner("0");
        m_Channel.ShowBigNative();
        Assert.True(Overlay.bannerShown && Overlay.bigNativeShown);
        // Covers both ways out: the large native ad is hidden by a call, the banner by a tap on
        // its close mark.
        m_Channel.HideBigNative();
        Assert.False(Overlay.bigNativeShown);

        Tap(DesktopAdOverlay.BannerClosePointer());

        Assert.False(Overlay.bannerShown);
    }

    [Fact]
    public void The_overlay_draws_above_everything_while_shown()
    {
        var device = new NullGraphicsDevice();
        m_Sdk.ShowReward(m_Codes.Add);
        Frames.Run(0.5f);
        RenderHooks.DrawOverlays(device);
        // The null device merely counts draw calls. The bound of 50 is a loose floor showing that
        // a whole card was drawn, not an exact figure to keep in step.
        Assert.True(device.drawCalls > 50);
        Assert.True(Overlay.blocksInput);
    }
}
