using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>The picture library: the story lines of the current land's decoration and story stages as a
/// carousel of cards (locked until the player completes the stage), the centred one full size, with a row of dots for the position.</summary>
public sealed class UILibrary : UIView
{
    public const float FadeInSeconds = 1.5f;
    public const float FadeOutSeconds = 0.5f;
    public const float FirstScrollSeconds = 0.1f;

    private readonly List<UILibraryCellData> m_CellDatas = new();
    public UILibraryScrollView scrollView = null!;
    public ScrollPositionController scrollPositionController = null!;
    public UIDotPosition dotPosition = null!;
    public CanvasGroup canvasGroup = null!;
    public GraphicRaycaster graphicRaycaster = null!;
    /// <summary>Shown instead of the carousel when the land has no such stage.</summary>
    public GameObject emptyNote = null!;
    private Tween? m_ChangeTweener;

    public IReadOnlyList<UILibraryCellData> cellDatas => m_CellDatas;

    private bool m_Started;

    protected override void Start()
    {
        m_Started = true;
        Rebuild();
    }

    /// <summary>Fills the carousel with the decoration and story stages of the land the player is on now,
    /// each marked completed or not, and stands at the first card. Every showing rebuilds it, so a move to
    /// another land or a stage completed since shows at the next opening.</summary>
    public void Rebuild()
    {
        var play = AppManager.Instance.user.playStage;
        m_CellDatas.Clear();
        foreach (var stage in TableManager.Instance.GetSetageByLandAndScript(play.curLandId))
            m_CellDatas.Add(new UILibraryCellData(stage, play.GetStar(stage.id) > 0));
        scrollView.UpdateData(m_CellDatas);
        scrollPositionController.ScrollTo(0, FirstScrollSeconds);
        dotPosition.Init(m_CellDatas.Count);
        // new dots all start lit; a carousel already standing at the first card does not move, so light its dot here
        dotPosition.OnUpdatePosition(0);
        emptyNote.SetActive(m_CellDatas.Count == 0);
    }

    public override void ShowView()
    {
        gameObject.SetActive(true);
        // the first showing is built by Start, on the view's first frame
        if (m_Started) Rebuild();
        m_ChangeTweener?.Kill();
        canvasGroup.alpha = 0;
        m_ChangeTweener = ViewFade.In(this, canvasGroup, v =>
        {
            if (v >= 0.5f) graphicRaycaster.enabled = true;
        }, seconds: FadeInSeconds);
    }

    public override void HideView()
    {
        m_ChangeTweener?.Kill();
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(false);
            return;
        }
        m_ChangeTweener = ViewFade.Out(this, canvasGroup, seconds: FadeOutSeconds);
    }

    public void OnCloseClick() => UIViewManager.Instance.RemoveView(this);
}
