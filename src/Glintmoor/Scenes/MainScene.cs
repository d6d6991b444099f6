using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Scenes.Lands;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The first scene: the managers, the main camera with its two land poses, the canvas with every
/// view, and the intro. Everything here lives for the whole run; the lands are scenes of their own.</summary>
public static class MainScene
{
    /// <summary>Where the camera stands over a land in the lobby, and where it closes in.</summary>
    public static readonly (Vector3 position, Vector3 angles) LandPose = (new Vector3(0, 9.5f, -17f), new Vector3(35, 0, 0));
    public static readonly (Vector3 position, Vector3 angles) ZoomPose = (new Vector3(0, 5.2f, -9.5f), new Vector3(26, 0, 0));

    public static void Build()
    {
        AppIdentity.Apply();
        RenderPipeline.Install();
        var app = new GameObject("App");
        GameObject.DontDestroyOnLoad(app);

        var camera = BuildCamera(app.transform, out var original, out var zoomIn);
        var canvas = Canvas.CreateRoot("UICanvas");
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var events = EventSystem.current!;
        Style.FocusRing(events.focusRing);
        // the developer key that finishes a stage keeps Space on the game screen
        events.spaceTaken = () => DeveloperSettings.devKeys && UIViewManager.Instance.GetFrontView() is Game.UIGame;

        var sound = new GameObject("SoundManager", app.transform).AddComponent<SoundManager>();
        sound.audioClips = SoundLibrary.LoadAll();

        // The views are built with their texts in place, so the language is chosen before they are;
        // the application manager initialises it again first thing, in its start-up order.
        LocalManager.Instance.Init();
        var intro = IntroBuilder.Build(canvas.transform);
        var views = new GameObject("UIViewManager", app.transform).AddComponent<UIViewManager>();
        var attendanceNoTouch = ViewRegistry.BuildAll(canvas, views);

        var manager = new GameObject("AppManager", app.transform);
        manager.SetActive(false);
        var appManager = manager.AddComponent<AppManager>();
        appManager.cameraOriginal = original;
        appManager.cameraZoomIn = zoomIn;
        appManager.intro = intro;
        appManager.attendanceNoTouch = attendanceNoTouch;
        appManager.spawnDecoEffectPrefab = DecoSpawnEffectBuilder.Build(app.transform);
        appManager.loadSceneController = manager.AddComponent<Lobby.LoadSceneController>();
        appManager.backUIBlur = ViewRegistry.BuildBackUIBlur(canvas.transform);
        LandScenes.RegisterAll();
        ComplianceSceneBuilder.BuildLaunch();
        camera.transform.position = original.position;
        camera.transform.eulerAngles = original.eulerAngles;
        manager.SetActive(true);
    }

    /// <summary>The main camera, which leaves the interface to the canvas, and its two poses under the parent.</summary>
    public static Camera BuildCamera(Transform parent, out Transform original, out Transform zoomIn)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        GameObject.DontDestroyOnLoad(go);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 38;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 200;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.cullingMask = ~(1 << LayerMask.NameToLayer("UI"));

        original = new GameObject("CameraOriginal", parent).transform;
        original.position = LandPose.position;
        original.eulerAngles = LandPose.angles;
        zoomIn = new GameObject("CameraZoomIn", parent).transform;
        zoomIn.position = ZoomPose.position;
        zoomIn.eulerAngles = ZoomPose.angles;
        return camera;
    }
}
