using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Meta;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Game.Screenshot;

/// <summary>The picture taken from the result panel of a solved stage, in the whole main scene: the frame that
/// is read holds the puzzle, not the game screen's clock pill, stars, live reward nor the coins flying to the counter;
/// sharing it opens its folder or says where it is.</summary>
public sealed class GameScreenshotTests : IDisposable
{
    private readonly GameWorld m_World = new();
    private readonly IGraphicsDevice m_PreviousGraphics = Devices.graphics;
    private readonly RecordingGraphicsDevice m_Recorder = new() { capture = ExtrasWorld.CaptureBytes, keepVertices = false };


    public void Dispose()
    {
        Devices.graphics = m_PreviousGraphics;
        m_World.Dispose();
    }

    /// <summary>What the frame that was read drew: rectangles by their place on the screen, circles by colour, texts.</summary>
    private sealed record Drawn(List<RectF> rects, List<Color> circles, List<string> texts, int coinsInFlight);

    private Drawn Look(CoinParticleSystem coins) => new(
        m_Recorder.calls.Where(c => c.kind is GraphicsCallKind.DrawRect or GraphicsCallKind.DrawRectOutline).Select(c => c.rect).ToList(),
        m_Recorder.calls.Where(c => c.kind == GraphicsCallKind.DrawCircle).Select(c => c.color).ToList(),
        m_Recorder.calls.Where(c => c.kind == GraphicsCallKind.DrawText).Select(c => c.text ?? "").ToList(),
        coins.particleCount);

    /// <summary>A node's rectangle on the virtual screen (origin at the top left, y down), as drawing takes it.</summary>
    private static RectF OnScreen(Transform node)
    {
        var corners = new Vector3[4];
        ((RectTransform)node).GetWorldCorners(corners);
        return new RectF(corners[0].X, Screen.height - corners[1].Y, corners[2].X - corners[0].X, corners[1].Y - corners[0].Y);
    }

    private static bool Near(RectF a, RectF b) =>
        Math.Abs(a.x - b.x) < 2 && Math.Abs(a.y - b.y) < 2 && Math.Abs(a.width - b.width) < 2 && Math.Abs(a.height - b.height) < 2;

    /// <summary>A returning player's main scene, past the launch splash (game time waits while it covers the
    /// game), drawing into the recorder and saving pictures in the test's folder.</summary>
    private AppManager Launch()
    {
        Devices.graphics = m_Recorder;
        ScreenshotFiles.picturesRoot = Path.Combine(m_World.DataFolder, "pictures");
        PlayerPrefs.SetString(GameSession.Verified, "true");
        MainScene.Build();
        var app = AppManager.Instance;
        app.user.tutorial.state = Tutorial.State.End;
        Frames.Run(Glintmoor.Platform.DesktopAdOverlay.SplashSeconds + 0.5f);
        return app;
    }

    /// <summary>Plays stage 2 to its solve and waits for the result's bottom buttons.</summary>
    private static UIGame SolveStageTwo(AppManager app)
    {
        app.StartGame(2, null);
        var game = UIViewManager.Instance.GetRegistered<UIGame>()!;
        Frames.Run(UIGame.FadeInSeconds + 0.1f);
        game.model!.transform.localEulerAngles = Vector3.Zero;
        Frames.Pointer(300, 300, true);
        Frames.Pointer(300, 300, false);
        for (int i = 0; i < 12 * 60 && !game.resultBottomButtons.activeSelf; i++) EngineLoop.Tick(Frames.Frame);
        return game;
    }

    [Fact]
    public void A_picture_of_a_solved_stage_leaves_out_the_clock_pill_the_stars_the_live_reward_and_the_coins_in_flight()
    {
        var app = Launch();
        var views = UIViewManager.Instance;
        var coins = views.topCoin.particleMoveTarget!.GetComponent<CoinParticleSystem>()!;
        var probe = new ProbeDevice<Drawn>(m_Recorder, () => Look(coins));
        Devices.graphics = probe;
        var game = SolveStageTwo(app);
        var pill = OnScreen(game.elapsedTime.transform.parent!);
        string flyingLabel = views.topCoin.particleMoveTarget.count.text;

        game.OnShareClick();
        Frames.Run(0.2f);

        var frame = Assert.Single(probe.seen);
        Assert.True(frame.coinsInFlight > 0, "no coins were flying when the picture was taken");
        Assert.DoesNotContain(frame.rects, r => Near(r, pill));
        Assert.DoesNotContain(frame.circles, c => c == Palette.GoldDeep);
        Assert.DoesNotContain(flyingLabel, frame.texts);
        Assert.DoesNotContain(game.curRewardCoin.text, frame.texts);
        Assert.DoesNotContain("★", frame.texts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Share_opens_the_pictures_folder_and_says_where_the_picture_is_when_no_folder_can_be_opened(bool opens)
    {
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        ScreenshotShare.start = info =>
        {
            started.Add(info);
            return opens;
        };
        var game = SolveStageTwo(Launch());
        var views = UIViewManager.Instance;
        game.OnShareClick();
        Frames.Run(1.5f);
        var share = Assert.IsType<UIShareScreenShot>(views.GetFrontView());
        string picture = Assert.Single(Directory.GetFiles(ScreenshotFiles.ScreenshotPath()));

        share.OnShareClick();

        Assert.Equal(Path.GetDirectoryName(picture), Assert.Single(Assert.Single(started).ArgumentList));
        var toast = views.basicToast;
        Assert.Equal(!opens, toast.gameObject.activeSelf);
        if (!opens) Assert.Equal(UIShareScreenShot.SavedAtLine(picture), toast.message!.text);
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_made_costs_the_picture_and_tells_the_player_where_it_failed()
    {
        var game = SolveStageTwo(Launch());
        // A file where the pictures folder belongs: the screenshot folder under it can never be made.
        File.WriteAllText(ScreenshotFiles.picturesRoot!, "not a folder");
        var views = UIViewManager.Instance;

        game.OnShareClick();
        Frames.Run(1.5f);
        var share = Assert.IsType<UIShareScreenShot>(views.GetFrontView());
        Assert.True(views.basicToast.gameObject.activeSelf);
        Assert.Equal(UIShareScreenShot.NotSavedLine(), views.basicToast.message!.text);
        Assert.Contains(Path.Combine(ScreenshotFiles.picturesRoot!, "Glintmoor"), views.basicToast.message!.text);

        views.basicToast.gameObject.SetActive(false);
        share.CaptureScreenshot();
        Assert.True(views.basicToast.gameObject.activeSelf);
        Assert.Equal(UIShareScreenShot.NotSavedLine(), views.basicToast.message!.text);
    }
}
