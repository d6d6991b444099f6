using System.Text.Json.Serialization;
using Glintmoor.Core;

namespace Glintmoor.Data;

/// <summary>The player's result of one stage.</summary>
public sealed class Stage
{
    public const int StarMax = 3;

    private readonly int m_Id;
    private int m_PaidCoin;
    private int m_PlayTime = Global.PlayMaxTime;
    private int m_Star;

    [JsonConstructor]
    public Stage(int id) => m_Id = id;

    public int id => m_Id;

    /// <summary>Coins this stage has paid over all its plays.</summary>
    [JsonPropertyName("pc")]
    public int paidCoin { get => m_PaidCoin; set => m_PaidCoin = value; }

    /// <summary>Seconds of the latest completed play.</summary>
    [JsonPropertyName("pt")]
    public int playTime { get => m_PlayTime; set => m_PlayTime = value; }

    /// <summary>The best stars, 0 to <see cref="StarMax"/>.</summary>
    [JsonPropertyName("st")]
    public int star { get => m_Star; set => m_Star = value; }

    /// <summary>Stars for a play time: within LimitTimeStar3 three, within LImitTimeStar2 two, within an hour one.</summary>
    public static int GetStar(int timeSec)
    {
        TableStore tables = TableStore.current;
        if (timeSec <= tables.GetCommon(CommonId.LimitTimeStar3)) return 3;
        if (timeSec <= tables.GetCommon(CommonId.LImitTimeStar2)) return 2;
        if (timeSec <= Global.PlayMaxTime) return 1;
        return 0;
    }

    public TBStage? GetTable() => TableStore.current.GetStage(m_Id);
}
