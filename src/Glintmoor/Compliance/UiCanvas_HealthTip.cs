/*
 * Puts up a notice on OpenNonAge that refuses the back key, leaving the button wired in Awake to
 * end the application.
 */
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>The play-limit notice for minors; its only button quits the game.</summary>
public sealed class UiCanvas_HealthTip : CompliancePanel
{
    public const string CloseButtonName = "CloseBtn_HealthTip";

    protected override bool closesOnBack => false;

    protected override ClientEventType opensOn => ClientEventType.OpenNonAge;

    protected override void Awake()
    {
        base.Awake();
        // Found by name: if the scene's button is called anything else, the lookup gives null and
        // no listener is added.
        PanelTree.ButtonNamed(this, CloseButtonName)?.onClick.AddListener(OnCloseClick);
    }

    public void OnCloseClick() => Application.Quit();
}
