using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;
using static Glintmoor.Tests.Game.PuzzleFixtures;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Core;

/// <summary>The whole main scene, headless, with a returning player in the lobby: where the lobby, the game
/// screen, the cinematic, the desktop ads and the window meet.</summary>
public sealed class PlayFlowTests : IDisposable
{
    /// <summary>
    /// More than the opening prices met here, such as the 20 coins of stage 8, so a stage that
    /// stays shut was not refused for lack of money.
    /// </summary>
    private const int StartCoins = 500;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the frame
    /// clock is put in place.
    /// </summary>
    private readonly GameWorld m_World = new();

    // the ads' pacing counts real time; here it is the frames' time
    public PlayFlowTests() => SdkClock.Current = new FrameClock();

    /// <summary>
    /// xUnit creates a new instance for each test and each row of a theory, so the world is torn
    /// down between them and no coins or views carry over.
    /// </summary>
    public void Dispose() => m_World.Dispose();

    private static UIViewManager Views => UIViewManager.Instance;
    private static User Player => AppManager.Instance.user;
    /// <summary>
    /// Looked up among the registered views rather than the front one, so the lobby can be asked
    /// about its cinematic while a game screen still covers it.
    /// </summary>
    private static UILobby Lobby => Views.GetRegistered<UILobby>()!;
    /// <summary>
    /// The cast holds only while the desktop channel is the bridge; another bridge would throw here
    /// instead of giving a misleading answer about ads.
    /// </summary>
    private static DesktopAdOverlay Ads => ((DesktopChannel)SDKManager.Instance.bridge).overlay;
    /// <summary>
    /// Counts over the log of requests so far. Tests take the count before a step and compare the
    /// difference, because stages opened earlier are in it too.
    /// </summary>
    private static int OpenStageVibrations => UtilHaptic.requests.Count(r => r.amplitude == 25);

    /// <summary>A returning player (tutorial done, today's gift taken) with these stages completed reaches the lobby.</summary>
    private static void ReachLobby(params int[] completed) => ReachLobbyIn(1, stage => completed.Contains(stage.id));

    /// <summary>A returning player in the given land, with the stages the rule picks completed, reaches the lobby.</summary>
    private static void ReachLobbyIn(int landId, Func<TBStage, bool> completed)
    {
        PlayerPrefs.SetString(GameSession.Verified, "true");
        MainScene.Build();
        var app = AppManager.Instance;
        app.user.tutorial.state = Tutorial.State.End;
        app.user.attendanceEvent.receiveTime = GameClock.Now;
        app.user.userInfo.coin = StartCoins;
        app.user.playStage.curLandId = landId;
        foreach (int id in TableManager.Instance.GetStages().Where(completed).Select(stage => stage.id).ToArray())
        {
            var record = app.user.playStage.CreateStage(id);
            record.star = 3;
            record.paidCoin = TableManager.Instance.GetStage(id)!.rewardMax;
        }
        Frames.Run(0.5f);
        app.GotoAppStart();
        Assert.True(RunUntil(() => app.state == AppManager.State.Lobby && Views.GetFrontView() is UILobby { IsBackButton: true }
            && Views.GetCount() == 1, 12));
    }

    /// <summary>Taps the stage's card and waits until the model has flown in and can be turned.</summary>
    private static UIGame OpenStage(int stageId)
    {
        Lobby.OnStageClick(stageId);
        // The state turns to Play while the model is still arriving, hence the further 1.5 s
        // before anyone touches it.
        Assert.True(RunUntil(() => Views.Find<UIGame>() is { state: UIGame.State.Play }, 5));
        Frames.Run(1.5f);
        return Views.Find<UIGame>()!;
    }

    /// <summary>Turns the model to the solving angle and touches it: the stage is complete.</summary>
    private static void Solve(UIGame game)
    {
        // Zero angles are the solved pose. The touch that follows is still needed, since the pose
        // is set from outside and the game judges it on input.
        game.model!.transform.localEulerAngles = Vector3.Zero;
        // Pressed for two frames and then released at the same point, so the touch adds no turn of
        // its own.
        Frames.Pointer(540, 1200, true);
        Frames.Pointer(540, 1200, true);
        Frames.Pointer(540, 1200, false);
        Assert.Equal(UIGame.State.Complete, game.state);
    }

