namespace Glintmoor.Data;

/// <summary>One music track.</summary>
public sealed class TBBgm
{
    public int id { get; init; }
    /// <summary>The sound clip's name.</summary>
    public string resource { get; init; } = "";
    public GetCondtion getCondition { get; init; }
    /// <summary>The coin price of a Gold track, the number of videos of an Ad track.</summary>
    public int getConditionParam { get; init; }
    /// <summary>Text id of the track's title.</summary>
    public int bgmString { get; init; }
}
