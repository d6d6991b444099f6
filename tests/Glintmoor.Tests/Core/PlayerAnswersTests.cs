/*
 * Drives the main scene by taps and the back key and checks what the player is asked, what closes,
 * and what stays unchanged after a refusal. Tests mostly begin with ReachLobby, whose callback
 * prepares the saved progress; those about the real-name panel build the scene themselves and stay
 * in the intro. Panels and buttons are found by object name under the view manager's canvas, while
 * ordinary views come from its stack, so one back key may concern either kind. Waits between steps
 * let a view finish appearing before it is tapped.
 */
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Sound;
using Glintmoor.Ui;
using static Glintmoor.Tests.GameWorld;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Core;

/// <summary>The whole main scene: the questions the player may decline, the back key on every view and panel,
/// the way to the privacy policy, the click sound, and the controls that must say why nothing happens.</summary>
public sealed class PlayerAnswersTests : IDisposable
{
    private readonly GameWorld m_World = new();
    /// <summary>
    /// Kept because a test may put its own recording device in this static slot. Fields initialise
    /// in the order written, so this is the device in place once the world exists.
    /// </summary>
    private readonly IAudioDevice m_Audio = Devices.audio;

    /// <summary>
    /// The device goes back before the world is torn down, so the teardown and the next test do not
    /// meet a test's recorder.
    /// </summary>
    public void Dispose()
    {
        Devices.audio = m_Audio;
        m_World.Dispose();
    }

    /// <summary>
    /// Searches the whole tree below the canvas by object name, so renaming an object in the scene
    /// breaks the tests that look for it.
    /// </summary>
    private static Transform Named(string name) => PanelTree.FindDeep(Views.Canvas!.transform, name)!;

    /// <summary>
    /// Relies on a panel's object bearing the name of its class:
    /// Panel&lt;UiCanvas_SettingPanel&gt;() looks for an object called "UiCanvas_SettingPanel".
    /// Closed panels are found as well, so callers check isOpen themselves.
    /// </summary>
    private static T Panel<T>() where T : CompliancePanel => Named(typeof(T).Name).gameObject.GetComponent<T>()!;

    private static UIViewManager Views => UIViewManager.Instance;

    /// <summary>The front view when it is the two-button popup.</summary>
    private static UIBasicPopup? Question => Views.GetFrontView() as UIBasicPopup;

    /// <summary>
    /// Call it while the question is in front, since the expected OK caption depends on what the
    /// session holds at that moment: text 7002 for a replay, otherwise 1042. Both buttons must be
    /// visible, as a question without a cancel button could not be refused.
    /// </summary>
    private static void AssertDeclinable(UIBasicPopup question)
    {
        Assert.True(question.ObjCancelBtn!.activeSelf);
        Assert.True(question.ObjOkBtn.activeSelf);
        // the replay question's OK says what it does
        Assert.Equal(UtilLocal.Get(GameSession.BtnContent == "再来一遍" ? 7002 : 1042), question.okButtonTitle!.text);
        Assert.Equal(UtilLocal.Get(1043), question.cancelButtonTitle!.text);
    }

    /// <summary>
    /// The key has two meanings in turn: on the lobby it raises the question, and on the question
    /// it means no. A held or repeated key therefore cannot quit the game.
    /// </summary>
    [Fact]
    public void A_second_back_key_declines_the_quit_question_and_the_game_keeps_running()
    {
        ReachLobby();

        Press(KeyCode.Escape);
        var question = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        Assert.Equal(UtilLocal.Get(1011), question.mainMessage!.text);
        AssertDeclinable(question);
        Press(KeyCode.Escape);

        Assert.False(Application.quitRequested);
        Assert.IsType<UILobby>(Views.GetFrontView());
    }

    [Fact]
    public void The_replay_question_of_a_finished_stage_is_declined_by_the_backdrop_and_by_the_back_key()
    {
        // The callback marks stage 1 as finished before the lobby is reached, so its card asks
        // about a replay instead of opening at once.
        ReachLobby(app => Lobby.LobbyBoot.Complete(new[] { 1 }));
        var lobby = Views.GetRegistered<UILobby>()!;

        // Both ways of refusing run in one lobby, so the second round also shows that the first
        // refusal left the card able to ask again.
        foreach (bool byBackdrop in new[] { true, false })
        {
            lobby.OnStageClick(1);
            var question = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
            Assert.Equal(UtilLocal.Get(1033), question.mainMessage!.text);
            AssertDeclinable(question);
            // the dark backdrop, well below the panel
            var backdrop = RectTransformUtility.WorldBounds((RectTransform)question.transform.Find(UIBasicPopup.BackdropName)!);
            if (byBackdrop) Tap(new System.Numerics.Vector2(backdrop.center.X, backdrop.y + 60));
            else Press(KeyCode.Escape);
            // Long enough for the popup to leave and for a stage started by mistake to appear
            // before the checks.
            Frames.Run(1.2f);

            Assert.IsType<UILobby>(Views.GetFrontView());
            Assert.Null(Views.Find<UIGame>());
        }
    }

