using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>The customer support panel; it names the game's support address (<see cref="SupportContact"/>).</summary>
public sealed class UiCanvas_EmailPanel : CompliancePanel
{
    public Button m_btn = null!;
    public List<Transform> grandFa = new();

    protected override ClientEventType opensOn => ClientEventType.OpenEmailPanel;

    protected override void Awake()
    {
        base.Awake();
        grandFa = PanelTree.Below(transform);
        m_btn.onClick.AddListener(Close);
    }

    protected override void Open() => PanelTree.ActivateAll(gameObject, grandFa);
}
