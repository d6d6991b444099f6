/*
 * Tests the small figures that live on a land: a wandering walker, a street lamp with the keeper
 * who switches it, and the component that measures how high a group of meshes reaches. The private
 * builders Walker, Lamp and Box make the objects in code, then a test advances time with
 * EngineLoop.Tick for one frame or Frames.Run for a stretch of seconds and reads the component's
 * public state. The GameWorld field is the shared ground for this: xUnit creates a new instance of
 * the class for each test case and disposes it afterwards, so no case sees another's objects.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Lobby;

public sealed class LandFigureTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The ground parent matters because the walker's SpawnCenter is looked up beside it, under the
    /// same parent. Equal idleTime bounds of 0.5 fix the length of the rest, so a run of 0.7
    /// seconds gets past it, and a speed of 0.01 keeps the walker almost where it was.
    /// </summary>
    private static DecoWalkController Walker(float radius = 1)
    {
        var ground = new GameObject("Ground");
        var go = new GameObject("fox", ground.transform);
        go.transform.localPosition = new Vector3(1, 0, 1);
        var walk = go.AddComponent<DecoWalkController>();
        walk.walkRadius = radius;
        walk.walkSpeed = 0.01f;
        walk.idleTime = new Vector2(0.5f, 0.5f);
        return walk;
    }

    [Fact]
    public void A_walker_rests_then_walks_to_a_spot_within_its_circle()
    {
        var walk = Walker(radius: 2);
        EngineLoop.Tick(Frames.Frame);
        Assert.Equal(DecoWalkController.State.Idle, walk.state);
        var centre = walk.transform.parent!.Find("SpawnCenter")!;
        Assert.Equal(walk.transform.localPosition, centre.localPosition);

        Frames.Run(0.7f);

        Assert.Equal(DecoWalkController.State.Walk, walk.state);
        // The offset must lie flat, with Y exactly 0, and be no longer than the walkRadius of 2
        // given above.
        var offset = walk.target!.localPosition - centre.localPosition;
        Assert.Equal(0, offset.Y);
        Assert.InRange(offset.Length(), 0, 2);
    }

    /// <summary>The target placed by hand once the walk has begun: only the distance on the ground plane counts.</summary>
    [Theory]
    [InlineData(0.24f, 0f, 0f, true)]
    [InlineData(0.2f, 5f, 0.1f, true)]
    [InlineData(0.3f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.26f, false)]
    public void A_walker_whose_target_is_within_a_quarter_unit_rests_again_on_the_next_frame(float dx, float dy, float dz, bool rests)
    {
        var walk = Walker();
        EngineLoop.Tick(Frames.Frame);
        Frames.Run(0.7f);
        Assert.Equal(DecoWalkController.State.Walk, walk.state);

        // Row two has a ground distance of sqrt(0.2² + 0.1²), about 0.22, so the walker rests
        // although the target is 5 units up. At 0.26 along Z it walks on; one frame at speed 0.01
        // is far too short a step to bring it under 0.25.
        walk.target!.localPosition = walk.transform.localPosition + new Vector3(dx, dy, dz);
        EngineLoop.Tick(Frames.Frame);

        Assert.Equal(rests ? DecoWalkController.State.Idle : DecoWalkController.State.Walk, walk.state);
    }

    [Fact]
    public void A_walker_turns_towards_its_target_on_the_ground_and_steps_at_its_speed()
    {
        var walk = Walker();
        walk.walkSpeed = 0.6f;
        walk.turnSpeed = 1000;
        EngineLoop.Tick(Frames.Frame);
        Frames.Run(0.7f);
        var start = walk.transform.localPosition;
        // The target is raised by 2 as well as moved along X, so a walker that aimed at it in
        // three dimensions would tilt and fail the check on forward.Y.
        walk.target!.localPosition = start + new Vector3(3, 2, 0);

        EngineLoop.Tick(0.1f);

        // One tick of 0.1 seconds at speed 0.6 gives a step of 0.06. The large turnSpeed lets the
        // walker face along X within that same tick.
        Assert.Equal(0.06f, Vector3.Distance(start, walk.transform.localPosition), 4);
        var forward = walk.transform.forward;
        Assert.Equal(Vector3.UnitX.X, forward.X, 3);
        Assert.Equal(0, forward.Y, 3);
    }

    private static StreetLampController Lamp()
    {
        var go = new GameObject("StreetLamp");
        // The object stays inactive until light and glow are assigned, so the controller already
        // has both when it is activated.
        go.SetActive(false);
        var bulb = new GameObject("Bulb", go.transform).AddComponent<MeshRenderer>();
        bulb.sharedMaterial = new Material((Shader?)null) { color = new Color(1, 0.8f, 0.4f) };
        var glow = new GameObject("Glow", go.transform);
        var lamp = go.AddComponent<StreetLampController>();
        lamp.light = bulb;
        lamp.glow = glow;
        go.SetActive(true);
        return lamp;
    }

    [Fact]
    public void A_lamp_starts_dark_and_its_keeper_switches_it_on_and_off()
    {
        var lamp = Lamp();
        var keeper = new GameObject("Keeper").AddComponent<LampKeeperController>();
        keeper.streetLampController = lamp;
        Assert.False(lamp.isOn);
        Assert.Equal(Color.black, lamp.light!.material!.color);
        Assert.False(lamp.glow!.activeSelf);

        keeper.OnLightOnEvent();
        Assert.True(lamp.isOn);
        // The bulb was black a moment ago, so the controller has to remember the colour the
        // material had before it darkened it.
        Assert.Equal(new Color(1, 0.8f, 0.4f), lamp.light.material.color);
        Assert.True(lamp.glow.activeSelf);

        keeper.OnLightOnEvent();
        Assert.False(lamp.isOn);
        Assert.False(lamp.glow.activeSelf);
    }

    [Fact]
    public void An_inactive_lamp_ignores_the_switch()
    {
        var lamp = Lamp();
        lamp.gameObject.SetActive(false);

        lamp.LightEvent();

        Assert.False(lamp.isOn);
    }

    [Fact]
    public void A_dark_lamp_stays_dark_when_its_land_switches_every_object_on()
    {
        var lamp = Lamp();
        lamp.gameObject.SetActive(false);
        lamp.glow!.SetActive(false);

        // Activates the glow from outside while isOn is still false; the lamp has to put it out
        // again by the end of the next frame.
        lamp.gameObject.SetActive(true);
        lamp.glow.SetActive(true);
        EngineLoop.Tick(Frames.Frame);

        Assert.False(lamp.glow.activeSelf);
    }

    [Fact]
    public void The_keepers_round_switches_the_lamp_once_a_round()
    {
        var lamp = Lamp();
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<LampKeeperController>().streetLampController = lamp;
        new GameObject("Body", keeper.transform);
        var animation = keeper.AddComponent<KeyframeAnimation>();
        animation.AddClip(Scenes.Lands.LampBuilder.TendClip(new Vector2(1, 0), new Vector2(0, 0)));

        // The first run ends just after the switch in round one. Running one whole round more
        // passes exactly one further switch, so the lamp must be off; two switches in a round
        // would leave it on.
        Frames.Run(Scenes.Lands.LampBuilder.SwitchTime + 0.1f);
        Assert.True(lamp.isOn);
        Frames.Run(Scenes.Lands.LampBuilder.RoundSeconds);
        Assert.False(lamp.isOn);
    }

    [Fact]
    public void Height_is_the_distance_to_the_top_corner_of_the_highest_visible_mesh()
    {
        RenderPipeline.Install();
        var go = new GameObject("cottage");
        go.transform.position = new Vector3(2, 1, 0);
        Box(go.transform, new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        // This box would reach far higher than the first, so the expected height only holds if
        // inactive meshes are left out.
        var hidden = Box(go.transform, new Vector3(0, 5, 0), Vector3.One);
        hidden.gameObject.SetActive(false);
        var bounds = go.AddComponent<UtilTotalBounds>();

        EngineLoop.Tick(Frames.Frame);

        // The visible box spans 0 to 2 in local Y and half a unit each way in X and Z; moved by
        // (2, 1, 0), its top corner is (2.5, 3, 0.5). The height is the slanted distance sqrt(0.25
        // + 4 + 0.25), about 2.12, not the vertical 2.
        var top = new Vector3(2.5f, 3, 0.5f);
        Assert.Equal(Vector3.Distance(go.transform.position, top), bounds.height, 4);
        Assert.Equal(go.transform.position + Vector3.UnitY * bounds.height, bounds.GetHeight());
    }

    private static MeshRenderer Box(Transform parent, Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Box", parent);
        // A single triangle is enough: its vertices include the lowest corner, centre - h, and the
        // highest, centre + h, so the mesh bounds equal the full box.
        var h = size / 2;
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh
        {
            vertices = new[] { centre - h, centre + h with { Y = -h.Y }, centre + h },
            triangles = new[] { 0, 1, 2 },
        };
        return go.AddComponent<MeshRenderer>();
    }
}
