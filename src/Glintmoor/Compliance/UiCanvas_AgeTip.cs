/*
 * Shows the panel when OpenAgeTipPanel is raised: Awake gathers the transforms below it and wires
 * m_btn to Close, and Open passes that gathered list to PanelTree.ActivateAll instead of calling
 * the base Open.
 */
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>The age-rating panel, reached from the side menu.</summary>
public sealed class UiCanvas_AgeTip : CompliancePanel
{
    public Button m_btn = null!;
    public List<Transform> grandFa = new();

    protected override ClientEventType opensOn => ClientEventType.OpenAgeTipPanel;

    protected override void Awake()
    {
        base.Awake();
        grandFa = PanelTree.Below(transform);
        m_btn.onClick.AddListener(Close);
    }

    protected override void Open() => PanelTree.ActivateAll(gameObject, grandFa);
}
