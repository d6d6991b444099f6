using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Turns the mouse into UI pointer events each frame, in the frame loop's event phase: hover enter
/// and exit, press, release, click (released over the object that took the press), drags past a small
/// threshold to the first drag handler above the press, and the wheel; then the keyboard's focus
/// (<see cref="KeyboardFocus"/>) and its ring. One is made with the first canvas.</summary>
public sealed class EventSystem : Component
{
    /// <summary>The ring's canvas lies over every other.</summary>
    public const int FocusRingOrder = 1_000_000;

    private readonly PointerEventData m_Pointer = new();
    private readonly KeyboardFocus m_Keyboard = new();
    private FocusRing? m_Ring;
    private readonly List<GameObject> m_Hovered = new();
    private readonly List<GameObject> m_NowHovered = new();
    private bool m_Pressed;

    public static EventSystem? current { get; private set; }

    /// <summary>Movement in virtual pixels from the press before a drag begins.</summary>
    public float dragThreshold { get; set; } = 10;

    /// <summary>The object that has the keyboard focus (an input field being edited), or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>The graphic under the pointer in this frame's event phase, or null.</summary>
    public Graphic? pointerHit { get; private set; }

    /// <summary>Whether the pointer is over a UI graphic that takes the pointer (so the game ignores it).</summary>
    public bool IsPointerOverGameObject() => pointerHit != null;

    public PointerEventData pointer => m_Pointer;

    /// <summary>The control the keyboard has focused (Tab), or null.</summary>
    public Selectable? keyboardFocus => m_Keyboard.focused;

    /// <summary>When this says so, Space is left to the game instead of clicking the focused control.</summary>
    public Func<bool>? spaceTaken { get => m_Keyboard.spaceTaken; set => m_Keyboard.spaceTaken = value; }

    /// <summary>The ring drawn around the keyboard's focus; the game gives it its colours.</summary>
    public FocusRing focusRing => m_Ring ??= MakeRing();

    /// <summary>Every control the keyboard can reach now, in the order Tab visits them.</summary>
    public IReadOnlyList<Selectable> KeyboardReachable() => m_Keyboard.Reachable().ToArray();

    /// <summary>Makes an event system when the loaded scenes have none.</summary>
    internal static void EnsureExists()
    {
        UIRuntime.RefreshLiveScenes();
        if (current != null && !current.isDestroyed && UIRuntime.IsLive(current)) return;
        var go = new GameObject("EventSystem");
        go.AddComponent<EventSystem>();
        GameObject.DontDestroyOnLoad(go);
    }

    protected override void OnEnable()
    {
        current = this;
        UIRuntime.Hook();
    }

    protected override void OnDisable()
    {
        if (current == this) current = null;
    }

    /// <summary>Moves the focus, telling the old holder it lost it and the new one it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selected == currentSelectedGameObject) return;
        var previous = currentSelectedGameObject;
        currentSelectedGameObject = selected;
        if (previous != null) Tell<IDeselectHandler>(previous, h => h.OnDeselect());
        if (selected != null) Tell<ISelectHandler>(selected, h => h.OnSelect());
    }

    private static void Tell<T>(GameObject target, Action<T> call) where T : class
    {
        foreach (var c in target.components.ToArray())
        {
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Log.Error(typeof(T).Name + " on " + target.name + ": " + e); }
        }
    }

    internal void Process()
    {
        var data = m_Pointer;
        var position = Input.mousePosition;
        data.delta = position - data.position;
        data.position = position;
        data.ResetUsed();
        pointerHit = UIRaycast.Raycast(position);
        var over = pointerHit?.gameObject;

        UpdateHover(over);
        if (Input.GetMouseButtonDown(0)) Press(over);
        if (m_Pressed && Input.GetMouseButton(0)) Drag();
        if (m_Pressed && !Input.GetMouseButton(0)) Release(over);
        if (Input.mouseScrollDelta != 0 && over != null)
        {
            data.scrollDelta = new Vector2(0, Input.mouseScrollDelta);
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.scroll);
        }
        m_Keyboard.Process(this);
        if (m_Keyboard.focused != null || m_Ring != null) focusRing.Follow(m_Keyboard.focused);
    }

    private static FocusRing MakeRing()
    {
        var canvas = Canvas.CreateRoot("FocusRing", FocusRingOrder);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        canvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        var ring = new GameObject("Ring", canvas.transform, ui: true) { layer = canvas.gameObject.layer }.AddComponent<FocusRing>();
        ring.raycastTarget = false;
        return ring;
    }

    /// <summary>Exit to every object the pointer left (the hit and its parents), enter to every one it reached.</summary>
    private void UpdateHover(GameObject? over)
    {
        m_NowHovered.Clear();
        for (var t = over?.transform; t != null; t = t.parent) m_NowHovered.Add(t.gameObject);
        m_Pointer.pointerEnter = over;
        foreach (var go in m_Hovered)
            if (!m_NowHovered.Contains(go)) ExecuteEvents.Execute(go, m_Pointer, ExecuteEvents.pointerExit);
        for (int i = m_NowHovered.Count - 1; i >= 0; i--)
            if (!m_Hovered.Contains(m_NowHovered[i])) ExecuteEvents.Execute(m_NowHovered[i], m_Pointer, ExecuteEvents.pointerEnter);
        m_Hovered.Clear();
        m_Hovered.AddRange(m_NowHovered);
    }

    private void Press(GameObject? over)
    {
        var data = m_Pointer;
        m_Pressed = true;
        data.pressPosition = data.position;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.eligibleForClick = true;
        data.rawPointerPress = over;
        if (currentSelectedGameObject != null && (over == null || !over.transform.IsChildOf(currentSelectedGameObject.transform)))
            SetSelectedGameObject(null);
        data.pointerPress = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag()
    {
        var data = m_Pointer;
        if (data.pointerDrag == null) return;
        if (!data.dragging)
        {
            if (Vector2.DistanceSquared(data.position, data.pressPosition) < dragThreshold * dragThreshold) return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDrag);
            data.dragging = true;
            // A drag taken by something other than the pressed object (a list under a button) cancels the press.
            if (data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUp);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.delta != Vector2.Zero)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.drag);
    }

    private void Release(GameObject? over)
    {
        var data = m_Pointer;
        m_Pressed = false;
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClick);
        if (data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDrag);
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }
}