    private static void WaitForTheDoubleCoinOffer(UIGame game) => Assert.True(RunUntil(() => game.resultAdButton.activeSelf, 5));

    private static void Click(Vector2 at)
    {
        // The button is held for 0.2 s so that press and release fall in different frames and
        // register as one click.
        Frames.Pointer(at.X, at.Y, true);
        Frames.Run(0.2f);
        Frames.Pointer(at.X, at.Y, false);
    }

    /// <summary>Plays a decoration stage, closes the interstitial that opens the cinematic, lets the cinematic
    /// run to its continue button and taps it.</summary>
    private static void PlayThroughTheCinematic(int decoStageId)
    {
        var game = OpenStage(decoStageId);
        Solve(game);
        // The game screen hands over to the lobby by itself once its result has run out; the
        // double-coin offer is left unanswered here.
        Assert.True(RunUntil(() => Views.GetFrontView() is UILobby && Lobby.isDecoCinematic, 20));
        Assert.True(RunUntil(() => Ads.current == AdBreak.Interstitial, 3));
        // The interstitial's close button answers only after this delay, so an earlier click would
        // leave the ad standing and the cinematic waiting behind it.
        Frames.Run(DesktopAdOverlay.IntersCloseDelay);
        Click(Ads.CloseButtonPointer());
        Assert.True(RunUntil(() => Lobby.decoSkipButton!.activeSelf, 20));
        Lobby.OnDecoSkipClick();
    }

    // --- the end of the last land ---

    [Fact]
    public void The_last_stage_of_the_last_land_brings_the_bird_then_the_closing_notice_and_no_move()
    {
        const int lastLand = 5;
        ReachLobbyIn(lastLand, stage => stage.landId < lastLand || stage.id < TableManager.Instance.GetLastStageOfLand(lastLand)!.id);
        var land = AppManager.Instance.landController!;
        Assert.Equal("Land05", land.gameObject.scene.name);
        Assert.Null(TableManager.Instance.GetNextLand(lastLand));

        var bird = land.sceneChangeBirdController!;
        bool birdCame = false;
        var game = OpenStage(TableManager.Instance.GetLastStageOfLand(lastLand)!.id);
        Solve(game);
        Assert.True(RunUntil(() => Views.GetFrontView() is UILobby && Lobby.isDecoCinematic, 20));
        Assert.True(RunUntil(() => Ads.current == AdBreak.Interstitial, 3));
        Frames.Run(DesktopAdOverlay.IntersCloseDelay);
        Click(Ads.CloseButtonPointer());
        Assert.True(RunUntil(() => (birdCame |= bird.gameObject.activeSelf) && Lobby.decoSkipButton!.activeSelf, 20));
        Lobby.OnDecoSkipClick();
        Assert.True(RunUntil(() => !Lobby.isDecoCinematic, 10));
        Frames.Run(3);

        Assert.True(birdCame);
        Assert.False(bird.gameObject.activeSelf);
        Assert.Equal(UtilLocal.Get(1050), Views.topToast.message!.text);
        Assert.Same(Lobby, Views.GetFrontView());
        Assert.Equal(1, Views.GetCount());
        Assert.Equal(lastLand, Player.playStage.curLandId);
        Assert.True(Player.playStage.GetStage(TableManager.Instance.GetLastStageOfLand(lastLand)!.id)!.star > 0);
    }

    // --- the stage list ---

