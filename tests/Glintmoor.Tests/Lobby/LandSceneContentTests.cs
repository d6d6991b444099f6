/*
 * Holds the shipped land layouts against the shipped tables, so that a change to one without the
 * other fails here. The constructor loads the tables before each test; the tests then look up a
 * land's row, call the layout factory stored under its scene name, and check either the plain
 * layout or the scene built from it. Layout checks cover positions, pictures and dry ground, while
 * the built scene is checked for the objects and components it must hold.
 */
using Glintmoor.Content;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Scenes.Lands;
using Glintmoor.Tests.Data;

namespace Glintmoor.Tests.Lobby;

/// <summary>The shipped lands against the shipped tables: every land in use has a scene, and each scene has
/// the objects the game looks for by name and component.</summary>
public sealed class LandSceneContentTests : IDisposable
{
    private readonly DataWorld m_Data = new();

    public LandSceneContentTests()
    {
        // The shipped resources have to be chosen before Init, which reads the tables.
        m_Data.UseShippedResources();
        TableManager.Instance.Init();
    }

    public void Dispose() => m_Data.Dispose();

    [Fact]
    public void Every_land_in_use_has_a_scene_and_no_other_scene_is_made()
    {
        // Both sides are sorted, so only the names matter: a land without a scene and a scene
        // without a land both fail.
        var inUse = TableManager.Instance.GetLands().Select(l => l.resource).OrderBy(n => n);

        Assert.Equal(inUse, LandScenes.Layouts.Keys.OrderBy(n => n));
    }

    /// <summary>The ids of the lands the shipped land table has in use.</summary>
    public static TheoryData<int> LandsInUse()
    {
        // xUnit gathers theory data through this static method, without the constructor's set-up,
        // so the rows are read from the repository and filtered by isUse here instead of coming
        // from TableManager.
        var data = new TheoryData<int>();
        foreach (var land in TableSources.Read(RepoPaths.FindRoot()).Lands.Where(land => land.isUse)) data.Add(land.id);
        return data;
    }

    [Theory]
    [MemberData(nameof(LandsInUse))]
    public void A_land_holds_its_owner_its_decorations_a_bird_a_lamp_with_its_keeper_and_a_walker(int landId)
    {
        var land = TableManager.Instance.GetLand(landId)!;

        // Layouts stores factories, so the trailing call makes the layout that Build turns into
        // objects.
        var controller = LandSceneBuilder.Build(LandScenes.Layouts[land.resource]());

        Assert.Empty(m_Data.Errors);
        Assert.Equal(LandSceneBuilder.LandControllerTag, controller.tag);
        Assert.Equal(TableManager.Instance.GetStage(land.ownerStageId)!.resource, controller.princeController!.name);
        var decoStages = TableManager.Instance.GetStagesByLand(landId).Where(s => s.stageCondition == StageCondition.Deco).Select(s => s.resource);
        // Compares order as well as names: the decorations must stand in the list in the order of
        // their stages.
        Assert.Equal(decoStages, controller.gameDecos.Select(d => d.name));
        // Adds up the triangle data of all renderers below each object, so a picture may be split
        // over several parts but may not be missing or next to nothing.
        Assert.All(controller.gameDecos.Append(controller.princeController.gameObject),
            o => Assert.True(o.GetComponentsInChildren<MeshRenderer>().Sum(r => r.drawnMesh!.triangles.Length) > 300, o.name + " has no picture"));
        Assert.All(controller.gameDecos, d => Assert.True(d.transform.IsChildOf(controller.ground.transform)));
        Assert.NotNull(controller.sceneChangeBirdController);
        // Single also fails on a second keeper or lamp, so the pair compared below is the only one
        // in the land.
        var keeper = controller.GetComponentsInChildren<LampKeeperController>().Single();
        Assert.Same(controller.GetComponentsInChildren<StreetLampController>().Single(), keeper.streetLampController);
        Assert.NotEmpty(controller.GetComponentsInChildren<DecoWalkController>());
        Assert.NotNull(controller.GetComponent<LandSky>());
    }

