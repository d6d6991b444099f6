/*
 * Pins down when SDKManager passes an ad request on to its bridge and when it holds it back. Start
 * builds a fresh manager for one channel around a RecordingBridge, which notes each call, and a
 * FrameClock, which moves with the frames. A test then makes requests, runs frames for a number of
 * seconds and counts the recorded calls. Splash spacing, returns from the background, login, play
 * time and the notices for minors are checked the same way. The constructor has already started
 * the XiaoMi channel, so a test calls Start again only to change channel.
 */
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;

namespace Glintmoor.Tests.Platform;

public sealed class SdkPacingTests : IDisposable
{
    /// <summary>
    /// One recorder per test, kept when Start runs a second time, so its list holds the calls made
    /// under both managers.
    /// </summary>
    private readonly RecordingBridge m_Bridge = new();
    private readonly FrameClock m_Clock = new();

    public SdkPacingTests() => Start(SdkChannel.XiaoMi);

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Channel, clock and bridge factory must be set after the reset and before Instance is read,
    /// because the first read creates the manager from them. The single tick lets the new manager
    /// take part in the frame loop before the test begins.
    /// </summary>
    private SDKManager Start(SdkChannel channel)
    {
        GameStatics.Reset();
        SdkChannels.Current = channel;
        SdkClock.Current = m_Clock;
        SDKManager.BridgeFactory = _ => m_Bridge;
        var sdk = SDKManager.Instance;
        EngineLoop.Tick(Frames.Frame);
        return sdk;
    }

    [Theory]
    [InlineData(SdkChannel.XiaoMi, 0f)]
    [InlineData(SdkChannel.Oppo, 0f)]
    [InlineData(SdkChannel.Vivo, 0f)]
    [InlineData(SdkChannel.DouYin, 15f)]
    public void The_channel_sets_the_banner_and_interstitial_cool_down(SdkChannel channel, float seconds)
    {
        // Replaces the XiaoMi manager from the constructor, so the two static cool-downs must be
        // set anew for the given channel and not left from the last one.
        Start(channel);
        Assert.Equal(seconds, SDKManager.BannerOffsetTime);
        Assert.Equal(seconds, SDKManager.IntersOffsetTime);
    }

    [Fact]
    public void The_xiaomi_build_paces_as_xiaomi() => Assert.Equal(SdkChannel.XiaoMi, SdkChannels.Build);

    [Fact]
    public void A_requested_interstitial_comes_one_second_of_real_time_later()
    {
        SDKManager.Instance.ShowInters();
        // Brackets the one-second delay: nothing at 0.95 s, one ad at 1.05 s. The two further
        // seconds show that the request is used up and does not repeat.
        Frames.Run(0.95f);
        Assert.Equal(0, m_Bridge.Count("inters"));
        Frames.Run(0.1f);
        Assert.Equal(1, m_Bridge.Count("inters"));
        Frames.Run(2f);
        Assert.Equal(1, m_Bridge.Count("inters"));
    }

    [Fact]
    public void Real_time_counts_from_the_creation_of_the_manager_not_from_the_start_of_the_clock()
    {
        GameStatics.Reset();
        SdkChannels.Current = SdkChannel.XiaoMi;
        // The clock already reads five minutes when the manager is made. If the delay were
        // measured against that reading, the ad would come at once; instead there is none at 0.5 s
        // and one at 1.1 s.
        SdkClock.Current = new FrameClock(TimeSpan.FromMinutes(5));
        SDKManager.BridgeFactory = _ => m_Bridge;

        SDKManager.Instance.ShowInters();
        Frames.Run(0.5f);

        Assert.Equal(0, m_Bridge.Count("inters"));
        Frames.Run(0.6f);
        Assert.Equal(1, m_Bridge.Count("inters"));
    }

