using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>Start-up order and the application state machine.</summary>
public sealed partial class AppManager
{
    public enum State { Intro = 0, LoadLobby = 1, Lobby = 2, Game = 3 }

    private StateMachine<State>? m_Fsm;

    // Set by the scene.
    [OptionalPart("the intro is destroyed once the lobby is up")]
    public GameObject? intro;
    public GameObject? spawnDecoEffectPrefab;

    public State state => m_Fsm?.State ?? State.Intro;

    /// <summary>Created: the managers come up in their fixed order and the save is loaded or made.</summary>
    protected override void Awake()
    {
        LocalManager.Instance.Init();
        TableManager.Instance.Init();
        UIViewManager.Instance.Init();
        Init();
        SoundManager.Instance.bgmVolume = m_Config.bgmVolume / (float)Config.FullVolume;
        SoundManager.Instance.sfxVolume = m_Config.soundVolume / (float)Config.FullVolume;
        SoundManager.Instance.EnableBgm(m_Config.isBgm);
        SoundManager.Instance.EnableSfx(m_Config.isSound);
        UIViewManager.Instance.topCoin.Init(m_User.userInfo.coin);
        UtilPush.CancelAllLocalPush();
        UtilPush.Init();
    }

    /// <summary>First frame: a fresh state machine, starting in the intro.</summary>
    protected override void Start()
    {
        var old = GetComponent<StateMachineRunner>();
        if (old != null) DestroyImmediate(old);
        m_Fsm = StateMachine<State>.Initialize(this);
        m_Fsm.ChangeState(State.Intro);
    }

    private void Intro_Enter()
    {
        intro?.SetActive(true);
        m_User.bgmCollection.PlayBgm(m_User.bgmCollection.playingBgmId);
    }

    /// <summary>Before the lobby only the compliance panels and the update question can be in front; the back
    /// key closes the front one (a panel that must be answered keeps it) and declines the question.</summary>
    private static readonly BackKeyRoute s_BeforeLobbyBack = new(null, null, front =>
    {
        if (front is UIBasicPopup question && question.IsBackButton) UIViewManager.Instance.RemoveView(question);
    });

    private void Intro_Update() => BackKeyRouter.Route(s_BeforeLobbyBack);

    private void LoadLobby_Update() => BackKeyRouter.Route(s_BeforeLobbyBack);

    /// <summary>Called by the intro when its closing animation ends.</summary>
    public void GotoAppStart() => m_Fsm?.ChangeState(State.LoadLobby);
}
