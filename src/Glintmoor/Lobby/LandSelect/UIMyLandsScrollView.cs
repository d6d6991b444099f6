using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>The land list's carousel: one cell per land, moved by <see cref="m_ScrollPositionController"/>.</summary>
public sealed class UIMyLandsScrollView : CarouselScrollView<UIMyLandsCellData, UIMyLandsContext>
{
    public const float PressScrollSeconds = 0.4f;

    public ScrollPositionController? m_ScrollPositionController;
    /// <summary>Hears a tap on the cell that is already in the middle.</summary>
    public Action? OnSelectedCellPressed;
    private bool m_Listening;

    public int selectedIndex => context?.SelectedIndex ?? 0;

    protected override void Awake() => Listen();

    /// <summary>The data may arrive before the view is first shown (and so before this wakes up).</summary>
    public void UpdateData(List<UIMyLandsCellData> data)
    {
        Listen();
        cellData = data;
        m_ScrollPositionController?.SetDataCount(data.Count);
        UpdateContents();
    }

    private void Listen()
    {
        if (m_Listening) return;
        m_Listening = true;
        if (m_ScrollPositionController != null)
        {
            m_ScrollPositionController.OnUpdatePosition.AddListener(UpdatePosition);
            m_ScrollPositionController.OnItemSelected.AddListener(CellSelected);
        }
        SetContext(new UIMyLandsContext { OnPressedCell = OnPressedCell });
    }

    private void OnPressedCell(UIMyLandsCell cell)
    {
        if (cell.DataIndex == selectedIndex) OnSelectedCellPressed?.Invoke();
        m_ScrollPositionController?.ScrollTo(cell.DataIndex, PressScrollSeconds);
        if (context != null) context.SelectedIndex = cell.DataIndex;
        UpdateContents();
    }

    private void CellSelected(int index)
    {
        if (context != null) context.SelectedIndex = index;
        UpdateContents();
    }
}
