namespace Glintmoor.Lobby;

/// <summary>The land list's carousel: one cell per land, moved by its scroll position controller.</summary>
public sealed class UIMyLandsScrollView : CentringCarouselScrollView<UIMyLandsCellData, UIMyLandsCell, UIMyLandsContext>;
