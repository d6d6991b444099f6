namespace Glintmoor.Engine;

/// <summary>A control the player presses. While held down over it, it shrinks a little on screen and springs
/// back on release; the hit area stays where it is, so a press at the edge still clicks. The feedback runs
/// on unscaled time so controls stay lively on a paused game.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float PressSeconds = 0.08f;
    private const float ReleaseSeconds = 0.16f;

    private bool m_Held;
    private bool m_Over;
    private float m_From = 1;
    private float m_To = 1;
    private float m_Elapsed;
    private float m_Duration;

    public bool interactable { get; set; } = true;

    /// <summary>The on-screen scale while pressed (1 for none).</summary>
    public float pressScale { get; set; } = 0.94f;

    /// <summary>The press feedback's current scale, applied when the subtree is drawn.</summary>
    internal float visualScale { get; private set; } = 1;

    /// <summary>Interactable, enabled, and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        m_Held = IsInteractable();
        m_Over = true;
        RefreshPress();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        m_Held = false;
        RefreshPress();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        m_Over = true;
        RefreshPress();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        m_Over = false;
        RefreshPress();
    }

    protected override void OnDisable()
    {
        m_Held = false;
        m_From = m_To = visualScale = 1;
        m_Duration = 0;
    }

    protected override void Update()
    {
        if (m_Duration <= 0) return;
        m_Elapsed += Time.unscaledDeltaTime;
        float t = Math.Min(1, m_Elapsed / m_Duration);
        float eased = 1 - (1 - t) * (1 - t);
        visualScale = m_From + (m_To - m_From) * eased;
        if (t >= 1) m_Duration = 0;
    }

    private void RefreshPress()
    {
        float target = m_Held && m_Over ? pressScale : 1;
        if (target == m_To) return;
        m_From = visualScale;
        m_To = target;
        m_Elapsed = 0;
        m_Duration = target < 1 ? PressSeconds : ReleaseSeconds;
    }
}

/// <summary>A push button: onClick runs when released over it after a press on it, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}

/// <summary>An on/off switch. Its graphic shows while on; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private ToggleGroup? m_Group;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic { get; set; }

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => m_Group;
        set
        {
            if (m_Group == value) return;
            m_Group?.Unregister(this);
            m_Group = value;
            m_Group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // In a group that must keep one on, clicking the one that is on leaves it on.
        if (m_IsOn && m_Group is { allowSwitchOff: false }) return;
        isOn = !m_IsOn;
    }

    protected override void OnEnable() => RefreshGraphic();

    protected override void OnDestroy() => m_Group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value) { RefreshGraphic(); return; }
        m_IsOn = value;
        if (value) m_Group?.NotifyOn(this, notify);
        RefreshGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void RefreshGraphic()
    {
        if (graphic != null) graphic.enabled = m_IsOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one when switching off is not allowed).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> m_Toggles = new();

    public bool allowSwitchOff { get; set; }

    internal void Register(Toggle toggle)
    {
        if (m_Toggles.Contains(toggle)) return;
        m_Toggles.Add(toggle);
        if (toggle.isOn && AnyOtherOn(toggle)) toggle.SetIsOnWithoutNotify(false);
    }

    internal void Unregister(Toggle toggle) => m_Toggles.Remove(toggle);

    internal void NotifyOn(Toggle turnedOn, bool notify)
    {
        foreach (var t in m_Toggles.ToArray())
        {
            if (t == turnedOn || !t.isOn) continue;
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => m_Toggles.Any(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => m_Toggles.Where(t => t.isOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in m_Toggles.ToArray())
        {
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    private bool AnyOtherOn(Toggle except) => m_Toggles.Any(t => t != except && t.isOn);
}
