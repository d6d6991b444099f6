/*
 * Keeps the start time, store purchase records by product id and a review flag; played time is
 * worked out from the start time on demand.
 */
using System.Text.Json.Serialization;

namespace Glintmoor.Data;

public sealed class History
{
    private DateTime m_AppStartTime = GameClock.Now;
    private OrderedDictionary<int, InAppProduct> m_InApps = new();
    private bool m_IsShowReview;

    public DateTime appStartTime { get => m_AppStartTime; set => m_AppStartTime = value; }

    [JsonConverter(typeof(IdMapConverter<InAppProduct>))]
    public OrderedDictionary<int, InAppProduct> inApps { get => m_InApps; set => m_InApps = value; }

    public bool isShowReview { get => m_IsShowReview; set => m_IsShowReview = value; }

    /// <summary>
    /// Elapsed clock time since the saved start, so hours with the game closed count too.
    /// </summary>
    public TimeSpan GetTotalPlayedTime() => GameClock.Now - m_AppStartTime;
}
