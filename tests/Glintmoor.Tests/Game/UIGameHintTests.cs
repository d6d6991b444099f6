/*
 * Checks the hint board, the paid hint and the guided tutorial of the game screen. The board is
 * tested alone, by turning a bare transform and reading where the dot lands. The other tests play
 * a real stage: Start opens it, Run lets time pass, and clicks are made by calling the screen's
 * handlers directly. A hint needs two steps in order, the click that asks the bridge for a reward
 * video and then RewardVideo with its outcome, "1" for watched and "0" for broken off. Tutorial
 * tests choose the step in the user data before the stage starts and then read the overlay and the
 * arc ball's axis locks.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Game;

public sealed class UIHintBoardTests : GameWorld
{
    /// <summary>
    /// The arguments give y before x. With the limit 120 from the centre, a turn of 90 lands at 120
    /// * 90 / 180 = 60, and 270 counts as -90 and lands at -60. Turning about y moves the dot
    /// sideways and turning about x moves it up.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 60, 0)]
    [InlineData(270, 0, -60, 0)]
    [InlineData(0, 45, 0, 30)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(180, 0, 120, 0)]
    public void The_dot_sits_at_the_limit_for_a_half_turn_in_proportion(float y, float x, float dotX, float dotY)
    {
        var board = new GameObject("board", ui: true).AddComponent<UIHintBoard>();
        board.center = Node(board.transform, Vector3.Zero);
        board.limitPos = Node(board.transform, new Vector3(120, 0, 0));
        // The odd start position shows that X and Y are overwritten even for a zero turn, while
        // the depth of 7 must survive.
        board.dot = Node(board.transform, new Vector3(5, 5, 7));
        var target = new GameObject("model").transform;
        // The roll of 33 has to leave the dot unmoved, because only x and y count.
        target.localEulerAngles = new Vector3(x, y, 33);

        board.UpdateUI(target);

        Assert.Equal(dotX, board.dot.localPosition.X, 3);
        Assert.Equal(dotY, board.dot.localPosition.Y, 3);
        Assert.Equal(7, board.dot.localPosition.Z);
    }

    private static RectTransform Node(Transform parent, Vector3 at)
    {
        // The cast throws unless the object is created with a RectTransform, so ui: true is needed
        // here.
        var rt = (RectTransform)new GameObject("node", parent, ui: true).transform;
        rt.localPosition = at;
        return rt;
    }
}

public sealed class UIGameHintTests : GameScreenWorld
{
    private static HintEvent Hints => User.hintEvent;

    /// <summary>
    /// The free hint is due here, since IsCanReceive is true, and still the button must show the ad
    /// icon and ad text, not the free text.
    /// </summary>
    [Fact]
    public void The_hint_button_comes_after_two_seconds_of_play_and_always_offers_a_video()
    {
        Start(2);
        Assert.False(Game.hintButton.isShowing);

        Run(1.5f);

        Assert.True(Game.hintButton.isShowing);
        Assert.True(Hints.IsCanReceive());
        Assert.True(Game.hintButton.adIcon.activeSelf);
        Assert.True(Game.hintButton.adText.activeSelf);
        Assert.False(Game.hintButton.freeText.activeSelf);
    }

    /// <summary>
    /// The click only requests the video. The hint is given when the result "1" arrives, and one
    /// more frame lets the stars and the reward text follow the reset clock.
    /// </summary>
    [Fact]
    public void The_hint_at_40_seconds_shows_the_board_and_restarts_the_clock_so_three_stars_are_still_possible()
    {
        Start(2);
        Run(40);
        Assert.Equal(2, Game.star3.icons.Count(i => i.gameObject.activeSelf));

        Game.OnHintClick();
        Assert.Contains("reward", Bridge.calls);
        RewardVideo("1");
        EngineLoop.Tick(Frame);

        Assert.True(Game.playTime < 0.1f);
        Assert.True(Game.hintBoard.isShowing);
        Assert.False(Game.hintButton.isShowing);
        Assert.Equal(3, Game.star3.icons.Count(i => i.gameObject.activeSelf));
        Assert.Equal("+50", Game.curRewardCoin.text);
        // Five seconds take the restarted clock past the point where the button first appeared,
        // yet it must stay hidden once the hint is used.
        Run(5);
        Assert.False(Game.hintButton.isShowing);
    }

    [Fact]
    public void Using_the_hint_while_the_free_hint_is_due_starts_its_24_hours_and_saves()
    {
        Start(2);
        Run(1);

        Game.OnHintClick();
        RewardVideo("1");

        Assert.False(Hints.IsCanReceive());
        Assert.Equal(GameClock.Now, Hints.receiveTime);
        // Reading the file through a new SaveFile proves that the time was written out and not
        // only changed in memory.
        Assert.Equal(GameClock.Now, new SaveFile(SaveFile.GamePath).Load()!.hintEvent.receiveTime);
    }

    [Fact]
    public void Using_the_hint_before_the_free_hint_is_due_leaves_its_timer_alone()
    {
        // Three hours is well inside the 24-hour wait, so the hint is paid for by the video alone.
        // The clock still restarts, but the receive time must keep its old value.
        var lastFree = GameClock.Now.AddHours(-3);
        Hints.receiveTime = lastFree;
        Start(2);
        Run(10);

        Game.OnHintClick();
        RewardVideo("1");

        Assert.Equal(lastFree, Hints.receiveTime);
        Assert.True(Game.playTime < 0.1f);
    }

    /// <summary>
    /// The result "0" must leave everything as it was: no board, the button still on offer, and a
    /// clock that has not been reset and so reads more than 3.
    /// </summary>
    [Fact]
    public void A_video_that_was_not_watched_to_the_end_gives_no_hint()
    {
        Start(2);
        Run(3);

        Game.OnHintClick();
        RewardVideo("0");

        Assert.False(Game.hintBoard.isShowing);
        Assert.True(Game.hintButton.isShowing);
        Assert.True(Game.playTime > 3);
    }

    [Fact]
    public void The_board_follows_the_model_and_goes_away_on_completion()
    {
        Start(2);
        Game.OnHintClick();
        RewardVideo("1");

        Game.model!.transform.localEulerAngles = new Vector3(0, 90, 0);
        // The board copies the model's angle during a frame, so one tick must pass before the dot
        // is read.
        EngineLoop.Tick(Frame);
        var board = Game.hintBoard;
        // A quarter turn is half of the 180 degrees that reach the limit, so the dot should be
        // half the limit's distance out. Absolute values leave the side open.
        float half = MathF.Abs(board.limitPos.localPosition.X - board.center.localPosition.X) / 2;
        Assert.Equal(half, MathF.Abs(board.dot.localPosition.X), 2);

        Solve();
        Assert.False(board.isShowing);
    }
}

public sealed class UIGameTutorialTests : GameScreenWorld
{
    private UITutorialGame Overlay => Game.tutorialGame;

    /// <summary>
    /// The step is stored before the stage starts, because the message and the locked arc ball are
    /// expected as soon as Start returns.
    /// </summary>
    private void StartTutorial(Tutorial.State step, int stageId)
    {
        User.tutorial.state = step;
        Start(stageId);
    }

    /// <summary>
    /// Right after the start only the message shows and the model cannot be turned. Within 1.1
    /// seconds the swipe appears and the arc ball is released for the horizontal axis only.
    /// </summary>
    [Fact]
    public void The_first_step_shows_the_message_then_the_left_swipe_locks_the_vertical_turn_and_offers_skip()
    {
        StartTutorial(Tutorial.State.Tutorial1, 1);
        Assert.True(Overlay.message.gameObject.activeSelf);
        Assert.Equal(UtilLocal.Get(1009), Overlay.message.text);
        Assert.False(Game.arcBall!.enabled);

        Run(1.1f);

        Assert.True(Overlay.leftSwipe.activeSelf);
        Assert.False(Overlay.downSwipe.activeSelf);
        Assert.True(Overlay.skipButton.activeSelf);
        Assert.True(Game.arcBall.enabled);
        Assert.True(Game.arcBall.isHorizontal);
        Assert.False(Game.arcBall.isVertical);
    }

    [Fact]
    public void The_swipe_repeats_until_the_player_drags_and_then_plays_out()
    {
        StartTutorial(Tutorial.State.Tutorial1, 1);
        Run(6);
        Assert.True(Overlay.leftSwipe.activeSelf, "the swipe keeps repeating");

        // A press followed by a move with the finger still down makes a drag. It clears the repeat
        // flag at once, but the swipe under way may finish, so its object is checked two seconds
        // later.
        Pointer(500, 900, true);
        Pointer(520, 900, true);
        Assert.False(Overlay.isRepeatingSwipe);
        Pointer(520, 900, false);
        Run(2);

        Assert.False(Overlay.leftSwipe.activeSelf);
    }

    [Fact]
    public void The_second_step_swipes_down_and_locks_the_horizontal_turn()
    {
        StartTutorial(Tutorial.State.Tutorial2, 2);
        Run(1.1f);

        Assert.True(Overlay.downSwipe.activeSelf);
        Assert.False(Game.arcBall!.isHorizontal);
        Assert.True(Game.arcBall.isVertical);
        Assert.Equal(UtilLocal.Get(1009), Overlay.message.text);
    }

    /// <summary>
    /// The hint is offered by the overlay's own button while the normal one stays hidden. It is
    /// absent after 1.1 seconds and present after 2.3.
    /// </summary>
    [Fact]
    public void The_third_step_turns_both_ways_and_offers_the_free_hint_after_two_seconds()
    {
        StartTutorial(Tutorial.State.Tutorial3, 3);
        Assert.Equal(UtilLocal.Get(1010), Overlay.message.text);
        Run(1.1f);
        Assert.True(Game.arcBall!.isHorizontal && Game.arcBall.isVertical);
        Assert.False(Overlay.hintButton.activeSelf);

        Run(1.2f);
        Assert.True(Overlay.hintButton.activeSelf);
        Assert.False(Game.hintButton.isShowing);
        var lastFree = User.hintEvent.receiveTime;

        // This hint costs nothing: no video is requested and the free hint's timer is untouched.
        // No frame runs after the click, so the play time can be compared with exactly 0.
        Game.OnTutorialHintClick();

        Assert.True(Game.hintBoard.isShowing);
        Assert.False(Overlay.hintButton.activeSelf);
        Assert.False(Overlay.message.gameObject.activeSelf);
        Assert.Equal(0, Game.playTime);
        Assert.Equal(lastFree, User.hintEvent.receiveTime);
        Assert.DoesNotContain("reward", Bridge.calls);
    }

    /// <summary>
    /// Each step moves to the following one on completion, and the third moves to End. The usual
    /// video offer and bottom buttons stay away, leaving the overlay's next button as the way on.
    /// </summary>
    [Theory]
    [InlineData(Tutorial.State.Tutorial1, 1, Tutorial.State.Tutorial2)]
    [InlineData(Tutorial.State.Tutorial2, 2, Tutorial.State.Tutorial3)]
    [InlineData(Tutorial.State.Tutorial3, 3, Tutorial.State.End)]
    public void A_tutorial_result_makes_no_offer_moves_the_tutorial_on_and_shows_the_way_on(Tutorial.State step, int stageId, Tutorial.State after)
    {
        StartTutorial(step, stageId);
        Run(1.1f);
        Solve();
        Run(5);

        Assert.False(Game.resultAdButton.activeSelf);
        Assert.False(Game.resultBottomButtons.activeSelf);
        Assert.Equal(after, User.tutorial.state);
        Assert.True(Overlay.nextButton.activeSelf);

        Game.OnNextClick();
        Assert.Equal(stageId + 1, Game.stageId);
    }

    /// <summary>
    /// End is checked in the saved file as well as in memory, so the tutorial does not come back
    /// after a reload.
    /// </summary>
    [Fact]
    public void Skip_ends_the_tutorial_for_good_and_returns_to_the_lobby()
    {
        StartTutorial(Tutorial.State.Tutorial1, 1);
        Run(1.1f);

        Game.OnTutorialSkipClick();

        Assert.Equal(Tutorial.State.End, User.tutorial.state);
        Assert.Equal(Tutorial.State.End, new SaveFile(SaveFile.GamePath).Load()!.tutorial.state);
        Assert.Equal(1, Returns);
        Assert.False(Game.resultRoot.activeSelf);
    }

    /// <summary>
    /// Closing goes from the second step straight to End, without passing through the third.
    /// </summary>
    [Fact]
    public void Leaving_the_game_screen_during_the_tutorial_ends_it()
    {
        StartTutorial(Tutorial.State.Tutorial2, 2);

        Game.OnCloseClick();

        Assert.Equal(Tutorial.State.End, User.tutorial.state);
    }
}
