using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

/// <summary>Stands in for the lobby at the bottom of the stack.</summary>
public sealed class LobbyStandIn : UIView
{
    public override void ShowView() => gameObject.SetActive(true);
}

/// <summary>Stands in for the side menu that the coin counter opens.</summary>
public sealed class SideMenuStandIn : UIView
{
    public override void ShowView() => gameObject.SetActive(true);
    public override void HideView() => gameObject.SetActive(false);
}

/// <summary>The canvas as the main scene builds it: a lobby, the shared popups, the blur and the
/// furniture, with the application manager over a save in a temporary folder and a recording bridge.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly string folder = Directory.CreateTempSubdirectory("glintmoor-screens").FullName;
    public readonly RecordingBridge bridge = new();
    public readonly NullAudioDevice audio = new();
    public readonly UIViewManager views;
    public readonly AppManager app;
    public readonly BlurBackdrop blur;
    public readonly LobbyStandIn lobby;
    public readonly SideMenuStandIn sideMenu;
    private readonly IAudioDevice m_PreviousAudio = Devices.audio;

    public UiFixture()
    {
        GameStatics.Reset();
        Application.persistentDataPath = folder;
        Devices.audio = audio;
        SdkClock.Current = new FrameClock();
        SDKManager.BridgeFactory = _ => bridge;
        views = UIViewManager.Instance;
        var canvas = Canvas.CreateRoot("UICanvas");
        lobby = Style.View<LobbyStandIn>(canvas.transform, "UILobby", UIView.ViewRenderOption.Opaque);
        views.Register(lobby);
        UiSceneBuilder.BuildPopups(canvas.transform, views);
        sideMenu = Style.View<SideMenuStandIn>(canvas.transform, "UISideMenu", UIView.ViewRenderOption.Transparent);
        views.Register(sideMenu);
        blur = Style.Blur(canvas.transform);
        blur.enabled = false;
        UiSceneBuilder.BuildFurniture(canvas, views);
        app = AppManager.Instance;
        app.backUIBlur = blur;
        SoundManager.Instance.audioClips = SoundLibrary.LoadAll();
        views.topCoin.lobby = lobby;
        views.topCoin.sideMenu = sideMenu;
        views.topCoin.Init(app.user.userInfo.coin);
        views.PushView(lobby, null, null);
        EngineLoop.Tick(Frames.Frame);
    }

    public T Popup<T>() where T : UIView => views.GetRegistered<T>()!;

    public int Played(string clip) => audio.played.Count(p => p.clip == clip);

    public void Dispose()
    {
        GameStatics.Reset();
        Devices.audio = m_PreviousAudio;
        Directory.Delete(folder, true);
    }
}
