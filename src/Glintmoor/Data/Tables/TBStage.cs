namespace Glintmoor.Data;

/// <summary>One stage of the stage table.</summary>
public sealed class TBStage
{
    public int id { get; init; }
    public int landId { get; init; }
    /// <summary>The puzzle model's name, and for decoration stages also the decoration object's name in the land scene.</summary>
    public string resource { get; init; } = "";
    public StageCondition stageCondition { get; init; }
    /// <summary>Text id of the stage's story line.</summary>
    public int scriptString { get; init; }
    public int star1 { get; init; }
    public int star2 { get; init; }
    public int star3 { get; init; }
    /// <summary>The most coins the stage pays over all its plays.</summary>
    public int rewardMax { get; init; }
    /// <summary>Coins paid to open the stage the first time; 0 is free.</summary>
    public int firstOpenCoin { get; init; }

    /// <summary>Whether completing the stage raises something in the land (a decoration or the owner).</summary>
    public bool IsDecoration() => stageCondition is StageCondition.Deco or StageCondition.ScriptPrince;
}
