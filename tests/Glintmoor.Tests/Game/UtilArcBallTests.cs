/*
 * Checks how UtilArcBall turns a model under drags, arrow keys, release spin and switched-off
 * axes, by feeding scripted input and reading the rotation back. Pointer and Key each feed one
 * input state and tick the engine once, so a run of calls is a run of frames. A press sets where a
 * drag starts and turns nothing itself; the turn comes from the frames after it. The base
 * GameWorld resets the engine before and after each test, so no spin carries over.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game;
using static Glintmoor.Tests.Game.PuzzleFixtures;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Game;

public sealed class UtilArcBallTests : GameWorld
{
    private readonly UtilArcBall m_Ball;

    /// <summary>
    /// The GameWorld constructor runs first, so the ball is made in the freshly reset engine, and
    /// xUnit builds a new instance for each test case.
    /// </summary>
    public UtilArcBallTests() => m_Ball = new GameObject("model").AddComponent<UtilArcBall>();

    private Transform Model => m_Ball.transform;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_held_arrow_key_turns_the_model_as_a_steady_drag_by_the_same_angle_at_any_frame_rate_and_letting_go_stops_it(int fps)
    {
        // Half a second is played at every rate: fps / 2 gives 15, 30 or 72 frames of 1 / fps
        // seconds, so a turn that depended on the frame count would miss the one expected angle.
        float dt = 1f / fps;
        var before = Model.rotation;
        for (int i = 0; i < fps / 2; i++) Key(KeyCode.Right, dt);

        // The key stands for a pointer moving at ArrowPointerSpeed, so 0.5 seconds of it gives the
        // distance, and the fixed ReferenceFrame takes the place of the real dt.
        float expected = UtilArcBall.ArrowPointerSpeed * 0.5f * m_Ball.speed * UtilArcBall.ReferenceFrame * (UtilArcBall.DragTurn + UtilArcBall.SpinTurn);
        Assert.Equal(expected, AngleBetween(before, Model.rotation), 2);
        Assert.True(m_Ball.isDragging);

        var held = Model.rotation;
        // Exact equality after these frames shows that letting go of an arrow leaves no spin,
        // unlike letting go of a moving drag.
        for (int i = 0; i < fps / 2; i++) Pointer(0, 0, false, dt);
        Assert.Equal(held, Model.rotation);
        Assert.False(m_Ball.isDragging);
    }

    [Theory]
    [InlineData(KeyCode.Right, 1, 0)]
    [InlineData(KeyCode.Left, -1, 0)]
    [InlineData(KeyCode.Up, 0, 1)]
    [InlineData(KeyCode.Down, 0, -1)]
    public void Each_arrow_brings_the_front_its_way_as_a_drag_would(KeyCode key, int x, int y)
    {
        for (int i = 0; i < 10; i++) Key(key);

        // The front is the local -Z side. Rounding to three places before taking the sign turns
        // float noise such as 0.0002 on the idle axis into 0.
        var front = Model.TransformDirection(-Vector3.UnitZ);
        Assert.Equal((x, y), (Math.Sign(MathF.Round(front.X, 3)), Math.Sign(MathF.Round(front.Y, 3))));
    }

    [Fact]
    public void After_turning_with_the_arrows_a_released_drag_still_spins()
    {
        for (int i = 0; i < 10; i++) Key(KeyCode.Right);
        Pointer(0, 0, false);

        Pointer(500, 500, true);
        Pointer(540, 500, true);
        Pointer(540, 500, false);
        var released = Model.rotation;
        Pointer(540, 500, false);

        Assert.True(AngleBetween(released, Model.rotation) > 0.1f);
    }

    [Fact]
    public void A_drag_while_game_time_stands_still_turns_nothing_and_keeps_the_model_whole()
    {
        // With a dt of 0 the pointer still moves 30 by 20 pixels, so a division by frame time
        // would put NaN or infinity into the rotation; the exact comparisons below fail on either.
        Pointer(500, 500, true, 0);
        Pointer(530, 520, true, 0);
        Pointer(530, 520, false, 0);

        Assert.Equal(Quaternion.Identity, Model.rotation);
        Assert.Equal(Vector2.Zero, m_Ball.spinVelocity);
    }

    [Fact]
    public void A_moving_drag_turns_by_1_12_times_the_scaled_movement_per_frame_time()
    {
        Pointer(500, 500, true);
        var before = Model.rotation;
        Pointer(510, 500, true);

        float expected = 10 * m_Ball.speed * Frame * (UtilArcBall.DragTurn + UtilArcBall.SpinTurn);
        Assert.Equal(expected, AngleBetween(before, Model.rotation), 3);
        Assert.True(m_Ball.isDragging);
    }

    [Fact]
    public void A_drag_to_the_right_brings_the_front_to_the_right_and_a_drag_up_brings_it_up()
    {
        Pointer(500, 500, true);
        Pointer(530, 500, true);
        Assert.True(Model.TransformDirection(-Vector3.UnitZ).X > 0);

        // The button stays down, so the next frame moves only from (530, 500) to (530, 530), and
        // the reset rotation leaves the vertical turn alone to be judged.
        Model.rotation = Quaternion.Identity;
        Pointer(530, 530, true);
        Assert.True(Model.TransformDirection(-Vector3.UnitZ).Y > 0);
    }

    [Fact]
    public void A_pointer_held_still_stops_the_model_dead()
    {
        Pointer(500, 500, true);
        Pointer(560, 540, true);
        Pointer(560, 540, true);
        // Taken after the first frame without movement, so the ten frames that follow must add
        // nothing.
        var resting = Model.rotation;

        for (int i = 0; i < 10; i++) Pointer(560, 540, true);

        Assert.Equal(resting, Model.rotation);
        Assert.Equal(Vector2.Zero, m_Ball.spinVelocity);
        Assert.True(m_Ball.isDragging);
    }

    [Fact]
    public void A_release_after_a_fast_drag_keeps_the_model_spinning_and_slowing_by_the_damping_every_frame()
    {
        Pointer(500, 500, true);
        Pointer(540, 500, true);
        Pointer(540, 500, false);
        Assert.False(m_Ball.isDragging);

        var steps = new List<float>();
        var last = Model.rotation;
        for (int i = 0; i < 20; i++)
        {
            Pointer(540, 500, false);
            steps.Add(AngleBetween(last, Model.rotation));
            last = Model.rotation;
        }
        Assert.All(steps, s => Assert.True(s > 0));
        // Each step divided by the one before must give the damping, which holds only while the
        // spin is above its rest level for all 20 frames.
        for (int i = 1; i < steps.Count; i++) Assert.Equal(m_Ball.damping, steps[i] / steps[i - 1], 2);
    }

    [Fact]
    public void The_spin_stops_once_the_velocity_falls_to_the_rest_level()
    {
        Pointer(500, 500, true);
        Pointer(501, 501, true);
        Pointer(501, 501, false);
        Run(10);

        Assert.Equal(Vector2.Zero, m_Ball.spinVelocity);
        var resting = Model.rotation;
        Run(1);
        Assert.Equal(resting, Model.rotation);
    }

    [Theory]
    [InlineData(true, false, 0, 80)]
    [InlineData(false, true, 80, 0)]
    public void A_switched_off_axis_never_turns_the_model(bool horizontal, bool vertical, float dx, float dy)
    {
        m_Ball.isHorizontal = horizontal;
        m_Ball.isVertical = vertical;

        // The drag runs along the switched-off axis only, and the second after release would show
        // any spin it had stored.
        Pointer(500, 500, true);
        Pointer(500 + dx, 500 + dy, true);
        Pointer(500 + dx, 500 + dy, false);
        Run(1);

        Assert.Equal(Quaternion.Identity, Model.rotation);
    }

    [Fact]
    public void A_switched_off_axis_leaves_the_other_axis_working()
    {
        m_Ball.isVertical = false;

        Pointer(500, 500, true);
        Pointer(560, 560, true);

        var forward = Model.TransformDirection(-Vector3.UnitZ);
        Assert.True(forward.X > 0.05f);
        Assert.Equal(0, forward.Y, 5);
    }

    [Fact]
    public void Enabling_while_the_pointer_is_held_starts_a_drag_from_where_the_pointer_is()
    {
        m_Ball.enabled = false;
        Pointer(300, 300, true);
        Pointer(700, 300, true);

        m_Ball.enabled = true;
        // Checked before any tick: enabling itself starts the drag. Had it started from 300
        // instead of 700, the next frame would turn the model by a 400 pixel jump.
        Assert.True(m_Ball.isDragging);
        Pointer(700, 300, true);

        Assert.Equal(Quaternion.Identity, Model.rotation);
    }
}
