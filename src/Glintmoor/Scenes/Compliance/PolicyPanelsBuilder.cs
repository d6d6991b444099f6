/*
 * Builds the panels for legal text, support contact and settings, each hung under the given parent
 * and returned as its component. The two documents share Document, which lays a title bar and a
 * scrolling page on a full-screen sheet and leaves the page's text empty, reachable through m_txt.
 * Support and settings are fixed-size panels whose pieces are placed by offsets on the face. The
 * settings rows carry button components, so no click handlers are wired here.
 */
using System.Numerics;
using Glintmoor.Compliance;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The privacy policy, the user agreement, customer support and the settings panel.</summary>
internal static class PolicyPanelsBuilder
{
    public const float DocumentFontSize = 44;
    public const float HeaderHeight = 190;
    /// <summary>The gap above the document's first line.</summary>
    public const float TextTop = 36;

    private static readonly Vector2 s_EntrySize = new(640, 120);

    /// <summary>
    /// Text ids. The document and support titles serve twice, as the heading of their own panel and
    /// as the caption of a settings row.
    /// </summary>
    public const int PrivacyPolicyTitle = 7010;
    public const int UserAgreementTitle = 6026;
    public const int SupportTitle = 6027;
    /// <summary>The panel is opened from the side menu's privacy row and carries that row's name, not "Settings",
    /// which is the name of the game's own settings.</summary>
    public const int SettingTitle = MetaCaptions.PrivacyAndTerms;
    /// <summary>
    /// Captions the settings row; the age-rating panel takes its heading from
    /// VerificationPanelsBuilder.Captions.AgeTitle.
    /// </summary>
    public const int AgeTipTitle = 6028;
    public const int SupportBody = 7012;
    public const int VersionLine = 7011;

    /// <summary>The support panel's text, with the game's support address.</summary>
    public static string SupportText => UtilLocal.Get(SupportBody, SupportContact.email);

    public static UiCanvas_PrivacyPolicy PrivacyPolicy(Transform parent) =>
        Document<UiCanvas_PrivacyPolicy>(parent, nameof(UiCanvas_PrivacyPolicy), PrivacyPolicyTitle);

    public static UiCanvas_UserAgreement UserAgreement(Transform parent) =>
        Document<UiCanvas_UserAgreement>(parent, nameof(UiCanvas_UserAgreement), UserAgreementTitle);

