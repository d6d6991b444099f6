/*
 * Measures a row or column of children and places them, one axis at a time. While enabled, a group
 * is registered with UIRuntime, and LayoutRebuilder calls Arrange for widths on all groups, outer
 * ones first, before it does heights. The preferred sizes answer a parent group or a size fitter,
 * and for controlled children they reach down into nested groups through LayoutUtility. The two
 * subclasses only choose the main axis.
 */
namespace Glintmoor.Engine;

/// <summary>Lines its active children up along one axis with spacing and padding. With control of a child
/// size it sets the children's sizes to their preferred ones (or fills the cross axis with force-expand);
/// otherwise it only places them. Child alignment places the row inside the padded rect.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : Component, ILayoutElement
{
    /// <summary>
    /// Scratch list refilled at the start of both measuring and arranging, so nothing in it carries
    /// over between calls. Measuring a nested group fills that group's own list, not the one being
    /// looped over here.
    /// </summary>
    private readonly List<RectTransform> m_Children = new();

    /// <summary>0 for a row, 1 for a column.</summary>
    private protected abstract int mainAxis { get; }

    public float spacing { get; set; }
    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    public float preferredWidth => PreferredSize(0);
    public float preferredHeight => PreferredSize(1);

    protected override void OnEnable() => UIRuntime.AddLayout(this);
    protected override void OnDisable() => UIRuntime.RemoveLayout(this);

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool ForceExpands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private float PaddingOf(int axis) => axis == 0 ? padding.horizontal : padding.vertical;
    private float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    /// <summary>
    /// A child whose size is not controlled counts with its current size, so resizing it changes
    /// this group's preferred size too.
    /// </summary>
    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : (axis == 0 ? child.rect.width : child.rect.height);

    private void CollectChildren()
    {
        m_Children.Clear();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i) is RectTransform child && child.gameObject.activeSelf && !LayoutUtility.IgnoresLayout(child))
                m_Children.Add(child);
    }

    private float PreferredSize(int axis)
    {
        CollectChildren();
        float total = 0;
        foreach (var child in m_Children)
        {
            float size = ChildSize(child, axis);
            // Sizes add up along the main axis, while across it the largest child decides. Row
            // widths of 50, 70 and 30 with spacing 10 and padding 5 on both sides give 150 + 20 +
            // 10 = 180. Without children only the padding is left.
            total = axis == mainAxis ? total + size : Math.Max(total, size);
        }
        if (axis == mainAxis && m_Children.Count > 1) total += spacing * (m_Children.Count - 1);
        return total + PaddingOf(axis);
    }

    /// <summary>Where along the axis the content goes in the free space: 0 at the start (left / top), 1 at the end.</summary>
    private float AlignmentAlong(int axis)
    {
        int a = (int)childAlignment;
        // Reads the anchor as a cell in rows of three; a / 3 must stay an integer division to give
        // the row. Value 5 is column 2, row 1, so 1 along x and 0.5 along y.
        return axis == 0 ? a % 3 / 2f : a / 3 / 2f;
    }

    internal void Arrange(int axis)
    {
        if (transform is not RectTransform rt) return;
        CollectChildren();
        float inner = (axis == 0 ? rt.rect.width : rt.rect.height) - PaddingOf(axis);
        var edge = axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top;
        if (axis != mainAxis)
        {
            foreach (var child in m_Children)
            {
                float size = Controls(axis) && ForceExpands(axis) ? inner : ChildSize(child, axis);
                // A child larger than the inner size gives a negative offset: 120 in 100 at
                // alignment 0.5 starts 10 before the padding and overflows both sides equally.
                child.SetInsetAndSizeFromParentEdge(edge, PaddingStart(axis) + (inner - size) * AlignmentAlong(axis), size);
            }
            return;
        }
        float total = spacing * Math.Max(0, m_Children.Count - 1);
        foreach (var child in m_Children) total += ChildSize(child, axis);
        // Free space is shared equally and never goes below zero, so children are not shrunk when
        // they overflow. With 300 inside and a total of 170, three children gain about 43.3 each.
        float extra = Controls(axis) && ForceExpands(axis) && m_Children.Count > 0 ? Math.Max(0, inner - total) / m_Children.Count : 0;
        // Once extra space is handed out the children fill the row, leaving nothing to align.
        float at = PaddingStart(axis) + (extra > 0 ? 0 : (inner - total) * AlignmentAlong(axis));
        foreach (var child in m_Children)
        {
            float size = ChildSize(child, axis) + extra;
            // This sets a size even for uncontrolled children, but it is the current one that
            // ChildSize just read, so they only move.
            child.SetInsetAndSizeFromParentEdge(edge, at, size);
            at += size + spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int mainAxis => 0;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override int mainAxis => 1;
}
