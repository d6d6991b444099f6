using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Services;

namespace Glintmoor.Platform;

/// <summary>The direct ad-network client for one rewarded video and one interstitial, kept apart from the
/// channel SDK bridge that serves every placement of the game. On the desktop it is never connected: every
/// show is answered at once through the network's failure events, so a caller is told "no video" (its callback
/// gets false on the next frame) and nothing is shown.</summary>
public sealed class AdApplovinClient : Component
{
    public const int ErrorNoFill = 304;
    public const int NoError = 100000;
    /// <summary>The code the unconnected client reports for a show: no network to ask.</summary>
    public const int ErrorNotConnected = -1;
    public const float NoFillRetrySeconds = 60;
    public const float RetrySeconds = 3;

    public const string AndroidRewardId = "";
    public const string AndroidInterstialId = "";
    public const string IosRewardId = "";
    public const string IosInterstialId = "";

    private Action<bool>? m_RewardVideoCallback;
    private bool m_RewardVideoSuccess;
    private bool m_RewardVideoClose;
    private string m_RewardVideoTag = "";
    private string m_CurInterstialId = "";
    private string m_CurRewardVideoId = "";
    private DateTime m_RewardVideoShowTime = GameClock.Now;
    private int m_ErrorCode = NoError;
    private int m_CloseFrame;

    public int errorCode => m_ErrorCode;
    public DateTime rewardVideoShowTime => m_RewardVideoShowTime;
    public bool isRewardVideoClosed => m_RewardVideoClose;

    public void Init()
    {
        m_CurInterstialId = "";
        m_CurRewardVideoId = "";
    }

    public void InitRewardVideo() => m_ErrorCode = NoError;

    public void RequestRewardVideo() => m_ErrorCode = NoError;

    public bool IsRewardVideoNoFill() => m_ErrorCode == ErrorNoFill;

    /// <summary>Asks for the rewarded video; the callback is called once, on the frame after the video
    /// closes, with whether the reward was earned. Unconnected, the video fails to display and closes unearned.</summary>
    public void ShowRewardVideo(string tag, Action<bool> callback)
    {
        m_RewardVideoTag = tag;
        m_RewardVideoCallback = callback;
        m_RewardVideoSuccess = false;
        Log.Info("广告网络未连接，激励视频不可用: " + tag);
        OnRewardedAdFailedToDisplayEvent(m_CurRewardVideoId, ErrorNotConnected);
        MarkClosed();
    }

    public void ShowInterstial() => InterstitialFailedToDisplayEvent(m_CurInterstialId, ErrorNotConnected);

    /// <summary>The reload operations the failure events schedule; with no network there is nothing to load.</summary>
    public void LoadRewardedAd() => Log.Info("广告网络未连接，跳过激励视频加载");

    public void LoadInterstitial() => Log.Info("广告网络未连接，跳过插屏加载");

    public void OnRewardedAdLoadedEvent(string adUnitId) { }

    public void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        m_ErrorCode = errorCode;
        Invoke(nameof(LoadRewardedAd), errorCode == ErrorNoFill ? NoFillRetrySeconds : RetrySeconds);
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode) => m_ErrorCode = NoError;

    public void OnRewardedAdDisplayedEvent(string adUnitId) { }

    public void OnRewardedAdClickedEvent(string adUnitId) { }

    /// <summary>The network's reward event: the player watched long enough.</summary>
    public void OnRewardedAdReceivedRewardEvent(string adUnitId) => m_RewardVideoSuccess = true;

    public void OnRewardedAdDismissedEvent(string adUnitId)
    {
        m_ErrorCode = NoError;
        m_RewardVideoShowTime = GameClock.Now;
        MarkClosed();
    }

    public void OnInterstitialLoadedEvent(string adUnitId) { }

    public void OnInterstitialFailedEvent(string adUnitId, int errorCode) => Invoke(nameof(LoadInterstitial), RetrySeconds);

    public void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode) { }

    public void OnInterstitialDismissedEvent(string adUnitId) { }

    /// <summary>The callback is due from the next frame on, however late in this frame the video closed.</summary>
    private void MarkClosed()
    {
        m_RewardVideoClose = true;
        m_CloseFrame = Time.frameCount;
    }

    protected override void Update()
    {
        if (!m_RewardVideoClose || m_RewardVideoCallback == null || Time.frameCount <= m_CloseFrame) return;
        var callback = m_RewardVideoCallback;
        bool success = m_RewardVideoSuccess;
        m_RewardVideoCallback = null;
        m_RewardVideoSuccess = false;
        m_RewardVideoClose = false;
        callback(success);
        UtilAnalytics.RewardVideo(m_RewardVideoTag);
    }
}
