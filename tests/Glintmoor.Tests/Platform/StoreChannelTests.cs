/*
 * Checks the choice of store channel and its effects through the real start code. The parsing
 * tests hand CommandLine.TryParse a fake environment, and one test runs Program.Main for the exit
 * code. The scene tests share Launch, which sets SdkChannels.Current and builds the main scene,
 * then read open panels, static settings and the calls the recording bridge collected. The bridge,
 * the current channel and the clock are static state, so each test sets what it needs before
 * launching.
 */
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Platform;

/// <summary>The store channel chosen at start (command line, then environment, then the build's) and what
/// each channel changes in the whole main scene: the real-name check, the documents, the support button,
/// the ad pacing and the banner when a panel opens.</summary>
public sealed class StoreChannelTests : IDisposable
{
    private readonly GameWorld m_World = new();
    /// <summary>
    /// Collects the platform calls as text in order, such as "splash", "inters" or "banner 0";
    /// xUnit builds a new instance of the class per case, so each case starts with an empty list.
    /// </summary>
    private readonly RecordingBridge m_Bridge = new();

    /// <summary>
    /// Must be in place before Launch: a bridge made by another factory would leave this recorder
    /// empty and the ad counts at zero.
    /// </summary>
    public StoreChannelTests() => SDKManager.BridgeFactory = _ => m_Bridge;

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Answers for the channel variable alone and gives null for other names, so a variable set on
    /// the machine running the tests cannot change the result.
    /// </summary>
    private static Func<string, string?> Environment(string? channel) => name => name == SdkChannels.Variable ? channel : null;

    /// <summary>
    /// The rows also fix the matching rules: " VIVO " is accepted despite its spaces and capitals,
    /// both "--channel x" and "--channel=x" work, and with xiaomi on the command line the desktop
    /// in the environment is ignored.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, SdkChannel.XiaoMi)]
    [InlineData(new[] { "--channel", "desktop" }, null, SdkChannel.Desktop)]
    [InlineData(new[] { "--lang", "En", "--channel=Oppo" }, null, SdkChannel.Oppo)]
    [InlineData(new[] { "--channel", " VIVO " }, null, SdkChannel.Vivo)]
    [InlineData(new string[0], "douyin", SdkChannel.DouYin)]
    [InlineData(new string[0], "", SdkChannel.XiaoMi)]
    [InlineData(new[] { "--channel", "xiaomi" }, "desktop", SdkChannel.XiaoMi)]
    public void The_command_line_names_the_channel_before_the_environment_and_the_build(string[] args, string? variable, SdkChannel expected)
    {
        Assert.True(CommandLine.TryParse(args, Environment(variable), out var line, out string problem));
        Assert.Equal(expected, line.channel);
        Assert.Equal("", problem);
    }

