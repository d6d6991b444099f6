using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Ui;

/// <summary>Grows an object a little while the pointer is down on it, for things that are pressed but
/// are not buttons of their own (a button already answers a press).</summary>
public sealed class UIButtonTweenAll : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float PressSeconds = 0.1f;
    public const float PressScale = 1.1f;

    private Vector3 m_OriginalScale = Vector3.One;

    protected override void Awake() => m_OriginalScale = transform.localScale;

    public void OnPointerDown(PointerEventData data)
    {
        Tween.Kill(transform, false);
        transform.TweenScale(m_OriginalScale * PressScale, PressSeconds).SetEase(Ease.Linear);
    }

    public void OnPointerUp(PointerEventData data)
    {
        Tween.Kill(transform, false);
        transform.TweenScale(m_OriginalScale, PressSeconds).SetEase(Ease.Linear);
    }

    /// <summary>The button's own handler does the work and plays the sound.</summary>
    public void OnPointerClick(PointerEventData data) { }
}
