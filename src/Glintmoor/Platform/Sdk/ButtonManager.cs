using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Platform;

/// <summary>Bound to a close button: asks for an interstitial and for the helper panel.</summary>
public sealed class ButtonManager : Component
{
    public void OnClickCloseBtn()
    {
        SDKManager.Instance.ShowInters();
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowHelperPanel);
    }
}
