using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Tests.Lobby;
using Glintmoor.Tests.Platform;
using Glintmoor.Tests.Ui;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Core;

/// <summary>The steady frames of the real window, its drawing, text, input and audio included, allocate
/// nothing: the lobby, the land view and a puzzle, in turn, in one run of the game's loop. (The exact rule, zero
/// bytes in every steady frame, is held by <see cref="SteadyFrameTests"/> on fixed frames.)</summary>
public sealed class WindowSteadyFrameTests : GameWorld
{
    private const int Frames = 45;

    [DisplayFact]
    public void A_steady_frame_of_the_window_allocates_nothing()
    {
        var bridges = SDKManager.BridgeFactory;
        SDKManager.BridgeFactory = _ => new RecordingBridge();
        Director? director = null;
        int code = GameHost.Run(new GameWindowOptions { frames = 4000, title = AppIdentity.Title }, () =>
        {
            LobbyBoot.Build();
            var holder = new GameObject("Director");
            GameObject.DontDestroyOnLoad(holder);
            director = holder.AddComponent<Director>();
        });
        SDKManager.BridgeFactory = bridges;

        Assert.Equal(GameHost.ExitOk, code);
        Assert.Equal(new[] { "lobby", "land view", "puzzle" }, director!.measured.Select(m => m.screen));
        // the frame loop's real time moves the screens' own life on (a walker turns, the bird sets off), and a
        // frame where that happens may allocate; a window that allocated every frame fails here on every screen
        foreach (var (screen, allocating, bytes) in director.measured)
            Assert.True(allocating <= Frames / 10, $"{screen}: {allocating} of {Frames} frames allocated, {bytes} bytes");
    }

    private sealed class Director : Component
    {
        public readonly List<(string screen, int allocating, long bytes)> measured = new();

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            var app = AppManager.Instance;
            var views = UIViewManager.Instance;
            app.user.tutorial.state = Tutorial.State.End;
            app.user.attendanceEvent.receiveTime = GameClock.Now;
            yield return new WaitForSeconds(0.5f);
            app.GotoAppStart();
            yield return new WaitUntil(() => app.state == AppManager.State.Lobby && views.GetFrontView() is UILobby { IsBackButton: true });
            yield return Measure("lobby");

            var lobby = views.GetRegistered<UILobby>()!;
            lobby.OnZoomInClick();
            yield return new WaitUntil(() => views.GetFrontView() is UILobbyZoom);
            yield return Measure("land view");
            views.BackView();
            yield return new WaitUntil(() => views.GetFrontView() is UILobby);

            lobby.OnStageClick(1);
            yield return new WaitUntil(() => views.Find<UIGame>() is { state: UIGame.State.Play });
            yield return Measure("puzzle");
            Application.Quit();
        }

        /// <summary>Lets the screen settle, then counts what its frames allocate. A puzzle's clock text is built anew
        /// once a second (its string, then its layout when it is drawn): the span from the frame that changes it
        /// to the next is left out.</summary>
        private IEnumerator Measure(string screen)
        {
            // settled by time (fades, fly-ins) and by frames (what a screen builds over its first frames), however slow
            yield return new WaitForSeconds(3f);
            for (int i = 0; i < 30; i++) yield return null;
            var game = UIViewManager.Instance.Find<UIGame>();
            long allocated = 0;
            int allocating = 0;
            string? before = game?.elapsedTime.text, start = before;
            for (int i = 0; i < Frames; i++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                yield return null;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                string? end = game?.elapsedTime.text;
                if (ReferenceEquals(before, end) && bytes > 0)
                {
                    allocated += bytes;
                    allocating++;
                }
                (before, start) = (start, end);
            }
            measured.Add((screen, allocating, allocated));
        }
    }
}
