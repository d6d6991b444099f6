using Glintmoor.Engine;

namespace Glintmoor.Platform;

/// <summary>On a panel: the Douyin channel shows a banner each time the panel opens.</summary>
public sealed class GamePanel : Component
{
    protected override void OnEnable()
    {
        if (SdkChannels.Current == SdkChannel.DouYin) SDKManager.Instance.ShowBanner("0");
    }
}
