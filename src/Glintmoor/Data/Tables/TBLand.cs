namespace Glintmoor.Data;

/// <summary>One land of the land table.</summary>
public sealed class TBLand
{
    public int id { get; init; }
    /// <summary>The land's scene name.</summary>
    public string resource { get; init; } = "";
    public int landName { get; init; }
    public int landDesc { get; init; }
    /// <summary>Lands that are not in use are left out of the land list and of the way to the next land.</summary>
    public bool isUse { get; init; }
    /// <summary>The stage whose decoration is the land's owner.</summary>
    public int ownerStageId { get; init; }
}
