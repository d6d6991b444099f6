using System.Text.Json.Serialization;

namespace Glintmoor.Data;

/// <summary>The player's progress towards one music track.</summary>
public sealed class Bgm
{
    public const string Path = "Sound/";

    private readonly int m_Id;
    private int m_GetParam;

    [JsonConstructor]
    public Bgm(int id) => m_Id = id;

    public int id => m_Id;

    /// <summary>Coins paid for a Gold track, videos watched for an Ad track.</summary>
    public int getParam { get => m_GetParam; set => m_GetParam = value; }

    public bool IsOwn()
    {
        TBBgm? row = GetTable();
        return row != null && Ownership.IsOwned(row.getCondition, row.getConditionParam, m_GetParam);
    }

    public TBBgm? GetTable() => TableStore.current.GetBgm(m_Id);
}
