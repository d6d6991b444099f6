/*
 * Moves a content rect inside a viewport rect and reports the change. Drag and wheel handlers
 * place the content directly, while LateUpdate, once per frame, springs or coasts it when no drag
 * is on, samples its velocity during one, and raises onValueChanged. The arithmetic rests on two
 * cached boxes, the view and the content in the viewport's space, so UpdateBounds must run before
 * CalculateOffset or a normalised position is worked out, and again after the content moves.
 * Velocity is the link between the two halves: a drag builds it up and Coast spends it.
 */
using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A scroll list: dragging or the wheel moves the content inside the viewport. Elastic content
/// overshoots and springs back, clamped content stops at the edges; with inertia it coasts after release.
/// Normalised positions run 0..1 (0 = left / bottom). Movement runs on unscaled time.</summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private Vector2 m_PointerStart;
    private Vector2 m_ContentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate that saw a change; both the velocity
    /// sample and the change test measure against it.
    /// </summary>
    private Vector2 m_PreviousPosition;
    private Bounds2 m_ViewBounds;
    private Bounds2 m_ContentBounds;
    private Bounds2 m_PreviousViewBounds;
    private Bounds2 m_PreviousContentBounds;
    private bool m_Dragging;
    private Vector2 m_Velocity;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll rect's own rect when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to bring overshot content back.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>The share of coasting speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Virtual pixels moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 80;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 velocity { get => m_Velocity; set => m_Velocity = value; }

    /// <summary>
    /// Null when no viewport is set and the object's own transform is not a RectTransform; drags
    /// are then ignored and the bounds keep their last values.
    /// </summary>
    private RectTransform? viewRect => viewport ?? transform as RectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <summary>
    /// Besides halting a coast, this starts the velocity average of a following drag from zero.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => m_Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || viewRect is not { } view) return;
        UpdateBounds();
        // Pointer and content starts are kept so that OnDrag works from the total movement; adding
        // up per-event steps would lose track of the finger once the rubber band shortens them.
        m_PointerStart = RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position);
        m_ContentStart = content.anchoredPosition;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || content == null || viewRect is not { } view) return;
        var cursor = RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position);
        UpdateBounds();
        var position = m_ContentStart + (cursor - m_PointerStart);
        // The cached bounds describe the content where it is now, so the offset is asked for the
        // difference to the wanted position. Adding it puts the content exactly on the edge, which
        // is final for clamped movement.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past the edge the content follows the finger less and less.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, m_ViewBounds.size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, m_ViewBounds.size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The velocity is left as it is, for LateUpdate to coast or spring with.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        UpdateBounds();
        // Wheel up shows what is above: the content moves down.
        var delta = new Vector2(eventData.scrollDelta.X, -eventData.scrollDelta.Y);
        if (vertical && !horizontal) delta = new Vector2(0, delta.Y);
        // A horizontal-only list is driven by the vertical wheel; the sideways wheel value is
        // dropped.
        if (horizontal && !vertical) delta = new Vector2(delta.Y, 0);
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Elastic content may pass the edge here; LateUpdate then springs it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        eventData.Use();
    }

    protected override void OnDisable()
    {
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero dt (no time passed) would divide by zero in the velocity sample and in
        // SmoothDamp, so both steps are skipped.
        if (dt > 0 && !m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero)) Coast(offset, dt);
        if (dt > 0 && m_Dragging && inertia)
        {
            var measured = (content.anchoredPosition - m_PreviousPosition) / dt;
            // Smooths the velocity over several frames: at dt 0.02 the new sample weighs 0.2, from
            // 0.1 up it replaces the old value. Holding still before release therefore lets the
            // speed die away.
            m_Velocity = Vector2.Lerp(m_Velocity, measured, Math.Min(1, dt * 10));
        }
        if (m_ViewBounds != m_PreviousViewBounds || m_ContentBounds != m_PreviousContentBounds || content.anchoredPosition != m_PreviousPosition)
        {
            onValueChanged.Invoke(normalizedPosition);
            // Stored after the callback, so a move a listener makes through normalizedPosition
            // becomes the new baseline and raises no second event.
            m_PreviousViewBounds = m_ViewBounds;
            m_PreviousContentBounds = m_ContentBounds;
            m_PreviousPosition = content.anchoredPosition;
        }
    }

    private void Coast(Vector2 offset, float dt)
    {
        var position = content!.anchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float speed = axis == 0 ? m_Velocity.X : m_Velocity.Y;
            float at = axis == 0 ? position.X : position.Y;
            // The spring runs even without inertia, and takes over whatever speed the axis still
            // has.
            if (movementType == MovementType.Elastic && off != 0)
            {
                at = SmoothDamp(at, at + off, ref speed, elasticity, dt);
                if (MathF.Abs(speed) < 1) speed = 0;
            }
            else if (inertia)
            {
                // Raising the rate to dt makes the decay independent of frame rate: at 0.135, 1000
                // pixels per second become 135 after one second, however it is divided into
                // frames.
                speed *= MathF.Pow(decelerationRate, dt);
                // Decay alone would never reach zero; the cut-off lets LateUpdate stop calling
                // Coast.
                if (MathF.Abs(speed) < 1) speed = 0;
                at += speed * dt;
            }
            else speed = 0;
            if (axis == 0) { position.X = at; m_Velocity.X = speed; }
            else { position.Y = at; m_Velocity.Y = speed; }
        }
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = m_ContentBounds.size.Axis(axis), viewSize = m_ViewBounds.size.Axis(axis);
        float viewMin = m_ViewBounds.min.Axis(axis), contentMin = m_ContentBounds.min.Axis(axis);
        // Content that fits has nothing to scroll and would divide by about zero, so the answer is
        // only 0 or 1.
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        // With content 1000 wide starting 300 left of a 400 wide view, this is 300 / 600 = 0.5.
        // Overshoot gives values outside 0..1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        float hidden = m_ContentBounds.size.Axis(axis) - m_ViewBounds.size.Axis(axis);
        // Value 0 lines up the minimum edges and 1 the maximum edges. The value is not clamped,
        // and the axis moves even if horizontal or vertical is off for it.
        float targetMin = m_ViewBounds.min.Axis(axis) - value * hidden;
        float move = targetMin - m_ContentBounds.min.Axis(axis);
        if (MathF.Abs(move) <= 0.01f) return;
        var position = content.anchoredPosition;
        if (axis == 0) { position.X += move; m_Velocity.X = 0; }
        else { position.Y += move; m_Velocity.Y = 0; }
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The view and content rects in the viewport's space. Content smaller than the view counts as the
    /// view's size, placed by its pivot, so it rests at that side.</summary>
    private void UpdateBounds()
    {
        if (content == null || viewRect is not { } view) return;
        var r = view.rect;
        m_ViewBounds = new Bounds2(r.Min(), r.Max());
        var toView = content.localToWorldMatrix * view.worldToLocalMatrix;
        var cr = content.rect;
        var a = Vector3.Transform(new Vector3(cr.x, cr.y, 0), toView);
        var b = Vector3.Transform(new Vector3(cr.xMax, cr.yMax, 0), toView);
        // Sorting the corners keeps min below max when a negative scale mirrors the content.
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var size = max - min;
        var centre = (min + max) / 2;
        var excess = m_ViewBounds.size - size;
        // Example on the Y axis: content 100 high with pivot 1 at the top of a 0..400 view has
        // centre 350 and excess 300, so the centre becomes 350 - 150 = 200 and the box is 0..400,
        // giving no offset.
        if (excess.X > 0) { centre.X -= excess.X * (content.pivot.X - 0.5f); size.X = m_ViewBounds.size.X; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (content.pivot.Y - 0.5f); size.Y = m_ViewBounds.size.Y; }
        m_ContentBounds = new Bounds2(centre - size / 2, centre + size / 2);
    }

    /// <summary>How far the content, moved by delta, must go back to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = m_ContentBounds.min;
        var max = m_ContentBounds.max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            // The content box is at least as large as the view, so a gap can open on one side
            // only. A view of 0..400 and content at -650..350 give 400 - 350 = 50.
            if (min.X > m_ViewBounds.min.X) offset.X = m_ViewBounds.min.X - min.X;
            else if (max.X < m_ViewBounds.max.X) offset.X = m_ViewBounds.max.X - max.X;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < m_ViewBounds.max.Y) offset.Y = m_ViewBounds.max.Y - max.Y;
            else if (min.Y > m_ViewBounds.min.Y) offset.Y = m_ViewBounds.min.Y - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Turns overshoot into a shorter visible stretch that nears but never reaches the view size:
    /// 100 past the edge of a 400 view shows as about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // Keeps an elasticity of zero from dividing by zero.
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e to the power -x. From rest, 50 short of the target with smoothTime 0.1
        // and dt 0.02, x is 0.4, exp about 0.67, and the gap shrinks to about 47.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step reached or passed the target from the side it started on; the spring
        // then ends there with zero speed instead of swinging across.
        if (target - current > 0 == result > target)
        {
            result = target;
            speed = (result - target) / dt;
        }
        return result;
    }

    /// <summary>
    /// As a record struct it compares by value, which LateUpdate uses to detect changed bounds.
    /// </summary>
    private readonly record struct Bounds2(Vector2 min, Vector2 max)
    {
        public Vector2 size => max - min;
    }
}

internal static class VectorAxis
{
    public static float Axis(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
