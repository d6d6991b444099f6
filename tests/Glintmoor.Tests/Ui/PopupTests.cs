/*
 * Opens the shared popups through the fixture's view manager and checks which buttons, captions
 * and backdrop they get, and which callback each way of closing runs. Each test sets session,
 * language or saved state first, then opens the popup, then taps, presses back or feeds in a video
 * result, because opening is when the popup picks its mode. Callbacks append to one answer list,
 * and the lobby returning to the front of the stack shows that the popup has closed. The land-move
 * question is the special case: its OK may have to wait for a reward video before it answers.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

public sealed class PopupTests : IDisposable
{
    private readonly UiFixture m_Ui = new();
    /// <summary>
    /// Holds the callbacks in the order they ran. Tests compare the whole list, so a second or
    /// wrong answer fails as surely as a missing one.
    /// </summary>
    private readonly List<string> m_Answers = new();
    private UIBasicPopup Popup => m_Ui.Popup<UIBasicPopup>();

    public void Dispose() => m_Ui.Dispose();

    /// <summary>
    /// Call it before opening a popup: the captions are expected in whichever language is current
    /// at that moment.
    /// </summary>
    private static void ShowIn(LocalManager.Language language) => LocalTexts.current = new LocalTexts(TextTable.LoadFromResources(), language);

    /// <summary>
    /// Passes a cancel action every time, which is what makes the popup a question. Notices call
    /// ShowBasicPopup directly with null in that place.
    /// </summary>
    private void Ask(string main, string sub = "", string okTitle = "", string cancelTitle = "") =>
        m_Ui.views.ShowBasicPopup(() => m_Answers.Add("ok"), () => m_Answers.Add("cancel"), main, sub, okTitle, cancelTitle);

    /// <summary>
    /// Reads the object's own flag and ignores hidden parents; a missing object counts as not
    /// shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.activeSelf;

    /// <summary>The caption mode selects the buttons of a notice; a question (it has a cancel action) always
    /// offers its cancel. What the buttons say is the player's language: cancel 1043, and OK in the mode's own words
    /// in Chinese (OK 1042 for any other mode).</summary>
    [Theory]
    [InlineData("好的", false, false, "", false)]
    [InlineData("好的", false, false, "去看看", false)]
    [InlineData("好的", true, false, "", true)]
    [InlineData("再来一遍", false, false, "", true)]
    [InlineData("下次吧", false, false, "", true)]
    [InlineData("好的", false, true, "", true)]
    [InlineData("好的", false, true, "去看看", true)]
    [InlineData("再来一遍", false, true, "", true)]
    public void The_caption_mode_selects_a_notice_s_buttons_and_a_question_always_shows_cancel(string content, bool levelEnd, bool question,
        string okTitle, bool cancelShown)
    {
        ShowIn(LocalManager.Language.Cn);
        GameSession.BtnContent = content;
        GameSession.IsLevelEnd = levelEnd;

        // A null cancel action turns the same call into a notice, so the mode and the level-end
        // flag alone decide whether cancel shows.
        m_Ui.views.ShowBasicPopup(() => m_Answers.Add("ok"), question ? () => m_Answers.Add("cancel") : null, "要开启新关卡吗？", "", okTitle, "");

        Assert.Equal(cancelShown, Shown(Popup.ObjCancelBtn));
        Assert.True(Shown(Popup.ObjOkBtn));
        // An explicit title wins over the mode: "去看看" is shown as given, while "下次吧" with no title
        // falls back to text 1042.
        string defaultOk = content is "好的" or "再来一遍" ? content : UtilLocal.Get(1042);
        Assert.Equal(okTitle == "" ? defaultOk : okTitle, Popup.okButtonTitle!.text);
        // Checked for the rows that hide cancel too, so the caption has to be filled even when its
        // button is off.
        Assert.Equal(UtilLocal.Get(1043), Popup.cancelButtonTitle!.text);
        // The level-end flag is used up by one opening: the row that sets it to true must find it
        // false here, or the next notice would also show cancel.
        Assert.False(GameSession.IsLevelEnd);
    }

    [Fact]
    public void Tapping_the_backdrop_of_any_question_declines_it_and_a_notice_s_backdrop_does_nothing()
    {
        Ask("要开启新关卡吗？");
        Popup.transform.Find("BgBlack")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(new[] { "cancel" }, m_Answers);
        Assert.Same(m_Ui.lobby, m_Ui.views.GetFrontView());

        m_Ui.views.ShowBasicPopup(() => m_Answers.Add("notice ok"), null, "进度已恢复。", "", "", "");
        // The same popup had a backdrop button a moment ago for the question; a notice must have
        // no button there at all, not just one without effect.
        Assert.Null(Popup.transform.Find("BgBlack")!.gameObject.GetComponent<Button>());
    }

    [Fact]
    public void The_back_key_never_moves_to_another_land_without_the_video()
    {
        // A land move without a cancel action is the risky mix, since back confirms an ordinary
        // notice. Here back must close the popup without running OK or writing the land's key.
        m_Ui.views.ShowBasicPopup(() => m_Answers.Add("ok"), null, "要迁居到另一个星球吗？", "", "", "");

        Assert.True(m_Ui.views.BackView());

        Assert.Empty(m_Answers);
        Assert.Equal(0, PlayerPrefs.GetInt("Land_1"));
        Assert.Same(m_Ui.lobby, m_Ui.views.GetFrontView());
    }

    /// <summary>The caption modes are Chinese words; the buttons read the player's language: OK (a replay question
    /// says "play again") and cancel.</summary>
    [Theory]
    [InlineData(LocalManager.Language.En, "好的", "OK", "Cancel")]
    [InlineData(LocalManager.Language.En, "再来一遍", "Play again", "Cancel")]
    [InlineData(LocalManager.Language.Kr, "再来一遍", "다시 하기", "취소")]
    [InlineData(LocalManager.Language.Jp, "好的", "OK", "キャンセル")]
    [InlineData(LocalManager.Language.Cn, "再来一遍", "再来一遍", "取消")]
    [InlineData(LocalManager.Language.Tw, "再来一遍", "再玩一次", "取消")]
    public void The_caption_modes_show_in_the_players_language(LocalManager.Language language, string content, string okCaption, string cancelCaption)
    {
        ShowIn(language);
        GameSession.BtnContent = content;
        GameSession.IsLevelEnd = true;

        Ask(UtilLocal.Get(1033));

        Assert.Equal(okCaption, Popup.okButtonTitle!.text);
        Assert.Equal(cancelCaption, Popup.cancelButtonTitle!.text);
        // Translation touches the caption alone; the session keeps the Chinese mode word, whatever
        // the language.
        Assert.Equal(content, GameSession.BtnContent);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("开启这个关卡需要300金币。", true)]
    public void The_sub_message_shows_only_when_there_is_one(string sub, bool shown)
    {
        Ask("要开启新关卡吗？", sub, cancelTitle: "算了");
        Assert.Equal(shown, Popup.subMessage!.gameObject.activeSelf);
        if (shown) Assert.Equal(sub, Popup.subMessage.text);
        Assert.Equal("算了", Popup.cancelButtonTitle!.text);
    }

    [Fact]
    public void Showing_turns_the_blur_on_and_closing_turns_it_off()
    {
        Ask("要开启新关卡吗？");
        Assert.True(m_Ui.blur.enabled);
        Popup.OnOKClick();
        Assert.False(m_Ui.blur.enabled);
        Assert.Equal(new[] { "ok" }, m_Answers);
        Assert.False(Popup.gameObject.activeSelf);
    }

    [Fact]
    public void Each_answer_fires_once_per_opening()
    {
        Ask("要开启新关卡吗？");
        Popup.OnCancelClick();
        // The popup is already closed by the cancel, so this late tap must add nothing to the
        // list.
        Popup.OnOKClick();
        Assert.Equal(new[] { "cancel" }, m_Answers);
    }

    [Fact]
    public void The_back_key_declines_a_question()
    {
        Ask("要开启新关卡吗？");
        Assert.True(m_Ui.views.BackView());
        Assert.Equal(new[] { "cancel" }, m_Answers);
        Assert.Same(m_Ui.lobby, m_Ui.views.GetFrontView());
    }

    [Fact]
    public void The_back_key_confirms_a_notice()
    {
        m_Ui.views.ShowBasicPopup(() => m_Answers.Add("ok"), null, "进度已恢复。", "", "", "");
        m_Ui.views.BackView();
        Assert.Equal(new[] { "ok" }, m_Answers);
    }

    [Fact]
    public void Land_move_without_the_video_watched_asks_for_a_video_and_pays_on_code_1_only()
    {
        // The land id picks the keys written on payment: 2 gives Land_2 and, one higher, MyLand_3,
        // both set to 1000.
        GameSession.CurrentEnterLandId = 2;
        Ask("要迁居到另一个星球吗？");

        Assert.True(Popup.isLandMove);
        Assert.True(Shown(Popup.objAd));
        Assert.True(Shown(Popup.ObjCancelBtn));

        // OK requests the video and answers nothing yet; the popup stays in front until a result
        // arrives.
        Popup.OnOKClick();
        Assert.Equal(1, m_Ui.bridge.Count("reward"));
        Assert.Same(Popup, m_Ui.views.GetFrontView());

        // A failed result leaves the question open, so the later "1" can still complete it without
        // another tap on OK.
        SdkResult("0");
        Assert.Empty(m_Answers);
        Assert.Same(Popup, m_Ui.views.GetFrontView());

        SdkResult("1");
        Assert.Equal(new[] { "ok" }, m_Answers);
        Assert.Equal(1000, PlayerPrefs.GetInt("MyLand_3"));
        Assert.Equal(1000, PlayerPrefs.GetInt("Land_2"));
        Assert.Same(m_Ui.lobby, m_Ui.views.GetFrontView());
    }

    [Fact]
    public void Land_move_with_the_video_watched_confirms_at_once()
    {
        GameSession.CurrentEnterLandId = 1;
        // A stored 1000 marks land 1's video as watched. It has to be saved before opening,
        // because the ad mark is already expected to be hidden then.
        PlayerPrefs.SetInt("Land_1", 1000);
        Ask("要迁居到另一个星球吗？");

        Assert.False(Shown(Popup.objAd));
        Popup.OnOKClick();

        Assert.Equal(new[] { "ok" }, m_Answers);
        Assert.Equal(0, m_Ui.bridge.Count("reward"));
    }

    [Fact]
    public void Tapping_the_land_move_backdrop_declines_and_disarms_the_backdrop()
    {
        Ask("要迁居到另一个星球吗？");
        var backdrop = Popup.transform.Find("BgBlack")!.gameObject.GetComponent<Button>();
        Assert.NotNull(backdrop);

        backdrop!.onClick.Invoke();

        Assert.Equal(new[] { "cancel" }, m_Answers);
        Assert.Null(Popup.transform.Find("BgBlack")!.gameObject.GetComponent<Button>());
    }

    [Fact]
    public void After_a_land_move_is_confirmed_a_later_notice_keeps_its_backdrop_inert()
    {
        PlayerPrefs.SetInt("Land_1", 1000);
        Ask("要迁居到另一个星球吗？");
        Popup.OnOKClick();

        // Reopens the same popup instance, so land-move state left from the confirmed question
        // would show up in this notice.
        m_Ui.views.ShowBasicPopup(() => m_Answers.Add("notice ok"), null, "进度已恢复。", "", "", "");

        Assert.Null(Popup.transform.Find("BgBlack")!.gameObject.GetComponent<Button>());
        Assert.False(Popup.isLandMove);
        Assert.False(Shown(Popup.objAd));
    }

    [Fact]
    public void The_one_button_popup_falls_back_to_the_confirm_caption_and_the_back_key_confirms()
    {
        var popup = m_Ui.Popup<UIBasicOneButtonPopup>();
        m_Ui.views.ShowBasicOneButtonPopup(() => m_Answers.Add("ok"), "进度已恢复。", "", "");
        Assert.Equal(UtilLocal.Get(1042), popup.okButtonTitle!.text);
        Assert.False(popup.subMessage!.gameObject.activeSelf);
        Assert.True(m_Ui.blur.enabled);

        m_Ui.views.BackView();

        Assert.Equal(new[] { "ok" }, m_Answers);
        Assert.False(m_Ui.blur.enabled);
    }

    [Fact]
    public void The_credits_panel_opens_without_callbacks_and_closes_on_ok()
    {
        var panel = m_Ui.Popup<DeveloperPanel>();
        m_Ui.views.ShowDeveloperPanel();
        Assert.Same(panel, m_Ui.views.GetFrontView());
        // Hidden by hand so that the last assertion proves closing through OK switches the button
        // back on.
        panel.ObjOkBtn.SetActive(false);

        panel.OnOKClick();

        Assert.Same(m_Ui.lobby, m_Ui.views.GetFrontView());
        Assert.True(panel.ObjOkBtn.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_credits_show_the_frame_cost_line_only_to_a_run_with_the_developer_keys(bool devKeys)
    {
        // A static switch that outlives the test, hence the reset in the finally block even when
        // an assertion fails.
        DeveloperSettings.devKeys = devKeys;
        try
        {
            var panel = m_Ui.Popup<DeveloperPanel>();
            m_Ui.views.ShowDeveloperPanel();
            EngineLoop.Tick(Frames.Frame);
            // The search includes inactive objects, so the label is found even when it is hidden
            // from an ordinary run.
            var line = panel.GetComponentInChildren<FrameCostLabel>(true)!.label;

            Assert.Equal(devKeys, line.gameObject.activeInHierarchy);
            Assert.Equal(devKeys, line.text.Contains("draw calls", StringComparison.Ordinal));
        }
        finally
        {
            DeveloperSettings.Reset();
        }
    }

    [Fact]
    public void The_credits_panel_back_key_declines_when_both_answers_are_set()
    {
        var panel = m_Ui.Popup<DeveloperPanel>();
        m_Ui.views.PushView(panel, null, null);
        // Sets the answers on the panel after pushing it with none, since ShowDeveloperPanel takes
        // no callbacks. With both present, back picks cancel.
        panel.Create(() => m_Answers.Add("ok"), () => m_Answers.Add("cancel"));
        m_Ui.views.BackView();
        Assert.Equal(new[] { "cancel" }, m_Answers);
    }

    /// <summary>
    /// Plays the platform's reply to a video request by calling the SDK callback directly: "1"
    /// pays, "0" does not.
    /// </summary>
    private void SdkResult(string code) => Glintmoor.Platform.SDKManager.Instance.callBack.OnRewardVideoResult(code);
}
