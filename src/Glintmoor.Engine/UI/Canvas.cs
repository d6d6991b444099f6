using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>The root of a UI tree, drawn as a screen overlay after the cameras. A root canvas covers the
/// virtual screen; a canvas inside another is drawn in its parent's pass in hierarchy order.</summary>
public sealed class Canvas : Component
{
    private readonly Action<IGraphicsDevice> m_Pass;
    private readonly Func<bool> m_Covers;
    private int m_SortingOrder;
    private bool m_Registered;

    public Canvas()
    {
        m_Pass = Draw;
        m_Covers = () => isActiveAndEnabled && isRootCanvas && CanvasDrawPass.FindCover(this) != null;
    }

    /// <summary>Higher is drawn later (in front) and receives the pointer first.</summary>
    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            if (m_SortingOrder == value) return;
            m_SortingOrder = value;
            if (!m_Registered) return;
            Unregister();
            Register();
        }
    }

    public RectTransform? rectTransform => transform as RectTransform;

    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return false;
            return true;
        }
    }

    /// <summary>A new root canvas object with a pointer receiver.</summary>
    public static Canvas CreateRoot(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, ui: true);
        go.layer = LayerMask.NameToLayer("UI");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>Runs the layout pass now, for code that needs sizes before the frame's layout phase.</summary>
    public static void ForceUpdateCanvases()
    {
        UIRuntime.RefreshLiveScenes();
        LayoutRebuilder.RunAll();
    }

    protected override void Awake()
    {
        if (transform is not RectTransform rt)
        {
            Log.Warning("Canvas on " + name + " has no RectTransform; make its object with ui: true");
            return;
        }
        if (transform.parent is RectTransform) return;
        rt.pivot = new Vector2(0.5f);
        rt.SetLayout(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Screen.width, Screen.height));
        rt.position = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
    }

    protected override void OnEnable()
    {
        UIRuntime.AddCanvas(this);
        EventSystem.EnsureExists();
        Register();
    }

    protected override void OnDisable()
    {
        Unregister();
        UIRuntime.RemoveCanvas(this);
    }

    protected override void OnDestroy()
    {
        Unregister();
        UIRuntime.RemoveCanvas(this);
    }

    private void Register()
    {
        RenderHooks.RemoveOverlay(m_Pass);
        RenderHooks.RemoveCover(m_Covers);
        RenderHooks.AddOverlay(m_SortingOrder, m_Pass);
        RenderHooks.AddCover(m_Covers);
        m_Registered = true;
    }

    private void Unregister()
    {
        RenderHooks.RemoveOverlay(m_Pass);
        RenderHooks.RemoveCover(m_Covers);
        m_Registered = false;
    }

    private void Draw(IGraphicsDevice device)
    {
        if (!isActiveAndEnabled || !isRootCanvas) return;
        CanvasDrawPass.Draw(this, device);
    }
}

/// <summary>Fades and gates a subtree: alpha multiplies down the tree; interactable and blocksRaycasts switch
/// off controls and pointer hits beneath it. With ignoreParentGroups the groups above are not consulted.</summary>
public sealed class CanvasGroup : Component
{
    private float m_Alpha = 1;

    public float alpha { get => m_Alpha; set => m_Alpha = Math.Clamp(value, 0, 1); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    protected override void OnDestroy() => Tweening.Tween.Kill(this, false);

    /// <summary>Whether controls under the transform may be used, by the enabled groups above it.</summary>
    internal static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.enabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) return true;
        }
        return true;
    }
}

/// <summary>Ends a screen's backdrop: once this object and what it holds are drawn, everything drawn so far in the
/// frame is taken as a backdrop that seldom changes, so the device may show a picture it kept of it instead of
/// drawing it again (see <see cref="IGraphicsDevice.BackdropDrawn"/>). It says so only when nothing was hidden,
/// clipped or open in 3D at that point; what changes under it is still drawn, since the device compares the calls.</summary>
public sealed class StillBackdrop : Component
{
}

/// <summary>The pointer receiver of a screen: while it is disabled, nothing under it gets pointer events and
/// the pointer passes through to whatever is behind.</summary>
public sealed class GraphicRaycaster : Component
{
}
