using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Services;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Platform;
using Glintmoor.Tests.Sound;
using Glintmoor.Tests.Ui;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Meta;

/// <summary>The canvas as the main scene will build it for the meta screens: a stand-in lobby at the bottom of
/// the stack, the collections, side menu and attendance popups, the shared popups, the blur and the
/// furniture; the application manager over the shipped tables and a save in the data test's own folder, a
/// recording video bridge and an audio device that says what is sounding. Numbers are formatted as in en-US.</summary>
public sealed class MetaWorld : IDisposable
{
    private readonly DataWorld m_Data = new();
    private readonly IAudioDevice m_PreviousAudio = Devices.audio;
    private readonly CultureInfo m_PreviousCulture = CultureInfo.CurrentCulture;
    public readonly RecordingBridge bridge = new();
    internal readonly RecordingAudioDevice audio = new();
    public readonly UIViewManager views;
    public readonly AppManager app;
    public readonly BlurBackdrop blur;
    public readonly LobbyStandIn lobby;
    public readonly GameObject noTouch;

    public MetaWorld()
    {
        m_Data.UseShippedResources();
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        Devices.audio = audio;
        SdkClock.Current = new FrameClock();
        SDKManager.BridgeFactory = _ => bridge;
        views = UIViewManager.Instance;
        var canvas = Canvas.CreateRoot("UICanvas");
        lobby = Style.View<LobbyStandIn>(canvas.transform, "UILobby", UIView.ViewRenderOption.Opaque);
        views.Register(lobby);
        noTouch = MetaSceneBuilder.BuildViews(canvas.transform, views);
        UiSceneBuilder.BuildPopups(canvas.transform, views);
        blur = Style.Blur(canvas.transform);
        blur.enabled = false;
        UiSceneBuilder.BuildFurniture(canvas, views);
        app = AppManager.Instance;
        app.backUIBlur = blur;
        app.attendanceNoTouch = noTouch;
        SoundManager.Instance.audioClips = SoundLibrary.LoadAll();
        views.topCoin.lobby = lobby;
        views.topCoin.sideMenu = views.GetRegistered<Glintmoor.Meta.UISideMenu>();
        views.topCoin.Init(app.user.userInfo.coin);
        views.PushView(lobby, null, null);
        EngineLoop.Tick(Frames.Frame);
    }

    public User user => app.user;

    public T View<T>() where T : UIView => views.GetRegistered<T>()!;

    public int Played(string clip) => audio.Started.Count(name => name == clip);

    /// <summary>The save as it is on disk now.</summary>
    public User Saved() => new SaveFile(Global.GetAppLocalFileName()).Load()!;

    /// <summary>Gives the player coins and lets the counter show them.</summary>
    public void SetCoins(long coins)
    {
        user.userInfo.coin = coins;
        views.topCoin.Init(coins);
    }

    public void Dispose()
    {
        Devices.audio = m_PreviousAudio;
        CultureInfo.CurrentCulture = m_PreviousCulture;
        m_Data.Dispose();
    }
}
