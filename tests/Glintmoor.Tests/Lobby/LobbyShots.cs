/*
 * Drives the real game loop in a window and saves screenshots along the way, as a check that the
 * whole path from loading cover to second land can be walked. The test method prepares a temporary
 * save folder and a recording SDK bridge, then hands GameHost a set-up callback that builds the
 * scene and adds a Director. The Director's coroutine plays the script in order, waiting on view
 * states where it can and on fixed times where it needs a certain moment of an animation. Its shot
 * counter is what the test judges once the host returns.
 */
using System.Collections;
using System.Diagnostics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby;

/// <summary>Runs the game's loop in a window and photographs it: the loading cover, the lobby, a decoration
/// stage played and solved (the pointer pressed through xdotool), the result, the decoration cinematic, the
/// lobby afterwards, a finished land with its bird, the move to the next land and the next land's lobby.</summary>
public sealed class LobbyShots : GameWorld
{
    /// <summary>
    /// Whether this runs is decided by the attribute, which also names the environment variable
    /// holding the output folder; the folder is read below without a null check.
    /// </summary>
    [LobbyShotsFact]
    public void The_loop_from_the_loading_cover_to_the_next_land()
    {
        string folder = Environment.GetEnvironmentVariable(LobbyShotsFactAttribute.FolderVariable)!;
        Directory.CreateDirectory(folder);
        // The player's save goes to a fresh temporary folder, so the run starts without earlier
        // progress and can be deleted afterwards.
        string data = Directory.CreateTempSubdirectory("glintmoor-lobby").FullName;
        Application.persistentDataPath = data;
        Director? director = null;
        var bridges = SDKManager.BridgeFactory;
        // The factory is shared by the whole process, so the earlier one is kept and put back
        // after the host returns.
        SDKManager.BridgeFactory = _ => new RecordingBridge();
        int code = GameHost.Run(new GameWindowOptions { frames = 5000, title = AppIdentity.Title }, () =>
        {
            var boot = LobbyBoot.Build();
            var holder = new GameObject("Director");
            // The Director has to outlive the scene loads that happen during the script, otherwise
            // its coroutine would end with its object.
            GameObject.DontDestroyOnLoad(holder);
            director = holder.AddComponent<Director>();
            director.boot = boot;
            director.folder = folder;
        });
        SDKManager.BridgeFactory = bridges;
        Directory.Delete(data, true);
        Assert.Equal(GameHost.ExitOk, code);
        // The script asks for thirteen shots and a failed capture is not counted, so up to three
        // may be missing. A wait that never comes true before the tenth shot fails here.
        Assert.True(director!.shots >= 10, "shots taken: " + director.shots);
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
            var views = UIViewManager.Instance;
            // Tutorial, progress, coins and attendance are settled before GotoAppStart, so the
            // lobby opens straight onto its list with stages 1 to 3 done.
            app.user.tutorial.state = Tutorial.State.End;
            LobbyBoot.Complete(new[] { 1, 2, 3 });
            app.user.userInfo.coin = 240;
            // today's attendance gift already taken, so no popup stands in front of the lobby
            app.user.attendanceEvent.receiveTime = GameClock.Now;
            yield return new WaitForSeconds(0.5f);
            app.GotoAppStart();
            yield return new WaitForSeconds(2.2f);
            Shoot("lobby_loading");
            yield return new WaitUntil(() => views.GetFrontView() is UILobby);
            yield return new WaitForSeconds(1.5f);
            Shoot("lobby_list");

            var lobby = boot!.lobby;
            lobby.OnStageClick(4);
            // The property pattern also covers the time when no game view exists yet, since Find
            // may give null.
            yield return new WaitUntil(() => views.Find<UIGame>() is { state: UIGame.State.Play });
            yield return new WaitForSeconds(1f);
            Shoot("game_play");
            var game = views.Find<UIGame>()!;
            // Turning the model to zero rotation puts it in its solved pose; the press and release
            // that follow let the game notice it.
            game.model!.transform.localEulerAngles = System.Numerics.Vector3.Zero;
            // The search may print several window ids, one per line, so only the first is used.
            string window = Xdotool("search --name " + AppIdentity.Title).Split('\n')[0].Trim();
            Xdotool("mousemove --window " + window + " 270 620");
            Xdotool("mousedown 1");
            yield return new WaitForSeconds(0.4f);
            Xdotool("mouseup 1");
            yield return new WaitForSeconds(4.5f);
            Shoot("game_result");
            yield return new WaitUntil(() => views.GetFrontView() is UILobby);
            yield return new WaitForSeconds(5.6f);
            Shoot("lobby_cinematic_spawn");
            // The skip button becoming active marks the point where the cinematic can be skipped,
            // so the script waits for it before clicking.
            yield return new WaitUntil(() => lobby.decoSkipButton!.activeSelf);
            yield return new WaitForSeconds(0.6f);
            Shoot("lobby_cinematic_story");
            lobby.OnDecoSkipClick();
            yield return new WaitForSeconds(3.2f);
            Shoot("lobby_after_cinematic");
            // the next stage opens by itself three seconds into the fade; come straight back from it
            yield return new WaitUntil(() => views.Find<UIGame>() is { state: UIGame.State.Play });
            views.Find<UIGame>()!.OnCloseClick();
            yield return new WaitForSeconds(1.5f);
            // Rows of ordinary stages have no decoration component, and comparing with true turns
            // their null into false.
            var row = lobby.stageListItems.First(r => r.GetComponent<UIStageDecoListItem>()?.Holds(7) == true);
            lobby.scrollRectEnsureVisible!.CenterOnItem((RectTransform)row.transform);
            yield return new WaitForSeconds(0.5f);
            Shoot("lobby_deco_row");

            // Stage 12 is held back so the first shot shows the list one stage short. It is then
            // completed and opened, which leads to the bird and the question about moving on.
            var land = TableManager.Instance.GetStagesByLand(1).Select(s => s.id).Where(id => id != 12).ToList();
            LobbyBoot.Complete(land);
            lobby.ResetCurLandId();
            lobby.ShowView();
            yield return new WaitForSeconds(1.5f);
            Shoot("lobby_all_done");
            LobbyBoot.Complete(new[] { 12 });
            lobby.SelStage(12);
            yield return new WaitForSeconds(1f);
            // The closing game view passes on which stage was finished for the first time. It must
            // be set before StartLobby, as the script leaves the game without playing it.
            views.Find<UIGame>()!.OutMessage[UIGame.FirstStageIdKey] = 12;
            app.StartLobby();
            yield return new WaitForSeconds(5.2f);
            Shoot("lobby_bird");
            yield return new WaitUntil(() => lobby.decoSkipButton!.activeSelf);
            lobby.OnDecoSkipClick();
            yield return new WaitUntil(() => views.Find<UIBasicPopup>() != null);
            yield return new WaitForSeconds(0.6f);
            Shoot("lobby_move_question");
            // the move asks for a rewarded video first; the recording bridge plays none, so it is answered here
            views.Find<UIBasicPopup>()!.OnOKClick();
            SDKManager.Instance.callBack.OnRewardVideoResult(SDKCallBack.RewardCode);
            yield return new WaitForSeconds(1.6f);
            Shoot("lobby_loading_next");
            yield return new WaitUntil(() => views.GetFrontView() is UILobby);
            yield return new WaitForSeconds(1.5f);
            Shoot("lobby_land02");
        }

        /// <summary>The window's pointer, through the X server (the window host reads the real mouse).</summary>
        private static string Xdotool(string arguments)
        {
            // The output is read to its end before waiting for the exit, because a process blocked
            // on a full pipe would never exit. When no process was started the result is an empty
            // string.
            using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false, RedirectStandardOutput = true });
            if (process == null) return "";
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(2000);
            return output;
        }

        /// <summary>
        /// A frame that cannot be captured is skipped without raising the counter, so shots counts
        /// files written.
        /// </summary>
        private void Shoot(string shotName)
        {
            var png = Devices.graphics.CapturePng();
            if (png == null) return;
            File.WriteAllBytes(Path.Combine(folder, shotName + ".png"), png);
            shots++;
        }
    }
}
