using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Compliance;

/// <summary>The verification, notice and age panels of the whole main scene draw their captions in the
/// player's language; the entry's own error messages stay in Chinese.</summary>
public sealed class PanelCaptionTests : IDisposable
{
    private const string AdultId = "11010519491231002X";

    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>A first launch on the default channel in the language, past the launch splash (game time
    /// waits while it covers the game): the entry panel is open.</summary>
    private static UiCanvas_Verified Launch(LocalManager.Language language)
    {
        LocaleChoice.commandLineLanguage = language;
        MainScene.Build();
        Frames.Run(Glintmoor.Platform.DesktopAdOverlay.SplashSeconds + 0.5f);
        var panel = GameObject.FindObjectOfType<UiCanvas_Verified>(true)!;
        Assert.True(panel.isOpen);
        return panel;
    }

    private static List<string> Captions(Component panel) =>
        panel.GetComponentsInChildren<Text>(true).Select(t => t.text).Where(t => t != "").ToList();

    private static bool HasChinese(string text) => text.Any(c => c is >= '\u4e00' and <= '\u9fff' or '《' or '》');

    /// <summary>Walks the first launch through every panel of the check: the entry, the notice after it, the
    /// play-limit notice and the age rating, gathering what each shows once it has opened.</summary>
    private static List<string> EveryCaption(UiCanvas_Verified entry)
    {
        var shown = Captions(entry);
        entry.mNameInputField!.text = "Li";
        entry.mIDInputField!.text = AdultId;
        entry.mBtn!.onClick.Invoke();
        var tip = GameObject.FindObjectOfType<UiCanvas_VerifiedTip>(true)!;
        Frames.Run(UiCanvas_VerifiedTip.LoadSeconds + 0.2f);
        shown.AddRange(Captions(tip));
        foreach (var type in new[] { ClientEventType.OpenNonAge, ClientEventType.OpenAgeTipPanel })
            EventManager.Instance.DispatchClientEvent(type);
        Frames.Run(0.1f);
        shown.AddRange(Captions(GameObject.FindObjectOfType<UiCanvas_HealthTip>(true)!));
        shown.AddRange(Captions(GameObject.FindObjectOfType<UiCanvas_AgeTip>(true)!));
        return shown;
    }

    [Theory]
    [InlineData(LocalManager.Language.En, "Real-name verification", "Verify", "Start playing", "Quit game", "Got it")]
    [InlineData(LocalManager.Language.De, "Verifizierung mit Klarnamen", "Verifizieren", "Los geht's", "Spiel beenden", "Verstanden")]
    [InlineData(LocalManager.Language.Cn, "实名认证", "提交认证", "进入游戏", "退出游戏", "我知道了")]
    public void The_panels_of_the_check_speak_the_players_language(LocalManager.Language language, params string[] expected)
    {
        var shown = EveryCaption(Launch(language));

        foreach (string caption in expected) Assert.Contains(caption, shown);
        if (language != LocalManager.Language.Cn) Assert.DoesNotContain(shown, HasChinese);
        Assert.Empty(m_World.Errors);
    }

    [Theory]
    [InlineData(LocalManager.Language.En, "Li Si", AdultId, UiCanvas_Verified.NameMessage)]
    [InlineData(LocalManager.Language.En, "Li", "11010519491231002", UiCanvas_Verified.IdMessage)]
    [InlineData(LocalManager.Language.Jp, "李四", "110105194912310021", UiCanvas_Verified.IdMessage)]
    public void The_entrys_error_messages_stay_in_chinese_in_every_language(LocalManager.Language language, string name, string id, string message)
    {
        var entry = Launch(language);
        entry.mNameInputField!.text = name;
        entry.mIDInputField!.text = id;
        entry.mBtn!.onClick.Invoke();

        Assert.Equal(message, entry.mTipTxt!.text);
        Assert.True(entry.isOpen);
    }
}
