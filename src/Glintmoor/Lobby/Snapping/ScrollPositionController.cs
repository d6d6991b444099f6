using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Lobby;

/// <summary>The scroll position of a carousel, measured in items (item i is in the centre at position i).
/// Sideways drags move it, a flick coasts, the mouse wheel steps, and every scroll ends resting on an item:
/// then the item is reported as selected. A drag past an end stretches and glides back. Movement runs on
/// unscaled time, like the engine's scroll lists.</summary>
public sealed class ScrollPositionController : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How far, in canvas units, a drag goes to move the carousel by one item.</summary>
    public float dragUnitsPerItem = 400;

    /// <summary>The share of coasting speed kept after one second.</summary>
    public float decelerationRate = 0.03f;

    /// <summary>Below this speed, in items per second, a coast gives way to the snap onto the nearest item.</summary>
    public float snapVelocityThreshold = 0.5f;
    public float snapDuration = 0.3f;

    private int m_DataCount;
    private float m_Position;
    private float m_ReportedPosition = float.NaN;
    private float m_Velocity;
    private float m_PreviousPosition;
    private bool m_Dragging;
    private float m_DragStartPosition;
    private float m_PointerStart;
    private bool m_AutoScrolling;
    private float m_ScrollFrom;
    private int m_ScrollTarget;
    private float m_ScrollElapsed;
    private float m_ScrollDuration;

    /// <summary>Raised with the new position whenever it changes.</summary>
    public UIEvent<float> OnUpdatePosition { get; } = new();

    /// <summary>Raised with the item's index when a scroll comes to rest on it.</summary>
    public UIEvent<int> OnItemSelected { get; } = new();

    public float currentPosition => m_Position;
    public bool isAutoScrolling => m_AutoScrolling;
    public float velocity => m_Velocity;

    /// <summary>Drags are measured across the controller's own rect.</summary>
    private RectTransform? dragArea => transform as RectTransform;
    private float lastIndex => Math.Max(0, m_DataCount - 1);

    public void SetDataCount(int count)
    {
        m_DataCount = Math.Max(0, count);
        if (m_AutoScrolling && m_ScrollTarget > lastIndex) m_ScrollTarget = (int)lastIndex;
    }

    /// <summary>Glides to the item over the duration (out-cubic) and selects it on arrival; no duration jumps.</summary>
    public void ScrollTo(int index, float duration)
    {
        if (m_DataCount == 0) return;
        if (duration <= 0)
        {
            JumpTo(index);
            return;
        }
        m_AutoScrolling = true;
        m_ScrollFrom = m_Position;
        m_ScrollTarget = Math.Clamp(index, 0, m_DataCount - 1);
        m_ScrollElapsed = 0;
        m_ScrollDuration = duration;
        m_Velocity = 0;
    }

    /// <summary>Puts the item in the centre at once and selects it.</summary>
    public void JumpTo(int index)
    {
        if (m_DataCount == 0) return;
        m_AutoScrolling = false;
        m_Velocity = 0;
        Arrive(Math.Clamp(index, 0, m_DataCount - 1));
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => m_Velocity = 0;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (dragArea is not { } area || m_DataCount == 0) return;
        m_Dragging = true;
        m_AutoScrolling = false;
        m_Velocity = 0;
        m_DragStartPosition = m_Position;
        m_PreviousPosition = m_Position;
        m_PointerStart = RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position).X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || dragArea is not { } area) return;
        float pointer = RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position).X;
        // Content follows the finger: dragging to the left brings the next item in.
        float position = m_DragStartPosition - (pointer - m_PointerStart) / Math.Max(1, dragUnitsPerItem);
        float over = Overshoot(position);
        if (over != 0) position = position - over + Rubber(over);
        SetPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!m_Dragging) return;
        m_Dragging = false;
        if (MathF.Abs(m_Velocity) < snapVelocityThreshold || Overshoot(m_Position) != 0) Snap();
    }

    /// <summary>The mouse wheel steps one item at a time: down to the next, up to the previous.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (m_DataCount == 0 || m_Dragging || eventData.scrollDelta.Y == 0) return;
        int from = m_AutoScrolling ? m_ScrollTarget : (int)MathF.Round(Math.Clamp(m_Position, 0, lastIndex));
        ScrollTo(from - Math.Sign(eventData.scrollDelta.Y), snapDuration);
        eventData.Use();
    }

    protected override void OnDisable()
    {
        m_Dragging = false;
        m_Velocity = 0;
        if (!m_AutoScrolling) return;
        // A carousel switched off mid-glide rests where the glide was going; nobody is looking, so
        // nothing is selected.
        m_AutoScrolling = false;
        SetPosition(m_ScrollTarget);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        if (m_AutoScrolling) StepAutoScroll(dt);
        else if (m_Dragging) MeasureVelocity(dt);
        else if (m_Velocity != 0) Coast(dt);
        m_PreviousPosition = m_Position;
    }

    private void StepAutoScroll(float dt)
    {
        m_ScrollElapsed += dt;
        float t = m_ScrollElapsed / m_ScrollDuration;
        if (t >= 1)
        {
            m_AutoScrolling = false;
            Arrive(m_ScrollTarget);
            return;
        }
        SetPosition(m_ScrollFrom + (m_ScrollTarget - m_ScrollFrom) * EaseCurves.Evaluate(Ease.OutCubic, t));
    }

    private void MeasureVelocity(float dt)
    {
        float measured = (m_Position - m_PreviousPosition) / dt;
        m_Velocity += (measured - m_Velocity) * Math.Min(1, dt * 10);
    }

    private void Coast(float dt)
    {
        m_Velocity *= MathF.Pow(decelerationRate, dt);
        SetPosition(m_Position + m_Velocity * dt);
        // A coast past an end glides back to it.
        if (MathF.Abs(m_Velocity) < snapVelocityThreshold || Overshoot(m_Position) != 0) Snap();
    }

    /// <summary>Glides onto the nearest item (the nearest end when past one).</summary>
    private void Snap()
    {
        m_Velocity = 0;
        int nearest = (int)MathF.Round(Math.Clamp(m_Position, 0, lastIndex));
        ScrollTo(nearest, snapDuration);
    }

    private void Arrive(int index)
    {
        SetPosition(index);
        OnItemSelected.Invoke(index);
    }

    private void SetPosition(float position)
    {
        m_Position = position;
        if (m_Position == m_ReportedPosition) return;
        m_ReportedPosition = m_Position;
        OnUpdatePosition.Invoke(m_Position);
    }

    /// <summary>How far the position lies beyond the first or the last item (signed), 0 inside.</summary>
    private float Overshoot(float position)
    {
        if (position < 0) return position;
        if (position > lastIndex) return position - lastIndex;
        return 0;
    }

    /// <summary>Past an end the carousel follows the finger less and less: one item of overdrag shows as a third.</summary>
    private static float Rubber(float over) => over / (1 + MathF.Abs(over) * 2);
}
