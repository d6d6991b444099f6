using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Ui;
using Vector3 = System.Numerics.Vector3;

namespace Glintmoor.Game;

/// <summary>The screen on which one stage is played: it loads the stage's model, fades in, lets the player
/// turn the model, counts the time with its live stars and reward, snaps the solved picture straight and
/// shows the result. The scene references below are wired by the screen's builder.</summary>
public sealed partial class UIGame : UIView, IClientEventListener
{
    public enum State
    {
        Start = 0,
        Play = 1,
        Complete = 2,
    }

    /// <summary>Degrees either side of the solving angle, about x and about y, that count as solved.</summary>
    public const float EplisionComplete = 3.5f;

    public const float FadeInSeconds = 1.5f;
    public const float FadeOutSeconds = 0.6f;

    public Camera viewCamera = null!;
    public Transform modelRoot = null!;
    public Text elapsedTime = null!;
    public UIStar3 star3 = null!;
    public UIHintBoard hintBoard = null!;
    public UIHintButton hintButton = null!;
    public Text curRewardCoin = null!;
    public GameObject coinStartPos = null!;
    public GameObject resultRoot = null!;
    public Text resultSuccessDesc = null!;
    public GameObject resultAdButton = null!;
    public GameObject resultAdQuitButton = null!;
    public GameObject resultBottomButtons = null!;
    public CanvasGroup resultBottomGroup = null!;
    public GameObject resultReward = null!;
    public Text rewardCoin = null!;
    public GameObject remainCoinRoot = null!;
    public Text remainCoin = null!;
    public CanvasGroup canvasGroup = null!;
    public GraphicRaycaster graphicRaycaster = null!;
    public UITutorialGame tutorialGame = null!;
    public ParticleSystem successParticleSystem = null!;

    private Model2DController? m_Model;
    private UtilArcBall? m_ArcBall;
    private StateMachine<State>? m_Fsm;
    private int m_StageId;
    private TBStage? m_Stage;
    private bool m_IsScreenShot;
    private bool m_IsHintClicked;
    private float m_PlayTime;
    private bool m_IsResumeGame;
    private float m_ResumeElapsedTime;
    private int m_ShownSecond = -1;
    private int m_ShownCoin = -1;
    private Tween? m_ChangeTweener;

    public UIGame()
    {
        m_Next = new NextStageFlow(this);
        m_Result = new GameResult(this);
    }

    public State state => m_Fsm?.State ?? State.Start;
    public int stageId => m_StageId;
    internal TBStage? stageRow => m_Stage;
    public Model2DController? model => m_Model;
    public UtilArcBall? arcBall => m_ArcBall;
    public float playTime => m_PlayTime;

    private static User user => AppManager.Instance.user;
    private static Tutorial tutorial => user.tutorial;
    private static void Save() => AppManager.Instance.SaveAppLocalData();

    /// <summary>(Re)starts the screen on a stage: the application manager calls it right after the push,
    /// the result panel for the next stage or a retry.</summary>
    public void GameStart(int stageId)
    {
        StopAllCoroutines();
        m_IsScreenShot = false;
        m_IsHintClicked = false;
        m_PlayTime = 0;
        m_ShownSecond = m_ShownCoin = -1;
        m_IsResumeGame = false;
        ReplaceStateMachine();

        hintBoard.gameObject.SetActive(false);
        hintButton.Hide();
        m_Result.Reset();
        tutorialGame.HideAll();

        user.playStage.CreateStage(stageId);
        if (m_Model != null) DestroyImmediate(m_Model.gameObject);
        m_Model = null;
        m_ArcBall = null;
        m_StageId = stageId;
        m_Stage = TableStore.current.GetStage(stageId);
        GameSession.CurrentStage = m_Stage;
        if (m_Stage == null) Log.Error("关卡表中没有这个关卡: " + stageId);
        else SpawnModel(m_Stage);
        Save();
        star3.SetStar(3);

        m_Model?.gameObject.SetActive(false);
        gameObject.SetActive(true);
        FadeIn(Entrance);
        elapsedTime.text = FormatTime(0);
        curRewardCoin.text = "+" + user.playStage.GetCoin(stageId, 0);
        UIViewManager.Instance.topCoin.SetActive(false);
    }

