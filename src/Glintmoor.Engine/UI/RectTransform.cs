using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A transform laid out in its parent's rectangle. y is up; anchors (0,0) are the bottom-left of the
/// parent rect and (1,1) its top-right. The local position is where the pivot sits, measured from the anchor
/// reference point by <see cref="anchoredPosition"/>; when the parent rect changes, children keep their anchored
/// positions and stretched children resize. Scale and rotation (z) apply on top as for any transform.</summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    private Vector2 m_AnchorMin = new(0.5f);
    private Vector2 m_AnchorMax = new(0.5f);
    private Vector2 m_SizeDelta = new(100);
    private Vector2 m_Pivot = new(0.5f);
    // Where anchoredPosition is measured from in the parent's space, and this rect's size, as of the last layout.
    private Vector2 m_AnchorReference;
    private Vector2 m_Size = new(100);
    // The local position this rect last placed itself at; a reparenting that leaves it alone was a local move.
    private Vector3 m_PlacedLocal;

    public Vector2 anchorMin { get => m_AnchorMin; set => SetLayout(value, m_AnchorMax, anchoredPosition, m_SizeDelta); }
    public Vector2 anchorMax { get => m_AnchorMax; set => SetLayout(m_AnchorMin, value, anchoredPosition, m_SizeDelta); }
    public Vector2 sizeDelta { get => m_SizeDelta; set => SetLayout(m_AnchorMin, m_AnchorMax, anchoredPosition, value); }

    public Vector2 pivot
    {
        get => m_Pivot;
        set
        {
            if (value == m_Pivot) return;
            var keep = anchoredPosition;
            m_Pivot = value;
            Relayout(keep, true);
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            var p = localPosition;
            return new Vector2(p.X, p.Y) - m_AnchorReference;
        }
        set => Place(new Vector3(m_AnchorReference + value, localPosition.Z));
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set => Place(new Vector3(m_AnchorReference + new Vector2(value.X, value.Y), value.Z));
    }

    /// <summary>The bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            var offset = value - offsetMin;
            SetLayout(m_AnchorMin, m_AnchorMax, anchoredPosition + offset * (Vector2.One - m_Pivot), m_SizeDelta - offset);
        }
    }

    /// <summary>The top-right corner relative to the top-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var offset = value - offsetMax;
            SetLayout(m_AnchorMin, m_AnchorMax, anchoredPosition + offset * m_Pivot, m_SizeDelta + offset);
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public RectF rect => new(-m_Pivot.X * m_Size.X, -m_Pivot.Y * m_Size.Y, m_Size.X, m_Size.Y);

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in local space.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        var r = rect;
        fourCorners[0] = new Vector3(r.x, r.y, 0);
        fourCorners[1] = new Vector3(r.x, r.yMax, 0);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0);
        fourCorners[3] = new Vector3(r.xMax, r.y, 0);
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world (canvas) space.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        GetLocalCorners(fourCorners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCorners[i] = Vector3.Transform(fourCorners[i], m);
    }

    /// <summary>Sets the size along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int a = (int)axis;
        var parentSize = ParentRect().Size();
        var delta = m_SizeDelta;
        if (a == 0) delta.X = size - parentSize.X * (m_AnchorMax.X - m_AnchorMin.X);
        else delta.Y = size - parentSize.Y * (m_AnchorMax.Y - m_AnchorMin.Y);
        sizeDelta = delta;
    }

    /// <summary>Anchors the rect to one edge of the parent along that edge's axis, at an inset from it, with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1 : 0;
        var min = m_AnchorMin;
        var max = m_AnchorMax;
        var delta = m_SizeDelta;
        var position = anchoredPosition;
        float pivotOnAxis = axis == 0 ? m_Pivot.X : m_Pivot.Y;
        float along = end ? -inset - size * (1 - pivotOnAxis) : inset + size * pivotOnAxis;
        if (axis == 0) { min.X = max.X = anchor; delta.X = size; position.X = along; }
        else { min.Y = max.Y = anchor; delta.Y = size; position.Y = along; }
        SetLayout(min, max, position, delta);
    }

    /// <summary>Sets anchors, anchored position and size in one go (one relayout of the subtree).</summary>
    public void SetLayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        if (newAnchorMin == m_AnchorMin && newAnchorMax == m_AnchorMax && newSizeDelta == m_SizeDelta)
        {
            anchoredPosition = newAnchoredPosition;
            return;
        }
        m_AnchorMin = newAnchorMin;
        m_AnchorMax = newAnchorMax;
        m_SizeDelta = newSizeDelta;
        Relayout(newAnchoredPosition, false);
    }

    /// <summary>Stretches the rect over its parent's whole rect.</summary>
    public void Stretch() => SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    protected override void OnParentChanged()
    {
        var local = localPosition;
        var position = new Vector2(local.X, local.Y);
        // Untouched since this rect last placed itself: a local move (or a new object), so the anchored
        // position carries over; otherwise the reparenting kept the world position and the anchored one follows.
        var keep = local == m_PlacedLocal ? position - m_AnchorReference : position - AnchorReferenceIn(ParentRect());
        Relayout(keep, false);
    }

    private RectF ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 AnchorReferenceIn(RectF parentRect)
    {
        var anchor = m_AnchorMin + (m_AnchorMax - m_AnchorMin) * m_Pivot;
        return new Vector2(parentRect.x, parentRect.y) + parentRect.Size() * anchor;
    }

    /// <summary>Recomputes size and anchor reference from the parent, places the pivot at the given anchored
    /// position and carries any change of this rect on to the child rects.</summary>
    private void Relayout(Vector2 keepAnchored, bool forceChildren)
    {
        var parentRect = ParentRect();
        m_AnchorReference = AnchorReferenceIn(parentRect);
        var size = parentRect.Size() * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
        Place(new Vector3(m_AnchorReference + keepAnchored, localPosition.Z));
        bool resized = size != m_Size;
        m_Size = size;
        if (!resized && !forceChildren) return;
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Relayout(child.anchoredPosition, false);
    }

    private void Place(Vector3 local)
    {
        if (localPosition != local) localPosition = local;
        m_PlacedLocal = local;
    }
}

internal static class RectExtensions
{
    public static Vector2 Size(this RectF r) => new(r.width, r.height);
    public static Vector2 Min(this RectF r) => new(r.x, r.y);
    public static Vector2 Max(this RectF r) => new(r.xMax, r.yMax);
}
