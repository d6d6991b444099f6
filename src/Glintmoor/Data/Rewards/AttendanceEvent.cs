namespace Glintmoor.Data;

/// <summary>The daily attendance gift: once per 24 hours from the last receipt, rising over a seven-step cycle.</summary>
public sealed class AttendanceEvent
{
    public const int ReceiveHourInterval = 24;
    public const int LastStep = 6;

    private DateTime m_ReceiveTime = GameClock.Now.AddHours(-25);
    private int m_ReceiveCount;

    public DateTime receiveTime { get => m_ReceiveTime; set => m_ReceiveTime = value; }

    /// <summary>The step of the cycle, 0 to <see cref="LastStep"/>.</summary>
    public int receiveCount { get => m_ReceiveCount; set => m_ReceiveCount = value; }

    public bool IsCanReceive() => GameClock.Now - m_ReceiveTime >= TimeSpan.FromHours(ReceiveHourInterval);

    /// <summary>The gift of the current step.</summary>
    public int GetCoin()
    {
        TableStore tables = TableStore.current;
        return tables.GetCommon(CommonId.AttendanceEventCoinFirst) + tables.GetCommon(CommonId.AttendanceEventCoinAdd) * m_ReceiveCount;
    }

    /// <summary>Takes the gift when it is due and moves the cycle on; 0 when it is not due.</summary>
    public int ResetCoin()
    {
        if (!IsCanReceive()) return 0;
        int coin = GetCoin();
        m_ReceiveTime = GameClock.Now;
        m_ReceiveCount = m_ReceiveCount + 1 > LastStep ? 0 : m_ReceiveCount + 1;
        return coin;
    }

    /// <summary>Time until the gift is due; negative once it is.</summary>
    public TimeSpan GetLeftTime() => TimeSpan.FromHours(ReceiveHourInterval) - (GameClock.Now - m_ReceiveTime);
}