    /// <summary>
    /// XiaoMi has no cool-down, yet two requests in the same moment give one ad, as the second
    /// replaces the pending first. On DouYin a request 5 s later falls inside the 15 s and is
    /// dropped, while one 16 s later brings a second ad.
    /// </summary>
    [Theory]
    [InlineData(SdkChannel.XiaoMi, 0f, 1)]
    [InlineData(SdkChannel.DouYin, 5f, 1)]
    [InlineData(SdkChannel.DouYin, 16f, 2)]
    public void Two_interstitial_requests_within_the_cool_down_give_one_ad(SdkChannel channel, float between, int ads)
    {
        var sdk = Start(channel);
        sdk.ShowInters();
        if (between > 0) Frames.Run(between);
        sdk.ShowInters();
        Frames.Run(1.5f);
        Assert.Equal(ads, m_Bridge.Count("inters"));
    }

    [Fact]
    public void With_no_cool_down_a_later_request_rearms_the_pending_one_and_its_second_starts_again()
    {
        var sdk = SDKManager.Instance;
        sdk.ShowInters();
        Frames.Run(0.5f);
        sdk.ShowInters();
        // At this point 1.1 s have passed since the first request but only 0.6 s since the second,
        // so an ad here would mean the first timer had survived. The next half second brings the
        // second request to 1.1 s.
        Frames.Run(0.6f);
        Assert.Equal(0, m_Bridge.Count("inters"));
        Frames.Run(0.5f);
        Assert.Equal(1, m_Bridge.Count("inters"));
    }

    [Fact]
    public void No_interstitial_available_a_second_later_shows_nothing_but_still_starts_the_cool_down()
    {
        var sdk = Start(SdkChannel.DouYin);
        // Availability is looked up when the delay ends, not at the request. The first request
        // finds none after a second; the next comes at 1.2 s, well inside DouYin's 15 s, and is
        // refused although an ad is available again.
        m_Bridge.inters = false;
        sdk.ShowInters();
        Frames.Run(1.2f);
        m_Bridge.inters = true;
        sdk.ShowInters();
        Frames.Run(1.2f);
        Assert.Equal(0, m_Bridge.Count("inters"));
    }

    [Fact]
    public void Banners_are_paced_like_interstitials()
    {
        var sdk = Start(SdkChannel.DouYin);
        // The first banner shows and the second, in the same moment, is refused. The third comes
        // after 15.1 s and shows, which makes two.
        sdk.ShowBanner("0");
        sdk.ShowBanner("0");
        Frames.Run(15.1f);
        sdk.ShowBanner("0");
        Assert.Equal(2, m_Bridge.Count("banner 0"));
    }

    [Theory]
    [InlineData(SdkChannel.XiaoMi, 0.5f, 2)]
    [InlineData(SdkChannel.DouYin, 5f, 1)]
    [InlineData(SdkChannel.DouYin, 14.5f, 1)]
    [InlineData(SdkChannel.DouYin, 16f, 2)]
    public void A_second_banner_within_the_cool_down_is_not_shown(SdkChannel channel, float between, int banners)
    {
        var sdk = Start(channel);
        sdk.ShowBanner("0");
        Frames.Run(between);
        sdk.ShowBanner("0");
        // Counted without running another frame: unlike a requested interstitial, a banner reaches
        // the bridge during the call.
        Assert.Equal(banners, m_Bridge.Count("banner 0"));
    }

    /// <summary>The interstitial shown at once (a return from the background, a splash too soon after the last)
    /// keeps to the cool-down of the last interstitial and needs one to be available.</summary>
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void An_interstitial_at_once_waits_out_the_cool_down_and_needs_one_available(bool coolingDown, bool available, int shown)
    {
        var sdk = Start(SdkChannel.DouYin);
        if (coolingDown)
        {
            // This request shows its own ad after a second and leaves the 15 s cool-down running,
            // with 5 s of it gone when the immediate one is asked for.
            sdk.ShowInters();
            Frames.Run(5f);
        }
        // Taken after the ad above has been recorded, so the difference below belongs to
        // ShowInters2 alone.
        int before = m_Bridge.Count("inters");
        m_Bridge.inters = available;

        sdk.ShowInters2();

        Assert.Equal(shown, m_Bridge.Count("inters") - before);
    }

