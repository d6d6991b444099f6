using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Ui;

namespace Glintmoor.Tests.Platform;

public sealed class DesktopChannelTests : IDisposable
{
    private readonly SDKManager m_Sdk;
    private readonly DesktopChannel m_Channel;
    private readonly List<string> m_Codes = new();

    public DesktopChannelTests()
    {
        UiWorld.Reset();
        SdkClock.Current = new FrameClock();
        m_Sdk = SDKManager.Instance;
        m_Channel = (DesktopChannel)m_Sdk.bridge;
        EngineLoop.Tick(1 / 60f);
    }

    public void Dispose() => UiWorld.Reset();

    private DesktopAdOverlay Overlay => m_Channel.overlay;

    private static void Click(Vector2 at)
    {
        Input.Feed(new RawInput { mousePosition = at, leftButton = true });
        EngineLoop.Tick(1 / 60f);
        Input.Feed(new RawInput { mousePosition = at, leftButton = false });
        EngineLoop.Tick(1 / 60f);
    }

    [Fact]
    public void Login_succeeds_at_once()
    {
        m_Sdk.Login();
        Assert.True(m_Sdk.callBack.IsLogin);
    }

    [Theory]
    [InlineData(6f, "1")]
    [InlineData(2f, "0")]
    public void A_rewarded_video_pays_only_when_sat_through(float watched, string code)
    {
        m_Sdk.ShowReward(m_Codes.Add);
        UiWorld.Run(watched);
        Assert.True(Overlay.isShowing);
        Click(Overlay.CloseButtonPointer());
        Assert.Equal(new[] { code }, m_Codes);
        UiWorld.Run(0.5f);
        Assert.False(Overlay.isShowing);
    }

    [Fact]
    public void The_claim_button_works_only_once_the_countdown_is_over()
    {
        m_Sdk.ShowReward(m_Codes.Add);
        UiWorld.Run(1f);
        Click(Overlay.ActionButtonPointer());
        Assert.Empty(m_Codes);
        UiWorld.Run(DesktopAdOverlay.RewardSeconds);
        Click(Overlay.ActionButtonPointer());
        Assert.Equal(new[] { "1" }, m_Codes);
    }

    [Fact]
    public void The_countdown_runs_on_unscaled_time()
    {
        Time.timeScale = 0;
        m_Sdk.ShowReward(m_Codes.Add);
        UiWorld.Run(DesktopAdOverlay.RewardSeconds + 0.1f);
        Assert.True(Overlay.rewardEarned);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_short_wait()
    {
        m_Sdk.ShowInters2();
        UiWorld.Run(0.5f);
        Click(Overlay.CloseButtonPointer());
        UiWorld.Run(0.5f);
        Assert.True(Overlay.isShowing);
        UiWorld.Run(1f);
        Click(Overlay.CloseButtonPointer());
        UiWorld.Run(0.5f);
        Assert.False(Overlay.isShowing);
    }

    [Fact]
    public void A_splash_ends_by_itself()
    {
        m_Sdk.ShowSplash();
        Assert.Equal(AdBreak.Splash, Overlay.current);
        UiWorld.Run(DesktopAdOverlay.SplashSeconds + 0.5f);
        Assert.False(Overlay.isShowing);
    }

    [Fact]
    public void A_request_while_an_ad_shows_is_ignored()
    {
        m_Sdk.ShowReward(m_Codes.Add);
        m_Sdk.ShowInters2();
        Assert.Equal(AdBreak.RewardedVideo, Overlay.current);
    }

    [Fact]
    public void The_screens_under_an_ad_get_no_pointer_until_it_has_gone()
    {
        var canvas = Canvas.CreateRoot("UICanvas");
        var target = new GameObject("Under", canvas.transform, ui: true);
        ((RectTransform)target.transform).Stretch();
        target.AddComponent<Image>();
        int clicks = 0;
        target.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var inside = new Vector2(200, 300);

        m_Sdk.ShowReward(m_Codes.Add);
        UiWorld.Run(0.5f);
        Click(inside);
        Assert.Equal(0, clicks);

        Click(Overlay.CloseButtonPointer());
        UiWorld.Run(0.5f);
        Click(inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Banners_and_large_native_ads_stay_until_hidden_or_closed()
    {
        m_Channel.ShowBanner("0");
        m_Channel.ShowBigNative();
        Assert.True(Overlay.bannerShown && Overlay.bigNativeShown);
        m_Channel.HideBigNative();
        Assert.False(Overlay.bigNativeShown);

        Click(DesktopAdOverlay.BannerClosePointer());

        Assert.False(Overlay.bannerShown);
    }

    [Fact]
    public void The_overlay_draws_above_everything_while_shown()
    {
        var device = new NullGraphicsDevice();
        m_Sdk.ShowReward(m_Codes.Add);
        UiWorld.Run(0.5f);
        RenderHooks.DrawOverlays(device);
        Assert.True(device.drawCalls > 50);
        Assert.True(Overlay.blocksInput);
    }
}