    /// <summary>Whether a slow drag from the point moves the list's content while the finger is down.</summary>
    private static bool DragMovesTheList(Vector2 from, float dy)
    {
        // The distance is measured before the release, so a spring back or a glide afterwards
        // cannot change the verdict. With dy = 260 the finger moves about 21.7 pixels a frame for
        // 12 frames, and the content must follow by more than 50. The 1.5 s at the end lets the
        // list come to rest for the next point.
        var content = Lobby.scrollRect!.content!;
        float before = content.anchoredPosition.Y;
        Frames.Pointer(from.X, from.Y, true);
        for (int i = 1; i <= 12; i++) Frames.Pointer(from.X, from.Y + dy * i / 12, true);
        float during = content.anchoredPosition.Y;
        Frames.Pointer(from.X, from.Y + dy, false);
        Frames.Run(1.5f);
        return MathF.Abs(during - before) > 50;
    }

    private static bool WheelMovesTheList(Vector2 at)
    {
        var content = Lobby.scrollRect!.content!;
        float before = content.anchoredPosition.Y;
        // The wheel turns for one frame only and the next input has none, so a single notch is
        // tested. Any change of position counts, without a minimum distance.
        Input.Feed(new RawInput { mousePosition = at, wheel = -1 });
        EngineLoop.Tick(Frames.Frame);
        Input.Feed(new RawInput { mousePosition = at });
        EngineLoop.Tick(Frames.Frame);
        bool moved = content.anchoredPosition.Y != before;
        Frames.Run(1.5f);
        return moved;
    }

    /// <summary>Points over the whole visible list: on cards, in the gaps between rows and beside a decoration card.</summary>
    private static IEnumerable<Vector2> PointsOverTheList()
    {
        // The area is measured once, when the enumeration begins. The columns lie at 0.15, 0.5 and
        // 0.85 of the width and the rows at each tenth of the height from 0.1 to 0.9, which makes
        // 27 points.
        var area = RectTransformUtility.WorldBounds((RectTransform)Lobby.scrollRect!.transform);
        for (float fx = 0.15f; fx < 1; fx += 0.35f)
            for (float fy = 0.1f; fy < 1; fy += 0.1f)
                yield return new Vector2(area.x + area.width * fx, area.y + area.height * fy);
    }

    private static void AssertTheListScrollsFromAnywhere()
    {
        // The upward drag is tried only if the downward one failed, and a point is stuck when both
        // fail; a list resting at one end may have room in one direction only. ToList finishes the
        // probing first, so the message names all the failing points and not just the first.
        var stuck = PointsOverTheList().Where(p => !DragMovesTheList(p, 260) && !DragMovesTheList(p, -260)).ToList();
        Assert.True(stuck.Count == 0, "no drag from " + string.Join(", ", stuck));
        var deaf = PointsOverTheList().Where(p => !WheelMovesTheList(p)).ToList();
        Assert.True(deaf.Count == 0, "no wheel at " + string.Join(", ", deaf));
    }

    /// <summary>
    /// Stage 4 is the first decoration stage. Reaching the list through its cinematic checks that
    /// nothing left over from the cinematic still catches the pointer.
    /// </summary>
    [Fact]
    public void After_the_first_decoration_cinematic_the_stage_list_drags_and_wheels_from_anywhere_in_it()
    {
        ReachLobby(1, 2, 3);
        PlayThroughTheCinematic(4);
        // the next stage opens by itself after the cinematic; come straight back from it
        Assert.True(RunUntil(() => Views.Find<UIGame>() is { state: UIGame.State.Play }, 10));
        // Closing returns to the lobby with a fade, so the drags wait until the lobby accepts the
        // back key again.
        Views.Find<UIGame>()!.OnCloseClick();
        Assert.True(RunUntil(() => Views.GetFrontView() is UILobby { IsBackButton: true }, 5));

        AssertTheListScrollsFromAnywhere();
    }

    /// <summary>
    /// Here the decoration of stage 4 comes from the saved records instead of a cinematic just
    /// played, which is the other way the list can be set up.
    /// </summary>
    [Fact]
    public void After_a_relaunch_past_the_first_decoration_stage_the_stage_list_drags_and_wheels_from_anywhere_in_it()
    {
        ReachLobby(1, 2, 3, 4, 5);

        AssertTheListScrollsFromAnywhere();
    }

