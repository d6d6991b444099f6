/*
 * Show restarts the group fade, the label fade, the rise and the colour sweep, stopping the
 * earlier tween on each target before setting its start value. Hide fades the group only and
 * switches the object off once that fade completes. Both fades share the group, so a Show during
 * Hide must stop the fade-out first, or it would switch off the new line.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Lobby;

/// <summary>The story line of the decoration cinematic: it rises into place while a bright band sweeps
/// across it, and fades away when the cinematic ends.</summary>
public sealed class UIScriptToast : Component
{
    public Text script = null!;
    public CanvasGroup canvasGroup = null!;
    public TextGradient? gradient2;

    private Vector3 m_Rest;
    private bool m_HasRest;

    public void Show(string text)
    {
        script.text = text;
        gameObject.SetActive(true);
        var group = canvasGroup;
        Tween.Kill(group, false);
        group.alpha = 0;
        group.TweenFade(1, 2f).SetEase(Ease.Linear);

        var label = script;
        Tween.Kill(label, false);
        label.color = label.color.WithAlpha(0.5f);
        label.TweenFade(1, 1f).SetEase(Ease.Linear);

        var t = label.transform;
        // Taken on the first Show only; a later one may interrupt the rise and would store a
        // position below the true rest.
        if (!m_HasRest)
        {
            m_Rest = t.localPosition;
            m_HasRest = true;
        }
        Tween.Kill(t, false);
        t.localPosition = m_Rest - new Vector3(0, 55, 0);
        t.TweenLocalMove(m_Rest, 1.8f).SetEase(Ease.OutQuad);

        if (gradient2 is { } gradient)
        {
            Tween.Kill(gradient, false);
            gradient.offset = 1;
            // Halfway, at offset 0, half the label shows the second colour.
            Tween.Value(1, -1, 1.5f, v => gradient.offset = v).SetEase(Ease.Linear).SetTarget(gradient);
        }
    }

    public void Hide()
    {
        var group = canvasGroup;
        Tween.Kill(group, false);
        group.TweenFade(0, 1.5f).SetEase(Ease.OutQuad).OnComplete(OnHideComplete);
    }

    public void OnHideComplete() => gameObject.SetActive(false);
}
