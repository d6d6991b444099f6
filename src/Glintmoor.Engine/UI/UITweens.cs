using System.Numerics;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine;

/// <summary>Tweens of UI components. Each has the component as its target, so Tween.Kill(component) stops it,
/// and so does destroying the component.</summary>
public static class UITweens
{
    /// <summary>Fades the group's alpha.</summary>
    public static Tweener TweenFade(this CanvasGroup group, float to, float duration) =>
        Tween.To(() => group.alpha, a => group.alpha = a, to, duration).SetTarget(group);

    /// <summary>Fades the graphic's colour alpha (a text label, an image).</summary>
    public static Tweener TweenFade(this Graphic graphic, float to, float duration) =>
        Tween.To(() => graphic.color.a, a => graphic.color = graphic.color with { a = a }, to, duration).SetTarget(graphic);

    public static Tweener TweenColor(this Graphic graphic, Color to, float duration) =>
        Tween.To(() => graphic.color, c => graphic.color = c, to, duration).SetTarget(graphic);

    /// <summary>Moves the rect's anchored position (the transform is the target, as for other transform tweens).</summary>
    public static Tweener TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tween.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, to, duration).SetTarget(rect);
}
