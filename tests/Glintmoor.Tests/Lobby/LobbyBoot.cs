using System.Numerics;
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Scenes.Lands;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby;

/// <summary>The game's main scene with what it does not set yet (the spawn effect, the lobby's camera poses),
/// and the real-name check already passed: for running the lobby loop in a window.</summary>
public sealed class LobbyBoot
{
    public static readonly Vector3 LobbyPose = new(35, 0, 0);
    public static readonly Vector3 ZoomPose = new(26, 0, 0);

    public UILobby lobby { get; }

    private LobbyBoot(UILobby lobby) => this.lobby = lobby;

    public static LobbyBoot Build()
    {
        VerificationRecord.Store(false);
        MainScene.Build();
        var app = AppManager.Instance;
        app.spawnDecoEffectPrefab = DecoSpawnEffectBuilder.Build(app.transform);
        // the lobby pose that frames the land above the list, and a close-up that keeps it in the middle
        app.cameraOriginal!.eulerAngles = LobbyPose;
        app.cameraZoomIn!.eulerAngles = ZoomPose;
        var camera = Camera.main!.transform;
        camera.position = app.cameraOriginal.position;
        camera.eulerAngles = LobbyPose;
        return new LobbyBoot(UIViewManager.Instance.GetRegistered<UILobby>()!);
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
}
