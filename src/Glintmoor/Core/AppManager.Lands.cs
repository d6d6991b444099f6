using Glintmoor.Compliance;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>The states after the intro and their back key; the land scenes are <see cref="LandLoader"/>'s.</summary>
public sealed partial class AppManager
{
    public const int NothingToRestoreText = 2044;

    private readonly LandLoader m_Lands;

    public LandController? landController => m_Lands.landController;

    public LoadSceneController? loadSceneController { get => m_Lands.loadSceneController; set => m_Lands.loadSceneController = value; }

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
            SoundManager.Instance.PlayOneShot(Sounds.PopupNegative, 1f);
        },
        _ => UIViewManager.Instance.BackView());

    private void Lobby_Update() => BackKeyRouter.Route(s_LobbyBack);

    private void QuitGame()
    {
        SendLocalPush();
        Application.Quit();
    }

    private void LoadLobbyFirst() => LoadLandAppStart(m_User.playStage.GetCurLandTable()?.resource ?? "");

    private void LoadLandAppStart(string landName) => m_Lands.LoadAll(landName, () =>
    {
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

    /// <summary>Makes the first loaded scene of that name the active one; nothing happens (and the
    /// callback is not called) when no loaded scene has the name.</summary>
    public void LoadLand(string landName, Action<bool>? callback) => m_Lands.LoadLand(landName, callback);

    private void AppStart()
    {
        if (ShowSaveNotice(() => Invoke(nameof(AppStart), 0f))) return;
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

    /// <summary>Shows the decorations of the live land's completed stages (the player's land, or the one the
    /// land list previews), and hides the bird.</summary>
    public void UpdateDeco() => m_Lands.UpdateDeco();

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
