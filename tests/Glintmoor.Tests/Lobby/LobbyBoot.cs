using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Scenes.Lands;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby;

/// <summary>The game's main scene with the lobby's views and the land scenes added the way the main scene
/// will add them: for running the lobby loop before the main scene boots into it.</summary>
public sealed class LobbyBoot
{
    public static readonly Vector3 LobbyPose = new(35, 0, 0);
    public static readonly Vector3 ZoomPose = new(26, 0, 0);

    public UILobby lobby { get; }
    public UILandChangeLoading loading { get; }
    public Canvas canvas { get; }

    private LobbyBoot(UILobby lobby, UILandChangeLoading loading, Canvas canvas)
    {
        this.lobby = lobby;
        this.loading = loading;
        this.canvas = canvas;
    }

    public static LobbyBoot Build()
    {
        MainScene.Build();
        var canvas = GameObject.FindObjectOfType<Canvas>()!;
        var views = UIViewManager.Instance;
        var lobby = UILobbyBuilder.Build(canvas.transform);
        lobby.transform.SetAsFirstSibling();
        var loading = UILandChangeLoadingBuilder.Build(canvas.transform);
        views.Register(lobby);
        views.Register(loading);
        LandScenes.RegisterAll();
        var app = AppManager.Instance;
        app.spawnDecoEffectPrefab = DecoSpawnEffectBuilder.Build(app.transform);
        app.intro?.SetActive(false);
        views.topCoin?.Init(app.user.userInfo.coin);
        // the lobby pose that frames the land above the list
        app.cameraOriginal!.eulerAngles = LobbyPose;
        app.cameraZoomIn!.eulerAngles = ZoomPose;
        PoseCamera(app.cameraOriginal.position, LobbyPose);
        return new LobbyBoot(lobby, loading, canvas);
    }

    /// <summary>What the application manager does when it loads the lobby: the cover, every land, the
    /// current land live, the cover away and the lobby pushed.</summary>
    public void StartLobby()
    {
        var app = AppManager.Instance;
        var views = UIViewManager.Instance;
        var message = new Dictionary<string, object> { [UILandChangeLoading.LandIdKey] = app.user.playStage.curLandId };
        views.PushView<UILandChangeLoading>(message)?.StartLoading();
        app.loadSceneController!.LoadSceneAll(_ =>
        {
            for (int i = 0; i < SceneManager.sceneCount; i++) app.LoadLand(SceneManager.GetSceneAt(i).name, null);
            app.LoadLand(app.user.playStage.GetCurLandTable()!.resource, _ =>
            {
                loading.EndLoading();
                views.PushView<UILobby>();
            });
        });
    }

    /// <summary>Records stages as played: completed with three stars and every coin paid.</summary>
    public static void Complete(IEnumerable<int> stageIds, int stars = 3)
    {
        var playStage = AppManager.Instance.user.playStage;
        foreach (int id in stageIds)
        {
            var record = playStage.CreateStage(id);
            record.star = stars;
            record.paidCoin = TableManager.Instance.GetStage(id)?.rewardMax ?? 0;
        }
    }

    public static void PoseCamera(Vector3 position, Vector3 euler)
    {
        var camera = Camera.main!.transform;
        camera.position = position;
        camera.eulerAngles = euler;
    }
}
