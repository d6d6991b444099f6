namespace Glintmoor.Data;

/// <summary>One free hint per 24 hours.</summary>
public sealed class HintEvent
{
    public const int ReceiveHourInterval = 24;

    private DateTime m_ReceiveTime = GameClock.Now.AddHours(-25);

    public DateTime receiveTime { get => m_ReceiveTime; set => m_ReceiveTime = value; }

    public bool IsCanReceive() => GameClock.Now - m_ReceiveTime >= TimeSpan.FromHours(ReceiveHourInterval);

    public TimeSpan GetLeftTime() => TimeSpan.FromHours(ReceiveHourInterval) - (GameClock.Now - m_ReceiveTime);

    /// <summary>Uses the free hint when it is available.</summary>
    public void Reset()
    {
        if (IsCanReceive()) m_ReceiveTime = GameClock.Now;
    }
}
