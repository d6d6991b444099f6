using Glintmoor.Engine;
using Glintmoor.Scenes;

namespace Glintmoor.Tests.Kit;

/// <summary>Pieces of a test world built by the main scene's own steps.</summary>
public static class SceneKit
{
    /// <summary>The main camera with its two land poses, kept across scene loads, standing at the lobby pose.</summary>
    public static Camera MainCamera(out Transform original, out Transform zoomIn)
    {
        var poses = new GameObject("CameraPoses");
        GameObject.DontDestroyOnLoad(poses);
        var camera = MainScene.BuildCamera(poses.transform, out original, out zoomIn);
        camera.transform.position = original.position;
        camera.transform.eulerAngles = original.eulerAngles;
        return camera;
    }
}
