using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Scenes.Lands;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby;

/// <summary>The lobby as the main scene holds it: the canvas with the lobby at the bottom of the view stack, the
/// land-change cover, the shared popups and the furniture; the main camera with its two land poses; an
/// application manager over the shipped texts (in English) with a first player in the test's own folder, and
/// small tables that use the shipped pictures. Land scenes are small stand-ins (see <see cref="TestLand"/>).</summary>
public sealed class LobbyWorld : IDisposable
{
    private readonly DataWorld m_Data = new();
    public readonly RecordingBridge bridge = new();
    public readonly UIViewManager views;
    public readonly AppManager app;
    public readonly UILobby lobby;
    public readonly UILandChangeLoading loading;
    public readonly Camera camera;

    public IEnumerable<string> Errors => m_Data.Errors;

    public LobbyWorld(TableStore? tables = null)
    {
        m_Data.UseShippedResources();
        PlayerPrefs.DeleteAll();
        RenderPipeline.Install();
        SDKManager.BridgeFactory = _ => bridge;
        SdkClock.Current = new FrameClock();
        views = UIViewManager.Instance;
        // what the main scene keeps across scene loads: land changes switch off everything else
        var canvas = Canvas.CreateRoot("UICanvas");
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        lobby = UILobbyBuilder.Build(canvas.transform);
        views.Register(lobby);
        loading = UILandChangeLoadingBuilder.Build(canvas.transform);
        views.Register(loading);
        UiSceneBuilder.BuildPopups(canvas.transform, views);
        UiSceneBuilder.BuildFurniture(canvas, views);

        camera = SceneKit.MainCamera(out var original, out var zoomIn);
        var local = LocalManager.Instance;
        local.autoLanguage = false;
        local.sceneLanguage = LocalManager.Language.En;
        app = AppManager.Instance;
        app.cameraOriginal = original;
        app.cameraZoomIn = zoomIn;
        app.spawnDecoEffectPrefab = DecoSpawnEffectBuilder.Build(app.transform);
        app.loadSceneController = app.gameObject.AddComponent<LoadSceneController>();
        TableStore.current = tables ?? Tables();
        user.tutorial.state = Tutorial.State.End;
        user.userInfo.coin = 300;
        views.topCoin.Init(user.userInfo.coin);
        EngineLoop.Tick(Frames.Frame);
    }

    public static User user => AppManager.Instance.user;

    /// <summary>Land 1: 1-3 ordinary, 4 a decoration (cottage), 5 ordinary costing 40 coins, 6 a decoration
    /// (windmill) costing 30, 7 the owner's story (prince) and last of the land. Land 2: 8 ordinary, 9 a
    /// decoration (cabin), last of the land and of the game. Land 3 is out of use.</summary>
    public static TableStore Tables() => new(
        stages: new List<TBStage>
        {
            Row(1, 1, StageCondition.Normal, "apple"),
            Row(2, 1, StageCondition.Normal, "fish"),
            Row(3, 1, StageCondition.Normal, "mushroom"),
            Row(4, 1, StageCondition.Deco, "cottage"),
            Row(5, 1, StageCondition.Normal, "fox", openCoin: 40),
            Row(6, 1, StageCondition.Deco, "windmill", openCoin: 30),
            Row(7, 1, StageCondition.ScriptPrince, "prince"),
            Row(8, 2, StageCondition.Normal, "penguin"),
            Row(9, 2, StageCondition.Deco, "cabin"),
        },
        lands: new List<TBLand>
        {
            new() { id = 1, resource = "Land01", landName = 3001, landDesc = 3101, isUse = true, ownerStageId = 7 },
            new() { id = 2, resource = "Land02", landName = 3002, landDesc = 3102, isUse = true, ownerStageId = 9 },
            new() { id = 3, resource = "Land03", isUse = false },
        },
        cards: new List<TBCard> { new() { id = 1, frontResource = "card_01", backResource = "card_02", getCondition = GetCondtion.Default } },
        commons: new List<TBCommon>
        {
            new() { id = CommonId.LimitTimeStar3, value = 30 },
            new() { id = CommonId.LImitTimeStar2, value = 60 },
            new() { id = CommonId.PopupAdCoin, value = 3 },
            new() { id = CommonId.LobbyTimeEventCoin, value = 5 },
            new() { id = CommonId.LobbyTimeEventCool, value = 3600 },
        });

