/*
 * Checks how button names, game panels, the close button and the iOS bridge turn into calls on the
 * SDK bridge. The constructor resets the static state, then installs a clock driven by the frame
 * loop and a factory that hands out one recording bridge. Each test then acts on a component and
 * reads back the strings that the bridge has collected.
 */
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;

namespace Glintmoor.Tests.Platform;

/// <summary>The small components that feed the bridge from the screens.</summary>
public sealed class ScreenFeedTests : IDisposable
{
    private readonly RecordingBridge m_Bridge = new();

    public ScreenFeedTests()
    {
        GameStatics.Reset();
        SdkClock.Current = new FrameClock();
        SDKManager.BridgeFactory = _ => m_Bridge;
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The known part may sit inside a longer name, so the path and the copy suffix in
    /// "Panel/StartGame_Bt (1)" do no harm. When a name holds two known parts the order of the
    /// checks decides: "HomeReturn_Bt_StartGame_Bt" gives the HomeReturn event. A name with no
    /// known part gives null.
    /// </summary>
    [Theory]
    [InlineData("HomeReturn_Bt", "MainUI_show")]
    [InlineData("Panel/StartGame_Bt (1)", "MainUI_Start_Click")]
    [InlineData("SelectLv_Bt", "MainUI_GameSel_Click")]
    [InlineData("TiShi_Bt", "promote_Vclick")]
    [InlineData("GetAnswerTip_Bt", "video_promote_Vclick")]
    [InlineData("HomeReturn_Bt_StartGame_Bt", "MainUI_show")]
    [InlineData("Close_Bt", null)]
    public void A_button_name_selects_its_analytics_event(string objectName, string? expected) =>
        Assert.Equal(expected, GameButtons.EventFor(objectName));

    [Fact]
    public void A_click_on_a_named_button_sends_its_event_and_others_send_nothing()
    {
        foreach (string name in new[] { "StartGame_Bt", "Settings" })
        {
            var go = new GameObject(name, ui: true);
            var button = go.AddComponent<Button>();
            go.AddComponent<GameButtons>();
            button.onClick.Invoke();
        }
        // The whole list is compared, so an entry from "Settings" or a second event from the first
        // button would fail the test.
        Assert.Equal(new[] { "event MainUI_Start_Click" }, m_Bridge.calls);
    }

    [Theory]
    [InlineData(SdkChannel.DouYin, 1)]
    [InlineData(SdkChannel.XiaoMi, 0)]
    public void A_game_panel_asks_for_a_banner_on_douyin_only(SdkChannel channel, int banners)
    {
        SdkChannels.Current = channel;
        new GameObject("panel").AddComponent<GamePanel>();
        // No frame runs between adding the panel and this count, so the request has to be made
        // while the component is being added.
        Assert.Equal(banners, m_Bridge.Count("banner 0"));
    }

    [Fact]
    public void The_close_button_asks_for_an_interstitial_and_the_helper_panel()
    {
        var listener = new CountingListener();
        EventManager.Instance.RegisterClientEventListener(ClientEventType.ShowHelperPanel, listener);
        new GameObject("close").AddComponent<ButtonManager>().OnClickCloseBtn();
        // The manager holds an interstitial back for one second, so 1.1 s is just enough for it to
        // reach the bridge.
        Frames.Run(1.1f);
        Assert.Equal(1, m_Bridge.Count("inters"));
        Assert.Equal(1, listener.count);
    }

    [Fact]
    public void The_ios_bridge_is_silent_and_answers_its_fixed_flags()
    {
        var ios = new SDKInterfaceIOS();
        Assert.Equal((true, true, false, false, true),
            (ios.IsVideoFlag(), ios.IsInterFlag(), ios.IsBigNativeFlag(), ios.IsNativeIntersFlag(), ios.IsChannelExit()));
        // Replaced before this test first asks for the manager, which then talks to the iOS bridge
        // instead of the recording one.
        SDKManager.BridgeFactory = _ => ios;
        string? code = null;
        SDKManager.Instance.ShowReward(c => code = c);
        Frames.Run(10f);
        // The video flag is true, so the request is not turned away for lack of a video; the code
        // stays null because the callback did not run in ten seconds.
        Assert.Null(code);
    }

    private sealed class CountingListener : IClientEventListener
    {
        public int count;
        public void OnClientEventHandler(ClientEventType type, object[] param) => count++;
    }
}
