using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>The keyboard's way through the controls, run by the event system after the pointer: Tab and
/// Shift+Tab move the focus through the controls in reading order (top to bottom, then left to right), Enter
/// or Space clicks the focused one as the pointer would. Only a control the pointer could click now counts:
/// interactable, shown, and the first thing under its own centre, so controls behind a popup or under a
/// switched-off receiver are passed over. A control in a scroll list counts while the list itself is in front,
/// even scrolled out of view, and the list scrolls it into view when it takes the focus. A click of the
/// pointer ends the keyboard's focus, as the ring belongs to the keyboard.</summary>
internal sealed class KeyboardFocus
{
    /// <summary>Heights are compared in steps of this size, so a row a few pixels uneven still reads as one.</summary>
    private const float RowTolerance = 8;

    /// <summary>Room kept between a control scrolled into view and the list's edge, for the ring.</summary>
    private const float ScrollMargin = 30;

    private readonly List<Selectable> m_Found = new();
    private readonly List<Canvas> m_Canvases = new();

    public Selectable? focused { get; private set; }

    /// <summary>When this says so, Space is left to the game (a developer key) instead of clicking.</summary>
    public Func<bool>? spaceTaken { get; set; }

    public void Process(EventSystem system)
    {
        if (focused != null && !IsReachable(focused)) focused = null;
        if (Input.GetMouseButtonDown(0)) focused = null;
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            Move(system, back);
            return;
        }
        if (focused == null || focused is InputField { isFocused: true }) return;
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool enter = Input.GetKeyDown(KeyCode.Enter) && !alt;
        bool space = Input.GetKeyDown(KeyCode.Space) && spaceTaken?.Invoke() != true;
        if (enter || space) ExecuteEvents.Execute(focused.gameObject, system.pointer, ExecuteEvents.pointerClick);
    }

    private void Focus(EventSystem system, Selectable? target)
    {
        if (target == focused) return;
        if (focused is InputField { isFocused: true } editing) editing.DeactivateInputField();
        focused = target;
        if (target != null) ScrollIntoView(target);
        if (target is InputField field) field.ActivateInputField();
        else if (system.currentSelectedGameObject != null) system.SetSelectedGameObject(null);
    }

    /// <summary>The controls the keyboard can reach now, in reading order.</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        m_Found.Clear();
        UIRuntime.CollectRootCanvasesFrontToBack(m_Canvases);
        foreach (var canvas in m_Canvases) Collect(canvas.transform);
        m_Found.RemoveAll(s => !IsReachable(s));
        var keyed = m_Found.Select(s => (s, key: ReadingKey(s))).OrderBy(k => k.key.row).ThenBy(k => k.key.x).Select(k => k.s).ToList();
        m_Found.Clear();
        m_Found.AddRange(keyed);
        return m_Found;
    }

    private void Move(EventSystem system, bool back)
    {
        var reachable = Reachable();
        if (reachable.Count == 0)
        {
            Focus(system, null);
            return;
        }
        int at = focused == null ? -1 : IndexOf(reachable, focused);
        int next = at < 0 ? (back ? reachable.Count - 1 : 0) : (at + (back ? -1 : 1) + reachable.Count) % reachable.Count;
        Focus(system, reachable[next]);
    }

    private static int IndexOf(IReadOnlyList<Selectable> list, Selectable item)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == item) return i;
        return -1;
    }

    private void Collect(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        foreach (var c in t.gameObject.components)
            if (c is Selectable s) m_Found.Add(s);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>Interactable, not faded out, and what a click at its centre would reach.</summary>
    public static bool IsReachable(Selectable s)
    {
        if (s.isDestroyed || !s.IsInteractable() || s.transform is not RectTransform rt) return false;
        if (rt.rect.width <= 0 || rt.rect.height <= 0 || VisibleAlpha(s.transform) <= 0.01f) return false;
        var hit = UIRaycast.Raycast(Centre(rt));
        if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit?.gameObject) == s.gameObject) return true;
        return ListOf(s) is { } list && IsInFront(list);
    }

    /// <summary>The scroll list whose content holds the control, if any.</summary>
    private static ScrollRect? ListOf(Selectable s)
    {
        for (var t = s.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { enabled: true, content: { } content } list && s.transform.IsChildOf(content))
                return list;
        return null;
    }

    /// <summary>Whether the list's visible area is what the pointer reaches at its centre.</summary>
    private static bool IsInFront(ScrollRect list)
    {
        var view = list.viewport ?? list.transform as RectTransform;
        return view != null && UIRaycast.Raycast(Centre(view))?.transform.IsChildOf(list.transform) == true;
    }

    /// <summary>Moves the list's content, on the axes it scrolls, just enough to show the whole control.</summary>
    private static void ScrollIntoView(Selectable s)
    {
        if (ListOf(s) is not { content: { } content } list || (list.viewport ?? list.transform as RectTransform) is not { } view) return;
        var shown = RectTransformUtility.WorldBounds(view);
        var item = RectTransformUtility.WorldBounds((RectTransform)s.transform);
        float dx = list.horizontal ? Shift(item.x, item.xMax, shown.x + ScrollMargin, shown.xMax - ScrollMargin) : 0;
        float dy = list.vertical ? Shift(item.y, item.yMax, shown.y + ScrollMargin, shown.yMax - ScrollMargin) : 0;
        if (dx == 0 && dy == 0) return;
        list.StopMovement();
        content.position += new Vector3(dx, dy, 0);
    }

    private static float Shift(float min, float max, float from, float to) =>
        min < from ? from - min : max > to ? to - max : 0;

    private static float VisibleAlpha(Transform t)
    {
        float alpha = 1;
        for (var at = t; at != null; at = at.parent)
        {
            if (at.gameObject.GetComponent<CanvasGroup>() is not { enabled: true } group) continue;
            alpha *= group.alpha;
            if (group.ignoreParentGroups) break;
        }
        return alpha;
    }

    public static Vector2 Centre(RectTransform rt)
    {
        var c = rt.TransformPoint(new Vector3(rt.rect.center, 0));
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Rows from the top of the screen down (y grows upwards), then left to right.</summary>
    private static (float row, float x) ReadingKey(Selectable s)
    {
        var c = Centre((RectTransform)s.transform);
        return (-MathF.Round(c.Y / RowTolerance), c.X);
    }
}
