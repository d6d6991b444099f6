/*
 * Drives a land controller frame by frame and checks how it turns the ground, zooms the camera,
 * shows decorations and flies the bird. The constructor builds a small land under an inactive
 * root, then activates it and runs one frame, so tests start with a live controller. Drags and
 * wheel turns are fed in as raw input, and they count only after a test sets isInput. The idle
 * swing runs without input, so some expectations leave a little room for it.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Lobby;

public sealed class LandControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world with its application
    /// manager and cameras exists before the land is built.
    /// </summary>
    private readonly LobbyWorld m_World = new();
    private readonly LandController m_Land;
    private readonly Transform m_Ground;

    public LandControllerTests()
    {
        var root = new GameObject("Land");
        // The root is inactive while it is filled, so the controller wakes with its ground,
        // decorations, prince and bird in place.
        root.SetActive(false);
        m_Land = root.AddComponent<LandController>();
        m_Ground = new GameObject("Ground", root.transform).transform;
        m_Land.ground = m_Ground.gameObject;
        foreach (string name in new[] { "cottage", "windmill" })
        {
            var deco = new GameObject(name, m_Ground);
            deco.transform.localPosition = new Vector3(1, 0, 2);
            // A scale other than 1 lets the spawn test tell whether a decoration grows back to its
            // own size.
            deco.transform.localScale = new Vector3(2);
            m_Land.gameDecos.Add(deco);
        }
        m_Land.princeController = new GameObject("prince", m_Ground).AddComponent<PrinceController>();
        m_Land.sceneChangeBirdController = new GameObject("Bird", root.transform).AddComponent<SceneChangeBirdController>();
        root.SetActive(true);
        EngineLoop.Tick(Frames.Frame);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Euler angles come back between 0 and 360; values above 180 are moved below zero, so 352
    /// reads as -8 and comparisons around zero work.
    /// </summary>
    private float GroundYaw()
    {
        float y = m_Ground.localEulerAngles.Y;
        return y > 180 ? y - 360 : y;
    }

    /// <summary>Two half-second frames: the first always turns forward (the swing starts that way), the
    /// second goes on or comes back depending on the angle read before the first.</summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(7.5f, 1)]
    [InlineData(8.5f, -1)]
    [InlineData(200f, 1)]
    [InlineData(-7.5f, 1)]
    public void The_idle_swing_turns_two_degrees_a_second_from_wherever_the_ground_is(float start, int then)
    {
        // From 7.5 the angle read is 7, still under 8, so both frames go forward. From 8.5 it
        // reads 8, so the second frame undoes the first. The start at 200 counts as -160 and goes
        // on forward.
        m_Ground.localEulerAngles = new Vector3(0, start, 0);
        float before = GroundYaw();

        EngineLoop.Tick(0.5f);
        Assert.Equal(before + 1f, GroundYaw(), 3);
        EngineLoop.Tick(0.5f);

        Assert.Equal(before + 1f + then, GroundYaw(), 3);
    }

    [Fact]
    public void The_swing_turns_back_at_eight_degrees_and_again_at_minus_eight()
    {
        var yaws = new List<float>();
        for (int i = 0; i < 20 * 60; i++)
        {
            EngineLoop.Tick(Frames.Frame);
            yaws.Add(GroundYaw());
        }

        // the angle is read cut to whole degrees of [0, 360): -7.03 reads as 352, that is -8
        Assert.InRange(yaws.Max(), 8f, 8.1f);
        Assert.InRange(yaws.Min(), -7.1f, -7f);
        // The first frame with the largest angle is the first turning point. Eight degrees at two
        // degrees a second take 4 seconds, hence the window from 3.9 to 4.1.
        int firstTurn = yaws.IndexOf(yaws.Max());
        Assert.InRange(firstTurn * Frames.Frame, 3.9f, 4.1f);
    }

    [Fact]
    public void A_flick_spins_the_ground_and_slows_by_a_tenth_each_frame_until_it_stops()
    {
        // The 10 pixel drag gives a speed of 10 × 3 = 30.
        m_Land.isInput = true;
        Frames.Pointer(500, 500, true);
        Frames.Pointer(510, 500, true);
        Frames.Pointer(510, 500, false);
        var speeds = new List<float> { m_Land.spinVelocity };
        for (int i = 0; i < 120 && m_Land.spinVelocity != 0; i++)
        {
            EngineLoop.Tick(Frames.Frame);
            speeds.Add(m_Land.spinVelocity);
        }

        // Two slowdowns have already happened by the first reading, one in the drag frame and one
        // in the release frame, leaving 24.3. Losing a tenth each frame, it needs about 96 frames
        // to fall to 0.001, within the loop's 120.
        Assert.Equal(30 * 0.9f * 0.9f, speeds[0], 3);
        // The last entry is left out because the final step cuts the speed to exactly zero instead
        // of taking a tenth off.
        for (int i = 1; i < speeds.Count - 1; i++) Assert.Equal(speeds[i - 1] * 0.9f, speeds[i], 4);
        Assert.Equal(0, speeds[^1]);
        Assert.True(MathF.Abs(speeds[^2]) <= 0.001f / 0.9f && MathF.Abs(speeds[^2]) > 0.0009f * 0.9f);
    }

    [Fact]
    public void A_spin_turns_the_ground_against_the_drag_about_the_world_up_axis()
    {
        m_Land.isInput = true;
        Frames.Pointer(500, 500, true);
        // Read after the press frame, so that whatever the idle swing did until then is not
        // counted as part of the drag.
        float before = GroundYaw();
        Frames.Pointer(600, 500, true);

        // drag 100 px × 3 × dt × −0.3, then the spin of the same frame, 300 × dt × −0.5
        Assert.Equal(before - 300 * Frames.Frame * 0.8f, GroundYaw(), 2);
    }

    [Fact]
    public void Without_input_a_drag_does_not_spin_the_ground()
    {
        Frames.Pointer(500, 500, true);
        Frames.Pointer(900, 500, true);

        Assert.Equal(0, m_Land.spinVelocity);
        // The angle need not be exactly zero, because the idle swing keeps turning the ground a
        // little while input is off.
        Assert.InRange(MathF.Abs(GroundYaw()), 0, 0.2f);
    }

    [Theory]
    [InlineData(1f, 28f)]
    [InlineData(-1f, -63f)]
    public void The_zoom_distance_never_leaves_its_range_however_long_the_pinch(float wheel, float limit)
    {
        // The wheel takes the place of a pinch here and is fed again before every frame. The range
        // is checked on the way as well as at the end, where the distance must sit exactly on the
        // limit.
        m_Land.isInput = true;
        for (int i = 0; i < 40; i++)
        {
            Input.Feed(new RawInput { mousePosition = new Vector2(540, 900), wheel = wheel });
            EngineLoop.Tick(Frames.Frame);
            Assert.InRange(m_Land.cameraZoomDistance, -63f, 28f);
        }
        Assert.Equal(limit, m_Land.cameraZoomDistance);
    }

    [Fact]
    public void Turning_input_on_resets_the_zoom_and_the_camera_only_moves_while_two_fingers_are_down()
    {
        m_Land.isInput = true;
        Input.Feed(new RawInput { mousePosition = new Vector2(540, 900), wheel = 1 });
        EngineLoop.Tick(Frames.Frame);
        Assert.NotEqual(0, m_Land.cameraZoomDistance);
        var camera = Camera.main!.transform;
        var moved = camera.position;
        Assert.NotEqual(m_World.app.cameraOriginal!.position, moved);

        // The camera's place is noted after a first stretch without wheel input and compared after
        // a second one, so any drift would show.
        Frames.Run(0.2f);
        var still = camera.position;
        Frames.Run(0.2f);
        Assert.Equal(still, camera.position);

        // Input is already on at this point: the assignment itself resets the zoom, not a change
        // from off to on.
        m_Land.isInput = true;
        Assert.Equal(0, m_Land.cameraZoomDistance);
    }

    [Fact]
    public void Decorations_show_by_name_and_hide_together()
    {
        m_Land.HideDecoAll();
        m_Land.ShowDeco("windmill");
        // An unknown name must neither throw nor change what is shown.
        m_Land.ShowDeco("no such decoration");

        Assert.Equal(new[] { false, true }, m_Land.gameDecos.Select(d => d.activeSelf));
        m_Land.HideDecoAll();
        Assert.All(m_Land.gameDecos, d => Assert.False(d.activeSelf));
    }

    [Fact]
    public void A_decoration_grows_out_of_its_spawn_effect()
    {
        m_Land.HideDecoAll();
        var cottage = m_Land.gameDecos[0];

        // The effect's expected place is worked out before the call, from the hidden decoration's
        // position plus the controller's spawn height.
        var above = cottage.transform.position + Vector3.UnitY * m_Land.spawnEffectHeight;
        m_Land.ShowDecoByAnimation("cottage");
        var effect = GameObject.Find("DecoSpawnEffect");
        Assert.NotNull(effect);
        Assert.Equal(above, effect!.transform.position);
        // At 1.1 seconds the decoration is still hidden; by 1.25 it is visible but small, and the
        // particles have stopped emitting. By 2.45 it has its own scale of 2 again, and by 3.45
        // the effect object is gone.
        Frames.Run(1.1f);
        Assert.False(cottage.activeSelf);

        Frames.Run(0.15f);
        Assert.True(cottage.activeSelf);
        Assert.True(cottage.transform.localScale.X < 1);
        Assert.All(effect.GetComponentsInChildren<ParticleSystem>(), p => Assert.False(p.isEmitting));
        Frames.Run(1.2f);
        Assert.Equal(new Vector3(2), cottage.transform.localScale);
        Frames.Run(1f);
        Assert.True(effect.isDestroyed);
    }

    [Fact]
    public void A_name_that_matches_no_decoration_spawns_nothing()
    {
        m_Land.ShowDecoByAnimation("no such decoration");
        Frames.Run(0.2f);

        Assert.Null(GameObject.Find("DecoSpawnEffect"));
    }

    [Fact]
    public void The_bird_starts_hidden_and_flies_from_the_side_to_above_the_owner()
    {
        var bird = m_Land.sceneChangeBirdController;
        Assert.False(bird.gameObject.activeSelf);
        // The prince sits at the ground's centre, so the idle swing turns him without moving him
        // and this position still holds after the flight.
        var prince = m_Land.princeController.transform.position;

        m_Land.ShowBird();
        Assert.True(bird.gameObject.activeSelf);
        Assert.Equal(SceneChangeBirdController.State.ChasePrince, bird.state);
        // The bird starts at a fixed X, while its height and depth are taken from the prince.
        Assert.Equal(new Vector3(bird.startX, prince.Y + bird.startHeight, prince.Z), bird.transform.position);
        // The flight must be over within 2.05 seconds and end exactly at the chase offset from the
        // prince.
        Frames.Run(2.05f);
        Assert.Equal(prince + bird.chaseOffset, bird.transform.position);

        m_Land.HideBird();
        Assert.False(bird.gameObject.activeSelf);
    }

    [Fact]
    public void The_owner_and_every_decoration_measure_their_height_on_their_first_live_frame()
    {
        // No frame is run here: the one at the end of the constructor has already added the
        // measuring component to the prince and the decorations.
        Assert.NotNull(m_Land.princeController.GetComponent<UtilTotalBounds>());
        Assert.All(m_Land.gameDecos, d => Assert.NotNull(d.GetComponent<UtilTotalBounds>()));
    }
}
