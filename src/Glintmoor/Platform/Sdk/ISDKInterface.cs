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
    /// <summary>The back key while the channel's ad covers the game; a channel whose ads are not the
    /// game's to draw lets the phone handle it.</summary>
    void BackKey() { }
}
