using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Ui;

/// <summary>The one home of the screens' fades. While a fade runs the view's pointer receiver is off and
/// the back key may not close it; a finished fade-in gives both back. Each step can be handed on (the
/// coin counter follows the lobby's fade this way). A screen that wants its list usable before it is fully
/// shown names the alpha from which the receiver comes back.</summary>
public static class ViewFade
{
    public const float InSeconds = 0.3f;
    public const float OutSeconds = 0.25f;

    public static Tween In(UIView view, CanvasGroup group, Action<float>? onStep = null, Action? onDone = null, float seconds = InSeconds,
        Ease ease = Ease.OutCubic, float? inputFromAlpha = null)
    {
        Begin(view, group);
        return Tween.Value(group.alpha, 1, seconds, v =>
            {
                group.alpha = v;
                if (v >= inputFromAlpha) SetReceiver(view, true);
                onStep?.Invoke(v);
            })
            .SetEase(ease).SetTarget(group)
            .OnComplete(() =>
            {
                SetReceiver(view, true);
                view.IsBackButton = true;
                onDone?.Invoke();
            });
    }

    /// <summary>Fades out and, unless told otherwise, deactivates the view at the end.</summary>
    public static Tween Out(UIView view, CanvasGroup group, Action<float>? onStep = null, Action? onDone = null, bool deactivate = true, float seconds = OutSeconds,
        Ease ease = Ease.InQuad)
    {
        Begin(view, group);
        return Tween.Value(group.alpha, 0, seconds, v =>
            {
                group.alpha = v;
                onStep?.Invoke(v);
            })
            .SetEase(ease).SetTarget(group)
            .OnComplete(() =>
            {
                if (deactivate) view.gameObject.SetActive(false);
                onDone?.Invoke();
            });
    }

    private static void Begin(UIView view, CanvasGroup group)
    {
        Tween.Kill(group, false);
        view.IsBackButton = false;
        SetReceiver(view, false);
    }

    private static void SetReceiver(UIView view, bool on)
    {
        var receiver = view.GetComponent<GraphicRaycaster>();
        if (receiver != null) receiver.enabled = on;
    }
}

/// <summary>How a popup arrives: its backdrop fades in while its panel springs up from a little smaller.
/// The popup can be answered at once; the motion is only for the eye. Call it before the popup is
/// activated: a popup shown again while it is still up (a view above it was removed) does not replay it.</summary>
public static class PopupMotion
{
    public const float FadeSeconds = 0.18f;
    public const float SpringSeconds = 0.32f;
    public const string PanelName = "Panel";

    public static void Open(UIView popup)
    {
        if (popup.gameObject.activeSelf) return;
        var group = popup.GetComponent<CanvasGroup>();
        if (group != null)
        {
            Tween.Kill(group, false);
            group.alpha = 0;
            group.TweenFade(1, FadeSeconds).SetEase(Ease.OutQuad);
        }
        var panel = popup.transform.Find(PanelName);
        if (panel == null) return;
        Tween.Kill(panel, false);
        panel.localScale = new Vector3(0.86f);
        panel.TweenScale(Vector3.One, SpringSeconds).SetEase(Ease.OutBack);
    }
}
