namespace Glintmoor.Data;

public sealed class SaveDataInfo
{
    private int m_Ver;
    private DateTime m_SaveTime = DateTime.MinValue;

    public int ver { get => m_Ver; set => m_Ver = value; }

    /// <summary>When the save was last handed out; the minimum date-time until then.</summary>
    public DateTime saveTime { get => m_SaveTime; set => m_SaveTime = value; }
}