    [Fact]
    public void A_second_splash_within_ten_seconds_becomes_an_interstitial_and_the_ten_seconds_count_from_the_first()
    {
        var sdk = SDKManager.Instance;
        sdk.ShowSplash();
        Frames.Run(5f);
        sdk.ShowSplash();
        Assert.Equal(1, m_Bridge.Count("splash"));
        Assert.Equal(1, m_Bridge.Count("inters"));

        // Now 10.5 s after the first splash but only 5.5 s after the refused one. A splash here
        // proves that the refused request did not restart the ten seconds.
        Frames.Run(5.5f);
        sdk.ShowSplash();
        Assert.Equal(2, m_Bridge.Count("splash"));

        // and from then on the ten seconds count from that splash
        Frames.Run(5f);
        // This is 15.5 s after the first splash but 5 s after the second, so it turns into an
        // interstitial again.
        sdk.ShowSplash();
        Assert.Equal(2, m_Bridge.Count("splash"));
        Assert.Equal(2, m_Bridge.Count("inters"));
    }

    /// <summary>
    /// The limit is tried from both sides, 9.9 s and 10.1 s, rather than at exactly 10 s, where
    /// frame steps could tip the result either way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "inters")]
    [InlineData(9.9f, "inters")]
    [InlineData(10.1f, "splash")]
    [InlineData(60f, "splash")]
    public void A_splash_asked_for_within_ten_seconds_of_the_last_becomes_an_interstitial(float after, string shown)
    {
        var sdk = SDKManager.Instance;
        sdk.ShowSplash();
        Frames.Run(after);
        int splashes = m_Bridge.Count("splash");
        int inters = m_Bridge.Count("inters");

        sdk.ShowSplash();

        // Both counts are checked, so a request that showed a splash and an interstitial together
        // would fail as well.
        Assert.Equal(splashes + (shown == "splash" ? 1 : 0), m_Bridge.Count("splash"));
        Assert.Equal(inters + (shown == "inters" ? 1 : 0), m_Bridge.Count("inters"));
    }

    [Fact]
    public void Spawn_seconds_start_counting_when_no_splash_was_stored()
    {
        Assert.Equal(0, TimerTool.GetSpawn());
        // The first GetSpawn call returned 0 and set the starting point. Jump moves the clock's
        // date-time but not its elapsed time, so the 12 shows that the seconds come from the
        // date-time, with 12.7 cut down rather than rounded.
        m_Clock.Jump(TimeSpan.FromSeconds(12.7));
        Assert.Equal(12, TimerTool.GetSpawn());
    }

    [Theory]
    [InlineData(SdkChannel.XiaoMi, "inters")]
    [InlineData(SdkChannel.DouYin, "inters")]
    [InlineData(SdkChannel.Oppo, "splash")]
    [InlineData(SdkChannel.Vivo, "splash")]
    public void Returning_from_a_rewarded_video_brings_no_ad_but_the_next_return_from_the_background_does(SdkChannel channel, string ad)
    {
        var sdk = Start(channel);
        // Oppo and vivo show nothing on the first return after launch
        if (SdkChannels.ReturnsWithSplash(channel)) Background();
        // Drops whatever the first return recorded, so the list compared below holds just what the
        // video brings.
        m_Bridge.calls.Clear();

        sdk.ShowReward();
        // Called by hand in place of the ad's own return. The whole list is then compared, so an
        // ad of another kind would be noticed too.
        sdk.callBack.ReturnFromVideo!();
        Assert.Equal(new[] { "reward" }, m_Bridge.calls);

        Background();
        Assert.Equal(1, m_Bridge.Count(ad));
    }

    /// <summary>
    /// XiaoMi shows an interstitial on both returns, its cool-down being zero. Oppo skips the first
    /// return and shows a splash on the second, and the desktop shows nothing.
    /// </summary>
    [Theory]
    [InlineData(SdkChannel.XiaoMi, new[] { "inters", "inters" })]
    [InlineData(SdkChannel.Oppo, new[] { "splash" })]
    [InlineData(SdkChannel.Desktop, new string[0])]
    public void Returns_from_the_background_per_channel(SdkChannel channel, string[] adsAfterTwoReturns)
    {
        Start(channel);
        Background();
        Frames.Run(1f);
        Background();
        Assert.Equal(adsAfterTwoReturns, m_Bridge.calls);
    }

