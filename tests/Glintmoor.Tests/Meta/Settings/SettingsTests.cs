/*
 * Drives the settings popup through a real game start and checks that a change takes effect at
 * once and survives a restart. ReachLobby brings the game up to the lobby, OpenSettings goes on to
 * the popup through the side menu, and the tests then click its buttons by language, name or row.
 * The state under test sits in singletons and statics, so Restart has to clear them before
 * preferences are read again from the same data folder. GameWorld owns that folder and is disposed
 * after each test.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Scenes;
using Glintmoor.Services;
using Glintmoor.Ui;
using static Glintmoor.Tests.GameWorld;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Meta.Settings;

/// <summary>The settings popup in the whole main scene, reached from the lobby's side menu, and the game
/// started again in the same data folder.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private static UIViewManager Views => UIViewManager.Instance;

    /// <summary>
    /// Finds a label by its text id instead of its wording, so the lookup still works after the
    /// language has changed. Inactive objects are searched too, and First throws when the id is
    /// absent.
    /// </summary>
    private static Transform LabelOf(Transform root, int textId) =>
        root.gameObject.GetComponentsInChildren<UILocalText>(true).First(t => t.id == textId).transform;

    private static string TextOf(Transform root, int textId) => LabelOf(root, textId).gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Asks for the language explicitly, so the expected wording does not depend on the current
    /// language that is being tested.
    /// </summary>
    private static string Table(int id, LocalManager.Language language) => LocalTexts.current.table.GetText(id, language);

    /// <summary>The lobby's side menu, then its "more settings" row, as the player taps them.</summary>
    private static UISettings OpenSettings()
    {
        Views.GetRegistered<UILobby>()!.OnSideMenuClick();
        // The menu slides in over several frames; the extra 0.1 s puts the tap after the slide has
        // ended.
        Run(UISideMenu.SlideInSeconds + 0.1f);
        var menu = Assert.IsType<UISideMenu>(Views.GetFrontView());
        // The label is only the text inside the row, so the tap goes to its parent.
        Tap(LabelOf(menu.transform, SettingsCaptions.MoreSettings).parent!);
        return Assert.IsType<UISettings>(Views.GetFrontView());
    }

    private static Button Named(UISettings settings, string name) =>
        settings.gameObject.GetComponentsInChildren<Button>().First(b => b.name == name);

    /// <summary>
    /// Softer and Louder occur under more than one volume row, so the button's name alone is
    /// ambiguous and the parent's name decides.
    /// </summary>
    private static Button ButtonIn(UISettings settings, string row, string name) =>
        settings.gameObject.GetComponentsInChildren<Button>().First(b => b.name == name && b.transform.parent!.name == row);

    /// <summary>A new start in the same data folder: every static back to a fresh process, the preferences read from the file.</summary>
    private static AppManager Restart()
    {
        // Statics go first, then the preferences are reloaded, and only then does the game start,
        // so whatever the new start knows has come from disk.
        GameStatics.Reset();
        PlayerPrefs.Reload();
        return ReachLobby();
    }

    [Fact]
    public void A_language_picked_in_the_settings_redraws_the_texts_at_once_those_built_with_the_screens_too()
    {
        // Fixes the starting language before the game starts, so that picking De is a real change.
        LocaleChoice.commandLineLanguage = LocalManager.Language.En;
        ReachLobby();
        var settings = OpenSettings();
        Assert.Equal(Table(MetaCaptions.Settings, LocalManager.Language.En), TextOf(settings.transform, MetaCaptions.Settings));

        Click(settings.languages.First(l => l.language == LocalManager.Language.De).button);

        Assert.Equal(LocalManager.Language.De, LocalManager.Instance.curLanguage);
        // A literal word here proves that the table really holds German; comparing only with Table
        // would also pass if the entry were wrong.
        Assert.Equal("Einstellungen", TextOf(settings.transform, MetaCaptions.Settings));
        Assert.Equal(Table(SettingsCaptions.Fullscreen, LocalManager.Language.De), TextOf(settings.transform, SettingsCaptions.Fullscreen));
        Assert.Equal(settings.chosenFace, settings.languages.First(l => l.language == LocalManager.Language.De).face.color);
        Assert.Equal(settings.otherFace, settings.languages.First(l => l.language == LocalManager.Language.En).face.color);

        settings.OnCloseClick();
        // Closing takes time, and the lobby is the front view only after it has finished.
        Run(0.6f);
        var lobby = Assert.IsType<UILobby>(Views.GetFrontView());
        Assert.Equal(Table(TableManager.Instance.GetLand(lobby.curLandId)!.landName, LocalManager.Language.De), lobby.landName.text);
        // the credits panel's texts were laid in when the screens were built, in the start's language
        Views.ShowDeveloperPanel();
        EngineLoop.Tick(Frame);
        var credits = Assert.IsType<DeveloperPanel>(Views.GetFrontView());
        Assert.Equal("Mitwirkende", credits.transform.Find("Panel")!.Find("Face")!.Find("Title")!.gameObject.GetComponent<Text>()!.text);
        Assert.Contains("\"config_language_key\": \"De\"", File.ReadAllText(Path.Combine(m_World.DataFolder, "prefs.json")));
    }

    [Fact]
    public void Volumes_fullscreen_and_the_language_set_in_the_panel_apply_at_once_and_are_there_after_a_restart()
    {
        ReachLobby();
        var settings = OpenSettings();
        // One click moves a volume by ten: three bring the music from 100 to 70, heard as 0.7, and
        // one brings the effects to 90.
        for (int i = 0; i < 3; i++) Click(ButtonIn(settings, "MusicVolume", "Softer"));
        Click(ButtonIn(settings, "EffectsVolume", "Softer"));
        Click(Named(settings, "Switch"));
        Click(settings.languages.First(l => l.language == LocalManager.Language.Jp).button);

        Assert.Equal(0.7f, SoundManager.Instance.bgmAudio.volume, 3);
        Assert.Equal(0.9f, SoundManager.Instance.oneShotAudio.volume, 3);
        Assert.True(GameWindow.fullscreen);
        Assert.True(settings.fullscreenOn.activeSelf);
        // One mark is lit per ten points, so 70 lights seven.
        Assert.Equal(7, settings.bgmLevel.Count(m => m.color == settings.levelOn));

        var app = Restart();

        Assert.Equal((70, 90), (app.config.bgmVolume, app.config.soundVolume));
        Assert.Equal(0.7f, SoundManager.Instance.bgmVolume, 3);
        Assert.Equal(0.9f, SoundManager.Instance.sfxVolume, 3);
        Assert.Equal(LocalManager.Language.Jp, LocalManager.Instance.curLanguage);
        Assert.True(GameWindow.storedFullscreen);
        var again = OpenSettings();
        Assert.Equal(7, again.bgmLevel.Count(m => m.color == again.levelOn));
        Assert.Equal(9, again.sfxLevel.Count(m => m.color == again.levelOn));
    }

    [Fact]
    public void The_volume_steps_stop_at_silence_and_at_full_and_the_switches_stay_as_they_are()
    {
        ReachLobby();
        var settings = OpenSettings();
        var louder = ButtonIn(settings, "MusicVolume", "Louder");
        var softer = ButtonIn(settings, "MusicVolume", "Softer");
        // The volume starts at full, so this click must change nothing.
        Click(louder);
        Assert.Equal(Config.FullVolume, AppManager.Instance.config.bgmVolume);
        // Ten clicks already reach zero from 100; the last two show that it does not go below.
        for (int i = 0; i < 12; i++) Click(softer);

        Assert.Equal(0, AppManager.Instance.config.bgmVolume);
        Assert.Equal(0, SoundManager.Instance.bgmVolume);
        Assert.Equal(0, settings.bgmLevel.Count(m => m.color == settings.levelOn));
        // Silence by volume is separate from the music switch, which has to stay on at zero.
        Assert.True(AppManager.Instance.config.isBgm);
        Assert.True(SoundManager.Instance.isBgmEnabled);
    }
}
