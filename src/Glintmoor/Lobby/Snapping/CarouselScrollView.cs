using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Lays out the cells of a carousel: the item at the scroll position sits at <see cref="cellOffset"/>
/// across the carousel and its neighbours follow every <see cref="cellInterval"/>; one cell is kept for each
/// slot that can be seen and reused as items scroll through. Cells are made from <see cref="cellBase"/>, a
/// template object (<see cref="ObjectTemplate"/>).</summary>
public abstract class CarouselScrollView<TData, TContext> : Component where TContext : class
{
    /// <summary>The distance between neighbouring cells, as a share of the carousel.</summary>
    public float cellInterval = 0.25f;

    /// <summary>Where the item at the scroll position sits across the carousel.</summary>
    public float cellOffset = 0.5f;

    public GameObject cellBase = null!;
    public Transform cellContainer = null!;

    private readonly List<CarouselCell<TData, TContext>> m_Cells = new();
    private IReadOnlyList<TData> m_CellData = Array.Empty<TData>();
    private TContext? m_Context;
    private float m_CurrentPosition;
    private bool m_TemplateFailed;

    protected IReadOnlyList<TData> cellData
    {
        get => m_CellData;
        set => m_CellData = value;
    }

    protected TContext? context => m_Context;

    /// <summary>The cells made so far, visible or not.</summary>
    public IReadOnlyList<CarouselCell<TData, TContext>> cells => m_Cells;

    public float currentPosition => m_CurrentPosition;

    /// <summary>Gives every cell, made now or later, the shared context.</summary>
    protected void SetContext(TContext newContext)
    {
        m_Context = newContext;
        foreach (var cell in m_Cells) cell.SetContext(newContext);
    }

    /// <summary>Shows the items again at the current position, refreshing every visible cell's content.</summary>
    protected void UpdateContents() => Refresh(m_CurrentPosition, true);

    /// <summary>Moves the cells for a scroll position (in items).</summary>
    protected void UpdatePosition(float position) => Refresh(position, false);

    private void Refresh(float position, bool forceContent)
    {
        m_CurrentPosition = position;
        if (cellInterval <= 0) return;
        float leftEdge = position - cellOffset / cellInterval;
        int first = (int)MathF.Ceiling(leftEdge);
        float firstPosition = (first - leftEdge) * cellInterval;
        int slots = (int)MathF.Floor((1 - firstPosition) / cellInterval) + 1;
        int used = 0;
        for (int slot = 0; slot < slots; slot++)
        {
            int index = first + slot;
            if (index < 0 || index >= m_CellData.Count) continue;
            var cell = CellAt(used);
            if (cell == null) break;
            used++;
            cell.SetVisible(true);
            if (forceContent || cell.DataIndex != index)
            {
                cell.DataIndex = index;
                cell.UpdateContent(m_CellData[index]);
            }
            cell.UpdatePosition(firstPosition + slot * cellInterval);
        }
        for (int i = used; i < m_Cells.Count; i++) m_Cells[i].SetVisible(false);
    }

    private CarouselCell<TData, TContext>? CellAt(int index)
    {
        while (m_Cells.Count <= index)
        {
            var cell = CreateCell();
            if (cell == null) return null;
            m_Cells.Add(cell);
        }
        return m_Cells[index];
    }

    private CarouselCell<TData, TContext>? CreateCell()
    {
        if (m_TemplateFailed) return null;
        var made = ObjectTemplate.Instantiate(cellBase, cellContainer);
        var cell = made?.GetComponent<CarouselCell<TData, TContext>>();
        if (cell == null)
        {
            m_TemplateFailed = true;
            Log.Error(name + ": the cell template makes no carousel cell");
            if (made != null) DestroyImmediate(made);
            return null;
        }
        if (m_Context != null) cell.SetContext(m_Context);
        return cell;
    }
}
