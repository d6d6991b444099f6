using Glintmoor.Compliance;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>The states after the intro, the back key, and the land scenes: loading every land at
/// start-up, switching the live land, and showing its decorations.</summary>
public sealed partial class AppManager
{
    public const int NothingToRestoreText = 2044;

    private LandController? m_LandController;
    private Scene? m_PendingActiveScene;

    public LandController? landController => m_LandController;

    private void LoadLobby_Enter()
    {
        var message = new Dictionary<string, object> { ["land_id"] = m_User.playStage.curLandId };
        UIViewManager.Instance.PushView<UILandChangeLoading>(message, null)?.StartLoading();
        Invoke(nameof(LoadLobbyFirst), 1f);
    }

    /// <summary>In the lobby the back key asks before quitting (unless the lobby has cleared its back flag) and
    /// goes back one view when another is over the lobby.</summary>
    private static readonly BackKeyRoute s_LobbyBack = new(typeof(UILobby),
        lobby =>
        {
            if (!lobby.IsBackButton) return;
            UIViewManager.Instance.ShowQuestion(() => Instance.QuitGame(), UtilLocal.Get(1011), "");
            SoundManager.Instance.PlayOneShot("popup_negative", 1f);
        },
        _ => UIViewManager.Instance.BackView());

    private void Lobby_Update() => BackKeyRouter.Route(s_LobbyBack);

    private void QuitGame()
    {
        SendLocalPush();
        Application.Quit();
    }

    private void LoadLobbyFirst() => LoadLandAppStart(m_User.playStage.GetCurLandTable()?.resource ?? "");

    private void LoadLandAppStart(string landName)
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
                if (UIViewManager.Instance.GetFrontView() is UILandChangeLoading loading && loading.GetType() == typeof(UILandChangeLoading))
                    loading.EndLoading();
                if (intro != null)
                {
                    intro.SetActive(false);
                    Destroy(intro);
                    intro = null;
                }
                Invoke(nameof(AppStart), 1.5f);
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

    private void AppStart()
    {
        var tutorial = m_User.tutorial;
        if (tutorial.state < Tutorial.State.End && tutorial.state != Tutorial.State.Tutorial1)
            tutorial.state = Tutorial.State.End;
        var views = UIViewManager.Instance;
        if (tutorial.state == Tutorial.State.Tutorial1)
        {
            views.PushView<UILobby>(null, null)?.HideView();
            LandZoomIn(false);
            Invoke(nameof(AppStartTutorial01), 0.55f);
            Invoke(nameof(AppStartTutorial02), 2f);
            return;
        }
        views.PushView<UILobby>(null, null);
        m_Fsm?.ChangeState(State.Lobby);
    }

    private void AppStartTutorial01() => LandZoomOut(true);

    private void AppStartTutorial02()
    {
        var first = TableManager.Instance.GetFirstStage();
        UIViewManager.Instance.Find<UILobby>()?.SelStage(first.id);
        m_Fsm?.ChangeState(State.Game);
    }

    /// <summary>Shows the decorations of the current land's completed stages, and hides the bird.</summary>
    public void UpdateDeco()
    {
        if (m_LandController == null) return;
        m_LandController.HideDecoAll();
        var playStage = m_User.playStage;
        foreach (var stage in playStage.GetSuccessStages(playStage.curLandId))
            if (TableManager.Instance.GetStage(stage.id) is { } row) m_LandController.ShowDeco(row.resource);
        m_LandController.sceneChangeBirdController?.gameObject.SetActive(false);
    }

    /// <summary>Restores progress from the keychain after the player confirms. The question may be declined:
    /// saying yes replaces the player's stages, lands and collections. With nothing kept the player is told so.</summary>
    public void LoadIosRestore()
    {
        UIViewManager.Instance.ShowQuestion(() =>
        {
            var views = UIViewManager.Instance;
            var restored = UserRestore.Read(Platform.Keychain.ForGame(), Global.GetIosRestoreKey());
            if (restored == null)
            {
                views.ShowBasicToast(UtilLocal.Get(NothingToRestoreText));
                return;
            }
            m_User.TakeRestoredProgress(restored);
            SaveAppLocalData();
            views.Find<UILobby>()?.ResetCurLandId();
            views.ShowBasicToast(UtilLocal.Get(2043));
        }, UtilLocal.Get(2012), "");
    }
}
