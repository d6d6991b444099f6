using System.Diagnostics;
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Services;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby;

/// <summary>Stands in for the lobby at the bottom of the view stack.</summary>
public sealed class BottomView : UIView
{
    public int shown;
    public int hidden;

    public override void ShowView()
    {
        shown++;
        gameObject.SetActive(true);
    }

    public override void HideView()
    {
        hidden++;
        gameObject.SetActive(false);
    }
}

/// <summary>The game as the main scene builds it, with the land list, the zoom view and the screenshot
/// view, over the shipped tables and texts: the camera with its two poses, a small scene per land (each a
/// tagged land controller turning a ground, with an empty object per decoration), the application manager over a save in a temporary folder, a
/// recording bridge for the videos, a recording graphics device whose capture is fixed bytes, and a
/// temporary pictures folder. The lobby is a stand-in at the bottom of the stack.</summary>
public sealed class ExtrasWorld : IDisposable
{
    public static readonly byte[] CaptureBytes = { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3, 4 };

    /// <summary>A small scene for every land in use, by the land table's scene names.</summary>
    public readonly string[] landScenes;

    public readonly DataWorld data = new();
    public readonly RecordingBridge bridge = new();
    public readonly RecordingGraphicsDevice graphics = new() { capture = CaptureBytes, keepVertices = false };
    public readonly NullAudioDevice audio = new();
    public readonly List<ProcessStartInfo> started = new();
    public readonly Camera camera;
    public readonly UIViewManager views;
    public readonly BottomView lobby;
    public readonly Canvas canvas;
    private readonly IGraphicsDevice m_PreviousGraphics = Devices.graphics;
    private readonly IAudioDevice m_PreviousAudio = Devices.audio;

    public ExtrasWorld(Action<PlayStage>? progress = null)
    {
        data.UseShippedResources();
        landScenes = TableStore.LoadFromResources().GetLands().Select(land => land.resource).ToArray();
        Devices.graphics = graphics;
        Devices.audio = audio;
        SdkClock.Current = new FrameClock();
        SDKManager.BridgeFactory = _ => bridge;
        ScreenshotFiles.picturesRoot = Path.Combine(data.Root, "pictures");
        ScreenshotShare.start = info =>
        {
            started.Add(info);
            return true;
        };
        RenderPipeline.Install();

        camera = SceneKit.MainCamera(out var original, out var zoomIn);
        foreach (string scene in landScenes) SceneManager.RegisterScene(scene, _ => BuildLand(scene));

        canvas = Canvas.CreateRoot("UICanvas");
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        LocalManager.Instance.autoLanguage = false;
        LocalManager.Instance.sceneLanguage = LocalManager.Language.Cn;
        views = UIViewManager.Instance;
        lobby = Style.View<BottomView>(canvas.transform, "Lobby", UIView.ViewRenderOption.Opaque);
        views.Register(lobby);
        ViewRegistry.BuildLandListZoomAndShare(canvas.transform, views);
        UiSceneBuilder.BuildPopups(canvas.transform, views);
        UiSceneBuilder.BuildFurniture(canvas, views);

        var managerObject = new GameObject("AppManager");
        GameObject.DontDestroyOnLoad(managerObject);
        managerObject.SetActive(false);
        var app = managerObject.AddComponent<AppManager>();
        app.cameraOriginal = original;
        app.cameraZoomIn = zoomIn;
        app.loadSceneController = managerObject.AddComponent<LoadSceneController>();
        managerObject.SetActive(true);
        SoundManager.Instance.audioClips = SoundLibrary.LoadAll();
        progress?.Invoke(app.user.playStage);

        LoadLands();
        views.PushView(lobby, null, null);
        EngineLoop.Tick(Frames.Frame);
    }

    public AppManager app => AppManager.Instance;
    public PlayStage playStage => app.user.playStage;
    public T View<T>() where T : UIView => views.GetRegistered<T>()!;
    public IEnumerable<string> Errors => data.Errors;

    /// <summary>The controller of the land whose scene is active.</summary>
    public LandController? ActiveLand => GameObject.FindWithTag("LandController")?.GetComponent<LandController>();

    public static Button ButtonNamed(UIView view, string name) =>
        view.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == name);

    /// <summary>Completes every stage of a land with three stars (the lobby would list it first).</summary>
    public static void CompleteLand(PlayStage playStage, int landId)
    {
        GameSession.LevelIdList = TableManager.Instance.GetStagesByLand(landId).Select(s => s.id.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        foreach (var stage in TableManager.Instance.GetStagesByLand(landId)) playStage.CreateStage(stage.id).star = 3;
    }

    private void LoadLands()
    {
        var loads = landScenes.Select(SceneManager.LoadSceneAsync).ToList();
        while (loads.Any(l => l is { isDone: false })) EngineLoop.Tick(Frames.Frame);
        // As the application manager does at start-up: each land active in turn, so every other one ends switched off.
        foreach (string scene in landScenes) app.LoadLand(scene, _ => { });
        app.LoadLand(playStage.GetCurLandTable()!.resource, _ => { });
        EngineLoop.Tick(Frames.Frame);
    }

    private static void BuildLand(string scene)
    {
        var root = new GameObject(scene + "Root") { tag = "LandController" };
        var controller = root.AddComponent<LandController>();
        controller.ground = new GameObject("Ground", root.transform);
        controller.princeController = new GameObject("prince", controller.ground.transform).AddComponent<PrinceController>();
        controller.sceneChangeBirdController = new GameObject("Bird", root.transform).AddComponent<SceneChangeBirdController>();
        // an empty object per decoration stage of the land, named as the stage's picture
        var tables = TableManager.Instance;
        if (tables.GetLands().Find(land => land.resource == scene) is not { } shown) return;
        foreach (var stage in tables.GetStagesByLand(shown.id).Where(stage => stage.IsDecoration()))
            controller.gameDecos.Add(new GameObject(stage.resource, controller.ground.transform));
    }

    public void Dispose()
    {
        Devices.graphics = m_PreviousGraphics;
        Devices.audio = m_PreviousAudio;
        data.Dispose();
    }
}
