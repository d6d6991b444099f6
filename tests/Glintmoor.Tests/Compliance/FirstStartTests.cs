/*
 * Follows the launch component from its creation through the first frame and, for minors, through
 * an hour of play. Creating the component starts the SDK, and the first tick decides whether to
 * ask for the real name, check the day or do nothing. The stored verification, the frozen date and
 * the holiday service are static inputs, so a test sets them before it calls Launch. Time then
 * passes only through the frames the test runs, so an hour of play needs no real waiting.
 */
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Compliance;

/// <summary>The launch component's paths: the SDK started once, then the entry panel for a new player, nothing
/// for a verified adult, and the minors' day check, whose play-time count stops a minor after an hour.</summary>
public sealed class FirstStartTests : IDisposable
{
    private readonly ComplianceWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Searches again on each read, so it can be used only after the screens have been built.
    /// </summary>
    private static UiCanvas_HealthTip HealthTip => ComplianceWorld.Panel<UiCanvas_HealthTip>();

    private void Launch()
    {
        m_World.BuildScreens(launch: true);
        // This single frame is where the component decides what to ask, so a test that needs the
        // state before the decision calls BuildScreens itself.
        EngineLoop.Tick(ComplianceWorld.Frame);
    }

    [Fact]
    public void Creating_it_logs_in_starts_the_stopwatch_shows_the_splash_and_loads_the_documents()
    {
        m_World.BuildScreens(launch: true);
        Assert.Equal(1, m_World.bridge.Count("login"));
        Assert.Equal(1, m_World.bridge.Count("splash"));
        Assert.True(SDKManager.Instance.callBack.IsLoginStart);
        Assert.NotEqual("", PrivacyPolicyTool.PrivacyPolicyContent);
        Assert.Equal(PrivacyPolicyTool.ContentHeight, PrivacyPolicyTool.PrivacyPolicyHeight);
        var firstIn = GameObject.FindObjectOfType<FirstIn>()!;
        Assert.Equal("DontDestroyOnLoad", firstIn.gameObject.scene.name);
    }

    [Fact]
    public void A_second_launch_component_in_the_same_run_does_not_start_the_sdk_again()
    {
        m_World.BuildScreens(launch: true);
        Scenes.ComplianceSceneBuilder.BuildLaunch();
        // The counts stay at 1 because the second component finds the SDK already started.
        Assert.Equal(1, m_World.bridge.Count("login"));
        Assert.Equal(1, m_World.bridge.Count("splash"));
    }

    [Fact]
    public void A_new_player_is_asked_for_the_real_name_on_the_first_frame()
    {
        m_World.BuildScreens(launch: true);
        Assert.False(ComplianceWorld.Panel<UiCanvas_Verified>().isOpen);
        EngineLoop.Tick(ComplianceWorld.Frame);
        Assert.True(ComplianceWorld.Panel<UiCanvas_Verified>().isOpen);
    }

    [Fact]
    public void A_verified_adult_is_never_asked_again_and_never_limited()
    {
        var service = m_World.UseHolidayService("0");
        m_World.SetToday(2025, 3, 3);
        ComplianceWorld.StoreVerified(minor: false);
        Launch();
        // The first argument counts seconds of game time: 3700 s in steps of 0.25 s, which is 100
        // s past the limit that would stop a minor.
        Frames.Run(3700, ComplianceWorld.Frame);
        Assert.False(CompliancePanel.anyOpen);
        Assert.False(GameSession.IsOpenHealthSystem);
        // An adult's launch must not even ask the service about the day.
        Assert.Empty(service.requests);
    }

