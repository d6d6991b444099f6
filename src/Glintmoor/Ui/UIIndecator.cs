using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Ui;

/// <summary>The busy indicator: fades in over the screen while a long operation runs. At most one fade
/// runs; a new one starts from where the old one stopped (a show always starts from clear).</summary>
public sealed class UIIndecator : Component
{
    public const float FadeInSeconds = 0.8f;
    public const float FadeOutSeconds = 0.4f;

    public CanvasGroup canvasGroup = null!;
    private Tween? m_ChangeTweener;

    public void Show()
    {
        gameObject.SetActive(true);
        var group = canvasGroup;
        m_ChangeTweener?.Kill();
        group.alpha = 0;
        m_ChangeTweener = Tween.Value(0, 1, FadeInSeconds, v => group.alpha = v).SetEase(Ease.Linear);
    }

    public void Hide()
    {
        var group = canvasGroup;
        m_ChangeTweener?.Kill();
        m_ChangeTweener = Tween.Value(group.alpha, 0, FadeOutSeconds, v =>
        {
            group.alpha = v;
            if (v <= 0) gameObject.SetActive(false);
        }).SetEase(Ease.Linear);
    }
}