    [Fact]
    public void Pausing_alone_shows_no_ad()
    {
        // The game is never resumed here, so an ad tied to the pause rather than to the return
        // would show up.
        EngineLoop.SetPaused(true);
        Assert.Empty(m_Bridge.calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_video_is_asked_for_only_when_available(bool available, int videos)
    {
        // Listens for the ReturnGame event, which must be raised once along with a video that is
        // asked for, and not at all when none is available.
        var returns = new ReturnGameListener();
        EventManager.Instance.RegisterClientEventListener(ClientEventType.ReturnGame, returns);
        m_Bridge.video = available;
        SDKManager.Instance.ShowReward();
        Assert.Equal(videos, m_Bridge.Count("reward"));
        Assert.Equal(videos, returns.count);
    }

    [Fact]
    public void Login_is_asked_for_until_the_bridge_reports_success()
    {
        var sdk = SDKManager.Instance;
        sdk.Login();
        // Reports success in place of the bridge, which only records the call. The second Login
        // must then stay away from it.
        sdk.callBack.OnLoginSuccess();
        sdk.Login();
        Assert.Equal(1, m_Bridge.Count("login"));
    }

    [Fact]
    public void Play_time_counts_whole_seconds_from_init()
    {
        var sdk = SDKManager.Instance;
        // These three seconds lie before Init and must not count; of the 2.5 s after it, the whole
        // 2 are reported.
        Frames.Run(3f);
        Assert.Equal(0, sdk.GetTime());
        sdk.Init();
        Frames.Run(2.5f);
        Assert.Equal(2, sdk.GetTime());
    }

    [Fact]
    public void Init_switches_the_minors_limits_on_for_a_stored_minor()
    {
        // Has to be stored before Init, which reads it. The key is deleted in the finally block so
        // that a failed assert does not leave a stored minor for other tests.
        PlayerPrefs.SetString(GameSession.NonAge, "true");
        try
        {
            SDKManager.Instance.Init();
            Assert.True(GameSession.IsOpenHealthSystem);
        }
        finally { PlayerPrefs.DeleteKey(GameSession.NonAge); }
    }

    [Fact]
    public void Past_an_hour_of_play_the_play_time_notice_is_sent_every_ten_seconds()
    {
        var notices = new ReturnGameListener();
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenNonAge, notices);
        var sdk = SDKManager.Instance;
        sdk.Init();
        // Switches the limits on directly, without a stored minor, so just the timing of the
        // notices is under test.
        GameSession.IsOpenHealthSystem = true;
        Assert.Equal(3600, GameSession.GameTime);

        // Ends five seconds short of the 3600 s limit with no notice. At 3605 s there is one, and
        // at 3626 s three, which fits a notice about every ten seconds from the hour on.
        Frames.Run(3595f, 0.5f);
        Assert.Equal(0, notices.count);
        Frames.Run(10f, 0.5f);
        Assert.Equal(1, notices.count);
        Frames.Run(21f, 0.5f);
        Assert.Equal(3, notices.count);
    }

    [Fact]
    public void Without_the_minors_system_no_notice_is_sent()
    {
        var notices = new ReturnGameListener();
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenNonAge, notices);
        SDKManager.Instance.Init();
        // With the limit at 0 the play time is past it from the start, so the switched-off minors
        // system is the one thing holding the notice back.
        GameSession.GameTime = 0;
        Frames.Run(30f, 0.5f);
        Assert.Equal(0, notices.count);
    }

    /// <summary>
    /// One full trip to the background and back. The tick after each change lets the frame loop run
    /// in both states, and the ad checks come after the second tick.
    /// </summary>
    private static void Background()
    {
        EngineLoop.SetPaused(true);
        EngineLoop.Tick(Frames.Frame);
        EngineLoop.SetPaused(false);
        EngineLoop.Tick(Frames.Frame);
    }

    /// <summary>
    /// Counts whichever event it is registered for: besides ReturnGame, the play-time tests use it
    /// for OpenNonAge.
    /// </summary>
    private sealed class ReturnGameListener : IClientEventListener
    {
        public int count;
        public void OnClientEventHandler(ClientEventType type, object[] param) => count++;
    }
}
