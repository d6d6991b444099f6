namespace Glintmoor.Lobby;

/// <summary>What the land list's cells share: who hears a cell tapped, and which cell is selected.</summary>
public sealed class UIMyLandsContext : CarouselContext<UIMyLandsCell>;
