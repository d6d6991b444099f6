/*
 * Checks the way from model data to shards on the screen. ModelTemplate.Create takes either data
 * in memory or a resource path and gives a Model2DController with one mesh child per triangle. The
 * geometry tests take a model from Spawned, turn it, tick once so the shards take up their facing,
 * and compare world positions with points worked out from the data. The loading tests go through
 * Resources.root, a shared static that one of them replaces and must put back.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Game.Model;
using static Glintmoor.Tests.Game.PuzzleFixtures;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Game;

public sealed class ModelTemplateTests : GameWorld
{
    private static readonly PuzzleColor Red = new(220, 30, 30, 255);
    private static readonly PuzzleColor Blue = new(30, 30, 220, 255);

    /// <summary>Two shards of a picture: one up and to the right, one down and to the left.</summary>
    private static PuzzleModelData TwoShards() => new()
    {
        FrontToBackSpace = 0.5f,
        AngleX = 30,
        AngleY = -40,
        AngleZ = 70,
        Triangles = new[]
        {
            new PuzzleTriangle(new Vector3(0.5f, 0.4f, 0), new Vector3(-0.1f, -0.1f, 0), Red, new Vector3(0.1f, -0.1f, 0), Red, new Vector3(0, 0.1f, 0), Red),
            new PuzzleTriangle(new Vector3(-0.6f, -0.3f, 0), new Vector3(-0.1f, -0.1f, 0), Blue, new Vector3(0.1f, -0.1f, 0), Blue, new Vector3(0, 0.2f, 0), Blue),
        },
    };

    [Fact]
    public void A_model_file_becomes_a_root_with_its_settings_and_one_mesh_object_per_shard_sharing_one_material()
    {
        var model = ModelTemplate.Create(TwoShards(), "two");

        Assert.Equal((0.5f, 30f, -40f, 70f), (model.frontToBackSpace, model.angleX, model.angleY, model.angleZ));
        var filters = model.GetComponentsInChildren<MeshFilter>();
        Assert.Equal(2, filters.Count);
        Assert.All(filters, f => Assert.Equal(3, f.sharedMesh!.vertexCount));
        // The second mesh must carry the second triangle's blue, so this also checks that the
        // shards keep the order of the data.
        Assert.Equal(new Color32(30, 30, 220), filters[1].sharedMesh!.colors[2]);
        var material = Assert.Single(model.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial).Distinct());
        Assert.Equal(Model2DController.UnlitShader, material!.shader!.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(235)]
    public void At_the_solving_angle_the_shards_show_the_picture_turned_only_by_the_roll(float roll)
    {
        var model = Spawned();
        // Spawning applies the stored start angles 30, -40 and 70, so the solving pose, x and y at
        // 0, has to be set afterwards.
        model.transform.localEulerAngles = new Vector3(0, 0, roll);

        EngineLoop.Tick(Frame);

        // the view looks at the model's back (its parent is turned half about y), so a positive roll reads clockwise
        var turn = Matrix3x2.CreateRotation(-roll * EulerMath.Deg2Rad);
        var data = TwoShards();
        for (int s = 0; s < 2; s++)
        {
            // The index pairs a shard with its triangle, which holds only while
            // triangleControllers keeps the order of the data.
            var shard = model.triangleControllers[s].GetComponent<MeshFilter>()!;
            var corners = new[] { data.Triangles[s].A, data.Triangles[s].B, data.Triangles[s].C };
            for (int k = 0; k < 3; k++)
            {
                var picture = new Vector2(data.Triangles[s].Centre.X + corners[k].X, data.Triangles[s].Centre.Y + corners[k].Y);
                // At roll 0, corner A of the first shard is (0.5 - 0.1, 0.4 - 0.1) = (0.4, 0.3),
                // which gives (0.4 * 400 + 540, 0.3 * 400 + 960) = (700, 1080). The picture is
                // expected unmirrored in spite of the parent's half turn.
                var expected = Vector2.Transform(picture, turn) * 400 + new Vector2(540, 960);
                var world = shard.transform.TransformPoint(shard.sharedMesh!.vertices[k]);
                // Only x and y are compared, since the spawn leaves each shard at its own random
                // depth, which a view from the front does not show.
                Assert.True(Vector2.Distance(expected, new Vector2(world.X, world.Y)) < 0.05f, $"shard {s} corner {k}: {world} vs {expected}");
            }
        }
    }

    [Fact]
    public void Away_from_the_solving_angle_the_shards_do_not_line_up()
    {
        var model = Spawned();
        model.transform.localEulerAngles = new Vector3(40, 50, 0);

        EngineLoop.Tick(Frame);

        var shard = model.triangleControllers[0];
        var centre = shard.transform.position;
        // This is the first shard's centre at the solving angle, (740, 1120). The tilted model
        // must put it more than 20 pixels away from there.
        var expected = new Vector2(0.5f, 0.4f) * 400 + new Vector2(540, 960);
        Assert.True(Vector2.Distance(expected, new Vector2(centre.X, centre.Y)) > 20);
    }

    [Fact]
    public void A_missing_or_broken_model_resource_gives_no_model_and_a_log_line()
    {
        string folder = Path.Combine(Path.GetTempPath(), "glintmoor-models-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Model2D"));
        // Three bytes are too few for a model, which makes the broken case; the name "none" is
        // never written, which makes the missing one. Each should add one error, hence the count
        // of 2.
        File.WriteAllBytes(Path.Combine(folder, "Model2D", "broken.gmdl"), new byte[] { 1, 2, 3 });
        string old = Resources.root;
        Resources.root = folder;
        // The root is static, so without the finally block a failed check would leave later tests
        // looking in the temporary folder.
        try
        {
            Assert.Null(ModelTemplate.Create("Model2D/broken"));
            Assert.Null(ModelTemplate.Create("Model2D/none"));
            Assert.Equal(2, Errors.Count(e => e.Contains("Model2D/")));
        }
        finally
        {
            Resources.root = old;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_shipped_model_loads()
    {
        var names = Directory.GetFiles(Path.Combine(Resources.root, "Model2D"), "*.gmdl").Select(Path.GetFileNameWithoutExtension).ToList();
        // Without this check an empty folder would pass, because the loop would have nothing to
        // test.
        Assert.NotEmpty(names);
        foreach (string? name in names)
        {
            var model = ModelTemplate.Create(ModelTemplate.GameFolder + name);
            Assert.NotNull(model);
            Assert.NotEmpty(model.GetComponentsInChildren<MeshFilter>());
        }
    }

    /// <summary>The model as the game screen holds it: under a parent 400 pixels a unit, turned half about y.</summary>
    private static Model2DController Spawned()
    {
        var container = new GameObject("model root").transform;
        container.position = new Vector3(540, 960, 0);
        container.localScale = new Vector3(400);
        container.localEulerAngles = new Vector3(0, 180, 0);
        var model = ModelTemplate.Create(TwoShards(), "two");
        // Passing false keeps the model's local values, so the parent's place, scale and half turn
        // act on it; the pixel sums in the tests depend on that.
        model.transform.SetParent(container, false);
        model.SpawnInGame(ViewCamera(), isRandom: false);
        return model;
    }
}
