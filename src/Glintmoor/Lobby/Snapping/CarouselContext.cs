namespace Glintmoor.Lobby;

/// <summary>What the cells of a carousel share: who hears a cell tapped, and which item is selected.</summary>
public class CarouselContext<TCell>
{
    public Action<TCell>? OnPressedCell;
    public int SelectedIndex;
}
