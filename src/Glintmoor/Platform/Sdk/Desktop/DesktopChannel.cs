using Glintmoor.Engine;

namespace Glintmoor.Platform;

/// <summary>The desktop's channel: login succeeds at once and every ad is an overlay drawn by the game
/// itself above all screens. Videos and interstitials are always available.</summary>
public sealed class DesktopChannel : ISDKInterface
{
    private readonly SDKCallBack m_CallBack;
    private DesktopAdOverlay? m_Overlay;

    public DesktopChannel(SDKCallBack callBack) => m_CallBack = callBack;

    /// <summary>The overlay that draws the ads; made on first use and kept across scene loads.</summary>
    public DesktopAdOverlay overlay
    {
        get
        {
            if (m_Overlay != null && !m_Overlay.isDestroyed) return m_Overlay;
            var go = new GameObject("DesktopAds");
            GameObject.DontDestroyOnLoad(go);
            m_Overlay = go.AddComponent<DesktopAdOverlay>();
            m_Overlay.onRewardClosed = OnRewardClosed;
            return m_Overlay;
        }
    }

    public void Login() => m_CallBack.OnLoginSuccess();
    public void Exit() => Application.Quit();
    public bool IsChannelExit() => false;
    public void ShowBanner(string msg) => overlay.ShowBanner();
    public void HideBanner() => overlay.HideBanner();
    public void ShowInters() => overlay.Show(AdBreak.Interstitial);
    public void ShowSplash() => overlay.Show(AdBreak.Splash);
    public void ShowBigNative() => overlay.ShowBigNative();
    public void HideBigNative() => overlay.HideBigNative();
    public void ShowNativeInters() => overlay.Show(AdBreak.Interstitial);
    public void ShowReward() => overlay.Show(AdBreak.RewardedVideo);
    public void BackKey() => m_Overlay?.BackKey();
    public bool IsVideoFlag() => true;
    public bool IsInterFlag() => true;
    public bool IsBigNativeFlag() => true;
    public bool IsNativeIntersFlag() => true;
    public void QueryGameData(string url) => Log.Info("渠道数据查询（桌面版不连接）: " + url);
    public void UmCustomeEvent(string eventName) => Log.Info("统计事件: " + eventName);

    private void OnRewardClosed(string code)
    {
        m_CallBack.OnRewardVideoResult(code);
        m_CallBack.ReturnFromVideo?.Invoke();
    }
}