    private void SpawnModel(TBStage stage)
    {
        m_Model = ModelTemplate.Create(ModelTemplate.GameFolder + stage.resource);
        if (m_Model == null) return;
        m_Model.transform.SetParent(modelRoot, false);
        m_Model.SpawnInGame(viewCamera, tutorial.state == Tutorial.State.End);
        m_ArcBall = m_Model.gameObject.AddComponent<UtilArcBall>();
        m_ArcBall.enabled = false;
    }

    private void ReplaceStateMachine()
    {
        var old = GetComponent<StateMachineRunner>();
        if (old != null) DestroyImmediate(old);
        m_Fsm = StateMachine<State>.Initialize(this);
        m_Fsm.ChangeState(State.Start);
    }

    /// <summary>The model flies in half-way through the fade; play begins at 80 %.</summary>
    private void Entrance(float v)
    {
        if (v >= 0.5f && m_Model != null && !m_Model.gameObject.activeSelf) FlyModelIn(m_Model.transform);
        if (v < 0.8f || state != State.Start) return;
        UIViewManager.Instance.topCoin.RefreshCoin(0);
        m_Fsm?.ChangeState(State.Play);
    }

    private void FlyModelIn(Transform t)
    {
        t.gameObject.SetActive(true);
        var scale = transform.localScale;
        t.localScale = Vector3.Zero;
        t.TweenScale(scale * 1.05f, 1f).SetEase(Ease.OutQuint);
        var rest = t.localRotation;
        var rest180 = t.localEulerAngles + new Vector3(0, 180, 0);
        t.localEulerAngles = rest180;
        t.TweenLocalRotateQuaternion(rest, 0.85f).SetEase(Ease.OutQuint);
        t.TweenScale(scale, 1f).SetDelay(1f).SetEase(Ease.OutQuint);
    }

    private void FadeIn(Action<float> onStep)
    {
        canvasGroup.alpha = 0;
        m_ChangeTweener = ViewFade.In(this, canvasGroup, onStep, seconds: FadeInSeconds, ease: Ease.OutQuad);
    }

    /// <summary>Fades the screen and the model out together; the step receives the progress 0..1.</summary>
    private void FadeOut(Action<float> onStep)
    {
        StopAllCoroutines();
        canvasGroup.alpha = 1;
        m_Model?.InitAlpha();
        m_ChangeTweener = ViewFade.Out(this, canvasGroup, v =>
        {
            m_Model?.SetAlpha(v);
            onStep(1 - v);
        }, deactivate: false, seconds: FadeOutSeconds, ease: Ease.OutQuad);
    }

    public override void ShowView()
    {
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenNextLevel, this);
        if (m_Fsm == null || state == State.Start) return;
        if (m_IsScreenShot) resultRoot.SetActive(true);
        // a view over the screen that never hid it: fading in from nothing would flash the lobby through it
        if (gameObject.activeSelf && canvasGroup.alpha >= 1) return;
        gameObject.SetActive(true);
        FadeIn(v =>
        {
            if (v >= 1) gameObject.SetActive(true);
        });
    }

    public override void HideView()
    {
        FadeOut(p =>
        {
            if (p >= 1) gameObject.SetActive(false);
        });
    }

    public override void RemoveView()
    {
        // off the stack the screen must not hear the lobby's request for the next stage: the stage card
        // answers it, with the cost, the earlier-decoration check and the replay question
        EventManager.Instance.UnRegisterClientEventListener(ClientEventType.OpenNextLevel, this);
        if (tutorial.state > Tutorial.State.Tutorial3) return;
        tutorial.state = Tutorial.State.End;
        Save();
    }

    protected override void OnDestroy() =>
        EventManager.Instance.UnRegisterClientEventListener(ClientEventType.OpenNextLevel, this);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.OpenNextLevel && UIViewManager.Instance.GetFrontView() == this) m_Next.OpenNextLevel();
    }

    /// <summary>A developer key: Space solves the stage being played, so the record, the coins and the
    /// stopped clock are those of a real solve, and the key does nothing once the stage is solved.</summary>
    protected override void Update()
    {
        if (DeveloperSettings.devKeys && state == State.Play && Input.GetKeyDown(KeyCode.Space)) m_Fsm?.ChangeState(State.Complete);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            Time.timeScale = 0;
            return;
        }
        Time.timeScale = 1;
        m_IsResumeGame = true;
        m_ResumeElapsedTime = 0;
    }
}