    /// <summary>
    /// In the last row the environment holds a valid desktop, yet the bad option is still refused:
    /// a wrong name does not fall through to the next source. The message starts with the source at
    /// fault, option or variable.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--channel", "steam" }, null, "--channel: \"steam\"")]
    [InlineData(new[] { "--channel" }, null, "--channel needs a value")]
    [InlineData(new string[0], "huawei", "GLINTMOOR_CHANNEL: \"huawei\"")]
    [InlineData(new[] { "--channel=none" }, "desktop", "--channel: \"none\"")]
    public void A_name_that_is_no_channel_is_refused_with_one_line_naming_the_known_ones(string[] args, string? variable, string start)
    {
        Assert.False(CommandLine.TryParse(args, Environment(variable), out _, out string problem));
        Assert.StartsWith(start, problem);
        Assert.EndsWith("use one of xiaomi, oppo, vivo, douyin, desktop.", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void The_game_refuses_a_bad_channel_with_exit_code_2_before_opening_its_window()
    {
        // Console.Error belongs to the whole process, so the finally block puts it back even when
        // the assertion fails; otherwise later tests would write into this buffer.
        var previous = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--channel", "steam" }));
        }
        finally
        {
            Console.SetError(previous);
        }
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Splitting on '\n' leaves a '\r' at the end where the platform's newline is "\r\n", hence
        // the trim.
        Assert.Equal("--channel: \"steam\" is no store channel; use one of xiaomi, oppo, vivo, douyin, desktop.", Assert.Single(lines).TrimEnd('\r'));
    }

    /// <summary>A first launch on the channel: the main scene built, its first frames run.</summary>
    private static void Launch(string channelName)
    {
        Assert.True(CommandLine.TryParse(new[] { SdkChannels.Option, channelName }, Environment(null), out var line, out _));
        // Set before Build, so that whatever reads the channel while the scene is being made sees
        // the one under test.
        SdkChannels.Current = line.channel;
        MainScene.Build();
        Frames.Run(0.2f);
    }

    /// <summary>
    /// The true includes inactive objects, so a closed panel is found too and its isOpen can be
    /// asserted as false.
    /// </summary>
    private static T Panel<T>() where T : Component => GameObject.FindObjectOfType<T>(true)!;

    [Theory]
    [InlineData("xiaomi", true, PrivacyPolicyTool.VelorinPrivacyPolicy, false, 0f, new[] { "inters", "inters" })]
    [InlineData("douyin", true, PrivacyPolicyTool.VelorinPrivacyPolicy, false, 15f, new[] { "inters", "inters" })]
    // the first return shows nothing; the splash of the second, within 10 s of the launch splash, gives way to an interstitial
    [InlineData("oppo", true, PrivacyPolicyTool.TamberloPrivacyPolicy, true, 0f, new[] { "inters" })]
    [InlineData("vivo", true, PrivacyPolicyTool.TamberloPrivacyPolicy, true, 0f, new[] { "inters" })]
    [InlineData("desktop", false, PrivacyPolicyTool.VelorinPrivacyPolicy, false, 0f, new string[0])]
    public void Each_channel_launches_with_its_check_documents_support_button_and_pacing(
        string channel, bool asksRealName, string? privacyPolicy, bool supportShown, float coolDown, string[] adsOverTwoReturns)
    {
        Launch(channel);

        Assert.Equal(asksRealName, Panel<UiCanvas_Verified>().isOpen);
        Assert.Equal(privacyPolicy == null ? "" : PolicyDocuments.Load(privacyPolicy), PrivacyPolicyTool.PrivacyPolicyContent);
        // Holds on desktop as well: its row expects no ads on return, but the launch still asks
        // for one splash.
        Assert.Equal(1, m_Bridge.Count("splash"));

        // activeInHierarchy is false under an inactive parent, so the panel has to be opened first
        // for the button's own state to show.
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenSettingPanel);
        var support = PanelTree.FindDeep(Panel<UiCanvas_SettingPanel>().transform, "EmailBtn")!;
        Assert.Equal(supportShown, support.gameObject.activeInHierarchy);

        Assert.Equal(coolDown, SDKManager.BannerOffsetTime);
        Assert.Equal(coolDown, SDKManager.IntersOffsetTime);
        // Drops the launch calls, so the list compared below holds only what the two returns ask
        // for.
        m_Bridge.calls.Clear();
        for (int i = 0; i < 2; i++)
        {
            // One pause and resume is one return to the game. The lists are compared whole and in
            // order, so an extra banner or splash fails the case as surely as a missing
            // interstitial.
            EngineLoop.SetPaused(true);
            EngineLoop.SetPaused(false);
        }
        Assert.Equal(adsOverTwoReturns, m_Bridge.calls);
    }

    [Theory]
    [InlineData("douyin", 1)]
    [InlineData("xiaomi", 0)]
    [InlineData("desktop", 0)]
    public void Opening_the_side_menu_asks_for_a_banner_on_douyin_only(string channel, int banners)
    {
        // Recorded before the launch, as if by an earlier run; without a record, a xiaomi or
        // douyin launch opens the real-name check, as the theory above expects.
        VerificationRecord.Store(nonAge: false);
        Launch(channel);
        // Shows that the launch itself asked for no banner, so the count below comes from opening
        // the menu.
        Assert.Equal(0, m_Bridge.Count("banner 0"));

        UIViewManager.Instance.PushView<UISideMenu>();
        Frames.Run(0.1f);

        Assert.Equal(banners, m_Bridge.Count("banner 0"));
    }

    [Theory]
    [InlineData("desktop", false)]
    [InlineData("xiaomi", true)]
    public void A_minor_recorded_earlier_is_limited_on_the_chinese_channels_only(string channel, bool limited)
    {
        // The record, clock and holiday address are all set before Launch so the scene starts with
        // them. 02:00 UTC is 10:00 in China, so the date is the same Monday in both.
        VerificationRecord.Store(nonAge: true);
        // an ordinary Monday, and no holiday service to say otherwise
        GameClock.utcSource = () => new DateTime(2025, 3, 3, 2, 0, 0, DateTimeKind.Utc);
        HolidayService.address = "";
        Launch(channel);
        Frames.Run(1);

        Assert.Equal(limited, GameSession.IsOpenHealthSystem);
        Assert.Equal(limited, Panel<UiCanvas_HealthTip>().isOpen);
    }
}