    [Fact]
    public void The_back_key_on_the_land_move_question_after_the_last_cinematic_leaves_the_player_on_the_land()
    {
        var app = ReachLobby(app =>
        {
            // Range takes a start and a count, so this completes stages 1 to 11 and leaves 12,
            // whose cinematic ends the first land.
            Lobby.LobbyBoot.Complete(Enumerable.Range(1, 11));
            app.user.userInfo.coin = 500;
        });
        var lobby = Views.GetRegistered<UILobby>()!;

        lobby.OnStageClick(12);
        Assert.True(RunUntil(() => Views.GetFrontView() is UIGame { model: not null }, 6));
        var game = (UIGame)Views.GetFrontView()!;
        // The model exists before the screen has faded in, so the touch waits for the fade and a
        // little more.
        Frames.Run(UIGame.FadeInSeconds + 0.5f);
        // Zero angles are the solved pose, and the press held for two frames and then released
        // makes the game judge it.
        game.model!.transform.localEulerAngles = System.Numerics.Vector3.Zero;
        Frames.Pointer(300, 300, true);
        Frames.Pointer(300, 300, true);
        Frames.Pointer(300, 300, false);
        Assert.True(RunUntil(() => lobby.isDecoCinematic, 20));
        Assert.True(RunUntil(() => lobby.decoSkipButton!.activeSelf, 15));
        lobby.OnDecoSkipClick();
        // After the last cinematic of a land comes the question about moving on, where other
        // cinematics lead to the next stage.
        Assert.True(RunUntil(() => Question != null, 6));
        var question = Question!;
        Assert.True(question.isLandMove);
        AssertDeclinable(question);

        Press(KeyCode.Escape);
        Frames.Run(2);

        // A move would leave several traces: the stored land key, the current land, the loading
        // view and the active scene. Each is checked, because a half-done move could show in only
        // one of them.
        Assert.Equal(0, PlayerPrefs.GetInt(UIBasicPopup.LandKey(1)));
        Assert.Equal(1, app.user.playStage.curLandId);
        Assert.Null(Views.Find<UILandChangeLoading>());
        Assert.IsType<UILobby>(Views.GetFrontView());
        Assert.Equal("Land01", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The layers are lobby, side menu, settings and policy. The menu is a view on the stack while
    /// the other two are panels above it, so the key must empty the panels from the top before it
    /// reaches the view.
    /// </summary>
    [Fact]
    public void The_side_menu_s_settings_lead_to_the_privacy_policy_and_the_back_key_closes_one_layer_at_a_time()
    {
        ReachLobby();
        var lobby = Views.GetRegistered<UILobby>()!;
        lobby.OnSideMenuClick();
        Frames.Run(0.6f);
        var menu = Assert.IsType<UISideMenu>(Views.GetFrontView());

        Tap(PanelTree.FindDeep(menu.transform, nameof(BtnSetting))!);
        var settings = Panel<UiCanvas_SettingPanel>();
        Assert.True(settings.isOpen);
        Frames.Run(0.5f);
        Tap(PanelTree.FindDeep(settings.transform, "PrivacyPolicyBtn")!);
        var policy = Panel<UiCanvas_PrivacyPolicy>();
        Assert.True(policy.isOpen);
        Assert.Equal(PrivacyPolicyTool.PrivacyPolicyContent, policy.m_txt!.text);
        // The comparison above would also pass if both texts were empty, so this makes sure there
        // is something to read.
        Assert.NotEmpty(policy.m_txt.text);

        Press(KeyCode.Escape);
        Assert.False(policy.isOpen);
        Assert.True(settings.isOpen);
        Press(KeyCode.Escape);
        Assert.False(settings.isOpen);
        Assert.Same(menu, Views.GetFrontView());
        Press(KeyCode.Escape);
        Assert.IsType<UILobby>(Views.GetFrontView());
    }

    [Fact]
    public void A_click_on_a_button_with_a_click_sound_plays_its_clip_and_still_works_the_button()
    {
        var device = new RecordingAudioDevice();
        // Set before the scene is built, so the sounds go to the recorder from the start.
        Devices.audio = device;
        ReachLobby();
        var button = Named("SideMenuButton");
        button.gameObject.AddComponent<ClickSound>().Sound = SoundManager.Instance.GetClip("se_getcoin");
        // Drops what was played on the way to the lobby, leaving only the sounds of the tap.
        device.Started.Clear();

        Tap(button);

        // One clip comes from the added ClickSound and the other from the opening menu. Sorting by
        // name makes the order in which they start irrelevant.
        Assert.Equal(new[] { "se_getcoin", "se_menuopen" }, device.Started.Order());
        Assert.IsType<UISideMenu>(Views.GetFrontView());
    }

    /// <summary>
    /// The stage is started directly through AppManager, without a card or a question. Closing the
    /// share view must return to the very same game screen and leave the app state at Game.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_share_view_over_a_finished_stage()
    {
        var app = ReachLobby();
        app.StartGame(1, null);
        Assert.True(RunUntil(() => Views.GetFrontView() is UIGame { IsBackButton: true }, 4));
        var game = (UIGame)Views.GetFrontView()!;
        game.OnShareClick();
        Assert.True(RunUntil(() => Views.GetFrontView() is UIShareScreenShot { IsBackButton: true }, 4));

        Press(KeyCode.Escape);

        Assert.Same(game, Views.GetFrontView());
        Assert.Equal(AppManager.State.Game, app.state);
    }

    [Fact]
    public void The_back_key_closes_a_policy_opened_from_the_real_name_panel_in_the_intro_and_leaves_the_real_name_panel()
    {
        // Built without the verified flag, so the intro stops at the real-name panel.
        Glintmoor.Scenes.MainScene.Build();
        // the launch splash first
        Frames.Run(Glintmoor.Platform.DesktopAdOverlay.SplashSeconds + 0.5f);
        var verify = Panel<UiCanvas_Verified>();
        Assert.True(verify.isOpen);
        Tap(PanelTree.FindDeep(verify.transform, "PrivacyPolicyLink")!);
        var policy = Panel<UiCanvas_PrivacyPolicy>();
        Assert.True(policy.isOpen);

        Press(KeyCode.Escape);
        Assert.False(policy.isOpen);
        Assert.True(verify.isOpen);
        // The second press finds no policy to close and must not dismiss the real-name panel,
        // which the player cannot skip with the back key.
        Press(KeyCode.Escape);
        Assert.True(verify.isOpen);
        Assert.Equal(AppManager.State.Intro, AppManager.Instance.state);
    }

    /// <summary>
    /// Three layers could take the key here: the video, the settings panel and the side menu. The
    /// video is on top, so it alone may react, and it reports "0" because it was cut short.
    /// </summary>
    [Fact]
    public void In_the_lobby_the_back_key_behind_a_video_over_a_compliance_panel_closes_only_the_video()
    {
        ReachLobby();
        Views.GetRegistered<UILobby>()!.OnSideMenuClick();
        Frames.Run(0.6f);
        var menu = Assert.IsType<UISideMenu>(Views.GetFrontView());
        Tap(PanelTree.FindDeep(menu.transform, nameof(BtnSetting))!);
        var settings = Panel<UiCanvas_SettingPanel>();
        Frames.Run(0.5f);
        var codes = new List<string>();
        Glintmoor.Platform.SDKManager.Instance.ShowReward(codes.Add);
        Frames.Run(1);

        Press(KeyCode.Escape);
        Frames.Run(0.5f);

        Assert.Equal(new[] { "0" }, codes);
        Assert.True(settings.isOpen);
        Assert.Same(menu, Views.GetFrontView());
    }

    /// <summary>
    /// The same rule in the intro, where no lobby view exists yet: the video takes the key, and the
    /// policy and the real-name panel below it stay open.
    /// </summary>
    [Fact]
    public void Before_the_lobby_the_back_key_behind_a_video_closes_only_the_video()
    {
        Glintmoor.Scenes.MainScene.Build();
        Frames.Run(Glintmoor.Platform.DesktopAdOverlay.SplashSeconds + 0.5f);
        var verify = Panel<UiCanvas_Verified>();
        Tap(PanelTree.FindDeep(verify.transform, "PrivacyPolicyLink")!);
        var policy = Panel<UiCanvas_PrivacyPolicy>();
        var codes = new List<string>();
        Glintmoor.Platform.SDKManager.Instance.ShowReward(codes.Add);
        Frames.Run(1);

        Press(KeyCode.Escape);
        Frames.Run(0.5f);

        Assert.Equal(new[] { "0" }, codes);
        Assert.True(policy.isOpen);
        Assert.True(verify.isOpen);
    }

    /// <summary>
    /// The counter belongs to the view manager and not to the lobby, so its tap has to be passed on
    /// to the side menu.
    /// </summary>
    [Fact]
    public void A_tap_on_the_coin_counter_over_the_lobby_opens_the_side_menu()
    {
        ReachLobby();

        Tap(Views.topCoin.transform);

        Assert.IsType<UISideMenu>(Views.GetFrontView());
    }

    [Fact]
    public void Restoring_with_nothing_kept_on_the_device_says_so_and_changes_nothing()
    {
        // Two finished stages give the restore something it could wrongly overwrite; the count at
        // the end must still be 2.
        var app = ReachLobby(app => Lobby.LobbyBoot.Complete(new[] { 1, 2 }));
        Views.GetRegistered<UILobby>()!.OnSideMenuClick();
        Frames.Run(0.6f);
        ((UISideMenu)Views.GetFrontView()!).OnRestoreClick();
        var question = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        AssertDeclinable(question);
        Frames.Run(0.5f);

        Tap(question.ObjOkBtn.transform);

        var toast = Views.basicToast;
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal(UtilLocal.Get(AppManager.NothingToRestoreText), toast.message!.text);
        Assert.Equal(2, app.user.playStage.stages.Count);
    }

    [Fact]
    public void Tapping_a_locked_land_in_the_land_list_says_which_land_opens_it()
    {
        ReachLobby();
        Views.GetRegistered<UILobby>()!.OnSideMenuClick();
        Frames.Run(0.6f);
        ((UISideMenu)Views.GetFrontView()!).OnLandClick();
        var lands = Assert.IsType<UIMyLands>(Views.GetFrontView());
        Assert.True(RunUntil(() => lands.IsBackButton, 5));
        // The index counts from 0, so 1 brings the second land to the middle, which is locked for
        // a player who has not finished the first.
        lands.scrollPositionController.ScrollTo(1, 0.2f);
        Frames.Run(0.5f);
        Assert.True(lands.lockLand.activeSelf);
        var toast = Views.basicToast;
        // The inner text is the name of land 1, which is placed into the outer sentence, so the
        // toast names the land to finish and not the locked one.
        string reason = UtilLocal.Get(UIMyLands.LockedLandText, UtilLocal.Get(TableManager.Instance.GetLand(1)!.landName));

        Tap(lands.lockLand.transform);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal(reason, toast.message!.text);

        // Hidden by hand so that the next check sees a new toast and not the one left from the
        // first tap. The second tap hits the list itself instead of the lock and must give an
        // answer too.
        toast.gameObject.SetActive(false);
        Tap(lands.scrollView.transform);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal(2, lands.curLandId);
    }

    [Fact]
    public void The_stage_cost_question_on_the_result_panel_is_declined_by_the_back_key_and_charges_only_on_ok()
    {
        var app = ReachLobby(app => Lobby.LobbyBoot.Complete(Enumerable.Range(1, 4)));
        // Holds the user's info object and not an amount, so coins.coin reads the current balance
        // each time.
        var coins = app.user.userInfo;
        Views.GetRegistered<UILobby>()!.OnStageClick(5);
        Assert.True(RunUntil(() => Views.GetFrontView() is UIGame { IsBackButton: true, model: not null }, 6));
        var game = (UIGame)Views.GetFrontView()!;
        game.model!.transform.localEulerAngles = System.Numerics.Vector3.Zero;
        Frames.Pointer(300, 300, true);
        Frames.Pointer(300, 300, true);
        Frames.Pointer(300, 300, false);
        Assert.True(RunUntil(() => game.resultBottomButtons.activeSelf, 15));
        Frames.Run(0.6f); // the buttons take taps once they have faded in
        // Taken after the reward of stage 5 has been paid, so only the price of stage 6 can change
        // it. It serves both rounds, as a refusal costs nothing.
        long before = coins.coin;

        Tap(PanelTree.FindDeep(game.resultBottomButtons.transform, "NextBtn")!);
        var question = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        Assert.Equal(UtilLocal.Get(1028), question.mainMessage!.text);
        AssertDeclinable(question);
        Press(KeyCode.Escape);

        Assert.Same(game, Views.GetFrontView());
        Assert.Equal(5, game.stageId);
        Assert.Equal(before, coins.coin);
        // Besides the coins, no record of stage 6 may exist, or the stage would count as opened
        // without being paid for.
        Assert.Null(app.user.playStage.GetStage(6));

        Frames.Run(2);
        Tap(PanelTree.FindDeep(game.resultBottomButtons.transform, "NextBtn")!);
        Frames.Run(0.5f);
        Tap(Question!.ObjOkBtn.transform);
        // The same game screen moves on to stage 6 instead of a new one opening, so the old
        // reference shows the new stage.
        Assert.Equal(6, game.stageId);
        Assert.Equal(before - TableManager.Instance.GetStage(6)!.firstOpenCoin, coins.coin);
    }
}
