/*
 * Checks how a puzzle model starts, turns, fades and sparkles. Most tests build a small model with
 * the fixtures, call SpawnInGame with a camera and then read the shards from triangleControllers.
 * Where a result only appears through updates, the test ticks the engine before it looks. Passing
 * isRandom as false leaves out the random half turn, so the start angles can be worked out by
 * hand, while the depth scatter still takes place.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using static Glintmoor.Tests.Game.PuzzleFixtures;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Game;

public sealed class Model2DControllerTests : GameWorld
{
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1000, 0, 0, 0)]
    [InlineData(1001, 180, 0, 0)]
    [InlineData(2000, 180, 0, 0)]
    [InlineData(2001, 0, 180, 0)]
    [InlineData(3000, 0, 180, 0)]
    [InlineData(3001, 0, 0, 180)]
    [InlineData(3999, 0, 0, 180)]
    public void The_drawn_integer_picks_the_half_turn(int draw, float x, float y, float z)
    {
        // The upper edge of a band belongs to that band: 1000 gives no turn and 1001 a half turn
        // about x, and the same holds at 2000/2001 for y and 3000/3001 for z. The rows sit on
        // these edges so that a comparison moved by one fails.
        Assert.Equal(new Vector3(x, y, z), Model2DController.FlipFor(draw));
    }

    [Fact]
    public void Without_the_random_flip_the_start_angles_are_the_stored_ones_plus_the_model_angles()
    {
        var model = Model(3);
        model.transform.eulerAngles = new Vector3(0, 10, 0);
        model.angleX = 20;
        model.angleY = 30;
        model.angleZ = 40;

        model.SpawnInGame(ViewCamera(), isRandom: false);

        // The sums per axis are 0 + 20, 10 + 30 and 0 + 40. They are compared on the circle, so an
        // equal turn written as another angle still passes.
        var e = model.transform.eulerAngles;
        Assert.True(AngleDistance(e.X, 20) < 0.01f, e.ToString());
        Assert.True(AngleDistance(e.Y, 40) < 0.01f, e.ToString());
        Assert.True(AngleDistance(e.Z, 40) < 0.01f, e.ToString());
    }

    [Fact]
    public void Spawn_scatters_every_shard_in_depth_within_the_space_in_model_units_and_moves_it_to_the_UI_layer()
    {
        var container = new GameObject("container");
        container.transform.localScale = new Vector3(400);
        var model = Model(200, container.transform, frontToBackSpace: 0.25f);
        // Positions are read before the spawn so that the difference shows the scatter alone. The
        // later Zip needs triangleControllers in the same order as the mesh filters; the shards
        // differ in x and y, so a changed order would fail the two zero checks.
        var before = model.GetComponentsInChildren<MeshFilter>().Select(f => f.transform.position).ToList();

        model.SpawnInGame(ViewCamera(), isRandom: false);

        Assert.Equal(200, model.triangleControllers.Count);
        var after = model.triangleControllers.Select(t => t.transform.position).ToList();
        var depth = after.Zip(before, (a, b) => a - b).ToList();
        Assert.All(depth, d => Assert.Equal(0, d.X, 3));
        Assert.All(depth, d => Assert.Equal(0, d.Y, 3));
        // The space is 0.25 model units and the container scales by 400, so a shard may move 100
        // world units either way; the extra 0.01 allows for float rounding.
        Assert.All(depth, d => Assert.InRange(d.Z, -100.01f, 100.01f));
        // The range check alone would pass if nothing moved. Among 200 scattered shards some
        // should land beyond half the depth on both sides.
        Assert.True(depth.Max(d => d.Z) > 50 && depth.Min(d => d.Z) < -50, "the scatter uses the whole depth");
        int ui = LayerMask.NameToLayer("UI");
        Assert.All(model.triangleControllers, t => Assert.Equal(ui, t.gameObject.layer));
    }

    [Fact]
    public void Spawn_only_takes_the_shards_of_active_objects_and_hands_them_the_camera()
    {
        var model = Model(4);
        // The shard is switched off before the spawn, because that is when the list is gathered:
        // three of four remain.
        model.transform.GetChild(1).gameObject.SetActive(false);
        var camera = ViewCamera();

        model.SpawnInGame(camera, isRandom: true);

        Assert.Equal(3, model.triangleControllers.Count);
        Assert.All(model.triangleControllers, t => Assert.Same(camera, t.viewCamera));
    }

    [Fact]
    public void A_model_prepared_under_a_hidden_screen_still_takes_every_shard()
    {
        // Here the shards are inactive only through their parent, while their own flags are on.
        // Gathering by activity in the whole hierarchy would find none of the five.
        var screen = new GameObject("screen");
        screen.SetActive(false);
        var model = Model(5, screen.transform);

        model.SpawnInGame(ViewCamera(), isRandom: false);

        Assert.Equal(5, model.triangleControllers.Count);
    }

    [Fact]
    public void A_model_without_shards_still_spawns()
    {
        var model = new GameObject("empty").AddComponent<Model2DController>();
        model.SpawnInGame(ViewCamera(), isRandom: true);
        Assert.Empty(model.triangleControllers);
    }

    [Fact]
    public void After_the_updates_every_shard_faces_back_at_the_camera_rolled_by_the_parents_x_and_z_turns()
    {
        var model = Model(3);
        model.SpawnInGame(ViewCamera(), isRandom: false);
        // The turn is set after the spawn, which writes its own start angles. The shards should
        // then show a roll of 10 + 30 = 40 from x and z, with nothing of the 20 about y.
        model.transform.eulerAngles = new Vector3(10, 20, 30);

        EngineLoop.Tick(Frame);

        foreach (var shard in model.triangleControllers)
        {
            var e = shard.transform.eulerAngles;
            Assert.True(AngleDistance(e.X, 0) < 0.01f && AngleDistance(e.Y, 180) < 0.01f && AngleDistance(e.Z, 40) < 0.01f, e.ToString());
            Assert.True(Vector3.Distance(shard.transform.forward, -Vector3.UnitZ) < 1e-4f);
        }
    }

    [Fact]
    public void Shards_follow_a_turned_camera()
    {
        var camera = ViewCamera();
        // With the camera turned, a shard that simply faced -z would fail, so this shows that the
        // facing comes from the camera.
        camera.transform.eulerAngles = new Vector3(0, 90, 0);
        var model = Model(2);
        model.SpawnInGame(camera, isRandom: false);

        EngineLoop.Tick(Frame);

        Assert.All(model.triangleControllers, t => Assert.True(Vector3.Distance(t.transform.forward, -camera.transform.forward) < 1e-4f));
    }

    [Fact]
    public void SetAlpha_before_InitAlpha_changes_nothing_and_after_it_fades_every_shard_through_one_material()
    {
        var model = Model(5);
        model.SpawnInGame(ViewCamera(), isRandom: false);
        // These are the materials in use before InitAlpha, kept so that the first check looks at
        // what an early SetAlpha could have touched.
        var own = model.triangleControllers.Select(t => t.GetComponent<MeshRenderer>()!.sharedMaterial).ToList();

        model.SetAlpha(0.3f);
        Assert.All(own, m => Assert.Equal(1, m!.color.a));

        model.InitAlpha();
        model.SetAlpha(0.3f);
        // Distinct followed by Single proves that all five shards hold the same material object,
        // which is why one colour change reaches them all.
        var shared = model.triangleControllers.Select(t => t.GetComponent<MeshRenderer>()!.sharedMaterial).Distinct().ToList();
        var material = Assert.Single(shared);
        Assert.Equal(new Color(1, 1, 1, 0.3f), material!.color);
        Assert.Equal(Model2DController.UnlitShader, material.shader!.name);
    }

    [Fact]
    public void The_sparkle_sweep_lays_the_picture_flat_and_runs_from_the_bottom_up_in_under_a_second()
    {
        var model = Model(100);
        model.SpawnInGame(ViewCamera(), isRandom: false);
        model.transform.eulerAngles = new Vector3(30, 40, 0);
        // The order is taken after the tilt and copied before the sweep. Comparing it with
        // triangleControllers afterwards shows that the sweep leaves that list sorted from the
        // lowest shard to the highest.
        var byHeight = model.triangleControllers.OrderBy(t => t.transform.position.Y).ToList();

        model.ShowSparklingEffect();

        Assert.All(model.triangleControllers, t => Assert.Equal(0, t.transform.position.Z, 4));
        Assert.Equal(byHeight, model.triangleControllers);
        Run(0.05f);
        Assert.True(Intensity(byHeight[0]) > 1.01f, "the lowest shard sparkles first");
        Assert.Equal(1, Intensity(byHeight[^1]));
        // The checks fall at about 0.05 s, 0.71 s and 0.91 s after the start: first shard lit,
        // last shard lit, all at rest.
        Run(0.66f);
        Assert.True(Intensity(byHeight[^1]) > 1.01f, "the top shard sparkles near 0.7 s");
        Run(0.2f);
        Assert.All(model.triangleControllers, t => Assert.Equal(1, Intensity(t), 4));
    }

    [Fact]
    public void One_shard_peaks_at_1_6_after_its_delay_and_settles_at_1()
    {
        var model = Model(1);
        model.SpawnInGame(ViewCamera(), isRandom: false);
        var shard = model.triangleControllers[0];

        shard.ShowSparklingEffect(0.1f);

        var seen = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            EngineLoop.Tick(0.01f);
            seen.Add(Intensity(shard));
        }
        // The steps are 0.01 s, so nine samples reach 0.09 s, still inside the 0.1 s delay. The
        // tenth lies on the edge, where rounding could decide, and is left out.
        Assert.All(seen.Take(9), v => Assert.Equal(1, v));
        Assert.Equal(ModelTriangleController.SparkleIntensity, seen.Max(), 3);
        Assert.Equal(1, seen[^1], 4);
    }

    /// <summary>
    /// A shard without a sparkle material counts as 1, the resting value, so shards that have not
    /// sparkled can be read the same way.
    /// </summary>
    private static float Intensity(ModelTriangleController t) => t.sparkleMaterial?.GetFloat("_Intensity") ?? 1;
}
