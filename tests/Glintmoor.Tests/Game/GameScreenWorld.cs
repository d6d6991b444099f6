using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Game;

/// <summary>The game screen as the main scene holds it: the canvas, the view stack with the game screen, the
/// shared popups and the coin counter, and an application manager that has loaded the shipped texts and made a
/// first player in the test's own data folder. The tables are small ones that use the shipped models:
/// land 1 has stages 1-6 (4 a decoration, 5 costs 40 coins to open, 6 the owner's story), land 2 stages 7-8.</summary>
public class GameScreenWorld : GameWorld
{
    public readonly RecordingBridge Bridge = new();
    public readonly UIGame Game;
    public readonly UIViewManager Views;
    public Dictionary<string, object>? OutMessage;
    public int Returns;

    public GameScreenWorld()
    {
        SDKManager.BridgeFactory = _ => Bridge;
        GameClock.utcSource = () => new DateTime(2026, 5, 1, 4, 0, 0, DateTimeKind.Utc);
        var canvas = Canvas.CreateRoot("UICanvas");
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        Views = new GameObject("UIViewManager").AddComponent<UIViewManager>();
        GameObject.DontDestroyOnLoad(Views.gameObject);
        Game = UIGameBuilder.Build(canvas.transform);
        Views.Register(Game);
        UiSceneBuilder.BuildPopups(canvas.transform, Views);
        UiSceneBuilder.BuildFurniture(canvas, Views);
        var app = new GameObject("AppManager");
        GameObject.DontDestroyOnLoad(app);
        app.AddComponent<AppManager>();
        TableStore.current = Tables();
        User.tutorial.state = Tutorial.State.End;
        EngineLoop.Tick(Frame);
    }

    public static User User => AppManager.Instance.user;

    public static TableStore Tables() => new(
        stages: new List<TBStage>
        {
            Row(1, 1, StageCondition.Normal, "apple"),
            Row(2, 1, StageCondition.Normal, "fish"),
            Row(3, 1, StageCondition.Normal, "mushroom"),
            Row(4, 1, StageCondition.Deco, "cottage"),
            Row(5, 1, StageCondition.Normal, "fox", openCoin: 40),
            Row(6, 1, StageCondition.ScriptPrince, "prince"),
            Row(7, 2, StageCondition.Normal, "penguin"),
            Row(8, 2, StageCondition.Deco, "cabin"),
        },
        lands: new List<TBLand>
        {
            new() { id = 1, resource = "Land01", isUse = true, ownerStageId = 6 },
            new() { id = 2, resource = "Land02", isUse = true, ownerStageId = 8 },
            new() { id = 3, resource = "Land03", isUse = false },
        },
        commons: new List<TBCommon>
        {
            new() { id = CommonId.CreateUserCoin, value = 300 },
            new() { id = CommonId.LimitTimeStar3, value = 30 },
            new() { id = CommonId.LImitTimeStar2, value = 60 },
            new() { id = CommonId.PopupAdCoin, value = 3 },
        });

    private static TBStage Row(int id, int land, StageCondition kind, string resource, int openCoin = 0) => new()
    {
        id = id, landId = land, resource = resource, stageCondition = kind,
        star1 = 10, star2 = 20, star3 = 50, rewardMax = 120, firstOpenCoin = openCoin,
    };

    /// <summary>Opens the game screen on a stage the way the application manager does, and waits for play.</summary>
    public void Start(int stageId)
    {
        Views.PushView<UIGame>(null, message =>
        {
            Returns++;
            OutMessage = new Dictionary<string, object>(message);
        });
        Game.GameStart(stageId);
        Run(UIGame.FadeInSeconds + 0.1f);
    }

    /// <summary>Turns the model to the solving angle (keeping a roll) and touches the screen.</summary>
    public void Solve(float roll = 0)
    {
        Game.model!.transform.localEulerAngles = new Vector3(0, 0, roll);
        Pointer(300, 300, true);
        Pointer(300, 300, true);
        Pointer(300, 300, false);
    }

    /// <summary>Runs through the completion sequence and the result panel until the bottom buttons show.</summary>
    public void RunResult() => Run(12);

    public void RewardVideo(string code) => SDKManager.Instance.callBack.OnRewardVideoResult(code);
}
