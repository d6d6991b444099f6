using Glintmoor.Data;

namespace Glintmoor.Lobby;

/// <summary>One land of the land list's carousel.</summary>
public sealed class UIMyLandsCellData
{
    public UIMyLandsCellData(TBLand land) => this.land = land;

    public TBLand land { get; }
}