    // --- the next stage after a cinematic ---

    [Fact]
    public void After_the_cinematic_of_stage_7_stage_8_is_charged_its_20_coins_once_and_starts_once()
    {
        ReachLobby(1, 2, 3, 4, 5, 6);
        PlayThroughTheCinematic(7);
        // Read after the cinematic, when the reward of stage 7 is already in the balance, so the
        // only change left to see is the price of stage 8.
        long coinsBefore = Player.userInfo.coin;
        int vibrationsBefore = OpenStageVibrations;

        Assert.True(RunUntil(() => Views.Find<UIGame>() is { state: UIGame.State.Play }, 10));
        // Three more seconds give a second opening or a second charge time to show up before the
        // counts are compared.
        Frames.Run(3);

        var game = Views.Find<UIGame>()!;
        Assert.Equal(8, game.stageId);
        Assert.Same(game, Views.GetFrontView());
        // The lobby and one game screen; a stage opened twice would leave more.
        Assert.Equal(2, Views.GetCount());
        Assert.Equal(coinsBefore - 20, Player.userInfo.coin);
        Assert.Equal(1, OpenStageVibrations - vibrationsBefore);
    }

    /// <summary>
    /// The rows are seconds between leaving the cinematic and opening the side menu, set before and
    /// around the moment the next stage opens by itself. The menu may win or lose that race, so the
    /// test accepts both outcomes and checks that the coins agree with the one that came about.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3.1f)]
    [InlineData(3.3f)]
    [InlineData(4.2f)]
    public void The_side_menu_opened_around_the_next_stage_s_opening_never_takes_coins_for_a_stage_that_does_not_open(float menuAfter)
    {
        ReachLobby(1, 2, 3, 4, 5, 6);
        PlayThroughTheCinematic(7);
        long coinsBefore = Player.userInfo.coin;
        Frames.Run(menuAfter);
        Lobby.OnSideMenuClick();
        Frames.Run(6);

        // either the stage opened, paid once, or nothing was paid and a tap opens it
        var game = Views.Find<UIGame>();
        // The menu won: nothing may have been charged. Escape closes the menu, and a tap on the
        // card then opens the stage at its usual price, so the closing checks hold for both paths.
        if (game == null)
        {
            Assert.Equal(coinsBefore, Player.userInfo.coin);
            Press(KeyCode.Escape);
            Frames.Run(1);
            Lobby.OnStageClick(8);
            Assert.True(RunUntil(() => Views.Find<UIGame>() is { state: UIGame.State.Play }, 10));
            game = Views.Find<UIGame>()!;
        }
        Assert.Equal(8, game.stageId);
        Assert.Equal(coinsBefore - 20, Player.userInfo.coin);
    }