    public static TBStage Row(int id, int land, StageCondition kind, string resource, int openCoin = 0, int scriptString = 4004) => new()
    {
        id = id, landId = land, resource = resource, stageCondition = kind, scriptString = scriptString,
        star1 = 10, star2 = 20, star3 = 50, rewardMax = 120, firstOpenCoin = openCoin,
    };

    /// <summary>A played stage: its record with the stars and the coins it has paid.</summary>
    public static Stage Played(int stageId, int stars = 3, int paid = 50)
    {
        var record = user.playStage.CreateStage(stageId);
        record.star = stars;
        record.paidCoin = paid;
        return record;
    }

    /// <summary>Loads every land in use and makes the player's current land live, as at start-up.</summary>
    public void LoadLands()
    {
        TestLand.RegisterAll();
        bool loaded = false;
        app.loadSceneController!.LoadSceneAll(_ => loaded = true);
        for (int i = 0; i < 10 && !loaded; i++) EngineLoop.Tick(Frames.Frame);
        Assert.True(loaded);
        // as at start-up, every land runs once before the current one is made live, so only its objects stay on
        foreach (var land in TableStore.current.GetLands()) app.LoadLand(land.resource, null);
        app.LoadLand(user.playStage.GetCurLandTable()!.resource, null);
    }

    /// <summary>The lobby pushed at the bottom of the stack and faded in.</summary>
    public void PushLobby()
    {
        views.PushView<UILobby>();
        Frames.Run(1.1f);
    }

    public UIBasicPopup? popup => views.Find<UIBasicPopup>();
    public UIBasicOneButtonPopup? notice => views.Find<UIBasicOneButtonPopup>();

    public void Dispose()
    {
        m_Data.Dispose();
    }
}

/// <summary>A land scene for tests: a ground, the owner and one object per decoration stage of the land, a bird,
/// all wired to the land's controller like the real lands, but without meshes.</summary>
public static class TestLand
{
    /// <summary>Each land takes two frames longer to load than the one before, as real scenes of different
    /// weight do, so "all lands are in" and "one land is in" happen on different frames.</summary>
    public static void RegisterAll()
    {
        int buildFrame = 1;
        foreach (var land in TableStore.current.GetLands())
        {
            var row = land;
            SceneManager.RegisterScene(row.resource, _ => Build(row), buildFrame);
            buildFrame += 2;
        }
    }

    public static LandController Build(TBLand land)
    {
        var root = new GameObject(land.resource) { tag = LandSceneBuilder.LandControllerTag };
        root.SetActive(false);
        var controller = root.AddComponent<LandController>();
        var ground = new GameObject("Ground", root.transform);
        controller.ground = ground;
        var owner = TableStore.current.GetStage(land.ownerStageId);
        var prince = new GameObject(owner?.resource ?? "prince", ground.transform);
        controller.princeController = prince.AddComponent<PrinceController>();
        foreach (var stage in TableStore.current.GetStagesByLand(land.id).Where(s => s.stageCondition == StageCondition.Deco))
        {
            var deco = new GameObject(stage.resource, ground.transform);
            deco.transform.localPosition = new Vector3(stage.id, 0, 0);
            controller.gameDecos.Add(deco);
        }
        controller.sceneChangeBirdController = new GameObject("Bird", root.transform).AddComponent<SceneChangeBirdController>();
        root.SetActive(true);
        return controller;
    }
}
