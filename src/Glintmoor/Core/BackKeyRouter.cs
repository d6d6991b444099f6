using Glintmoor.Compliance;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>What the back key does in one application state once nothing above the views has taken it:
/// <paramref name="onScreen"/> when the state's own screen is in front, <paramref name="onView"/> for any
/// other front view.</summary>
public sealed record BackKeyRoute(Type? screen, Action<UIView>? onScreen, Action<UIView> onView);

/// <summary>The one reader of the back key. It asks, in order, the ad that covers the game, the front
/// compliance panel, then the front view through the state's route; the first that is there takes the key,
/// so nothing beneath an ad or a panel can react to it.</summary>
public static class BackKeyRouter
{
    public static void Route(BackKeyRoute route)
    {
        if (!Input.GetKeyUp(KeyCode.Escape)) return;
        if (EngineLoop.isCovered)
        {
            SDKManager.Instance.bridge.BackKey();
            return;
        }
        if (CompliancePanel.HandleBackKey()) return;
        var front = UIViewManager.Instance.GetFrontView();
        if (front == null) return;
        if (front.GetType() == route.screen) route.onScreen?.Invoke(front);
        else route.onView(front);
    }
}
