using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;

namespace Glintmoor.Scenes.Lands;

/// <summary>Builds a land scene from its layout: the island with its props, the owner, one object per
/// decoration, the lamp and its keeper, the walkers, the bird, clouds and weather, all wired to the land's
/// controller. The root stays inactive while it is built so every component wakes up with its fields set.</summary>
public static class LandSceneBuilder
{
    public const string LandControllerTag = "LandController";

    public static LandController Build(LandLayout layout)
    {
        var random = new LandRandom(layout.seed);
        var root = new GameObject(layout.sceneName) { tag = LandControllerTag };
        root.SetActive(false);

        var sky = root.AddComponent<LandSky>();
        sky.skyTopColor = layout.skyTop;
        sky.skyBottomColor = layout.skyBottom;

        var controller = root.AddComponent<LandController>();
        // our islands are a few units across: the zoom, the pinch and the spawn effect are scaled to them
        controller.zoomDistanceRange = new Vector2(-14f, 4.5f);
        controller.pinchZoomRatio = 0.05f;
        controller.spawnEffectHeight = 0.7f;

        var ground = new GameObject("Ground", root.transform);
        controller.ground = ground;
        layout.ground.Build().ToObject("Island", ground.transform);
        var props = new MeshSketch();
        layout.props(props, layout.ground, random);
        props.ToObject("Props", ground.transform);

        var owner = Standee(layout.owner.resource, layout.owner.spot, layout, ground.transform, PictureCutout.Back.Shaded);
        controller.princeController = owner.AddComponent<PrinceController>();
        foreach (var (resource, spot) in layout.decorations)
            controller.gameDecos.Add(Standee(resource, spot, layout, ground.transform, PictureCutout.Back.Shaded));

        LampBuilder.Build(layout, ground.transform, random);
        foreach (var walker in layout.walkers) WalkerBuilder.Build(walker, layout, ground.transform);
        controller.sceneChangeBirdController = BirdBuilder.Build(layout.bird, root.transform, random);
        Clouds(layout, root.transform, random);
        layout.ambience?.Invoke(root.transform);

        root.SetActive(true);
        return controller;
    }

    /// <summary>A picture cut-out standing on its spot with a soft shadow under it, named by its resource.</summary>
    public static GameObject Standee(string resource, Spot spot, LandLayout layout, Transform parent, PictureCutout.Back back)
    {
        var go = new GameObject(resource, parent);
        go.transform.localPosition = new Vector3(spot.x, layout.ground.HeightAt(spot.x, spot.z), spot.z);
        go.transform.localEulerAngles = new Vector3(0, spot.yaw, 0);
        float width = 0;
        var picture = PictureCutout.Load(resource);
        if (picture != null)
        {
            var model = new MeshSketch();
            width = PictureCutout.Build(model, picture, spot.height, spot.height * 0.07f, back);
            model.ToObject("Model", go.transform);
        }
        var shadow = new MeshSketch();
        PictureCutout.Shadow(shadow, Math.Max(0.25f, width * 0.55f), Math.Max(0.18f, spot.height * 0.2f), layout.shadowTint);
        shadow.ToObject("Shadow", go.transform);
        return go;
    }

    private static void Clouds(LandLayout layout, Transform root, LandRandom random)
    {
        (Vector3 at, float size)[] clouds =
        {
            (new Vector3(-3.6f, 2.6f, 3.2f), 1.5f),
            (new Vector3(3.9f, 3.4f, 2.4f), 1.2f),
            (new Vector3(-4.3f, -1.2f, -0.8f), 1.0f),
            (new Vector3(4.2f, -0.6f, -1.5f), 1.3f),
        };
        for (int i = 0; i < clouds.Length; i++)
        {
            var sketch = new MeshSketch();
            PropKit.Cloud(sketch, clouds[i].size, layout.cloudColors, random);
            var cloud = sketch.ToObject("Cloud" + i, root);
            cloud.transform.localPosition = clouds[i].at;
            var bob = cloud.AddComponent<Bobbing>();
            bob.period = random.Range(7f, 11f);
            bob.phase = random.Next();
        }
    }
}