    public static UiCanvas_EmailPanel EmailPanel(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_EmailPanel>(parent, nameof(UiCanvas_EmailPanel), new Vector2(920, 900), new Vector2(0, 30), (panel, face) =>
        {
            ComplianceStyle.Emblem(face, 900, "@", Palette.Secondary, Palette.SecondaryDeep);
            ComplianceStyle.Heading(face, SupportTitle, 300);
            // Uses the same text id and address as SupportText, so change the two together.
            MetaStyle.Localise(ComplianceStyle.Body(face, "", new Vector2(800, 420), 230, TypeScale.Caption), SupportBody, "", SupportContact.email);
            panel.m_btn = Style.Button(face, QuotedTexts.Ok.shown, ButtonKind.Primary, new Vector2(440, Style.ButtonHeight), "CloseBtn_Email",
                new Vector2(0, -330));
        });

    public static UiCanvas_SettingPanel SettingPanel(Transform parent) =>
        ComplianceStyle.Panel<UiCanvas_SettingPanel>(parent, nameof(UiCanvas_SettingPanel), new Vector2(880, 1080), new Vector2(0, 30), (_, face) =>
        {
            ComplianceStyle.Heading(face, SettingTitle, 430);
            // The panel is handed no reference to this button; it bears a name the panel class
            // defines, so keep that constant here.
            Style.Button(face, "", ButtonKind.Close, Vector2.Zero, UiCanvas_SettingPanel.CloseButtonName, new Vector2(360, 460));
            var list = Style.Node(face, "Entries", new Vector2(s_EntrySize.X, 640), new Vector2(0, -10));
            // Stacks the rows in the order they are added below. Four rows of 120 with three gaps
            // of 34 take 582 of the list's 640; a fifth would need 736 and spill over.
            var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
            layout.spacing = 34;
            layout.childAlignment = TextAnchor.MiddleCenter;
            Entry(list, "UserAgreementBtn", UserAgreementTitle).gameObject.AddComponent<UserAgreementButton>();
            Entry(list, "PrivacyPolicyBtn", PrivacyPolicyTitle).gameObject.AddComponent<PrivacyPolicyButton>();
            Entry(list, "AgeTipBtn", AgeTipTitle).gameObject.AddComponent<AgeTipButton>();
            Entry(list, "EmailBtn", SupportTitle).gameObject.AddComponent<EmailButton>();
            MetaStyle.Localise(Style.Label(face, "", TypeScale.Small, Palette.InkMuted, new Vector2(600, 56), name: "Version", position: new Vector2(0, -440)),
                VersionLine, "", Application.version);
        });

    /// <summary>
    /// The button is made with an empty caption, which is then bound to the text id. It is returned
    /// so that the caller can attach the row's own component.
    /// </summary>
    private static Button Entry(Transform list, string name, int textId)
    {
        var button = Style.Button(list, "", ButtonKind.Soft, s_EntrySize, name);
        MetaStyle.Localise(Style.Caption(button)!, textId);
        return button;
    }

    /// <summary>A document: a full-screen sheet with a title bar and a close button over a scrolling page.
    /// The text box is <see cref="DocumentPanel.TextWidth"/> page units wide, which spans the screen with a
    /// narrow margin, as the page was laid out.</summary>
    private static T Document<T>(Transform parent, string name, int titleId) where T : DocumentPanel, new() =>
        ComplianceStyle.Sheet<T>(parent, name, (panel, sheet) =>
        {
            // Offsets count from the sheet's centre. On a screen 1920 high, top is 960, so the bar
            // is centred at 865 and covers 960 down to 770, where the rule is drawn.
            float top = Screen.height / 2f;
            var bar = Style.Image(Style.Node(sheet, "TitleBar", new Vector2(Screen.width, HeaderHeight), new Vector2(0, top - HeaderHeight / 2)), Palette.Panel);
            bar.raycastTarget = false;
            MetaStyle.LocalLabel(bar.transform, titleId, TypeScale.Title, Palette.Ink, new Vector2(700, 100), name: "Title", position: new Vector2(0, -6));
            panel.m_btn = Style.Button(bar.transform, "", ButtonKind.Close, Vector2.Zero, "CloseBtn", new Vector2(Screen.width / 2f - 100, -6));
            Style.Image(Style.Node(sheet, "Rule", new Vector2(Screen.width, 4), new Vector2(0, top - HeaderHeight)), Palette.PanelEdge).raycastTarget = false;

            // The page takes what the bar and the rule leave. At 1920 that is 1726, centred at
            // -97, so it runs from 766 to the bottom edge at -960.
            float viewHeight = Screen.height - HeaderHeight - 4;
            var viewport = Style.Node(sheet, "Viewport", new Vector2(Screen.width, viewHeight), new Vector2(0, -(HeaderHeight + 4) / 2f));
            // The clear image gives drags something to hit where the page has no text; the mask
            // cuts off text scrolled past the edges.
            viewport.gameObject.AddComponent<Image>().color = Color.clear;
            viewport.gameObject.AddComponent<RectMask2D>();
            var content = Style.Node(viewport, "Content", Vector2.Zero);
            // With the pivot at the top edge, the page keeps its first line in place and grows
            // downwards when it gets its height.
            content.pivot = new Vector2(0.5f, 1);
            content.SetLayout(new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
            var text = Style.Label(content, "", DocumentFontSize, Palette.Ink, Vector2.Zero, TextAnchor.UpperLeft, "Text");
            text.lineSpacing = 1.4f;
            var box = text.rectTransform!;
            box.pivot = new Vector2(0.5f, 1);
            box.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -TextTop), Vector2.Zero);
            panel.m_txt = text;

            var scroll = viewport.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.horizontal = false;
        });
}
