using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby;

/// <summary>Runs the lobby loop in a window and photographs it: the loading cover, the lobby list, the
/// decoration cinematic, and the lobby of a land whose every stage is done.</summary>
public sealed class LobbyShots : GameWorld
{
    [LobbyShotsFact]
    public void Loading_lobby_cinematic_and_finished_land()
    {
        string folder = Environment.GetEnvironmentVariable(LobbyShotsFactAttribute.FolderVariable)!;
        Directory.CreateDirectory(folder);
        string data = Directory.CreateTempSubdirectory("glintmoor-lobby").FullName;
        Application.persistentDataPath = data;
        Director? director = null;
        var bridges = SDKManager.BridgeFactory;
        SDKManager.BridgeFactory = _ => new RecordingBridge();
        int code = GameHost.Run(new GameWindowOptions { frames = 2600 }, () =>
        {
            var boot = LobbyBoot.Build();
            var holder = new GameObject("Director");
            GameObject.DontDestroyOnLoad(holder);
            director = holder.AddComponent<Director>();
            director.boot = boot;
            director.folder = folder;
        });
        SDKManager.BridgeFactory = bridges;
        Directory.Delete(data, true);
        Assert.Equal(GameHost.ExitOk, code);
        Assert.True(director!.shots >= 5, "shots taken: " + director.shots);
    }

    private sealed class Director : Component
    {
        public LobbyBoot? boot;
        public string folder = "";
        public int shots;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            var app = AppManager.Instance;
            app.user.tutorial.state = Tutorial.State.End;
            LobbyBoot.Complete(new[] { 1, 2, 3 });
            app.user.userInfo.coin = 240;
            yield return Frames(2);
            app.intro?.SetActive(false);
            boot!.StartLobby();
            yield return Seconds(1.2f);
            Shoot("lobby_loading");
            yield return Seconds(4.5f);
            Shoot("lobby_list");

            var lobby = boot.lobby;
            lobby.OnStageClick(4);
            yield return Seconds(1f);
            LobbyBoot.Complete(new[] { 4 });
            lobby.ReturnCallback(new Dictionary<string, object> { [UILobby.FirstStageIdKey] = 4 });
            lobby.ShowView();
            yield return Seconds(3.6f);
            Shoot("lobby_cinematic_spawn");
            yield return Seconds(5.2f);
            Shoot("lobby_cinematic_story");
            lobby.OnDecoSkipClick();
            yield return Seconds(2.6f);
            Shoot("lobby_cinematic_back");
            yield return Seconds(2f);
            Shoot("lobby_after_cinematic");
            // the next stage opens by itself; come straight back from it
            yield return Seconds(2f);
            lobby.ReturnCallback(new Dictionary<string, object>());
            lobby.ShowView();
            yield return Seconds(1.5f);
            var row = lobby.stageListItems.First(r => r.GetComponent<UIStageDecoListItem>()?.Holds(7) == true);
            lobby.scrollRectEnsureVisible!.CenterOnItem((RectTransform)row.transform);
            yield return Seconds(0.5f);
            Shoot("lobby_deco_row");

            var land = TableManager.Instance.GetStagesByLand(1).Select(s => s.id).ToList();
            LobbyBoot.Complete(land);
            lobby.ResetCurLandId();
            lobby.ShowView();
            yield return Seconds(1.5f);
            Shoot("lobby_all_done");
            lobby.OnStageClick(12);
            yield return Seconds(0.5f);
            UIViewManager.Instance.Find<UIBasicPopup>()?.OnOKClick();
            yield return Seconds(1f);
            lobby.ReturnCallback(new Dictionary<string, object> { [UILobby.FirstStageIdKey] = 12 });
            lobby.ShowView();
            yield return Seconds(5.2f);
            Shoot("lobby_bird");
            yield return Seconds(2.5f);
            lobby.OnDecoSkipClick();
            yield return Seconds(3.5f);
            Shoot("lobby_move_question");
            UIViewManager.Instance.Find<UIBasicPopup>()?.OnOKClick();
            yield return Seconds(1.6f);
            Shoot("lobby_loading_next");
            yield return Seconds(4f);
            Shoot("lobby_land02");
            boot.loading.gameObject.SetActive(false);
        }

        private static IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        private static IEnumerator Seconds(float s)
        {
            yield return new WaitForSeconds(s);
        }

        private void Shoot(string shotName)
        {
            var png = Devices.graphics.CapturePng();
            if (png == null) return;
            File.WriteAllBytes(Path.Combine(folder, shotName + ".png"), png);
            shots++;
        }
    }
}
