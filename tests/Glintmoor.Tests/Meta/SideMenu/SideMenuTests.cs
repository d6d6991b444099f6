/*
 * Drives the side menu inside a full MetaWorld: its slide in and out, when it takes input, its
 * three switches and the entries that lead to other views. Most tests call Open, which pushes the
 * menu and lets the slide finish, then call the click handlers directly and look at the view
 * stack, the stored preferences, the sounding audio or the event bus. Time moves only when Frames
 * runs the engine loop, so the order of pushes, runs and assertions decides which moment of an
 * animation is seen. The world is built anew for each test and disposed after it.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Scenes;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;
using UISideMenu = Glintmoor.Meta.UISideMenu;

namespace Glintmoor.Tests.Meta.SideMenu;

/// <summary>Stands in for the land selection, which the side menu finds by its class name.</summary>
public sealed class UIMyLands : UIView
{
    public override void ShowView() => gameObject.SetActive(true);
}

public sealed class SideMenuTests : IDisposable
{
    private readonly MetaWorld m_World = new();
    private readonly UISideMenu m_Menu;
    /// <summary>
    /// The place where the open panel rests. It is one panel width to the right of zero, the
    /// off-screen place where the slide in starts and the slide out ends.
    /// </summary>
    private readonly Vector2 m_Shown = new(UISideMenuBuilder.PanelWidth, 0);

    public SideMenuTests() => m_Menu = m_World.View<UISideMenu>();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Runs 0.05 s longer than the slide in, so that the panel is at rest and input is on when the
    /// caller goes on. A test that looks at the slide itself pushes the view without this method.
    /// </summary>
    private void Open()
    {
        m_World.views.PushView<UISideMenu>();
        Frames.Run(UISideMenu.SlideInSeconds + 0.05f);
    }

    private float PanelX => m_Menu.panel!.anchoredPosition.X;

    [Fact]
    public void The_first_opening_slides_the_panel_from_off_screen_to_its_designed_place_with_a_quadratic_ease_out()
    {
        m_World.views.PushView<UISideMenu>();
        // No frame has run since the push: the panel must already be off screen, with its designed
        // place kept in originalPos, or it would show at its goal for one frame.
        Assert.Equal(Vector2.Zero, m_Menu.panel!.anchoredPosition);
        Assert.Equal(m_Shown, m_Menu.originalPos);

        Frames.Run(UISideMenu.SlideInSeconds / 2);
        // A quadratic ease-out at half time gives 1 - 0.5 * 0.5 = 0.75 of the way. The tolerance
        // of one unit allows for time passing in whole frames, and the backdrop's alpha is
        // expected near the same fraction.
        Assert.Equal(m_Shown.X * 0.75f, PanelX, 1f);
        Assert.InRange(m_Menu.backdrop!.alpha, 0.7f, 0.8f);
        Frames.Run(UISideMenu.SlideInSeconds / 2 + 0.02f);
        Assert.Equal(m_Shown, m_Menu.panel.anchoredPosition);
        Assert.Equal(1, m_Menu.backdrop.alpha);
    }

    [Fact]
    public void Later_openings_slide_to_the_first_stored_place_even_if_the_layout_moved()
    {
        Open();
        m_Menu.OnCloseClick();
        Frames.Run(UISideMenu.SlideOutSeconds + 0.05f);
        // Moves the closed panel away. If the second opening took its goal from the current
        // position, it would come to rest at (300, 40) instead of the stored place.
        m_Menu.panel!.anchoredPosition = new Vector2(300, 40);

        Open();

        Assert.Equal(m_Shown, m_Menu.panel.anchoredPosition);
    }

    [Fact]
    public void The_back_key_does_not_close_the_panel_while_it_slides_in()
    {
        m_World.views.PushView<UISideMenu>();
        Frames.Run(0.2f);
        // At 0.2 s the panel is still sliding, so BackView returns false and leaves the menu in
        // front. After 0.25 s more, 0.45 s in all, the slide must be over; a longer SlideInSeconds
        // would need a longer run here.
        Assert.False(m_World.views.BackView());
        Assert.Same(m_Menu, m_World.views.GetFrontView());
        Frames.Run(0.25f);
        Assert.True(m_World.views.BackView());
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
    }

    [Fact]
    public void Closing_slides_out_with_input_off_then_deactivates_and_input_stays_off_through_the_next_slide_in()
    {
        Open();
        Assert.True(m_Menu.graphicRaycaster!.enabled);

        m_Menu.OnCloseClick();

        // Open pushes the view directly and not through the coin counter, so the one se_menuopen
        // heard here comes from the closing.
        Assert.Equal(1, m_World.Played("se_menuopen"));
        Assert.False(m_Menu.graphicRaycaster.enabled);
        Assert.False(m_Menu.IsBackButton);
        // Looks 0.05 s before and 0.05 s after the end of the slide out: the object has to stay
        // active while the panel is visible, and goes inactive once the panel is back at zero.
        Frames.Run(UISideMenu.SlideOutSeconds - 0.05f);
        Assert.True(m_Menu.gameObject.activeSelf);
        Assert.True(PanelX > 0);
        Frames.Run(0.1f);
        Assert.False(m_Menu.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, m_Menu.panel!.anchoredPosition);
        Assert.True(m_Menu.IsBackButton);

        m_World.views.PushView<UISideMenu>();
        Frames.Run(UISideMenu.SlideInSeconds - 0.05f);
        // The raycaster was switched off by the closing and comes on again only when the next
        // slide in has ended, so early taps do not reach a moving panel.
        Assert.False(m_Menu.graphicRaycaster.enabled);
        Frames.Run(0.1f);
        Assert.True(m_Menu.graphicRaycaster.enabled);
    }

    [Fact]
    public void Opening_clears_the_version_label()
    {
        m_Menu.version!.text = "1.0";
        Open();
        Assert.Equal("", m_Menu.version.text);
    }

    [Fact]
    public void Tapping_the_dim_beside_the_panel_closes_it()
    {
        Open();
        // A press and a release at x = 1000, to the right of the panel. The lobby is in front
        // right after the release, before the slide out has run.
        Frames.Pointer(1000, 960, true);
        Frames.Pointer(1000, 960, false);
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
    }

    public static TheoryData<string> Switches => new() { Config.SoundKey, Config.BgmKey, Config.VibrationKey };

    /// <summary>
    /// Pairs a preference key with its click handler and its two faces. Vibration is the default
    /// arm, so a fourth key added to Switches would be tested as vibration unless it gets an arm of
    /// its own.
    /// </summary>
    private (Action flip, GameObject on, GameObject off) Switch(string key) => key switch
    {
        Config.SoundKey => (m_Menu.OnConfigSoundClick, m_Menu.soundOn!, m_Menu.soundOff!),
        Config.BgmKey => (m_Menu.OnConfigBgmClick, m_Menu.bgmOn!, m_Menu.bgmOff!),
        _ => (m_Menu.OnConfigVibrationClick, m_Menu.vibrationOn!, m_Menu.vibrationOff!),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_flips_its_stored_setting_and_shows_its_face_and_the_panel_stays_open(string key)
    {
        Open();
        var (flip, on, off) = Switch(key);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);

        flip();
        // The fallback passed to GetInt is the opposite of the expected value, here and after the
        // second flip, so a key that was never written fails the test.
        Assert.Equal(0, PlayerPrefs.GetInt(key, 1));
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        Assert.Same(m_Menu, m_World.views.GetFrontView());

        flip();
        Assert.Equal(1, PlayerPrefs.GetInt(key, 0));
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_flipped_switch_is_still_off_after_a_restart(string key)
    {
        Open();
        Switch(key).flip();
        string data = Application.persistentDataPath;

        // a restart reads the preferences from the file again
        Application.persistentDataPath = Path.Combine(data, "elsewhere");
        // The other folder holds no stored switch, so the fallback 1 comes back. That shows the
        // values in memory were dropped, and the 0 read after switching back must come from the
        // file.
        Assert.Equal(1, PlayerPrefs.GetInt(key, 1));
        Application.persistentDataPath = data;

        Assert.Equal(0, PlayerPrefs.GetInt(key, 1));
        // The menu is taken off the stack and opened again, because the faces have to be set from
        // the stored value on opening and not just by a click.
        m_World.views.RemoveView(m_Menu);
        Frames.Run(1);
        Open();
        Assert.True(Switch(key).off.activeSelf);
    }

    [Fact]
    public void Music_off_stops_the_music_at_once_and_on_again_starts_the_current_track()
    {
        m_World.user.bgmCollection.PlayBgm(m_World.user.bgmCollection.playingBgmId);
        var music = SoundManager.Instance.bgmAudio;
        Assert.True(music.isPlaying);
        Open();

        m_Menu.OnConfigBgmClick();
        Assert.False(music.isPlaying);

        m_Menu.OnConfigBgmClick();
        Assert.True(music.isPlaying);
        Assert.Equal("bgm_01", music.clip!.name);
    }

    [Fact]
    public void Effects_off_cuts_the_effects_that_are_sounding_and_plays_no_more()
    {
        SoundManager.Instance.PlayOneShot("se_success", 1f);
        Assert.Contains("se_success", m_World.audio.Sounding);
        Open();

        m_Menu.OnConfigSoundClick();

        Assert.DoesNotContain("se_success", m_World.audio.Sounding);
        SoundManager.Instance.PlayOneShot("se_success", 1f);
        // Played counts starts: the one from before the switch is still the total, so the second
        // PlayOneShot started nothing.
        Assert.Equal(1, m_World.Played("se_success"));
    }

    [Fact]
    public void Vibration_off_silences_the_haptics()
    {
        Open();
        m_Menu.OnConfigVibrationClick();
        UtilHaptic.OpenStage();
        Assert.Empty(UtilHaptic.requests);
        m_Menu.OnConfigVibrationClick();
        UtilHaptic.OpenStage();
        Assert.Single(UtilHaptic.requests);
    }

    public static TheoryData<Type> Collections => new() { typeof(UICardCollection), typeof(UIBgmCollection) };

    [Theory]
    [MemberData(nameof(Collections))]
    public void A_collection_entry_pushes_the_collection_in_front_while_the_panel_slides_out(Type collection)
    {
        Open();
        if (collection == typeof(UICardCollection)) m_Menu.OnCardCollectionClick();
        else m_Menu.OnBgmCollectionClick();

        var front = m_World.views.GetFrontView()!;
        Assert.IsType(collection, front);
        // The two views are the lobby and the collection. The menu has already left the stack,
        // although its object stays active until the slide out ends.
        Assert.Equal(2, m_World.views.GetCount());
        Assert.True(m_Menu.gameObject.activeSelf);
        Frames.Run(UISideMenu.SlideOutSeconds + 0.05f);
        Assert.False(m_Menu.gameObject.activeSelf);
        Assert.True(front.gameObject.activeSelf);
    }

    [Fact]
    public void The_land_entry_without_a_land_selection_only_closes_the_panel()
    {
        Open();
        m_Menu.OnLandClick();
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
    }

    [Fact]
    public void The_land_entry_pushes_the_land_selection_when_the_game_has_one()
    {
        var lands = UIMyLandsBuilder.Build(m_World.lobby.transform.parent!);
        // The menu looks for the land selection when its entry is clicked, so registering the view
        // beforehand is what separates this case from the one above.
        m_World.views.Register(lands);
        Open();
        m_Menu.OnLandClick();
        Assert.Same(lands, m_World.views.GetFrontView());
        Assert.Null(m_World.views.Find(typeof(UISideMenu)));
    }

    [Fact]
    public void The_makers_entry_opens_the_credits_panel_over_the_menu()
    {
        Open();
        m_Menu.OnDeveloperClick();
        Assert.IsType<DeveloperPanel>(m_World.views.GetFrontView());
        Assert.Same(m_Menu, m_World.views.Find(typeof(UISideMenu)));
    }

    private sealed class EventRecorder : IClientEventListener
    {
        public readonly List<ClientEventType> heard = new();
        public void OnClientEventHandler(ClientEventType type, object[] param) => heard.Add(type);
    }

    [Theory]
    [InlineData(nameof(UISideMenu.OnUserAgreementClick), ClientEventType.OpenUserAgreementPanel)]
    [InlineData(nameof(UISideMenu.OnClientClick), ClientEventType.OpenEmailPanel)]
    [InlineData(nameof(UISideMenu.OnAgeTipClick), ClientEventType.OpenAgeTipPanel)]
    public void The_policy_entries_ask_for_their_panels_on_the_event_bus(string entry, ClientEventType expected)
    {
        var recorder = new EventRecorder();
        // Listens to all event types and from before the opening, so a stray event from Open or
        // from the entry would show up beside the expected one.
        foreach (var type in Enum.GetValues<ClientEventType>()) EventManager.Instance.RegisterClientEventListener(type, recorder);
        Open();

        // The handler is found by name because an attribute argument has to be a constant and
        // cannot be a delegate.
        typeof(UISideMenu).GetMethod(entry)!.Invoke(m_Menu, null);

        Assert.Equal(new[] { expected }, recorder.heard);
        Assert.Same(m_Menu, m_World.views.GetFrontView());
    }

    [Fact]
    public void The_restore_entry_asks_first_and_then_takes_the_progress_kept_on_the_device()
    {
        // The kept progress differs from the player's in the equipped card, 2 against 1, and that
        // number tells below whose progress is in use. It is stored as encrypted JSON under the
        // restore key, the form the restore entry reads.
        var kept = new User();
        kept.cardCollection.BuyCard(2, 1);
        kept.cardCollection.equippedCard = 2;
        Glintmoor.Platform.Keychain.ForGame().SetString(Global.GetIosRestoreKey(), UtilCryption.Encrypt(UserJson.ToJson(kept)));
        Open();

        m_Menu.OnRestoreClick();

        // replacing the player's progress is a question that may be declined
        var question = Assert.IsType<UIBasicPopup>(m_World.views.GetFrontView());
        Assert.Equal(UtilLocal.Get(2012), question.mainMessage!.text);
        Assert.True(question.ObjCancelBtn!.activeSelf);
        question.OnCancelClick();
        Assert.Equal(1, m_World.user.cardCollection.equippedCard);

        m_Menu.OnRestoreClick();
        // The question is the same popup object as the first time, so the variable still refers to
        // the view in front.
        question.OnOKClick();
        Assert.Equal(2, m_World.user.cardCollection.equippedCard);
        // Reads the save file again, so the restored progress must have reached the disk and not
        // just the running game.
        Assert.Equal(2, m_World.Saved().cardCollection.equippedCard);
        Assert.Equal(UtilLocal.Get(2043), m_World.views.basicToast.message!.text);
        Assert.Same(m_Menu, m_World.views.GetFrontView());
    }
}
