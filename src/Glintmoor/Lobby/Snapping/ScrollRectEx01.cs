using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>A sideways list inside a vertical one: a drag that starts mostly sideways moves this list, one
/// that starts mostly up or down is handed to the outer list (and its <see cref="ScrollRectSnap01"/>). The
/// engine's scroll list cannot be extended, so this sits on the inner list's viewport, below the inner
/// <see cref="scrollRect"/>, catches the drags first and passes each on to the list it belongs to. The inner
/// list scrolls sideways only and the outer one vertically only, so each reads just its own axis.</summary>
public sealed class ScrollRectEx01 : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum Direction { None = 0, Horizontal = 1, Vertical = 2 }

    /// <summary>The inner list this component drives.</summary>
    public ScrollRect? scrollRect;

    private bool m_IsParentBegin;
    private ScrollRect? m_Parent;
    private ScrollRectSnap01? m_ParentSnap;
    private Vector2 m_OldPosition;
    private Direction m_Direction;

    public Direction direction => m_Direction;

    /// <summary>Links the outer list; without it vertical drags go nowhere.</summary>
    public void SetParent(ScrollRect? parent, ScrollRectSnap01? parentSnap)
    {
        m_Parent = parent;
        m_ParentSnap = parentSnap;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => scrollRect?.OnInitializePotentialDrag(eventData);

    public void OnBeginDrag(PointerEventData eventData)
    {
        scrollRect?.OnBeginDrag(eventData);
        m_Direction = Direction.None;
        m_IsParentBegin = false;
        m_OldPosition = eventData.position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (m_Direction == Direction.None)
        {
            float dx = MathF.Abs(eventData.position.X - m_OldPosition.X);
            float dy = MathF.Abs(eventData.position.Y - m_OldPosition.Y);
            if (dx > dy) m_Direction = Direction.Horizontal;
            else if (dy > dx) m_Direction = Direction.Vertical;
            else
            {
                scrollRect?.OnDrag(eventData);
                return;
            }
        }
        if (m_Direction == Direction.Horizontal)
        {
            scrollRect?.OnDrag(eventData);
            return;
        }
        if (m_Parent == null) return;
        if (!m_IsParentBegin)
        {
            m_Parent.OnBeginDrag(eventData);
            m_ParentSnap?.OnBeginDrag(eventData);
            m_IsParentBegin = true;
        }
        m_Parent.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        scrollRect?.OnEndDrag(eventData);
        if (m_Direction != Direction.Vertical || !m_IsParentBegin || m_Parent == null) return;
        m_Parent.OnEndDrag(eventData);
        m_ParentSnap?.OnEndDrag(eventData);
    }
}
