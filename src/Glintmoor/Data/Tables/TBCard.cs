namespace Glintmoor.Data;

/// <summary>One collectible card.</summary>
public sealed class TBCard
{
    public int id { get; init; }
    public string frontResource { get; init; } = "";
    public string backResource { get; init; } = "";
    public GetCondtion getCondition { get; init; }
    /// <summary>The coin price of a Gold card, the number of videos of an Ad card.</summary>
    public int getConditionParam { get; init; }
}
