/*
 * Photographs the lands in a real window, with the work done by a component inside the running
 * game. The test method sets up the camera, registers the scenes and hands folder and camera to a
 * Director, and GameHost.Run then drives the frames. The Director's coroutine loads all lands,
 * shows one at a time and writes a PNG for each of the two poses. Its shots counter is read once
 * the window has closed.
 */
using System.Collections;
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Scenes.Lands;

namespace Glintmoor.Tests.Lobby;

/// <summary>Opens the window, loads every land and photographs each with all its decorations shown, from the
/// lobby pose and from the close-up pose.</summary>
public sealed class LandShots : GameWorld
{
    [LobbyShotsFact]
    public void Every_land_with_all_its_decorations()
    {
        string folder = Environment.GetEnvironmentVariable(LobbyShotsFactAttribute.FolderVariable)!;
        Directory.CreateDirectory(folder);
        var director = (Director?)null;
        // The frame count has to cover the whole coroutine. Each land takes 1 + 2 × 40 = 81 frames
        // after loading, so 900 frames suffice for about ten lands; with more, pictures would be
        // missing at the end.
        int code = GameHost.Run(new GameWindowOptions { frames = 900 }, () =>
        {
            RenderPipeline.Install();
            var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.fieldOfView = 38;
            camera.farClipPlane = 200;
            camera.clearFlags = CameraClearFlags.Skybox;
            LandScenes.RegisterAll();
            director = new GameObject("Director").AddComponent<Director>();
            director.folder = folder;
            director.camera = camera;
        });
        Assert.Equal(GameHost.ExitOk, code);
        // Two poses for each of three lands make 6.
        Assert.True(director!.shots >= 6, "shots taken: " + director.shots);
    }

    private sealed class Director : Component
    {
        public string folder = "";
        public Camera? camera;
        public int shots;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            var names = LandScenes.Layouts.Keys.ToList();
            // ToList starts all the loads at once; without it the lazy query would start new loads
            // each time the loop below examined it.
            var loads = names.Select(n => SceneManager.LoadSceneAsync(n)!).ToList();
            while (loads.Any(l => !l.isDone)) yield return null;
            foreach (string shown in names)
            {
                // Activates the roots of the shown land and deactivates those of the others, so
                // two lands never share a picture.
                foreach (string other in names)
                    foreach (var root in SceneManager.GetSceneByName(other)!.GetRootGameObjects())
                        root.SetActive(other == shown);
                var land = SceneManager.GetSceneByName(shown)!.GetRootGameObjects()[0];
                // Switching the land off and on makes it go through activation now, even if it was
                // already active. The decorations are shown a frame later, so whatever the land
                // does to them as it starts has already happened and cannot hide them again.
                land.SetActive(false);
                land.SetActive(true);
                var controller = land.GetComponent<LandController>()!;
                yield return null;
                foreach (var deco in controller.gameDecos) deco.SetActive(true);
                foreach (var (pose, euler, tag) in Poses())
                {
                    camera!.transform.position = pose;
                    camera.transform.eulerAngles = euler;
                    for (int i = 0; i < 40; i++) yield return null;
                    Shoot(shown + "_" + tag);
                }
            }
        }

        private static (Vector3, Vector3, string)[] Poses() => new[]
        {
            (MainScene.LandPose.position, MainScene.LandPose.angles, "lobby"),
            (MainScene.ZoomPose.position, MainScene.ZoomPose.angles, "zoom"),
        };

        private void Shoot(string shotName)
        {
            var png = Devices.graphics.CapturePng();
            // A failed capture is passed over without an error and shows up only as a lower count
            // in the test.
            if (png == null) return;
            File.WriteAllBytes(Path.Combine(folder, shotName + ".png"), png);
            shots++;
        }
    }
}