    [Theory]
    [MemberData(nameof(LandsInUse))]
    public void Decorations_stand_on_the_island_clear_of_each_other_and_of_the_owner(int landId)
    {
        var layout = LandScenes.Layouts[TableManager.Instance.GetLand(landId)!.resource]();
        var spots = layout.decorations.Select(d => d.spot).Append(layout.owner.spot).ToList();

        // Measures from the island's middle and keeps half a unit from the edge: a spot at (3, 4)
        // is 5 away and needs a radius above 5.5.
        foreach (var spot in spots)
            Assert.True(MathF.Sqrt(spot.x * spot.x + spot.z * spot.z) < layout.ground.radius - 0.5f);
        // Starting j at i + 1 visits each pair once and never compares a spot with itself. The
        // owner is the last index; spots exactly 1 apart fail.
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(MathF.Sqrt(MathF.Pow(spots[i].x - spots[j].x, 2) + MathF.Pow(spots[i].z - spots[j].z, 2)) > 1.0f,
                    "spots " + i + " and " + j + " overlap");
    }

    [Theory]
    [MemberData(nameof(LandsInUse))]
    public void The_owner_the_decorations_and_the_walkers_of_a_land_are_pictures_of_its_own_stages_and_walk_on_the_island(int landId)
    {
        var layout = LandScenes.Layouts[TableManager.Instance.GetLand(landId)!.resource]();
        var own = TableManager.Instance.GetStagesByLand(landId).Select(stage => stage.resource).ToHashSet();

        Assert.Contains(layout.owner.resource, own);
        Assert.All(layout.decorations, decoration => Assert.Contains(decoration.resource, own));
        // Assert.All passes on an empty list, so a land without walkers has to be caught here.
        Assert.NotEmpty(layout.walkers);
        Assert.All(layout.walkers, walker =>
        {
            Assert.Contains(walker.resource, own);
            // The farthest a walker can get from the middle: a spot at (3, 4) with radius 1
            // reaches 6, so the island's radius must be above 6.3.
            float reach = MathF.Sqrt(walker.spot.x * walker.spot.x + walker.spot.z * walker.spot.z) + walker.radius;
            Assert.True(reach < layout.ground.radius - 0.3f, walker.resource + " could walk off the island");
        });
    }

    [Fact]
    public void Every_land_in_use_has_a_planet_colour_of_its_own_on_the_loading_cover()
    {
        var cover = UILandChangeLoadingBuilder.Build(Canvas.CreateRoot("UICanvas").transform);
        var lands = TableManager.Instance.GetLands();

        // Land ids start at 1 and pick colour id - 1, so land 1 takes the first colour. Checking
        // the range first keeps the lookup below inside the array.
        Assert.All(lands, land => Assert.InRange(land.id, 1, cover.planetColors.Length));
        Assert.Equal(lands.Count, lands.Select(land => cover.planetColors[land.id - 1]).Distinct().Count());
    }

    /// <summary>The figures stand and the walkers wander on dry ground, never in a land's pond or harbour. (Palm Isle's
    /// crab is left out: it is meant to run down into the shallows.)</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Everything_that_stands_or_walks_keeps_to_dry_ground(int landId)
    {
        var layout = LandScenes.Layouts[TableManager.Instance.GetLand(landId)!.resource]();
        // Brings everything into one shape of name, spot and reach. What stands still has reach 0,
        // walkers have their wander radius, and the keeper's Y is used as the ground's z.
        var places = layout.decorations.Select(d => (d.resource, d.spot, 0f)).Append((layout.owner.resource, layout.owner.spot, 0f))
            .Append(("lamp", layout.lamp, 0f)).Append(("keeper", new Spot(layout.keeperRest.X, layout.keeperRest.Y), 0f))
            .Concat(layout.walkers.Select(w => (w.resource, w.spot, w.radius)));

        foreach (var (name, spot, reach) in places)
            for (int k = 0; k < 16; k++)
            {
                // Samples 16 points on the rim of the reach, 22.5 degrees apart: k = 4 gives the
                // point straight along z. With reach 0 they all fall on the spot itself.
                float a = MathF.Tau * k / 16, x = spot.x + MathF.Cos(a) * reach, z = spot.z + MathF.Sin(a) * reach;
                Assert.True(layout.ground.HeightAt(x, z) > 0.02f, name + " reaches the water at (" + x + ", " + z + ")");
            }
    }
}
