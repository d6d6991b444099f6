namespace Glintmoor.Data;

public sealed class UserInfo
{
    private long m_Coin;
    private string m_UserName = "Guest";
    private string m_Image = "";
    private string m_Country = "world";

    /// <summary>The player's coins. A negative amount is ignored: callers check the balance before spending.</summary>
    public long coin
    {
        get => m_Coin;
        set
        {
            if (value < 0) return;
            m_Coin = value;
        }
    }

    /// <summary>Adds coins, stopping at the largest amount the counter holds instead of wrapping round.</summary>
    public void AddCoin(long amount)
    {
        if (amount <= 0) return;
        m_Coin = amount > long.MaxValue - m_Coin ? long.MaxValue : m_Coin + amount;
    }

    public string userName { get => m_UserName; set => m_UserName = value; }
    public string image { get => m_Image; set => m_Image = value; }

    /// <summary>Kept in lower case.</summary>
    public string country { get => m_Country; set => m_Country = value.ToLowerInvariant(); }
}
