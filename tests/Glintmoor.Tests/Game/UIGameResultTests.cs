/*
 * Checks what follows a completed stage: the reward and its double-coin offer, the coin flight,
 * the return to the lobby, and the next, retry, share and close buttons. A test usually prepares
 * earlier records with PaidBefore, calls Start and Solve, runs the result sequence for a chosen
 * time, and then clicks through the game's own handlers. Results are read from the panel, the
 * user's coins, the front view, and the Returns count and OutMessage that GameScreenWorld
 * provides. What a completion pays depends on what the stage has paid before, so records must be
 * in place before Solve.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Scenes;
using Glintmoor.Ui;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Game;

/// <summary>Counts how often its object is switched on: the coin counter's flying effect is switched on once per flight.</summary>
public sealed class EnableCounter : Component
{
    public int count;
    /// <summary>
    /// Counts switch-ons and not frames, so an effect that stays on for a whole flight adds one.
    /// </summary>
    protected override void OnEnable() => count++;
}

public sealed class UIGameResultTests : GameScreenWorld
{
    private readonly EnableCounter m_Flights;

    /// <summary>
    /// Attached in the constructor, so each test has its own counter in place before its stage
    /// starts.
    /// </summary>
    public UIGameResultTests() => m_Flights = Views.topCoin.particleMoveTarget!.gameObject.AddComponent<EnableCounter>();

    /// <summary>
    /// Writes the record directly, as if the stage had been played earlier. The stages tested here
    /// pay 120 in all, so 108 paid leaves 12 and 120 paid leaves nothing.
    /// </summary>
    private void PaidBefore(int stageId, int paid, int star = 0)
    {
        var record = User.playStage.CreateStage(stageId);
        record.paidCoin = paid;
        record.star = star;
    }

    /// <summary>Runs frames while noting whether the double-coin offer ever showed.</summary>
    private bool RunWatchingOffer(float seconds)
    {
        // Looks at the offer after each frame and remembers any sighting; a look at the end alone
        // would miss an offer that came and went.
        bool offered = false;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            EngineLoop.Tick(Frame);
            offered |= Game.resultAdButton.activeSelf;
        }
        return offered;
    }

    [Fact]
    public void A_completion_worth_nothing_shows_0_skips_the_offer_and_flies_no_coins()
    {
        // All 120 coins are already paid, so even a quick solve has nothing left to give.
        PaidBefore(2, 120, star: 1);
        long coins = User.userInfo.coin;
        Start(2);
        Solve();

        bool offered = RunWatchingOffer(8);

        Assert.False(offered);
        Assert.Equal("0", Game.rewardCoin.text);
        Assert.Equal(0, m_Flights.count);
        Assert.Equal(coins, User.userInfo.coin);
        Assert.True(Game.resultBottomButtons.activeSelf);
        Assert.False(Game.remainCoinRoot.activeSelf);
    }

    [Fact]
    public void A_paid_completion_offers_the_video_for_five_seconds_then_flies_the_coins_and_shows_what_is_left()
    {
        long coins = User.userInfo.coin;
        Start(2);
        Solve();
        // By 3.5 seconds the reward has been paid and the offer is up; the coins arrive without
        // waiting for the player's answer.
        Run(3.5f);
        Assert.True(Game.resultAdButton.activeSelf);
        Assert.Equal("50", Game.rewardCoin.text);
        Assert.Equal(coins + 50, User.userInfo.coin);
        // the stars and the coins are saved with the result, before the player does anything more
        User saved = new SaveFile(SaveFile.GamePath).Load()!;
        Assert.Equal((coins + 50, 3), (saved.userInfo.coin, saved.playStage.GetStar(2)));

        // Outlasts the five seconds of the offer, so the bottom buttons must have taken its place.
        Run(6);

        Assert.False(Game.resultAdButton.activeSelf);
        Assert.False(Game.resultAdQuitButton.activeSelf);
        Assert.True(Game.resultBottomButtons.activeSelf);
        Assert.Equal(1, m_Flights.count);
        Assert.True(Game.remainCoinRoot.activeSelf);
        // 120 in all less the 50 just paid leaves 70.
        Assert.Equal("+70", Game.remainCoin.text);
        // The praise may be any of eight texts, those with ids 1020 to 1027.
        Assert.Contains(Game.resultSuccessDesc.text, Enumerable.Range(1020, 8).Select(UtilLocal.Get));
    }

    /// <summary>Presses and releases over the middle of a button, as a tap does.</summary>
    private static void Tap(GameObject button)
    {
        var corners = new Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the button.
        var centre = (corners[0] + corners[2]) / 2;
        Pointer(centre.X, centre.Y, true);
        Pointer(centre.X, centre.Y, false);
    }

    [Fact]
    public void When_the_offer_runs_out_its_replacement_fades_in_and_a_tap_meant_for_the_offer_opens_nothing()
    {
        // The share view must be registered, or the tap could open nothing even with the button
        // working, and the test would prove nothing.
        Views.Register(UIShareScreenShotBuilder.Build(Game.transform.parent!));
        var share = Game.resultBottomButtons.transform.Find("ShareBtn")!.gameObject;
        Start(2);
        Solve();
        // Stops on the first frame that shows the buttons, so the tap comes at the very start of
        // their fade. The limit of 12 × 60 frames ends the loop if they never come.
        for (int i = 0; i < 12 * 60 && !Game.resultBottomButtons.activeSelf; i++) EngineLoop.Tick(Frame);
        Assert.True(Game.resultBottomButtons.activeSelf);
        // Read before the tap, since the pointer steps run frames and would move the fade on.
        float appearing = Game.resultBottomGroup.alpha;

        Tap(share);

        Assert.True(appearing < 0.2f, "the buttons appear at once: alpha " + appearing);
        Assert.IsType<UIGame>(Views.GetFrontView());
        // Once the fade is over the same tap must open the share view, which shows that the first
        // one was refused for its timing and not its position.
        Run(UIGame.BottomButtonsFadeSeconds);
        Assert.Equal(1, Game.resultBottomGroup.alpha, 3);
        Tap(share);
        Assert.IsType<UIShareScreenShot>(Views.GetFrontView());
    }

    [Fact]
    public void Doubling_a_reward_of_12_pays_12_more_shows_24_and_flies_the_coins_once()
    {
        // 108 of 120 coins are paid, so this completion is worth 12, and doubling it makes 24.
        PaidBefore(2, 108, star: 1);
        long coins = User.userInfo.coin;
        Start(2);
        Solve();
        Run(3.5f);
        Assert.Equal("12", Game.rewardCoin.text);

        Game.OnAdCoinClick();
        Assert.Contains("reward", Bridge.calls);
        // Plays the part of the bridge's answer to the reward request; "1" leads to the second
        // payment, while "0" in the next test pays nothing.
        RewardVideo("1");
        // Only the passing of time matters here, so the returned flag is dropped.
        RunWatchingOffer(6);

        Assert.Equal("24", Game.rewardCoin.text);
        Assert.Equal(24, Game.getCoin);
        Assert.Equal(coins + 24, User.userInfo.coin);
        Assert.Equal(coins + 24, new SaveFile(SaveFile.GamePath).Load()!.userInfo.coin);
        // The doubled reward travels as one flight marked 24, not as two flights of 12.
        Assert.Equal(1, m_Flights.count);
        Assert.Equal("+ 24", Views.topCoin.particleMoveTarget.count.text);
        Assert.True(Game.resultBottomButtons.activeSelf);
    }

    [Fact]
    public void A_video_that_was_not_watched_to_the_end_pays_nothing_and_leaves_the_offer()
    {
        Start(2);
        Solve();
        Run(3.5f);
        // Taken after the normal 50 coins were paid, so any change from here on would come from
        // the video.
        long coins = User.userInfo.coin;

        Game.OnAdCoinClick();
        RewardVideo("0");

        Assert.Equal(coins, User.userInfo.coin);
        Assert.True(Game.resultAdButton.activeSelf);
        Assert.Equal("50", Game.rewardCoin.text);
    }

    [Fact]
    public void No_thanks_ends_the_offer_at_once()
    {
        Start(2);
        Solve();
        Run(5);

        Game.OnNoThanksClick();
        // Allows a short time for the offer to give way to the bottom buttons after the click.
        Run(0.6f);

        Assert.False(Game.resultAdButton.activeSelf);
        Assert.True(Game.resultBottomButtons.activeSelf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(2, false)]
    public void A_first_completion_of_a_decoration_or_story_stage_returns_to_the_lobby_with_its_id(int stageId, bool returns)
    {
        Start(stageId);
        Solve();
        RunResult();

        Assert.Equal(returns ? 1 : 0, Returns);
        // The lobby is told which stage was completed first through this key; stage 2 returns
        // nothing and so has no message to check.
        if (returns) Assert.Equal(stageId, OutMessage![UIGame.FirstStageIdKey]);
    }

    [Fact]
    public void A_second_completion_of_a_decoration_stage_stays_on_the_result_panel()
    {
        // The earlier record with three stars makes this a repeat, so the stage 4 that returns to
        // the lobby on a first completion now stays.
        PaidBefore(4, 50, star: 3);
        Start(4);
        Solve();
        RunResult();

        Assert.Equal(0, Returns);
        Assert.True(Game.resultBottomButtons.activeSelf);
    }

    /// <summary>A completion that raises no decoration (a first one of a plain stage, or a decoration stage
    /// completed before), closed at once or once the result is shown, goes back to the lobby.</summary>
    [Theory]
    [InlineData(2, false, 2f)]
    [InlineData(4, true, 12f)]
    public void Closing_after_a_completion_that_raises_nothing_returns_to_the_lobby(int stageId, bool completedBefore, float shownFor)
    {
        // Two ways to have nothing to raise: stage 2 is plain, and stage 4 was completed before.
        // They also differ in the time of closing, 2 and 12 seconds after solving.
        if (completedBefore) PaidBefore(stageId, 50, star: 3);
        Start(stageId);
        Solve();
        Run(shownFor);

        Game.OnCloseClick();

        Assert.Equal(1, Returns);
        // The return must not carry a first stage id, or the lobby would be told of a first
        // completion that did not happen.
        Assert.False(OutMessage!.ContainsKey(UIGame.FirstStageIdKey));
    }

    [Fact]
    public void Closing_after_a_first_decoration_completion_hands_over_to_the_lobby_once()
    {
        Start(4);
        Solve();
        Run(2);

        Game.OnCloseClick();

        Assert.Equal(1, Returns);
        // Closing two seconds after solving must still pass on the stage id, just as waiting for
        // the result does.
        Assert.Equal(4, OutMessage![UIGame.FirstStageIdKey]);
    }

    [Fact]
    public void After_the_last_stage_of_the_table_the_next_button_only_shows_toast_1050()
    {
        Start(8);

        Game.OnNextClick();

        Assert.Same(Game, Views.GetFrontView());
        Assert.True(Views.topToast.gameObject.activeSelf);
        Assert.Equal(UtilLocal.Get(1050), Views.topToast.message!.text);
        Assert.Equal(8, Game.stageId);
    }

    [Fact]
    public void The_next_stage_of_the_same_land_starts_at_once_while_the_land_is_not_complete()
    {
        Start(2);

        // Pressed during play, with stage 2 unsolved; stage 3 opens with no question in between.
        Game.OnNextClick();

        Assert.Equal(3, Game.stageId);
        Assert.Equal(UIGame.State.Start, Game.state);
        Assert.Same(Game, Views.GetFrontView());
    }

    [Fact]
    public void A_new_stage_that_costs_coins_asks_first_and_opens_for_the_coins()
    {
        Start(4);
        long coins = User.userInfo.coin;

        Game.OnNextClick();
        var popup = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        Assert.Equal(UtilLocal.Get(1028), popup.mainMessage!.text);
        popup.OnOKClick();

        Assert.Equal(5, Game.stageId);
        // Stage 5 costs 40 coins, and they are taken only through the popup's OK.
        Assert.Equal(coins - 40, User.userInfo.coin);
    }

    [Theory]
    [InlineData(40, 5, 0)]
    [InlineData(39, 4, 39)]
    public void A_new_stage_opens_for_exactly_its_price_and_not_for_a_coin_less(long coins, int stageAfter, long coinsAfter)
    {
        Start(4);
        // Set after Start, so that the balance is exact when next is pressed: 40 covers the price
        // and leaves 0, while 39 opens nothing and stays whole.
        User.userInfo.coin = coins;

        Game.OnNextClick();
        ((UIBasicPopup)Views.GetFrontView()!).OnOKClick();

        Assert.Equal(stageAfter, Game.stageId);
        Assert.Equal(coinsAfter, User.userInfo.coin);
    }

    [Fact]
    public void Without_enough_coins_the_coin_question_opens_the_video_coin_offer()
    {
        Start(4);
        User.userInfo.coin = 10;

        Game.OnNextClick();
        ((UIBasicPopup)Views.GetFrontView()!).OnOKClick();

        Assert.Equal(4, Game.stageId);
        // Agreeing with 10 coins against a price of 40 leads to the video offer; the stage and the
        // coins stay as they were.
        Assert.Equal("UIAdCoinPopup", Views.GetFrontView()!.GetType().Name);
        Assert.Equal(10, User.userInfo.coin);
    }

    [Fact]
    public void A_decoration_stage_whose_earlier_decoration_was_never_played_is_refused_with_a_notice()
    {
        // A small table puts plain stage 2 between decoration stages 1 and 3, so pressing next on
        // 2 asks for a decoration stage whose predecessor is stage 1.
        TableStore.current = new TableStore(stages: new List<TBStage>
        {
            new() { id = 1, landId = 1, resource = "apple", stageCondition = StageCondition.Deco, rewardMax = 120 },
            new() { id = 2, landId = 1, resource = "fish", rewardMax = 120 },
            new() { id = 3, landId = 1, resource = "cottage", stageCondition = StageCondition.Deco, rewardMax = 120 },
        }, lands: GameScreenWorld.Tables().GetLands());
        User.playStage.stages.Remove(1);
        Start(2);
        // Removed once more after Start, so that stage 1 surely has no record at the moment next
        // is pressed.
        User.playStage.stages.Remove(1);

        Game.OnNextClick();

        var notice = Assert.IsType<UIBasicOneButtonPopup>(Views.GetFrontView());
        Assert.Equal(UtilLocal.Get(1048, 1), notice.mainMessage!.text);
        Assert.Equal(2, Game.stageId);
    }

    [Fact]
    public void The_next_stage_in_another_land_needs_the_whole_land_starred()
    {
        // The level list holds stage ids as text, "1" to "6"; together they are the land that must
        // be starred.
        GameSession.LevelIdList = Enumerable.Range(1, 6).Select(i => i.ToString()).ToList();
        LocalTexts.current.language = LocalManager.Language.Cn;
        // None of the six stages has been given stars here, so the move to the next land must be
        // held back.
        Start(6);

        Game.OnNextClick();

        var popup = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        Assert.Equal("提示", popup.mainMessage!.text);
        Assert.Equal(6, Game.stageId);
    }

    [Fact]
    public void With_the_whole_land_starred_the_next_button_asks_the_land_move_question()
    {
        GameSession.LevelIdList = Enumerable.Range(1, 6).Select(i => i.ToString()).ToList();
        // Gives each of the six stages three stars, the current one included, so next may ask
        // about the move without a new completion.
        for (int id = 1; id <= 6; id++) PaidBefore(id, 50, star: 3);
        Start(6);

        Game.OnNextClick();

        var popup = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        Assert.Equal(UtilLocal.Get(1040), popup.mainMessage!.text);
    }

    [Fact]
    public void Agreeing_to_move_lands_switches_to_the_next_land_and_returns_to_the_lobby()
    {
        GameSession.LevelIdList = Enumerable.Range(1, 6).Select(i => i.ToString()).ToList();
        for (int id = 1; id <= 6; id++) PaidBefore(id, 50, star: 3);
        PlayerPrefs.SetInt(UIBasicPopup.LandKey(GameSession.CurrentEnterLandId), UIBasicPopup.PrefSet);
        // The scene of the next land is created beforehand, so that the switch can make it the
        // active one.
        var land = SceneManager.CreateScene("Land02");
        Start(6);

        Game.OnNextClick();
        ((UIBasicPopup)Views.GetFrontView()!).OnOKClick();
        Assert.Equal(2, User.playStage.curLandId);
        // The land id changes at once on OK, but the return to the lobby comes later, within the
        // 1.1 seconds run next.
        Assert.Equal(0, Returns);
        Run(1.1f);

        Assert.Equal(land, SceneManager.GetActiveScene());
        Assert.Equal(1, Returns);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(120, true)]
    public void Retry_restarts_at_once_unless_the_reward_is_used_up_which_asks_first(int paid, bool asks)
    {
        PaidBefore(2, paid, star: 1);
        Start(2);
        // Lets the clock run, so that the play time of 0 checked at the end shows a real restart.
        Run(3);

        Game.OnRetryClick();

        if (asks)
        {
            var popup = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
            Assert.Equal(UtilLocal.Get(1033), popup.mainMessage!.text);
            popup.OnOKClick();
        }
        Assert.Equal(UIGame.State.Start, Game.state);
        Assert.Equal(0, Game.playTime);
    }

    [Fact]
    public void The_lobby_asking_for_the_next_level_starts_it()
    {
        Start(2);

        // Goes through the event and not the button, and must open the same next stage, 3 after 2.
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenNextLevel);

        Assert.Equal(3, Game.stageId);
    }

    [Fact]
    public void Share_does_nothing_while_the_game_has_no_screenshot_view()
    {
        Start(2);
        Solve();
        RunResult();

        // No screenshot view is registered in this test, so the result panel must stay up instead
        // of being hidden with nothing to bring it back.
        Game.OnShareClick();

        Assert.True(Game.resultRoot.activeSelf);
        Assert.Same(Game, Views.GetFrontView());
    }

    /// <summary>The main scene always has the screenshot view: share hides the result under it, and closing
    /// the picture brings the result back.</summary>
    [Fact]
    public void Share_hands_the_result_over_to_the_screenshot_view_and_closing_it_brings_the_result_back()
    {
        var share = Glintmoor.Scenes.UIShareScreenShotBuilder.Build(Game.transform.parent!);
        Views.Register(share);
        // The capture logo is built as well as the view, before the share button is pressed.
        Views.capruteLogo = Glintmoor.Scenes.CaptureLogoBuilder.Build(Game.transform.parent!);
        Start(2);
        Solve();
        RunResult();

        Game.OnShareClick();
        Run(0.5f);
        Assert.Same(share, Views.GetFrontView());
        Assert.False(Game.resultRoot.activeSelf);

        share.OnCloseClick();
        // The result comes back after the view closes, so a second of frames is run before looking
        // for it.
        Run(1f);

        Assert.Same(Game, Views.GetFrontView());
        Assert.True(Game.resultRoot.activeSelf);
    }

    [Fact]
    public void Closing_during_play_returns_to_the_lobby()
    {
        Start(2);

        Game.OnCloseClick();

        Assert.Equal(1, Returns);
        // Leaving an unfinished stage hands over a message that exists but is empty, so the lobby
        // gets no stage id.
        Assert.Empty(OutMessage!);
    }
}
