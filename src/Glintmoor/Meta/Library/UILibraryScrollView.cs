using Glintmoor.Lobby;

namespace Glintmoor.Meta;

/// <summary>The picture library's carousel: one cell per stage, moved by its scroll position controller.</summary>
public sealed class UILibraryScrollView : CentringCarouselScrollView<UILibraryCellData, UILibraryCell, UIMultiRoomContext>;
