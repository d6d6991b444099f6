using Glintmoor.Lobby;

namespace Glintmoor.Meta;

/// <summary>What the picture library's cells share: who hears a cell tapped, and which cell is selected.</summary>
public sealed class UIMultiRoomContext : CarouselContext<UILibraryCell>;
