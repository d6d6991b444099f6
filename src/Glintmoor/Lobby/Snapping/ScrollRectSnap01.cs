using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Sits on an outer vertical list: after an upward swipe released in the lowest 40 % of the range
/// the list glides on to its bottom end; a downward swipe turns the glide off until the next upward one.</summary>
public sealed class ScrollRectSnap01 : Component, IBeginDragHandler, IEndDragHandler
{
    public enum Direction { None = 0, Up = 1, Down = 2 }

    public const float GlideBand = 0.4f;
    public const float GlideRate = 4f;

    private ScrollRect? m_ScrollRect;
    private bool m_Dragging;
    private Vector2 m_PreviousPosition;
    private Direction m_DragDirection = Direction.Down;

    public Direction dragDirection => m_DragDirection;

    protected override void Awake() => m_ScrollRect = GetComponent<ScrollRect>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_Dragging = true;
        m_PreviousPosition = eventData.position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        m_Dragging = false;
        float y = eventData.position.Y;
        // The finger went up, and the content with it, towards the bottom end of the range.
        if (y < m_PreviousPosition.Y) m_DragDirection = Direction.None;
        else if (y > m_PreviousPosition.Y) m_DragDirection = Direction.Down;
        m_PreviousPosition = eventData.position;
    }

    protected override void LateUpdate()
    {
        if (m_ScrollRect == null || m_Dragging || m_DragDirection != Direction.Down) return;
        var position = m_ScrollRect.normalizedPosition;
        if (position.Y < 0 || position.Y > GlideBand) return;
        m_ScrollRect.normalizedPosition = Vector2.Lerp(position, position with { Y = 0 }, Math.Min(1, Time.deltaTime * GlideRate));
    }
}
