using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>A carousel moved by a <see cref="ScrollPositionController"/> whose tapped cell glides to the
/// centre and becomes the selected one; a swipe that comes to rest selects the item it rests on.</summary>
public abstract class CentringCarouselScrollView<TData, TCell, TContext> : CarouselScrollView<TData, TContext>
    where TCell : CarouselCell<TData, TContext>
    where TContext : CarouselContext<TCell>, new()
{
    public const float PressScrollSeconds = 0.4f;

    public ScrollPositionController m_ScrollPositionController = null!;
    /// <summary>Hears a tap on the cell that is already in the middle.</summary>
    public Action? OnSelectedCellPressed;
    private bool m_Listening;

    public int selectedIndex => context?.SelectedIndex ?? 0;

    /// <summary>Takes the parts its builder made: the position controller, the container of the cells and the
    /// template they are copied from.</summary>
    public void Wire(ScrollPositionController controller, Transform cells, GameObject template)
    {
        m_ScrollPositionController = controller;
        cellContainer = cells;
        cellBase = template;
    }

    protected override void Awake() => Listen();

    /// <summary>The data may arrive before the view is first shown (and so before this wakes up).</summary>
    public void UpdateData(List<TData> data)
    {
        Listen();
        cellData = data;
        m_ScrollPositionController.SetDataCount(data.Count);
        UpdateContents();
    }

    private void Listen()
    {
        if (m_Listening) return;
        m_Listening = true;
        m_ScrollPositionController.OnUpdatePosition.AddListener(UpdatePosition);
        m_ScrollPositionController.OnItemSelected.AddListener(CellSelected);
        SetContext(new TContext { OnPressedCell = OnPressedCell });
    }

    private void OnPressedCell(TCell cell)
    {
        if (cell.DataIndex == selectedIndex) OnSelectedCellPressed?.Invoke();
        m_ScrollPositionController.ScrollTo(cell.DataIndex, PressScrollSeconds);
        if (context != null) context.SelectedIndex = cell.DataIndex;
        UpdateContents();
    }

    private void CellSelected(int index)
    {
        if (context != null) context.SelectedIndex = index;
        UpdateContents();
    }
}
