/*
 * Answers the channel interface with empty methods and fixed flags.
 */
namespace Glintmoor.Platform;

/// <summary>The bridge on iOS: every request is silent, so a rewarded video never calls back.</summary>
public sealed class SDKInterfaceIOS : ISDKInterface
{
    public void Login() { }
    public void Exit() { }
    public bool IsChannelExit() => true;
    public void ShowBanner(string msg) { }
    public void HideBanner() { }
    public void ShowInters() { }
    public void ShowSplash() { }
    public void ShowBigNative() { }
    public void HideBigNative() { }
    public void ShowNativeInters() { }
    public void ShowReward() { }
    /// <summary>
    /// These flags steer SDKManager: true lets video and interstitial requests through to the empty
    /// methods above, while false below stops big native and native interstitial requests in the
    /// manager.
    /// </summary>
    public bool IsVideoFlag() => true;
    public bool IsInterFlag() => true;
    public bool IsBigNativeFlag() => false;
    public bool IsNativeIntersFlag() => false;
    public void QueryGameData(string url) { }
    public void UmCustomeEvent(string eventName) { }
}
