using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Lobby;

/// <summary>Scrolls the list on its object so that an item sits in the middle of the visible area, at once
/// or with an eased glide.</summary>
public sealed class ScrollRectEnsureVisible : Component
{
    public RectTransform? maskTransform;
    private ScrollRect? mScrollRect;
    private RectTransform? mScrollTransform;
    private RectTransform? mContent;

    protected override void Awake() => Bind();

    /// <summary>Finds the visible area when none is set: the first mask among the children (inactive ones
    /// included), else the first rectangular clip.</summary>
    public void Reset()
    {
        if (maskTransform != null) return;
        var masks = GetComponentsInChildren<MaskBase>(true);
        var mask = masks.FirstOrDefault(m => m is Mask) ?? masks.FirstOrDefault(m => m is RectMask2D);
        maskTransform = mask?.rectTransform;
    }

    public void CenterOnItem(RectTransform target)
    {
        if (TargetPosition(target) is not { } position) return;
        mScrollRect!.normalizedPosition = position;
    }

    /// <summary>Glides there; animTime is the length of a glide over the whole scroll range, in seconds.</summary>
    public Tween? CenterOnItemByAnim(RectTransform target, float animTime)
    {
        if (TargetPosition(target) is not { } position) return null;
        var list = mScrollRect!;
        float from = list.verticalNormalizedPosition;
        return Tween.Value(from, position.Y, MathF.Abs(position.Y - from) * animTime,
                v => list.normalizedPosition = new Vector2(position.X, v))
            .SetEase(Ease.OutQuart)
            .SetTarget(this);
    }

    /// <summary>The world position of the centre of the rectangle.</summary>
    public Vector3 GetWidgetWorldPoint(RectTransform target)
    {
        var r = target.rect;
        var pivotOffset = new Vector3((0.5f - target.pivot.X) * r.width, (0.5f - target.pivot.Y) * r.height, 0);
        var local = target.localPosition + pivotOffset;
        return target.parent?.TransformPoint(local) ?? local;
    }

    public Vector3 GetWorldPointInWidget(RectTransform target, Vector3 worldPoint) => target.InverseTransformPoint(worldPoint);

    /// <summary>The normalised position that centres the item, clamped unless the list is unrestricted;
    /// null when the list or its visible area is missing.</summary>
    private Vector2? TargetPosition(RectTransform target)
    {
        Bind();
        if (mScrollRect == null || mScrollTransform == null || mContent == null || maskTransform == null)
        {
            Log.Error("ScrollRectEnsureVisible on " + name + " has no list or visible area to centre in");
            return null;
        }
        var item = GetWorldPointInWidget(mScrollTransform, GetWidgetWorldPoint(target));
        var view = GetWorldPointInWidget(mScrollTransform, GetWidgetWorldPoint(maskTransform));
        var d = view - item;
        var content = mContent.rect;
        var list = mScrollTransform.rect;
        var position = mScrollRect.normalizedPosition;
        float hiddenX = content.width - list.width, hiddenY = content.height - list.height;
        if (mScrollRect.horizontal && hiddenX > 0) position.X -= d.X / hiddenX;
        if (mScrollRect.vertical && hiddenY > 0) position.Y -= d.Y / hiddenY;
        if (mScrollRect.movementType != ScrollRect.MovementType.Unrestricted)
            position = Vector2.Clamp(position, Vector2.Zero, Vector2.One);
        return position;
    }

    private void Bind()
    {
        mScrollRect ??= GetComponent<ScrollRect>();
        mScrollTransform ??= transform as RectTransform;
        mContent ??= mScrollRect?.content;
        Reset();
    }
}
