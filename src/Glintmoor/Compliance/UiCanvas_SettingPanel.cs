using Glintmoor.Core;

namespace Glintmoor.Compliance;

/// <summary>The compliance screens' settings panel: the ways to the documents, the age rating and support.</summary>
public sealed class UiCanvas_SettingPanel : CompliancePanel
{
    public const string CloseButtonName = "CloseButton_SettingPanel";

    protected override ClientEventType opensOn => ClientEventType.OpenSettingPanel;

    protected override void Awake()
    {
        base.Awake();
        PanelTree.ButtonNamed(this, CloseButtonName)?.onClick.AddListener(Close);
    }
}
