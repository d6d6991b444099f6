using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;

namespace Glintmoor.Core;

/// <summary>The land scenes: loads every land at start-up, switches the live land, and shows the
/// decorations of the live land's completed stages.</summary>
public sealed class LandLoader
{
    private readonly Func<User> m_User;
    private LandController? m_LandController;
    private Scene? m_PendingActiveScene;
    private string? m_LiveScene;

    public LoadSceneController? loadSceneController;

    public LandLoader(Func<User> user) => m_User = user;

    public LandController? landController => m_LandController;

    /// <summary>Loads every land, runs each once, then makes the named one live; the callback comes when it is.</summary>
    public void LoadAll(string landName, Action onLive)
    {
        if (loadSceneController == null) return;
        loadSceneController.LoadSceneAll(success =>
        {
            if (!success) return;
            for (int i = 0; i < SceneManager.sceneCount; i++) MakeActive(SceneManager.GetSceneAt(i));
            LoadLand(landName, loaded =>
            {
                if (!loaded) return;
                FindLandController();
                onLive();
            });
        });
    }

    /// <summary>Makes the first loaded scene of that name the active one; nothing happens (and the
    /// callback is not called) when no loaded scene has the name.</summary>
    public void LoadLand(string landName, Action<bool>? callback)
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.name != landName) continue;
            MakeActive(scene);
            callback?.Invoke(true);
            return;
        }
    }

    /// <summary>Makes a scene active and switches the live objects over: only the active land's objects run.
    /// Making the already active scene active again brings no notification, so the switch is done directly.</summary>
    private void MakeActive(Scene scene)
    {
        if (SceneManager.GetActiveScene() == scene)
        {
            SwitchLiveScene(null, scene);
            return;
        }
        m_PendingActiveScene = scene;
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        SceneManager.SetActiveScene(scene);
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (next != m_PendingActiveScene) return;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        SwitchLiveScene(previous, next);
    }

    private void SwitchLiveScene(Scene? previous, Scene next)
    {
        m_PendingActiveScene = null;
        m_LiveScene = next.name;
        if (previous != null && previous != next)
            foreach (var root in previous.GetRootGameObjects()) SetActiveTree(root.transform, false);
        foreach (var root in next.GetRootGameObjects()) SetActiveTree(root.transform, true);
        if (FindLandController()) UpdateDeco();
    }

    private static void SetActiveTree(Transform t, bool active)
    {
        t.gameObject.SetActive(active);
        for (int i = 0; i < t.childCount; i++) SetActiveTree(t.GetChild(i), active);
    }

    private bool FindLandController()
    {
        var controller = GameObject.FindWithTag("LandController")?.GetComponent<LandController>();
        if (controller == null) return false;
        m_LandController = controller;
        return true;
    }

    /// <summary>Shows the decorations of the live land's completed stages, and hides the bird. The live land is
    /// the player's land, or the one the land list shows behind it: a land done earlier is shown decorated
    /// as the save holds it, not bare.</summary>
    public void UpdateDeco()
    {
        if (m_LandController == null) return;
        m_LandController.HideDecoAll();
        var playStage = m_User().playStage;
        int landId = LiveLandId() ?? playStage.curLandId;
        foreach (var stage in playStage.GetSuccessStages(landId))
            if (TableManager.Instance.GetStage(stage.id) is { } row) m_LandController.ShowDeco(row.resource);
        m_LandController.sceneChangeBirdController.gameObject.SetActive(false);
    }

    /// <summary>The land whose scene is live, by the land table's scene names; null before one is.</summary>
    private int? LiveLandId()
    {
        if (m_LiveScene == null) return null;
        foreach (var land in TableManager.Instance.GetLands())
            if (land.resource == m_LiveScene) return land.id;
        return null;
    }
}
