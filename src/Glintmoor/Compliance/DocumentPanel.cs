using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>A long document in a scrolling text box: the privacy policy or the user agreement. The text box
/// is 524 page units wide; it is as tall as the document's height allows, and no taller than its text needs,
/// so the list ends where the text ends. The document is the one loaded at launch, never reloaded.
/// A page unit is two canvas units: the page was laid out on a 540-wide screen.</summary>
public abstract class DocumentPanel : CompliancePanel
{
    public const float TextWidth = 524;
    public const float PageUnit = 2;

    public Text m_txt = null!;
    public Button m_btn = null!;
    public List<Transform> grandFa = new();

    protected abstract string content { get; }
    protected abstract int height { get; }

    protected override void Awake()
    {
        base.Awake();
        grandFa = PanelTree.Below(transform);
        m_btn.onClick.AddListener(Close);
    }

    protected override void Open()
    {
        PanelTree.ActivateAll(gameObject, grandFa);
        if (m_txt.rectTransform is not { } box) return;
        m_txt.text = content;
        box.sizeDelta = new Vector2(TextWidth, height) * PageUnit;
        float fitted = Math.Min(height * PageUnit, MathF.Ceiling(m_txt.preferredHeight));
        box.sizeDelta = new Vector2(TextWidth * PageUnit, fitted);
        if (box.parent is RectTransform page) page.sizeDelta = new Vector2(0, fitted + Margin(box));
        var scroll = m_txt.GetComponentInParent<ScrollRect>();
        if (scroll?.content == null) return;
        scroll.StopMovement();
        scroll.content.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The room the page keeps above and below the text box: the box's gap from the page's top, twice.</summary>
    private static float Margin(RectTransform box) => -2 * box.anchoredPosition.Y;
}

/// <summary>The privacy policy of the build's channel.</summary>
public sealed class UiCanvas_PrivacyPolicy : DocumentPanel
{
    protected override ClientEventType opensOn => ClientEventType.OpenPrivacyPolicyPanel;
    protected override string content => PrivacyPolicyTool.PrivacyPolicyContent;
    protected override int height => PrivacyPolicyTool.PrivacyPolicyHeight;
}

/// <summary>The user agreement of the build's channel.</summary>
public sealed class UiCanvas_UserAgreement : DocumentPanel
{
    protected override ClientEventType opensOn => ClientEventType.OpenUserAgreementPanel;
    protected override string content => PrivacyPolicyTool.UserAgreementContent;
    protected override int height => PrivacyPolicyTool.UserAgreementHeight;
}
