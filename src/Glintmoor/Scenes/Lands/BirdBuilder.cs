using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;

namespace Glintmoor.Scenes.Lands;

/// <summary>The bird that comes when the land is done: a plump low-poly bird with beating wings.</summary>
public static class BirdBuilder
{
    public const float Size = 0.42f;

    public static SceneChangeBirdController Build(BirdLook look, Transform root, LandRandom random)
    {
        var bird = new GameObject("SceneChangeBird", root);
        var model = new GameObject("Model", bird.transform);
        var bob = model.AddComponent<Bobbing>();
        bob.height = 0.06f;
        bob.drift = 0;
        bob.period = 1.4f;

        var body = new MeshSketch();
        FigureKit.BirdBody(body, Size, look.body, look.belly, look.beak, random);
        body.ToObject("Body", model.transform);
        foreach (float side in new[] { 1f, -1f })
        {
            var shoulder = new GameObject(side > 0 ? "WingR" : "WingL", model.transform);
            shoulder.transform.localPosition = new Vector3(0, Size * 0.16f, side * Size * 0.2f);
            var wing = new MeshSketch();
            FigureKit.Wing(wing, Size, side, look.wings, look.wingTips);
            wing.ToObject("Feathers", shoulder.transform);
            var flap = shoulder.AddComponent<WingFlap>();
            flap.side = side;
        }

        var controller = bird.AddComponent<SceneChangeBirdController>();
        // from the side of the island, down to just above the owner's head: the island is a few units wide
        controller.startX = 7f;
        controller.startHeight = 3.5f;
        controller.chaseOffset = new Vector3(0.55f, 1.75f, 0);
        return controller;
    }
}
