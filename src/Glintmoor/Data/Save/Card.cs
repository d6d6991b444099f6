using System.Text.Json.Serialization;

namespace Glintmoor.Data;

/// <summary>The player's progress towards one card.</summary>
public sealed class Card
{
    /// <summary>Resource folder of the card images.</summary>
    public const string Path = "Card/";

    private readonly int m_Id;
    private int m_GetParam;

    [JsonConstructor]
    public Card(int id) => m_Id = id;

    public int id => m_Id;

    /// <summary>Coins paid for a Gold card, videos watched for an Ad card.</summary>
    public int getParam { get => m_GetParam; set => m_GetParam = value; }

    public bool IsOwn()
    {
        TBCard? row = GetTable();
        return row != null && Ownership.IsOwned(row.getCondition, row.getConditionParam, m_GetParam);
    }

    public TBCard? GetTable() => TableStore.current.GetCard(m_Id);
}
