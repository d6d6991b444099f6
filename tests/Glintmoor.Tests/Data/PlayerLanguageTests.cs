/*
 * Drives the built main scene through button handlers and client events, then compares the texts
 * of the views that open with literal strings or with a character filter. Each test calls Build,
 * which fixes the language, gets past verification and the tutorial and runs one frame, before it
 * triggers the action and reads the live popup or panels. State lives in the singletons and
 * statics that GameWorld looks after, except for the support address, which comes from an
 * environment variable that Dispose clears.
 */
using System.Globalization;
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Data;

/// <summary>The whole main scene in a chosen language: the notices the game screen writes, the popup
/// captions and the policy, support, settings and age-rating panels read in that language. Words the game
/// was written with in Chinese or Korean stay exactly so in that language.</summary>
public sealed class PlayerLanguageTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose()
    {
        // Environment variables belong to the whole process, so a value left here would reach
        // later tests. Setting null deletes the variable.
        Environment.SetEnvironmentVariable(SupportContact.EmailVariable, null);
        m_World.Dispose();
    }

    private static UIViewManager Views => UIViewManager.Instance;

    private static void Build(LocalManager.Language language)
    {
        // The command line outranks the stored choice and the locale, so the language is the same
        // on any machine. Language, verification and channel are set ahead of MainScene.Build, and
        // the tutorial is ended ahead of the tick, so the first frame already finds it finished.
        LocaleChoice.commandLineLanguage = language;
        PlayerPrefs.SetString(GameSession.Verified, "true");
        SdkChannels.Current = SdkChannel.Oppo;
        MainScene.Build();
        AppManager.Instance.user.tutorial.state = Tutorial.State.End;
        EngineLoop.Tick(Frames.Frame);
    }

    /// <summary>
    /// IsType demands exactly this class, so a null front view or a view of another type fails here
    /// with a clear message.
    /// </summary>
    private static UIBasicPopup FrontPopup() => Assert.IsType<UIBasicPopup>(Views.GetFrontView());

    [Theory]
    [InlineData(LocalManager.Language.Kr, "아직 기능이 없네요...", "확인", "취소")]
    [InlineData(LocalManager.Language.Cn, "这个功能还没有上线…", "确定", "取消")]
    [InlineData(LocalManager.Language.En, "This feature isn't ready yet...", "OK", "Cancel")]
    [InlineData(LocalManager.Language.Jp, "この機能はまだ準備中です…", "OK", "キャンセル")]
    public void The_camera_buttons_notice_reads_in_the_players_language(LocalManager.Language language, string main, string ok, string cancel)
    {
        Build(language);
        Views.GetRegistered<UIGame>()!.OnInstgramClick();

        var popup = FrontPopup();
        Assert.Equal(main, popup.mainMessage!.text);
        Assert.Equal(ok, popup.okButtonTitle!.text);
        Assert.Equal(cancel, popup.cancelButtonTitle!.text);
    }

    [Theory]
    [InlineData(LocalManager.Language.Cn, "提示", "解锁全部关卡才能迁居到下一个星球！", "好的")]
    [InlineData(LocalManager.Language.En, "Notice", "Unlock every stage here before moving to the next planet!", "OK")]
    [InlineData(LocalManager.Language.Kr, "알림", "모든 스테이지를 열어야 다음 행성으로 이사할 수 있어요!", "좋아요")]
    [InlineData(LocalManager.Language.Jp, "お知らせ", "すべてのステージを解放すると、次の星へお引っ越しできます！", "OK")]
    public void The_notice_to_finish_the_land_first_reads_in_the_players_language(LocalManager.Language language, string main, string detail, string ok)
    {
        Build(language);
        var app = AppManager.Instance;
        var lastOfLand = TableManager.Instance.GetStagesByLand(1).Last();
        // the next land's first stage was opened before, so only the unfinished land stands in the way
        app.user.playStage.CreateStage(TableManager.Instance.GetStagesByLand(2).First().id);
        // The fresh player has not completed land 1, yet starts directly in its last stage, so the
        // next step would lead into land 2.
        app.StartGame(lastOfLand.id, null);
        // Runs a tenth of a second past the fade-in, so that the click does not fall into it.
        Frames.Run(UIGame.FadeInSeconds + 0.1f);

        Views.GetRegistered<UIGame>()!.OnNextClick();

        var popup = FrontPopup();
        Assert.Equal(main, popup.mainMessage!.text);
        Assert.Equal(detail, popup.subMessage!.text);
        Assert.Equal(ok, popup.okButtonTitle!.text);
        // This notice can only be confirmed, so its cancel button must be inactive, whereas the
        // camera notice is checked for a cancel caption.
        Assert.False(popup.ObjCancelBtn!.activeSelf);
    }

    /// <summary>
    /// The first four ranges are Han ideographs and Hangul syllables and jamo. The last clause adds
    /// kana: U+3042 is a letter and counts, while the ideographic full stop U+3002 is punctuation
    /// and does not.
    /// </summary>
    private static bool IsHanOrHangul(char c) =>
        c is >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF' or >= '\uAC00' and <= '\uD7AF' or >= '\u1100' and <= '\u11FF'
        || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.OtherLetter && c is >= '\u3000' and <= '\u30FF';

    [Theory]
    [InlineData(LocalManager.Language.En)]
    [InlineData(LocalManager.Language.Ru)]
    [InlineData(LocalManager.Language.Vn)]
    public void The_policy_support_settings_and_age_panels_hold_no_chinese_or_korean_outside_those_languages(LocalManager.Language language)
    {
        Build(language);
        foreach (var type in new[] { ClientEventType.OpenPrivacyPolicyPanel, ClientEventType.OpenUserAgreementPanel, ClientEventType.OpenEmailPanel,
                     ClientEventType.OpenSettingPanel, ClientEventType.OpenAgeTipPanel })
            EventManager.Instance.DispatchClientEvent(type);
        EngineLoop.Tick(Frames.Frame);

        // Passing true includes inactive objects, here and for the child texts below, so parts of
        // a panel that are not showing are checked as well.
        var panels = new CompliancePanel[]
        {
            GameObject.FindObjectOfType<UiCanvas_PrivacyPolicy>(true)!, GameObject.FindObjectOfType<UiCanvas_UserAgreement>(true)!,
            GameObject.FindObjectOfType<UiCanvas_EmailPanel>(true)!, GameObject.FindObjectOfType<UiCanvas_SettingPanel>(true)!,
            GameObject.FindObjectOfType<UiCanvas_AgeTip>(true)!,
        };
        var leaks = panels.SelectMany(p => p.gameObject.GetComponentsInChildren<Text>(true))
            .Where(t => t.text.Any(IsHanOrHangul) || t.text == "No Text")
            .Select(t => t.name + ": " + t.text[..Math.Min(40, t.text.Length)]).ToList();
        Assert.True(leaks.Count == 0, string.Join(Environment.NewLine, leaks));
        // An empty policy would pass the filter above, so this makes sure that the text was filled
        // in.
        Assert.Contains("Glintmoor", GameObject.FindObjectOfType<UiCanvas_PrivacyPolicy>(true)!.m_txt!.text);
    }

    [Theory]
    [InlineData(null, SupportContact.DefaultEmail)]
    [InlineData("help@example.org", "help@example.org")]
    [InlineData("  help@example.org ", "help@example.org")]
    [InlineData("not an address", SupportContact.DefaultEmail)]
    [InlineData("a@b", SupportContact.DefaultEmail)]
    [InlineData("x@y.org\nBcc: z@w.org", SupportContact.DefaultEmail)]
    public void The_support_panel_and_the_documents_name_the_support_address_of_the_setting(string? setting, string shown)
    {
        // The variable is set before the scene is built. Surrounding spaces are trimmed; a value
        // with no at sign, a domain without a dot or a line break inside is dropped whole in
        // favour of DefaultEmail.
        Environment.SetEnvironmentVariable(SupportContact.EmailVariable, setting);
        Build(LocalManager.Language.En);
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenEmailPanel);

        var panel = GameObject.FindObjectOfType<UiCanvas_EmailPanel>(true)!;
        Assert.True(panel.isOpen);
        // The line break closes the match, so a longer address that merely starts with the
        // expected one does not count.
        Assert.Contains(panel.gameObject.GetComponentsInChildren<Text>(true), t => t.text.Contains("Support e-mail: " + shown + "\n", StringComparison.Ordinal));
        Assert.Contains("Support e-mail: " + shown, PrivacyPolicyTool.UserAgreementContent);
        // The needle starts with a dot, so the test's own addresses, where "example" follows the
        // at sign, do not set it off.
        Assert.DoesNotContain(".example", string.Concat(panel.gameObject.GetComponentsInChildren<Text>(true).Select(t => t.text)));
    }
}
