namespace Glintmoor.Engine;

/// <summary>Something with a size it would like: text, images, layout groups, layout elements.</summary>
public interface ILayoutElement
{
    float preferredWidth { get; }
    float preferredHeight { get; }
}

/// <summary>Overrides the preferred size of its object for layout (a negative value leaves it alone), or
/// takes the object out of its parent's layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool ignoreLayout { get; set; }
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
}

public sealed class RectOffset
{
    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    public int left { get; set; }
    public int right { get; set; }
    public int top { get; set; }
    public int bottom { get; set; }
    public int horizontal => left + right;
    public int vertical => top + bottom;
}

/// <summary>Preferred sizes as layout sees them.</summary>
public static class LayoutUtility
{
    /// <summary>The largest preferred size the object's layout elements give along the axis (0 = x); a set
    /// LayoutElement value wins; with no layout element the current size counts.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        float best = -1;
        var components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].enabled) continue;
            float size = axis == 0 ? element.preferredWidth : element.preferredHeight;
            if (element is LayoutElement && size >= 0) return size;
            best = Math.Max(best, size);
        }
        return best >= 0 ? best : (axis == 0 ? rect.rect.width : rect.rect.height);
    }

    public static bool IgnoresLayout(RectTransform rect) => rect.gameObject.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true };
}

/// <summary>Runs the layout components: per axis (widths first, since wrapped text heights depend on them),
/// size fitters from the deepest up, then layout groups from the top down.</summary>
public static class LayoutRebuilder
{
    private static readonly List<Component> s_Live = new();
    private static readonly List<Component> s_Fitters = new();
    private static readonly List<Component> s_Groups = new();

    /// <summary>Lays out the subtree now (for code that needs sizes before the frame's layout phase).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        UIRuntime.RefreshLiveScenes();
        Run(c => c.transform.IsChildOf(root));
    }

    internal static void RunAll() => Run(null);

    private static void Run(Func<Component, bool>? within)
    {
        UIRuntime.CollectLayout(s_Live);
        s_Fitters.Clear();
        s_Groups.Clear();
        foreach (var c in s_Live)
        {
            if (within != null && !within(c)) continue;
            if (c is ContentSizeFitter) s_Fitters.Add(c);
            else s_Groups.Add(c);
        }
        s_Fitters.Sort((a, b) => Depth(b.transform).CompareTo(Depth(a.transform)));
        s_Groups.Sort((a, b) => Depth(a.transform).CompareTo(Depth(b.transform)));
        for (int axis = 0; axis < 2; axis++)
        {
            foreach (var f in s_Fitters) ((ContentSizeFitter)f).Fit(axis);
            foreach (var g in s_Groups) ((HorizontalOrVerticalLayoutGroup)g).Arrange(axis);
        }
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.parent; p != null; p = p.parent) depth++;
        return depth;
    }
}

/// <summary>Sizes its rect to its own preferred size (from a text, image or layout group on the object).</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    protected override void OnEnable() => UIRuntime.AddLayout(this);
    protected override void OnDisable() => UIRuntime.RemoveLayout(this);

    internal void Fit(int axis)
    {
        if (transform is not RectTransform rt) return;
        if ((axis == 0 ? horizontalFit : verticalFit) != FitMode.PreferredSize) return;
        float size = OwnPreferredSize(rt, axis);
        if (size < 0) return;
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }

    private static float OwnPreferredSize(RectTransform rt, int axis)
    {
        float best = -1;
        var components = rt.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement element && components[i].enabled)
                best = Math.Max(best, axis == 0 ? element.preferredWidth : element.preferredHeight);
        return best;
    }
}
