using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Core;

/// <summary>A steady frame (nothing tapped, nothing new on screen) allocates nothing: at 60 frames a second even
/// a few kilobytes a frame keep the collector busy and make the game stutter. Measured through the whole main
/// scene on the lobby, a puzzle and the land view.</summary>
public sealed class SteadyFrameTests : GameWorld
{
    public enum Screen { Lobby, Puzzle, LandView }

    [Theory]
    [InlineData(Screen.Lobby)]
    [InlineData(Screen.Puzzle)]
    [InlineData(Screen.LandView)]
    public void A_steady_frame_allocates_nothing(Screen screen)
    {
        ReachLobby();
        var views = UIViewManager.Instance;
        switch (screen)
        {
            case Screen.Puzzle:
                views.GetRegistered<UILobby>()!.OnStageClick(1);
                Assert.True(Frames.RunUntil(() => views.Find<UIGame>() is { state: UIGame.State.Play }, 5));
                break;
            case Screen.LandView:
                views.GetRegistered<UILobby>()!.OnZoomInClick();
                Assert.True(Frames.RunUntil(() => views.GetFrontView() is UILobbyZoom, 5));
                break;
        }
        Frames.Run(3);

        // a puzzle's clock text is built anew once a second (its string and its layout): those frames are left out
        var game = views.Find<UIGame>();
        long allocated = 0;
        int counted = 0;
        for (int i = 0; i < 240; i++)
        {
            string? clock = game?.elapsedTime.text;
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineLoop.Tick(Frames.Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game != null && !ReferenceEquals(clock, game.elapsedTime.text)) continue;
            allocated += bytes;
            counted++;
        }

        Assert.True(counted >= 200, "steady frames counted: " + counted);
        Assert.True(allocated == 0, $"{screen}: {allocated} bytes in {counted} steady frames");
    }
}
