/*
 * Checks the rules and the running of a stage, from the start through play to completion. The
 * first class calls UIGame's static rules directly with boundary values, with no screen built. The
 * second plays on the screen from GameScreenWorld: a test starts a stage, moves time on with Run
 * or EngineLoop.Tick, sends touches or keys, and reads the state, the stars, the reward and the
 * clock. Time is simulated, so the seconds passed to Run decide what has happened by the time of
 * an assertion.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Services;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Game;

/// <summary>
/// Needs no GameScreenWorld, because the rules under test are static and depend on their arguments
/// alone.
/// </summary>
public sealed class UIGameRuleTests
{
    /// <summary>
    /// Fractions are cut off, not rounded: 75.9 seconds is 1 minute and 15 seconds. Minutes run
    /// past 59 without an hour part, so 3600 gives 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(0f, "00'00''")]
    [InlineData(75.9f, "01'15''")]
    [InlineData(3600f, "60'00''")]
    public void The_timer_shows_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, UIGame.FormatTime(seconds));

    /// <summary>
    /// Angles wrap at 360, so 356.5 lies 3.5 degrees from 0 and passes, while 356.4 lies 3.6 away
    /// and fails. Both axes must pass: 180 on x fails although y is 0.
    /// </summary>
    [Theory]
    [InlineData(356.5f, 0f, true)]
    [InlineData(358f, 0f, true)]
    [InlineData(0f, 359.9f, true)]
    [InlineData(356.4f, 0f, false)]
    [InlineData(0f, 3.5f, true)]
    [InlineData(0f, 3.6f, false)]
    [InlineData(3.5f, 356.5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(180f, 0f, false)]
    public void Solved_means_x_and_y_within_3_5_degrees_of_0_inclusive(float x, float y, bool solved)
    {
        Assert.Equal(solved, UIGame.IsSolved(new Vector3(x, y, 0)));
        // The same x and y with a roll of 90 must give the same answer, because roll does not
        // count towards solving.
        Assert.Equal(solved, UIGame.IsSolved(new Vector3(x, y, 90)));
    }

    /// <summary>
    /// The time is 0.1 seconds plus 0.007 for each whole degree: 90 degrees give 0.1 + 0.63 = 0.73.
    /// A roll of 270 counts as -90, while 180 keeps its positive sign. 359.6 is only 0.4 short of a
    /// full turn but counts as -1, which gives 0.107.
    /// </summary>
    [Theory]
    [InlineData(270f, -90, 0.73f)]
    [InlineData(90f, 90, 0.73f)]
    [InlineData(180f, 180, 1.36f)]
    [InlineData(0f, 0, 0.1f)]
    [InlineData(359.6f, -1, 0.107f)]
    public void The_roll_snap_takes_the_short_way_and_7_ms_a_degree(float z, int roll, float seconds)
    {
        var (r, d) = UIGame.RollSnap(z);
        Assert.Equal(roll, r);
        Assert.Equal(seconds, d, 4);
    }
}

public sealed class UIGamePlayTests : GameScreenWorld
{
    /// <summary>The triangles of the star row's shown shapes: ten round a star, ten more under a rim.</summary>
    internal static int StarRowTriangles(UIGame game) =>
        game.star3.gameObject.GetComponentsInChildren<Glintmoor.Lobby.StarShape>().Sum(s => s.rimWidth > 0 ? 20 : 10);

    [Fact]
    public void A_started_stage_shows_its_model_fades_in_and_plays_with_three_stars_and_the_full_reward()
    {
        // Calls GameStart directly, so that the state and the hidden model can be read before any
        // frame has run.
        Game.GameStart(2);
        Assert.Equal(UIGame.State.Start, Game.state);
        Assert.False(Game.model!.gameObject.activeSelf);

        Run(0.5f);
        Assert.True(Game.model.gameObject.activeSelf, "the model flies in half-way through the fade");
        // Together with the first half second this makes 1.7 seconds, by which time the fade is
        // over and play has begun.
        Run(1.2f);

        Assert.Equal(UIGame.State.Play, Game.state);
        Assert.Equal(1, Game.canvasGroup.alpha);
        Assert.True(Game.graphicRaycaster.enabled);
        Assert.True(Game.IsBackButton);
        Assert.True(Game.arcBall!.enabled);
        Assert.Equal(3, Game.star3.icons.Count(i => i.gameObject.activeSelf));
        Assert.Equal("+50", Game.curRewardCoin.text);
        Assert.Same(TableStore.current.GetStage(2), Glintmoor.Core.GameSession.CurrentStage);
        // The play record exists once the stage is being played, without any completion.
        Assert.NotNull(User.playStage.GetStage(2));
    }

    [Fact]
    public void The_whole_model_is_drawn_in_one_triangle_call_of_the_canvas_pass()
    {
        // Set before Start, so that the stage's frames are drawn through the counting device.
        var device = new CountingDevice();
        Devices.graphics = device;
        Start(5);
        int shards = Game.model!.triangleControllers.Count;
        // The template has one child for each shard, so this ties the expected triangle count to
        // the model itself.
        Assert.Equal(ModelTemplate.Create("Model2D/fox")!.transform.childCount, shards);

        Pointer(500, 900, true);
        Pointer(560, 930, true);

        // the star row's shapes are triangles too, drawn in calls of their own after the model's
        Assert.Contains(shards, device.triangleCalls);
        // The line above finds one call holding exactly the model's triangles; the sum shows that
        // nothing beyond the star row was drawn as triangles.
        Assert.Equal(shards + StarRowTriangles(Game), device.triangleCalls.Sum());
    }

    [Fact]
    public void The_clock_the_stars_and_the_reward_follow_the_play_time()
    {
        Start(2);
        // After 35 seconds of play one star is gone and the reward has dropped from 50 to 20. The
        // clock is matched only up to its tens digit, which accepts 30 to 39 seconds.
        Run(35);

        Assert.Equal(2, Game.star3.icons.Count(i => i.gameObject.activeSelf));
        Assert.Equal("+20", Game.curRewardCoin.text);
        Assert.StartsWith("00'3", Game.elapsedTime.text);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(5)]
    [InlineData(2)]
    public void The_stage_clock_keeps_to_the_wall_clock_at_any_frame_rate_but_stands_still_covered_or_paused(int framesPerSecond)
    {
        float frame = 1f / framesPerSecond;
        Start(2);
        // The play time is measured as a difference, since Start may already have moved the clock.
        float start = Game.playTime;
        WindowFrames(50, frame);

        // The allowance grows with the frame length: at 2 frames a second it is one second either
        // way, at 60 about 0.03.
        Assert.InRange(Game.playTime - start, 50 - 2 * frame, 50 + 2 * frame);
        Assert.Equal(2, Game.star3.icons.Count(i => i.gameObject.activeSelf));
        Assert.Equal("+" + User.playStage.GetCoin(2, 50), Game.curRewardCoin.text);
        Assert.StartsWith("00'", Game.elapsedTime.text);
        // Characters 3 and 4 are the seconds in a text such as 00'49''. Since fractions are cut
        // off, a clock just under 50 shows 49.
        Assert.InRange(int.Parse(Game.elapsedTime.text[3..5]), 49, 50);

        float shown = Game.playTime;
        EngineLoop.SetCovered(true);
        WindowFrames(10, frame);
        EngineLoop.SetCovered(false);
        EngineLoop.SetPaused(true);
        WindowFrames(10, frame);
        EngineLoop.SetPaused(false);
        // Ten seconds covered and ten seconds paused must add nothing at all, so the comparison is
        // exact.
        Assert.Equal(shown, Game.playTime);
    }

    /// <summary>Frames as the window ticks them: the animations see at most the window's cap of each frame.</summary>
    private static void WindowFrames(float seconds, float frame)
    {
        // Without rounding, a quotient a hair above a whole number, such as 3000 frames for 50
        // seconds at 60 a second, would run one frame too many.
        for (int i = 0; i < MathF.Round(seconds / frame); i++) EngineLoop.Tick(frame, Glintmoor.Engine.Raylib.GameHost.MaximumFrameDelta);
    }

    [Fact]
    public void The_completion_test_never_fires_while_the_finger_is_up()
    {
        Start(2);
        // The model is turned to the solved angle with no touch sent, so a second of frames must
        // leave the stage in play.
        Game.model!.transform.localEulerAngles = Vector3.Zero;

        Run(1);

        Assert.Equal(UIGame.State.Play, Game.state);
    }

    [Fact]
    public void Touching_the_screen_at_the_solving_angle_completes_and_the_picture_snaps_straight()
    {
        Start(2);
        Solve(roll: 270);
        Assert.Equal(UIGame.State.Complete, Game.state);
        Assert.False(Game.arcBall!.enabled);

        // A roll of 270 snaps back 90 degrees in 0.73 seconds by RollSnap, so 1.5 seconds is
        // enough for it to finish.
        Run(1.5f);

        var e = Game.model!.transform.localEulerAngles;
        // Angles wrap, so a tiny negative rest reads as just under 360; both ends of the range
        // count as straight.
        Assert.True(new[] { e.X, e.Y, e.Z }.All(a => a < 0.05f || a > 359.95f), e.ToString());
        Assert.Contains(UtilHaptic.requests, r => r == new UtilHaptic.Request(15, 40));
        Assert.True(Game.successParticleSystem.particleCount > 0);
    }

    [Fact]
    public void After_a_resume_the_clock_holds_for_one_second_while_the_stars_keep_working()
    {
        Start(2);
        Run(1);
        float before = Game.playTime;

        EngineLoop.SetPaused(true);
        Assert.Equal(0, Time.timeScale);
        Run(5);
        EngineLoop.SetPaused(false);
        Assert.Equal(1, Time.timeScale);
        // Stays inside the one second hold after the resume, so the clock must still show its
        // value from before the pause.
        Run(0.9f);
        Assert.Equal(before, Game.playTime);

        Game.model!.transform.localEulerAngles = Vector3.Zero;
        // Now 1.15 seconds have passed since the resume. Taking off the second of hold leaves
        // about 0.15 of play, which is why the gain must be below 0.2.
        Run(0.25f);
        Assert.True(Game.playTime > before, "the clock runs again after one second");
        Assert.True(Game.playTime - before < 0.2f);
        Assert.Equal(3, Game.star3.icons.Count(i => i.gameObject.activeSelf));
    }

    [Fact]
    public void Completion_still_works_during_the_resume_grace()
    {
        Start(2);
        EngineLoop.SetPaused(true);
        EngineLoop.SetPaused(false);

        // Comes straight after the resume, so the solving touch falls within the second in which
        // the clock is held.
        Solve();

        Assert.Equal(UIGame.State.Complete, Game.state);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_starts_the_result_sequence_only_with_the_developer_keys_on(bool devKeys)
    {
        // Set before the stage starts; the space key is then pressed in both cases, and only the
        // setting differs.
        DeveloperSettings.devKeys = devKeys;
        Start(2);
        Key(KeyCode.Space);
        Run(5f);

        Assert.Equal(devKeys, Game.resultRoot.activeSelf);
        Assert.Equal(devKeys, Game.resultSuccessDesc.gameObject.activeSelf);
    }

    [Fact]
    public void Stages_of_the_tutorial_start_at_their_stored_angles_and_later_stages_get_random_half_turns()
    {
        User.tutorial.state = Tutorial.State.Tutorial3;
        for (int i = 0; i < 8; i++)
        {
            Game.GameStart(3);
            Assert.True(TurnFromStored() < 0.5f);
        }

        User.tutorial.state = Tutorial.State.End;
        int flipped = 0;
        // Each start must land on the stored angles or half a turn away from them, and both
        // outcomes must turn up among the twelve.
        for (int i = 0; i < 12; i++)
        {
            Game.GameStart(3);
            float turn = TurnFromStored();
            Assert.True(turn < 0.5f || turn > 179.5f, turn.ToString());
            if (turn > 179.5f) flipped++;
        }
        Assert.InRange(flipped, 1, 11);
    }

    private float TurnFromStored()
    {
        var model = Game.model!;
        // Compares rotations by the one angle between them, because different Euler triples can
        // describe the same rotation.
        return PuzzleFixtures.AngleBetween(EulerMath.FromEuler(model.angleX, model.angleY, model.angleZ), model.transform.localRotation);
    }
}
