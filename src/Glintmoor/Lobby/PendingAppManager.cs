/*
 * Switches between lands already loaded as scenes and shows the decorations earned in them.
 * LoadLand makes the named scene active, turns the previously active scene's objects off and its
 * own on, then calls UpdateDeco, which finds the land through landController and the stages
 * through the manager's user. No state is kept here, so each call reads the scenes and user
 * afresh.
 */
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>Stand-ins for the application manager's land and game operations until they reach this branch;
/// they do what the manager is to do. Removed once the manager has its own.</summary>
public static class PendingAppManager
{
    extension(AppManager manager)
    {
        public LandController? landController => GameObject.FindWithTag("LandController")?.GetComponent<LandController>();

        public void StartGame(int stageId, Action<Dictionary<string, object>>? callback)
        {
            if (ViewTypes.Game is { } game) UIViewManager.Instance.PushView(game, null, callback);
        }

        public void ShowAttendance() { }

        public void UpdateDeco()
        {
            var land = manager.landController;
            if (land == null) return;
            // Hiding everything first leaves only decorations of the current land's successful
            // stages; a stage without a table row adds none.
            land.HideDecoAll();
            var playStage = manager.user.playStage;
            foreach (var stage in playStage.GetSuccessStages(playStage.curLandId))
                if (stage.GetTable() is { } row) land.ShowDeco(row.resource);
            land.sceneChangeBirdController?.gameObject.SetActive(false);
        }

        public void LoadLand(string landName, Action<bool>? callback)
        {
            for (int i = 0; i < SceneManager.sceneCount; i++)
            {
                var scene = SceneManager.GetSceneAt(i);
                if (scene.name != landName) continue;
                var previous = SceneManager.GetActiveScene();
                SceneManager.SetActiveScene(scene);
                if (previous != scene)
                    foreach (var root in previous.GetRootGameObjects()) SetTree(root.transform, false);
                foreach (var root in scene.GetRootGameObjects()) SetTree(root.transform, true);
                // Runs after SetTree, which activates every descendant, even ones hidden
                // individually; decorations and the bird object must be hidden again afterwards.
                manager.UpdateDeco();
                callback?.Invoke(true);
                return;
            }
        }
    }

    private static void SetTree(Transform t, bool active)
    {
        t.gameObject.SetActive(active);
        for (int i = 0; i < t.childCount; i++) SetTree(t.GetChild(i), active);
    }
}
