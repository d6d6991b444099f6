using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Core;

public sealed partial class AppManager
{
    /// <summary>The blur behind popups. Set by the scene.</summary>
    public BlurBackdrop? backUIBlur;

    /// <summary>Switches the blur behind popups. When switched on it goes directly under the front view,
    /// so it blurs everything but that popup.</summary>
    public void SetActiveBackUIBlur(bool active)
    {
        if (backUIBlur == null) return;
        backUIBlur.enabled = active;
        if (!active) return;
        var front = UIViewManager.Instance.GetFrontView();
        var blurTransform = backUIBlur.transform;
        if (front == null || front.transform.parent != blurTransform.parent) return;
        int below = front.transform.GetSiblingIndex();
        if (blurTransform.GetSiblingIndex() < below) below--;
        blurTransform.SetSiblingIndex(below);
    }
}
