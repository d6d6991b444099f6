using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Game;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>The lobby's close look at the land: the camera flies to the close-up pose and, once the view has
/// faded in, the land controller takes the touches (spin, pinch). Two buttons: back out, and a screenshot,
/// which leaves the camera where it is for the picture.</summary>
public sealed class UILobbyZoom : UIView
{
    public const float FadeInSeconds = 1.5f;
    public const float FadeOutSeconds = 0.5f;

    public CanvasGroup canvasGroup = null!;
    private bool m_IsScreenShot;
    private Tween? m_ChangeTweener;

    private static LandController? landController => AppManager.Instance.landController;

    public override void ShowView()
    {
        m_IsScreenShot = false;
        gameObject.SetActive(true);
        AppManager.Instance.LandZoomIn(true);
        FadeIn();
    }

    public void OnZoomOutClick() => UIViewManager.Instance.RemoveView(this);

    public void OnScreenShotClick()
    {
        m_IsScreenShot = true;
        UIViewManager.Instance.PushView<UIShareScreenShot>();
        UIViewManager.Instance.RemoveView(this);
    }

    public override void HideView()
    {
        if (landController != null) landController.isInput = false;
        if (m_IsScreenShot)
        {
            InitTweens();
            gameObject.SetActive(false);
            return;
        }
        FadeOut();
    }

    public override void RemoveView()
    {
        if (landController != null) landController.isInput = false;
        if (!m_IsScreenShot) AppManager.Instance.LandZoomOut(true);
    }

    /// <summary>Stops the running fade.</summary>
    public void InitTweens()
    {
        m_ChangeTweener?.Kill();
        m_ChangeTweener = null;
    }

    private void FadeIn()
    {
        InitTweens();
        canvasGroup.alpha = 0;
        // The fade gives the view its pointer back when it ends; the land takes the touches from then on.
        m_ChangeTweener = ViewFade.In(this, canvasGroup, onDone: () =>
        {
            if (landController != null) landController.isInput = true;
        }, seconds: FadeInSeconds);
    }

    private void FadeOut()
    {
        InitTweens();
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(false);
            return;
        }
        m_ChangeTweener = ViewFade.Out(this, canvasGroup, seconds: FadeOutSeconds);
    }
}
