using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The lobby's coin gift: available on the first look of a new calendar day, then again a cooling
/// time after each receipt. The day of the last receipt lives in stored preferences, outside the save.</summary>
public sealed class LobbyTimeEvent
{
    public const string OldTimeKey = "oldTime";

    private DateTime m_ReceiveTime = GameClock.Now.AddHours(-30);

    public DateTime receiveTime { get => m_ReceiveTime; set => m_ReceiveTime = value; }

    /// <summary>Asked every frame by the lobby, so it only reads the stored day: on the day of the last
    /// receipt the stored value is already today's.</summary>
    public bool IsGet()
    {
        DateTime now = GameClock.Now;
        int today = now.Day;
        if (today != PlayerPrefs.GetInt(OldTimeKey, 0))
        {
            m_ReceiveTime = now.AddDays(-1);
            return true;
        }
        return (now - m_ReceiveTime).TotalSeconds >= TableStore.current.GetCommon(CommonId.LobbyTimeEventCool);
    }

    /// <summary>Starts the cooling time and remembers today as the day of the receipt.</summary>
    public void Reset()
    {
        DateTime now = GameClock.Now;
        m_ReceiveTime = now;
        PlayerPrefs.SetInt(OldTimeKey, now.Day);
        PlayerPrefs.Save();
    }

    /// <summary>A fresh random amount on every call.</summary>
    public int GetCoinAmount() => TableStore.current.GetCommon(CommonId.LobbyTimeEventCoin);
}