    [Fact]
    public void A_verified_minor_on_a_saturday_plays_until_an_hour_of_play_has_passed()
    {
        var service = m_World.UseHolidayService("0");
        m_World.SetToday(2025, 3, 8);
        ComplianceWorld.StoreVerified(minor: true);
        Launch();
        Assert.True(GameSession.IsOpenHealthSystem);
        // The day is a Saturday, which allows play without asking the service.
        Assert.Empty(service.requests);
        // Brackets the hour: with the launch frame this reaches 3590.25 s, just short of 3600, and
        // the next 20 s lead past it.
        Frames.Run(3590, ComplianceWorld.Frame);
        Assert.False(HealthTip.isOpen);
        Frames.Run(20, ComplianceWorld.Frame);
        Assert.True(HealthTip.isOpen);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    public void A_verified_minor_may_play_on_a_weekday_the_service_calls_a_holiday(string answer)
    {
        var service = m_World.UseHolidayService(answer);
        m_World.SetToday(2025, 10, 1);
        ComplianceWorld.StoreVerified(minor: true);
        Launch();
        // The service answers asynchronously, so a second of frames lets the answer arrive and
        // take effect.
        Frames.Run(1, ComplianceWorld.Frame);
        var (_, _, _, body) = Assert.Single(service.requests);
        // The day is sent as year, month and day without separators, the month and day padded to
        // two digits.
        Assert.Equal("d=20251001", body);
        Assert.False(HealthTip.isOpen);
        Assert.True(GameSession.IsOpenHealthSystem);
    }

    [Fact]
    public void A_verified_minor_on_an_ordinary_weekday_gets_the_notice_whose_button_quits()
    {
        m_World.UseHolidayService("0");
        m_World.SetToday(2025, 3, 3);
        ComplianceWorld.StoreVerified(minor: true);
        Launch();
        Frames.Run(1, ComplianceWorld.Frame);
        Assert.True(HealthTip.isOpen);
        Assert.False(Application.quitRequested);
        // The back key is taken but does not close the notice, and it does not quit either. Only
        // the button sets quitRequested.
        Assert.True(CompliancePanel.HandleBackKey());
        Assert.True(HealthTip.isOpen);
        HealthTip.OnCloseClick();
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Without_network_a_weekday_counts_as_no_holiday()
    {
        var service = m_World.UseHolidayService("1");
        // The answer is still "1", a holiday, but the request throws before it is returned, so the
        // minor is refused when the service cannot be reached.
        service.unreachable = true;
        m_World.SetToday(2025, 10, 1);
        ComplianceWorld.StoreVerified(minor: true);
        Launch();
        Frames.Run(1, ComplianceWorld.Frame);
        Assert.True(HealthTip.isOpen);
    }

    [Fact]
    public void Without_a_holiday_service_address_a_weekday_counts_as_no_holiday()
    {
        m_World.SetToday(2025, 10, 1);
        ComplianceWorld.StoreVerified(minor: true);
        Launch();
        Frames.Run(1, ComplianceWorld.Frame);
        Assert.True(HealthTip.isOpen);
    }

    [Fact]
    public void Once_the_hour_is_up_the_notice_is_sent_again_every_10_seconds()
    {
        m_World.SetToday(2025, 3, 8);
        ComplianceWorld.StoreVerified(minor: true);
        Launch();
        int sent = 0;
        var counter = new NoticeCounter(() => sent++);
        // Counts the events themselves, because a panel that is already open would not show that
        // the notice was sent again.
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenNonAge, counter);
        Frames.Run(3600, ComplianceWorld.Frame);
        int atTheHour = sent;
        Frames.Run(40, ComplianceWorld.Frame);
        // The run ends right at the limit, so the first notice may or may not have been sent yet.
        // The 40 s after it hold three or four notices at 10 s intervals, depending on which side
        // of the edges they fall.
        Assert.InRange(atTheHour, 0, 1);
        Assert.InRange(sent - atTheHour, 3, 4);
    }

    /// <summary>
    /// Turns each event into a call of the given action, so that the test can count in a local
    /// variable.
    /// </summary>
    private sealed class NoticeCounter : IClientEventListener
    {
        private readonly Action m_OnNotice;
        public NoticeCounter(Action onNotice) => m_OnNotice = onNotice;
        public void OnClientEventHandler(ClientEventType type, object[] param) => m_OnNotice();
    }
}
