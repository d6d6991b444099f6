/*
 * Checks the compliance panels from the events that open them to the buttons and back key that
 * close them, and the policy documents they show. A typical test sets the channel or language,
 * loads the documents if it needs them, builds the screens, dispatches an event and then inspects
 * the panel. Channel, language and document contents are static state, so they are set before the
 * step that reads them. Dispatching takes effect at once, whereas tests that use the settings
 * entries or the entry panel's links first run a frame.
 */
using System.Numerics;
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;

namespace Glintmoor.Tests.Compliance;

/// <summary>Every compliance panel starts hidden, opens on its event, closes by its own button, and the
/// policy panels show the channel's documents.</summary>
public sealed class CompliancePanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each row of a theory gets
    /// its own world, and Dispose restores the statics before the next one.
    /// </summary>
    private readonly ComplianceWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Serves both as the rows of the theory below and as its list of foreign events, so a new
    /// entry is also dispatched against the other panels.
    /// </summary>
    public static TheoryData<ClientEventType, Type> Panels => new()
    {
        { ClientEventType.OpenVerfied, typeof(UiCanvas_Verified) },
        { ClientEventType.OpenVerFiedTip, typeof(UiCanvas_VerifiedTip) },
        { ClientEventType.OpenNonAge, typeof(UiCanvas_HealthTip) },
        { ClientEventType.OpenAgeTipPanel, typeof(UiCanvas_AgeTip) },
        { ClientEventType.OpenPrivacyPolicyPanel, typeof(UiCanvas_PrivacyPolicy) },
        { ClientEventType.OpenUserAgreementPanel, typeof(UiCanvas_UserAgreement) },
        { ClientEventType.OpenEmailPanel, typeof(UiCanvas_EmailPanel) },
        { ClientEventType.OpenSettingPanel, typeof(UiCanvas_SettingPanel) },
    };

    /// <summary>
    /// Finds a panel by runtime type, which the generic ComplianceWorld.Panel cannot do. Passing
    /// true includes inactive objects, needed because panels start hidden; Single throws if a panel
    /// is missing or was built twice.
    /// </summary>
    private static CompliancePanel PanelOf(Type type) =>
        GameObject.FindObjectsOfType<CompliancePanel>(true).Single(p => p.GetType() == type);

    /// <summary>
    /// Invokes the button's handler directly, without pointer input or a hit test, so it proves the
    /// wiring of the button but not that a player can reach it.
    /// </summary>
    private static void Click(CompliancePanel panel, string buttonName) =>
        PanelTree.FindDeep(panel.transform, buttonName)!.gameObject.GetComponent<Button>()!.onClick.Invoke();

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_starts_hidden_at_full_alpha_and_opens_only_on_its_own_event(ClientEventType type, Type panelType)
    {
        m_World.BuildScreens();
        var panel = PanelOf(panelType);
        Assert.False(panel.isOpen);
        Assert.Equal(1, panel.GetComponent<CanvasGroup>()!.alpha);
        // The seven other events are sent first and must leave this panel closed; its own event
        // then opens it without a frame in between. Full alpha while closed shows that hiding does
        // not rely on fading the group.
        foreach (var other in Panels.Select(row => (ClientEventType)row[0]).Where(t => t != type))
            ComplianceWorld.Dispatch(other);
        Assert.False(panel.isOpen);
        ComplianceWorld.Dispatch(type);
        Assert.True(panel.isOpen);
    }

    [Fact]
    public void Documents_lie_above_the_panels_that_link_to_them_and_the_play_limit_notice_above_all()
    {
        m_World.BuildScreens();
        // Sibling index stands for stacking order, a higher index lying above. The comparisons
        // hold because the panels share one parent, and the last check wants the health notice to
        // be the final child, so a panel appended after it breaks this test.
        int Order<T>() where T : CompliancePanel => ComplianceWorld.Panel<T>().transform.GetSiblingIndex();
        Assert.True(Order<UiCanvas_PrivacyPolicy>() > Order<UiCanvas_Verified>());
        Assert.True(Order<UiCanvas_UserAgreement>() > Order<UiCanvas_SettingPanel>());
        Assert.True(Order<UiCanvas_AgeTip>() > Order<UiCanvas_SettingPanel>());
        Assert.True(Order<UiCanvas_EmailPanel>() > Order<UiCanvas_SettingPanel>());
        Assert.Equal(ComplianceWorld.Panel<UiCanvas_HealthTip>().transform.parent!.childCount - 1, Order<UiCanvas_HealthTip>());
    }

    [Fact]
    public void Each_panel_listens_from_its_creation_to_its_destruction()
    {
        var root = m_World.BuildScreens();
        var panel = ComplianceWorld.Panel<UiCanvas_AgeTip>();
        // The panel reference is taken before the root is destroyed so that it can still be
        // inspected afterwards. The event sent next would reopen the panel, or make anyOpen true,
        // if its listener had outlived it.
        EngineObject.DestroyImmediate(root.gameObject);
        ComplianceWorld.Dispatch(ClientEventType.OpenAgeTipPanel);
        Assert.True(panel.isDestroyed);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(CompliancePanel.anyOpen);
    }

    /// <summary>
    /// The close buttons have different object names, so each row carries its own. No frame runs
    /// between opening and clicking, which means the close handler must already be attached when
    /// the panel opens.
    /// </summary>
    [Theory]
    [InlineData(ClientEventType.OpenAgeTipPanel, typeof(UiCanvas_AgeTip), "CloseBtn_AgeTip")]
    [InlineData(ClientEventType.OpenPrivacyPolicyPanel, typeof(UiCanvas_PrivacyPolicy), "CloseBtn")]
    [InlineData(ClientEventType.OpenUserAgreementPanel, typeof(UiCanvas_UserAgreement), "CloseBtn")]
    [InlineData(ClientEventType.OpenEmailPanel, typeof(UiCanvas_EmailPanel), "CloseBtn_Email")]
    [InlineData(ClientEventType.OpenSettingPanel, typeof(UiCanvas_SettingPanel), UiCanvas_SettingPanel.CloseButtonName)]
    public void A_panel_closes_by_its_button(ClientEventType type, Type panelType, string buttonName)
    {
        m_World.BuildScreens();
        var panel = PanelOf(panelType);
        ComplianceWorld.Dispatch(type);
        Click(panel, buttonName);
        Assert.False(panel.isOpen);
    }

    [Theory]
    [InlineData(ClientEventType.OpenAgeTipPanel, typeof(UiCanvas_AgeTip))]
    [InlineData(ClientEventType.OpenPrivacyPolicyPanel, typeof(UiCanvas_PrivacyPolicy))]
    [InlineData(ClientEventType.OpenEmailPanel, typeof(UiCanvas_EmailPanel))]
    public void Opening_activates_every_object_below_the_panel(ClientEventType type, Type panelType)
    {
        m_World.BuildScreens();
        var panel = PanelOf(panelType);
        // Switching off the last object below the panel beforehand makes the check meaningful,
        // since it would otherwise be active already. activeInHierarchy also requires its
        // ancestors to be active.
        var hidden = PanelTree.Below(panel.transform).Last();
        hidden.gameObject.SetActive(false);
        ComplianceWorld.Dispatch(type);
        Assert.True(hidden.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Unlike the panels in the test above, settings must not activate its whole subtree on
    /// opening: the support button depends on the channel and is still inactive before the first
    /// frame.
    /// </summary>
    [Fact]
    public void The_settings_panel_opens_only_itself()
    {
        m_World.BuildScreens();
        var panel = ComplianceWorld.Panel<UiCanvas_SettingPanel>();
        ComplianceWorld.Dispatch(ClientEventType.OpenSettingPanel);
        Assert.False(PanelTree.FindDeep(panel.transform, "EmailBtn")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(LocalManager.Language.Cn)]
    [InlineData(LocalManager.Language.En)]
    public void The_policy_settings_panel_is_titled_as_the_side_menu_row_that_opens_it(LocalManager.Language language)
    {
        // The language is replaced before the screens are built, so that captions read during
        // building or opening come from the right table.
        LocalTexts.current = new LocalTexts(TextTable.LoadFromResources(), language);
        m_World.BuildScreens();
        ComplianceWorld.Dispatch(ClientEventType.OpenSettingPanel);
        var title = PanelTree.FindDeep(ComplianceWorld.Panel<UiCanvas_SettingPanel>().transform, "Title")!.gameObject.GetComponent<Text>()!;

        Assert.Equal(UtilLocal.Get(Glintmoor.Scenes.MetaCaptions.PrivacyAndTerms), title.text);
        // Guards against the two captions being the same text, in which case the check above could
        // not tell which one the title uses.
        Assert.NotEqual(UtilLocal.Get(Glintmoor.Scenes.MetaCaptions.Settings), title.text);
    }

    [Theory]
    [InlineData(SdkChannel.XiaoMi, false)]
    [InlineData(SdkChannel.DouYin, false)]
    [InlineData(SdkChannel.Desktop, false)]
    [InlineData(SdkChannel.Oppo, true)]
    [InlineData(SdkChannel.Vivo, true)]
    public void The_support_button_is_offered_on_the_oppo_and_vivo_channels_only(SdkChannel channel, bool shown)
    {
        // The channel is set before building, and the button is read after one frame, by which
        // time the panel must have applied the channel. For the channels that show it, the button
        // must also open the email panel.
        SdkChannels.Current = channel;
        m_World.BuildScreens();
        ComplianceWorld.Dispatch(ClientEventType.OpenSettingPanel);
        EngineLoop.Tick(ComplianceWorld.Frame);
        var settings = ComplianceWorld.Panel<UiCanvas_SettingPanel>();
        var button = PanelTree.FindDeep(settings.transform, "EmailBtn")!.gameObject;
        Assert.Equal(shown, button.activeSelf);
        if (!shown) return;
        button.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(ComplianceWorld.Panel<UiCanvas_EmailPanel>().isOpen);
    }

    [Theory]
    [InlineData("UserAgreementBtn", typeof(UiCanvas_UserAgreement))]
    [InlineData("PrivacyPolicyBtn", typeof(UiCanvas_PrivacyPolicy))]
    [InlineData("AgeTipBtn", typeof(UiCanvas_AgeTip))]
    public void The_settings_entries_open_their_panels_once_they_have_started(string entry, Type panelType)
    {
        m_World.BuildScreens();
        var settings = ComplianceWorld.Panel<UiCanvas_SettingPanel>();
        ComplianceWorld.Dispatch(ClientEventType.OpenSettingPanel);
        // The entries respond once the settings panel has started, which takes a frame after it
        // becomes active; clicking straight after the dispatch would come too early. The opened
        // panel lies over settings, which stays open beneath.
        EngineLoop.Tick(ComplianceWorld.Frame);
        Click(settings, entry);
        Assert.True(PanelOf(panelType).isOpen);
        Assert.True(settings.isOpen);
    }

    [Theory]
    [InlineData("UserAgreementLink", typeof(UiCanvas_UserAgreement))]
    [InlineData("PrivacyPolicyLink", typeof(UiCanvas_PrivacyPolicy))]
    public void The_entry_panel_links_to_the_documents(string link, Type panelType)
    {
        m_World.BuildScreens();
        var entry = ComplianceWorld.Panel<UiCanvas_Verified>();
        ComplianceWorld.Dispatch(ClientEventType.OpenVerfied);
        EngineLoop.Tick(ComplianceWorld.Frame);
        Click(entry, link);
        Assert.True(PanelOf(panelType).isOpen);
        // One press of the back key closes just the document on top, leaving the entry panel open
        // for the player to answer.
        Assert.True(CompliancePanel.HandleBackKey());
        Assert.False(PanelOf(panelType).isOpen);
        Assert.True(entry.isOpen);
    }

    [Theory]
    [InlineData(SdkChannel.XiaoMi, PrivacyPolicyTool.VelorinPrivacyPolicy, PrivacyPolicyTool.VelorinUserAgreement)]
    [InlineData(SdkChannel.DouYin, PrivacyPolicyTool.VelorinPrivacyPolicy, PrivacyPolicyTool.VelorinUserAgreement)]
    [InlineData(SdkChannel.Oppo, PrivacyPolicyTool.TamberloPrivacyPolicy, PrivacyPolicyTool.TamberloUserAgreement)]
    [InlineData(SdkChannel.Vivo, PrivacyPolicyTool.TamberloPrivacyPolicy, PrivacyPolicyTool.TamberloUserAgreement)]
    [InlineData(SdkChannel.Desktop, PrivacyPolicyTool.VelorinPrivacyPolicy, PrivacyPolicyTool.VelorinUserAgreement)]
    public void The_channel_chooses_whose_documents_are_shown(SdkChannel channel, string privacy, string agreement)
    {
        SdkChannels.Current = channel;
        // Loading picks the documents by the current channel, so the channel must be set first.
        // Oppo and Vivo share one company's pair and the other three channels use the other's.
        // Both heights are expected to equal the ContentHeight cap afterwards.
        PrivacyPolicyTool.LoadUserAgreement();
        Assert.Equal(PolicyDocuments.Load(privacy), PrivacyPolicyTool.PrivacyPolicyContent);
        Assert.Equal(PolicyDocuments.Load(agreement), PrivacyPolicyTool.UserAgreementContent);
        Assert.Equal(PrivacyPolicyTool.ContentHeight, PrivacyPolicyTool.PrivacyPolicyHeight);
        Assert.Equal(PrivacyPolicyTool.ContentHeight, PrivacyPolicyTool.UserAgreementHeight);
    }

    [Fact]
    public void The_two_companies_documents_name_their_own_contact()
    {
        Assert.Contains(PolicyDocuments.Velorin.Email, PolicyDocuments.Load(PrivacyPolicyTool.VelorinPrivacyPolicy));
        Assert.Contains(PolicyDocuments.Tamberlo.Email, PolicyDocuments.Load(PrivacyPolicyTool.TamberloPrivacyPolicy));
        Assert.DoesNotContain(PolicyDocuments.Velorin.Email, PolicyDocuments.Load(PrivacyPolicyTool.TamberloPrivacyPolicy));
        Assert.Contains(PolicyDocuments.Tamberlo.Support, PolicyDocuments.Load(PrivacyPolicyTool.TamberloUserAgreement));
        // An unknown resource name gives an empty string rather than an exception and records an
        // error. Since exactly one error is expected, the four loads above must have recorded
        // none.
        Assert.Equal("", PolicyDocuments.Load("隐私政策_Nobody"));
        Assert.Single(m_World.data.Errors);
    }

    [Theory]
    [InlineData(PrivacyPolicyTool.VelorinPrivacyPolicy)]
    [InlineData(PrivacyPolicyTool.VelorinUserAgreement)]
    [InlineData(PrivacyPolicyTool.TamberloPrivacyPolicy)]
    [InlineData(PrivacyPolicyTool.TamberloUserAgreement)]
    public void Each_document_is_written_out_in_both_chinese_scripts_english_korean_and_japanese_and_reads_english_elsewhere(string resource)
    {
        // Loads the resource once for each written language, passing the language explicitly so
        // that the current one plays no part.
        var texts = PolicyDocuments.WrittenLanguages.ToDictionary(l => l, l => PolicyDocuments.Load(resource, l));

        // Five distinct texts show that no written language falls back to another's. Adding a
        // language with its own text means raising this count.
        Assert.Equal(5, texts.Values.Distinct().Count());
        // No capitalised name in braces, such as {NAME}, may remain, so each placeholder of that
        // form must have been filled in by the load.
        Assert.All(texts.Values, t => Assert.DoesNotMatch(@"\{[A-Z]+\}", t));
        Assert.Contains("游戏", texts[LocalManager.Language.Cn]);
        Assert.Contains("遊戲", texts[LocalManager.Language.Tw]);
        Assert.Contains("게임", texts[LocalManager.Language.Kr]);
        Assert.Contains("ゲーム", texts[LocalManager.Language.Jp]);
        Assert.Contains("Glintmoor", texts[LocalManager.Language.En]);
        // Russian, Hindi and French stand for the languages without a text of their own, which
        // must get the English one.
        foreach (var other in new[] { LocalManager.Language.Ru, LocalManager.Language.Hi, LocalManager.Language.Fr })
            Assert.Equal(texts[LocalManager.Language.En], PolicyDocuments.Load(resource, other));
    }

    [Fact]
    public void On_the_desktop_the_menus_document_buttons_open_the_makers_text_not_an_empty_page()
    {
        SdkChannels.Current = SdkChannel.Desktop;
        PrivacyPolicyTool.LoadUserAgreement();
        m_World.BuildScreens();
        ComplianceWorld.Dispatch(ClientEventType.OpenPrivacyPolicyPanel);
        ComplianceWorld.Dispatch(ClientEventType.OpenUserAgreementPanel);
        Assert.Equal(PolicyDocuments.Load(PrivacyPolicyTool.VelorinPrivacyPolicy), ComplianceWorld.Panel<UiCanvas_PrivacyPolicy>().m_txt.text);
        Assert.Equal(PolicyDocuments.Load(PrivacyPolicyTool.VelorinUserAgreement), ComplianceWorld.Panel<UiCanvas_UserAgreement>().m_txt.text);
        // A text could be assigned and still not be visible, so the box is also required to have a
        // height.
        Assert.True(ComplianceWorld.Panel<UiCanvas_UserAgreement>().m_txt.rectTransform!.rect.height > 0);
    }

    [Fact]
    public void The_document_box_is_524_page_units_wide_and_as_tall_as_its_text_within_the_cap()
    {
        PrivacyPolicyTool.LoadUserAgreement();
        m_World.BuildScreens();
        ComplianceWorld.Dispatch(ClientEventType.OpenPrivacyPolicyPanel);
        var text = ComplianceWorld.Panel<UiCanvas_PrivacyPolicy>().m_txt;
        var box = text.rectTransform!.rect;
        Assert.Equal(DocumentPanel.TextWidth * DocumentPanel.PageUnit, box.width);
        // The box may exceed the text's preferred height by at most one unit, which leaves room
        // for rounding up but not for cutting off the last line.
        Assert.InRange(box.height, text.preferredHeight, text.preferredHeight + 1);
        Assert.True(box.height <= PrivacyPolicyTool.ContentHeight * DocumentPanel.PageUnit);
        var page = (RectTransform)text.transform.parent!;
        Assert.True(page.rect.height > box.height);
        // The page must be as wide as the view that holds it. The -1 makes the check fail if the
        // parent is not a RectTransform, as no width matches it.
        Assert.Equal(page.parent is RectTransform view ? view.rect.width : -1, page.rect.width);
    }

    [Fact]
    public void A_document_too_long_for_its_box_is_cut_at_the_box_height()
    {
        PrivacyPolicyTool.LoadUserAgreement();
        // Set after the load, which is expected to leave the height at ContentHeight, and before
        // the opening, when the box is sized. The limit is in page units, hence the multiplication
        // by PageUnit in the check.
        PrivacyPolicyTool.PrivacyPolicyHeight = 300;
        m_World.BuildScreens();
        ComplianceWorld.Dispatch(ClientEventType.OpenPrivacyPolicyPanel);
        Assert.Equal(300 * DocumentPanel.PageUnit, ComplianceWorld.Panel<UiCanvas_PrivacyPolicy>().m_txt.rectTransform!.rect.height);
    }

    [Fact]
    public void The_privacy_policy_opened_twice_shows_the_same_text_from_the_top_and_nothing_is_reloaded()
    {
        PrivacyPolicyTool.LoadUserAgreement();
        m_World.BuildScreens();
        var panel = ComplianceWorld.Panel<UiCanvas_PrivacyPolicy>();
        ComplianceWorld.Dispatch(ClientEventType.OpenPrivacyPolicyPanel);
        string first = panel.m_txt.text;
        var content = (RectTransform)panel.m_txt.transform.parent!;
        // Simulates a reader who has scrolled far down; reopening must put the page back at its
        // top.
        content.anchoredPosition = new Vector2(0, 2400);
        panel.Close();
        ComplianceWorld.Dispatch(ClientEventType.OpenPrivacyPolicyPanel);
        Assert.Equal(first, panel.m_txt.text);
        // Compares references, not characters: the panel must show the very string held by
        // PrivacyPolicyTool, so a fresh copy with equal text would fail.
        Assert.Same(PrivacyPolicyTool.PrivacyPolicyContent, panel.m_txt.text);
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }

    [Fact]
    public void A_document_scrolls_with_the_wheel()
    {
        PrivacyPolicyTool.LoadUserAgreement();
        m_World.BuildScreens();
        var panel = ComplianceWorld.Panel<UiCanvas_PrivacyPolicy>();
        ComplianceWorld.Dispatch(ClientEventType.OpenPrivacyPolicyPanel);
        EngineLoop.Tick(ComplianceWorld.Frame);
        var content = (RectTransform)panel.m_txt.transform.parent!;
        for (int i = 0; i < 5; i++)
        {
            // Input is fed again before each frame, with the pointer near the middle of the canvas
            // so that it is over the document. A negative wheel value moves the content to a
            // positive Y, the direction in which later text comes into view.
            Input.Feed(new RawInput { mousePosition = new Vector2(540, 900), wheel = -1, keysHeld = new HashSet<KeyCode>(), typed = "" });
            EngineLoop.Tick(ComplianceWorld.Frame);
        }
        Assert.True(content.anchoredPosition.Y > 0);
    }

    [Theory]
    [InlineData(ClientEventType.OpenAgeTipPanel, typeof(UiCanvas_AgeTip), true)]
    [InlineData(ClientEventType.OpenSettingPanel, typeof(UiCanvas_SettingPanel), true)]
    [InlineData(ClientEventType.OpenEmailPanel, typeof(UiCanvas_EmailPanel), true)]
    [InlineData(ClientEventType.OpenVerFiedTip, typeof(UiCanvas_VerifiedTip), false)]
    [InlineData(ClientEventType.OpenNonAge, typeof(UiCanvas_HealthTip), false)]
    public void The_back_key_closes_a_panel_unless_it_must_be_answered(ClientEventType type, Type panelType, bool closes)
    {
        m_World.BuildScreens();
        // With no panel open the key is reported as unhandled, leaving it to the caller. With one
        // open it is reported as handled even when the panel stays, so a notice that must be
        // answered still swallows the key.
        Assert.False(CompliancePanel.HandleBackKey());
        ComplianceWorld.Dispatch(type);
        Assert.True(CompliancePanel.HandleBackKey());
        Assert.Equal(!closes, PanelOf(panelType).isOpen);
    }
}
