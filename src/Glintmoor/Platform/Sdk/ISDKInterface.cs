namespace Glintmoor.Platform;

/// <summary>What the game asks of a store channel's SDK: login, ads, availability and analytics.
/// A rewarded video answers through <see cref="SDKCallBack.OnRewardVideoResult"/>.</summary>
public interface ISDKInterface
{
    void Login();
    void Exit();
    /// <summary>Whether the channel shows an exit dialog of its own.</summary>
    bool IsChannelExit();
    void ShowBanner(string msg);
    void HideBanner();
    void ShowInters();
    void ShowSplash();
    void ShowBigNative();
    void HideBigNative();
    void ShowNativeInters();
    void ShowReward();
    bool IsVideoFlag();
    bool IsInterFlag();
    bool IsBigNativeFlag();
    bool IsNativeIntersFlag();
    void QueryGameData(string url);
    void UmCustomeEvent(string eventName);
}