    /// <summary>
    /// The closed screen lives on and is used again, as the old reference showing stage 6 proves.
    /// If it answered the event alongside the lobby's card, the stage would be opened or charged
    /// twice.
    /// </summary>
    [Fact]
    public void A_game_screen_back_in_the_lobby_ignores_the_lobbys_request_for_the_next_stage()
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        game.OnCloseClick();
        Assert.True(RunUntil(() => Views.GetFrontView() is UILobby { IsBackButton: true }, 5));
        long coins = Player.userInfo.coin;
        int vibrations = OpenStageVibrations;

        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenNextLevel, 6);
        Frames.Run(3);

        // only the card answers, as a tap: stage 6 is charged and opened through the lobby
        Assert.Same(Views.Find<UIGame>(), Views.GetFrontView());
        // The price and the single vibration are both checked, because a double opening could
        // leave the right stage on screen.
        Assert.Equal(6, game.stageId);
        Assert.Equal(coins - TableManager.Instance.GetStage(6)!.firstOpenCoin, Player.userInfo.coin);
        Assert.Equal(1, OpenStageVibrations - vibrations);
    }

    // --- the back key behind an ad ---

    [Fact]
    public void The_back_key_closes_a_playing_video_in_the_lobby_without_reward_and_asks_nothing()
    {
        ReachLobby(1, 2, 3);
        var codes = new List<string>();
        SDKManager.Instance.ShowReward(codes.Add);
        Frames.Run(2);

        Press(KeyCode.Escape);
        Frames.Run(0.5f);

        // The code "0" reports a video ended without reward, and the one-element list also shows
        // that the callback ran just once.
        Assert.Equal(new[] { "0" }, codes);
        Assert.False(Ads.isShowing);
        // Still only the lobby: the same key press did not travel on and raise the quit question.
        Assert.Equal(1, Views.GetCount());
        Assert.False(Application.quitRequested);

        // with the ad gone the key is the game's again
        Press(KeyCode.Escape);
        Assert.IsType<UIBasicPopup>(Views.GetFrontView());
    }

    /// <summary>
    /// One key press must be used up by the ad alone. The unchanged balance shows that no reward
    /// was given, and the offer button still showing means the player may try the video again.
    /// </summary>
    [Fact]
    public void The_back_key_during_the_double_coin_video_closes_the_video_and_leaves_the_result_standing()
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        Solve(game);
        WaitForTheDoubleCoinOffer(game);
        long coins = Player.userInfo.coin;
        game.OnAdCoinClick();
        Frames.Run(2);

        Press(KeyCode.Escape);
        Frames.Run(0.5f);

        Assert.False(Ads.isShowing);
        Assert.Same(game, Views.GetFrontView());
        Assert.Equal(UIGame.State.Complete, game.state);
        Assert.Equal(coins, Player.userInfo.coin);
        Assert.True(game.resultAdButton.activeSelf);
    }

    // --- game time behind an ad ---

    [Fact]
    public void The_double_coin_offer_waits_behind_its_video_and_the_doubled_coins_come_after_it()
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        Solve(game);
        WaitForTheDoubleCoinOffer(game);
        int paid = game.getCoin;
        long coins = Player.userInfo.coin;
        game.OnAdCoinClick();

        // The wait outlasts the whole video by 3 s. Were game time running behind it, the offer
        // would have expired and the bottom buttons would have taken its place.
        Frames.Run(DesktopAdOverlay.RewardSeconds + 3);
        Assert.True(game.resultAdButton.activeSelf, "the offer ran out behind the video");
        Assert.False(game.resultBottomButtons.activeSelf);

        Click(Ads.CloseButtonPointer());
        Frames.Run(1.5f);

        // The balance rises by the first payment once more while getCoin shows the total: with 10
        // paid, the balance gains another 10 and the screen reads 20.
        Assert.Equal(coins + paid, Player.userInfo.coin);
        Assert.Equal(2 * paid, game.getCoin);
        Assert.True(game.resultBottomButtons.activeSelf);
    }

    /// <summary>
    /// Covers both halves of the pause: the clock holds while the video is up, and it starts again
    /// once the video is gone. A refused video also leaves the hint board closed.
    /// </summary>
    [Fact]
    public void The_stage_clock_stands_still_during_a_hint_video_the_player_refuses()
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        Assert.True(RunUntil(() => game.hintButton.isShowing, 5));
        float clock = game.playTime;
        game.OnHintClick();
        Frames.Run(3);
        Press(KeyCode.Escape);
        // RunUntil returns as soon as the ad is gone, before the stage clock has had time to run
        // on. The comparison to three decimals would already reveal a few leaked milliseconds.
        Assert.True(RunUntil(() => !Ads.isShowing, 1));

        Assert.Equal(clock, game.playTime, 3);
        Assert.False(game.hintBoard.gameObject.activeSelf);
        Frames.Run(1);
        Assert.True(game.playTime > clock + 0.9f, "the clock did not run again after the video");
    }

    /// <summary>
    /// A decoration stage normally moves on to the lobby's cinematic by itself. That step must wait
    /// for the video, or the doubled coins would arrive on a screen the player has already left.
    /// </summary>
    [Fact]
    public void On_a_decoration_stage_the_lobby_takes_over_only_after_the_double_coin_video()
    {
        ReachLobby(1, 2, 3);
        var game = OpenStage(4);
        Solve(game);
        WaitForTheDoubleCoinOffer(game);
        int paid = game.getCoin;
        game.OnAdCoinClick();

        Frames.Run(DesktopAdOverlay.RewardSeconds + 5);
        Assert.Same(game, Views.GetFrontView());
        Assert.False(Lobby.isDecoCinematic);

        // This leaves through the ad's action button, where the test above uses the close button;
        // both must pay the reward.
        Click(Ads.ActionButtonPointer());
        Assert.True(RunUntil(() => Lobby.isDecoCinematic, 3));
        Assert.False(Ads.isShowing);
        Assert.Equal(2 * paid, game.getCoin);
    }

    // --- the window ---

    [Fact]
    public void A_window_that_only_loses_the_focus_keeps_the_game_running_and_shows_no_ad()
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        float clock = game.playTime;

        for (int i = 0; i < 120; i++)
        {
            // The window state is fed again before each tick, so the window stays unfocused for
            // all 120 frames.
            EngineLoop.ReadWindow(minimized: false, hidden: false, focused: false);
            EngineLoop.Tick(Frames.Frame);
        }
        EngineLoop.ReadWindow(minimized: false, hidden: false, focused: true);
        Frames.Run(0.5f);

        Assert.False(EngineLoop.isPaused);
        Assert.False(Ads.isShowing);
        // The half second after the focus returns could not bring 1.9 s alone, so the clock must
        // have run while the window was unfocused.
        Assert.True(game.playTime > clock + 1.9f);
    }

    /// <summary>
    /// Each row sets one flag, so either is enough to pause the game. The frames still tick, but
    /// the stage clock must not take their time.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_minimised_or_hidden_window_stops_the_stage_clock_and_brings_the_channels_ad_on_return(bool minimized, bool hidden)
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        float clock = game.playTime;

        for (int i = 0; i < 120; i++)
        {
            EngineLoop.ReadWindow(minimized, hidden, focused: false);
            EngineLoop.Tick(Frames.Frame);
        }
        Assert.True(EngineLoop.isPaused);
        Assert.Equal(clock, game.playTime, 3);

        EngineLoop.ReadWindow(minimized: false, hidden: false, focused: true);
        EngineLoop.Tick(Frames.Frame);
        Assert.False(EngineLoop.isPaused);
        // Checked after a single frame: the return itself brings the ad, not a later timer.
        Assert.Equal(AdBreak.Interstitial, Ads.current);
    }

    // --- the drag ---

    /// <summary>The same drag at a frame rate: 240 pixels to the right in half a second, then the spin.</summary>
    private static float TurnOfTheSameDrag(float fps)
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        var model = game.model!.transform;
        var start = model.rotation;
        float dt = 1 / fps;
        // Half a second of frames: 15 at 30 fps, 30 at 60 and 72 at 144. The path stays 240
        // pixels, so a step is 16, 8 or about 3.3 pixels.
        int frames = (int)MathF.Round(0.5f * fps);
        Frames.Pointer(300, 1100, true, dt);
        for (int i = 1; i <= frames; i++) Frames.Pointer(300 + 240f * i / frames, 1100, true, dt);
        Frames.Pointer(540, 1100, false, dt);
        // Six seconds outlast the spin, which takes about 4.5 s to die down at 60 frames a second.
        Frames.Run(6, dt);
        // A drag that happened to solve the stage would move the model by other means and spoil
        // the measured angle.
        Assert.Equal(UIGame.State.Play, game.state);
        return AngleBetween(start, model.rotation);
    }

    /// <summary>The turn at 60 frames a second from the drag numbers: while moving 1.12 degrees per scaled pixel
    /// per second, then the spin at 0.6 degrees, damped by 0.97 every frame until at most 0.01.</summary>
    private static float TurnAtSixtyFramesASecond()
    {
        const float speed = 5, frame = 1 / 60f;
        // 240 pixels over 30 frames are 8 a frame, times speed 5 gives 40.
        float perFrame = 240f / 30 * speed;
        // The drag itself turns the model by 30 * 40 / 60 * 1.12 = 22.4 degrees.
        float turn = 30 * perFrame * frame * (0.52f + 0.6f);
        float velocity = perFrame * 0.97f;
        // The spin starts at 38.8 and adds about 12.9 degrees, for roughly 35.3 in all. The first
        // value at or below 0.01 is still added once and then set to exactly 0, which is what ends
        // the loop.
        while (velocity != 0)
        {
            turn += velocity * frame * 0.6f;
            velocity = velocity > 0.01f ? velocity * 0.97f : 0;
        }
        return turn;
    }

    /// <summary>
    /// Compared to one decimal of a degree. Damping applied once per frame without regard to its
    /// length would spin longer at 30 fps and shorter at 144.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_drag_turns_the_model_by_the_same_angle_at_any_frame_rate(float fps)
    {
        Assert.Equal(TurnAtSixtyFramesASecond(), TurnOfTheSameDrag(fps), 1);
    }

    // --- popups over the game screen ---

    [Fact]
    public void Closing_a_popup_over_the_result_leaves_the_game_screen_shown_and_its_buttons_live()
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        Solve(game);
        Assert.True(RunUntil(() => game.resultBottomButtons.activeSelf && game.IsBackButton, 15));
        Frames.Run(1);

        game.OnInstgramClick();
        var notice = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        Assert.True(RunUntil(() => notice.IsBackButton, 2));
        notice.OnCancelClick();
        EngineLoop.Tick(Frames.Frame);

        // the popup never hid the screen: no fade from nothing that would show the lobby through it
        Assert.Same(game, Views.GetFrontView());
        // Only one frame has passed since the popup closed, so a fade started again from zero
        // would still be visible in alpha.
        Assert.Equal(1f, game.canvasGroup.alpha);
        Assert.True(game.graphicRaycaster.enabled);
        Assert.True(game.IsBackButton);
    }

    // --- developer keys ---

    [Fact]
    public void Space_does_nothing_to_a_stage_unless_the_developer_keys_are_on()
    {
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);

        Press(KeyCode.Space);
        Frames.Run(1);
        Assert.False(game.resultRoot.activeSelf);
        Assert.Equal(UIGame.State.Play, game.state);

        // The same key in the same stage now works, which shows that the first press was ignored
        // and not merely lost on its way.
        DeveloperSettings.devKeys = true;
        Press(KeyCode.Space);
        Assert.True(Frames.RunUntil(() => game.resultRoot.activeSelf, 5));
    }

    /// <summary>
    /// The key must go through the ordinary solve: the same final pose, a stored record with stars,
    /// and coins paid.
    /// </summary>
    [Fact]
    public void Space_solves_the_stage_as_the_player_would_and_is_spent_once_it_is_solved()
    {
        DeveloperSettings.devKeys = true;
        ReachLobby(1, 2, 3, 4);
        var game = OpenStage(5);
        long coinsBefore = Player.userInfo.coin;

        Press(KeyCode.Space);
        Assert.Equal(UIGame.State.Complete, game.state);
        Assert.True(Frames.RunUntil(() => game.resultBottomButtons.activeSelf, 10));
        Assert.Equal(Vector3.Zero, game.model!.transform.localEulerAngles);
        var record = Player.playStage.GetStage(5);
        Assert.NotNull(record);
        Assert.True(record.star > 0);
        Assert.True(Player.userInfo.coin > coinsBefore);

        // the clock stopped at the solve; another Space neither re-runs the result nor pays again
        string clock = game.elapsedTime.text;
        long coinsAfter = Player.userInfo.coin;
        Press(KeyCode.Space);
        Frames.Run(3);
        Assert.Equal(clock, game.elapsedTime.text);
        Assert.Equal(coinsAfter, Player.userInfo.coin);
        Assert.Equal(UIGame.State.Complete, game.state);
    }
}
