/*
 * Drives the land list through an ExtrasWorld: push the view, run frames until the fade is over,
 * move the carousel to an item, then check what the list offers and what entering changes.
 * Carousel indices and OnLandClick arguments count from 0 while land ids count from 1, so
 * JumpTo(1) selects land 2 and the scene "Land02". Entering a land that needs a video takes two
 * calls: OnSelLandClick asks the bridge for the video, and SDKManagerResult then delivers the
 * platform's answer. Outcomes are read from the play stage, the preferences, the active scene and
 * the save on disk.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby.LandSelect;

/// <summary>The land list: which lands are open, offered for a video or locked, the "MyLand_" and "Land_"
/// preferences, previewing a land behind the list, entering one and closing.</summary>
public sealed class LandListTests
{
    /// <summary>
    /// Runs 2.6 seconds because that is when the fly-in test below finds the list fully opaque and
    /// taking input (0.5 + 0.8 + 1.3). The progress goes to the world's constructor, ahead of the
    /// push, so the list opens on it.
    /// </summary>
    private static ExtrasWorld Open(Action<PlayStage>? progress = null)
    {
        var world = new ExtrasWorld(progress);
        world.views.PushView<UIMyLands>();
        Frames.Run(2.6f);
        return world;
    }

    private static UIMyLands List(ExtrasWorld world) => world.View<UIMyLands>();

    /// <summary>
    /// Reads the entry state from the objects a player would see. The assertion rules out the lock
    /// and the enter button being both on or both off, so once the lock is off, objAd alone tells a
    /// video entry from a free one.
    /// </summary>
    private static LandEntry Shown(UIMyLands list)
    {
        Assert.NotEqual(list.lockLand.activeSelf, list.EnterButton.activeSelf);
        if (list.lockLand.activeSelf) return LandEntry.Locked;
        return list.objAd.activeSelf ? LandEntry.AfterVideo : LandEntry.Open;
    }

    private static string ActiveLand => SceneManager.GetActiveScene().name;

    [Fact]
    public void Opening_shows_the_first_land_enterable_without_a_video_and_marks_it_in_the_preferences()
    {
        using var world = new ExtrasWorld();
        // A stale value rather than a missing key: finding 1000 afterwards proves that opening the
        // list overwrites the preference and does not just fill it in when absent.
        PlayerPrefs.SetInt(UIBasicPopup.MyLandKey(1), 7);
        world.views.PushView<UIMyLands>();
        Frames.Run(2.6f);
        var list = List(world);

        Assert.Equal(LandEntry.Open, Shown(list));
        Assert.Equal(1000, PlayerPrefs.GetInt(UIBasicPopup.MyLandKey(1)));
        Assert.Equal(UtilLocal.Get(3001), list.curLandName.text);
        Assert.Equal(UtilLocal.Get(3101), list.curLandDesc.text);
        Assert.True(world.playStage.IsOpenLand(1));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Every_land_in_use_has_a_picture_in_the_list_with_its_owner_and_decorations_and_nothing_of_another_land()
    {
        using var world = Open();
        // One cell is enough, since its landImages are searched for the picture of each land in
        // turn.
        var cell = List(world).scrollView.cells.Cast<UIMyLandsCell>().First();
        var tables = TableManager.Instance;
        // Used as a filter on mesh names, so parts of a picture that are not named after a stage's
        // resource are left out of the comparison.
        var everyPicture = tables.GetStages().Select(stage => stage.resource).ToHashSet();

        foreach (var land in tables.GetLands())
        {
            var picture = cell.landImages.Single(image => image.gameObject.name == land.resource);
            var figures = picture.GetComponentsInChildren<MeshFilter>(true).Select(f => f.gameObject.name).Where(everyPicture.Contains).ToList();
            var stages = tables.GetStagesByLand(land.id);

            // Three separate rules: the owner's figure is there, at least two figures are
            // decorations of this land, and no figure belongs to a stage of another land.
            Assert.Contains(tables.GetStage(land.ownerStageId)!.resource, figures);
            Assert.True(figures.Count(name => stages.Any(stage => stage.resource == name && stage.stageCondition == StageCondition.Deco)) >= 2,
                land.resource + " shows " + string.Join(", ", figures));
            Assert.All(figures, name => Assert.Contains(stages, stage => stage.resource == name));
        }
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_list_flies_the_camera_in_and_fades_in_after_a_second_taking_the_pointer_from_half_way()
    {
        using var world = new ExtrasWorld();
        var list = List(world);
        world.views.PushView<UIMyLands>();
        // The samples fall at 0.5, 1.3 and 2.6 seconds: before the fade starts, about 0.3 seconds
        // into it, and after its end. Until then neither the pointer nor the back key may act on
        // the list.
        Frames.Run(0.5f);
        Assert.Equal(0, list.canvasGroup!.alpha);
        Assert.False(list.graphicRaycaster.enabled);
        Assert.False(list.IsBackButton);
        Frames.Run(0.8f);
        Assert.InRange(list.canvasGroup.alpha, 0.01f, 0.7f);
        Frames.Run(1.3f);

        Assert.Equal(1, list.canvasGroup.alpha);
        Assert.True(list.graphicRaycaster.enabled);
        Assert.True(list.IsBackButton);
        Assert.Equal(world.app.cameraZoomIn!.position, world.camera.transform.position);
    }

    [Fact]
    public void An_open_land_whose_video_was_not_watched_is_entered_after_a_video()
    {
        // Opening the land leaves its "MyLand_" preference unset, and that is what makes the list
        // ask for a video here; the next test sets the preference and gets in without one.
        using var world = Open(p => p.OpenLandFirst(2));
        var list = List(world);
        list.scrollPositionController.JumpTo(1);
        Assert.Equal("Land02", ActiveLand);
        Assert.Equal(LandEntry.AfterVideo, Shown(list));

        list.OnSelLandClick();
        Assert.Equal(1, world.bridge.Count("reward"));
        // Asking for the video must not move the player yet: the land changes only when the result
        // comes in.
        Assert.Equal(1, world.playStage.curLandId);
        Assert.Same(list, world.views.GetFrontView());

        world.bridge.calls.Clear();
        SDKManagerResult("1");
        Assert.Equal(2, world.playStage.curLandId);
        Assert.Equal(1000, PlayerPrefs.GetInt(UIBasicPopup.MyLandKey(2)));
        Assert.Equal(1000, PlayerPrefs.GetInt(UIBasicPopup.LandKey(1)));
        Assert.Same(world.lobby, world.views.GetFrontView());
        Assert.Equal("Land02", ActiveLand);
        // Loaded from disk, so entering a land has to have written the save itself.
        Assert.Equal(2, SavedUser(world).playStage.curLandId);
    }

    [Fact]
    public void A_land_whose_video_was_watched_is_entered_at_once()
    {
        using var world = Open(p => p.OpenLandFirst(2));
        // Written after the list opened but before the jump, so the test also relies on the entry
        // state being worked out when a land is selected, not once on opening.
        PlayerPrefs.SetInt(UIBasicPopup.MyLandKey(2), 1000);
        var list = List(world);
        list.scrollPositionController.JumpTo(1);
        Assert.Equal(LandEntry.Open, Shown(list));

        list.OnSelLandClick();

        Assert.Equal(0, world.bridge.Count("reward"));
        Assert.Equal(2, world.playStage.curLandId);
        Assert.Same(world.lobby, world.views.GetFrontView());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    public void A_video_without_the_reward_code_changes_nothing(string code)
    {
        using var world = Open(p => p.OpenLandFirst(2));
        var list = List(world);
        list.scrollPositionController.JumpTo(1);
        list.OnSelLandClick();

        SDKManagerResult(code);

        Assert.Equal(1, world.playStage.curLandId);
        // Checks for the key itself, because a stored 0 would read the same as no key through
        // GetInt.
        Assert.False(PlayerPrefs.HasKey(UIBasicPopup.MyLandKey(2)));
        Assert.Same(list, world.views.GetFrontView());
    }

    [Fact]
    public void The_land_after_a_completed_lobby_land_is_offered_for_a_video_and_entering_opens_it()
    {
        using var world = Open(p => ExtrasWorld.CompleteLand(p, 1));
        var list = List(world);
        // Land 2 is not open in the save although land 1 is complete. The offer comes from the
        // completed lobby land, and entering is what records land 2 as open.
        Assert.False(world.playStage.IsOpenLand(2));
        list.scrollPositionController.JumpTo(1);
        Assert.Equal(LandEntry.AfterVideo, Shown(list));

        list.OnSelLandClick();
        SDKManagerResult("1");

        Assert.True(world.playStage.IsOpenLand(2));
        Assert.Equal(2, world.playStage.curLandId);
    }

    [Fact]
    public void A_land_two_steps_ahead_of_the_lobby_land_is_locked_and_its_enter_does_nothing()
    {
        using var world = Open(p => ExtrasWorld.CompleteLand(p, 1));
        var list = List(world);
        list.scrollPositionController.JumpTo(2);
        Assert.Equal(LandEntry.Locked, Shown(list));

        // The enter button is hidden for a locked land, so the handler is called directly to show
        // that it refuses by itself.
        list.OnSelLandClick();

        Assert.Equal(0, world.bridge.Count("reward"));
        Assert.Equal(1, world.playStage.curLandId);
        Assert.Same(list, world.views.GetFrontView());
    }

    [Fact]
    public void The_next_land_is_locked_while_the_lobby_land_still_has_stages_to_do()
    {
        using var world = Open(p =>
        {
            ExtrasWorld.CompleteLand(p, 1);
            // Takes the stars from just one stage of an otherwise complete land: a single
            // unfinished stage is enough to keep the next land locked.
            p.GetStage(TableManager.Instance.GetLastStageOfLand(1)!.id)!.star = 0;
        });
        var list = List(world);
        list.scrollPositionController.JumpTo(1);

        Assert.Equal(LandEntry.Locked, Shown(list));
    }

    [Fact]
    public void Selecting_the_selected_land_again_does_not_load_its_scene_again()
    {
        using var world = Open();
        var list = List(world);
        list.scrollPositionController.JumpTo(1);
        int changes = 0;
        // Subscribed after the first jump, so the count covers only the two repeats, one by a tap
        // and one by the carousel.
        SceneManager.activeSceneChanged += (_, _) => changes++;

        list.OnLandClick(1);
        list.scrollPositionController.JumpTo(1);

        Assert.Equal(0, changes);
        Assert.Equal(2, list.curLandId);
    }

    [Fact]
    public void A_preview_puts_the_camera_at_the_close_up_and_closing_brings_the_players_land_back()
    {
        using var world = Open();
        var list = List(world);
        // Opening the list has already flown the camera to the close-up. Moving it back by hand
        // means the position checked below can only come from the preview.
        world.camera.transform.position = world.app.cameraOriginal!.position;
        list.OnLandClick(2);
        Assert.Equal("Land03", ActiveLand);
        Assert.Equal(world.app.cameraZoomIn!.position, world.camera.transform.position);

        Frames.Click(ExtrasWorld.ButtonNamed(list, "CloseBtn"));

        // The player's land and the lobby are back at once, while the list's object and the camera
        // are checked only after the closing animation has had 1.6 seconds.
        Assert.Equal("Land01", ActiveLand);
        Assert.Equal(1, world.audio.played.Count(p => p.clip == UIMyLands.CloseSound));
        Assert.Same(world.lobby, world.views.GetFrontView());
        Frames.Run(1.6f);
        Assert.False(list.gameObject.activeSelf);
        Assert.Equal(world.app.cameraOriginal.position, world.camera.transform.position);
    }

    /// <summary>The decorations the active land's controller shows.</summary>
    private static string[] ShownDecorations(ExtrasWorld world) =>
        world.ActiveLand!.gameDecos.Where(deco => deco.activeSelf).Select(deco => deco.name).Order().ToArray();

    [Fact]
    public void A_land_done_earlier_previews_with_the_decorations_the_save_holds_for_it_and_the_players_land_keeps_its_own()
    {
        var tables = TableManager.Instance;
        using var world = Open(p =>
        {
            ExtrasWorld.CompleteLand(p, 1);
            // one decoration of the first land is still to do
            p.GetStage(tables.GetStagesByLand(1).First(stage => stage.stageCondition == StageCondition.Deco).id)!.star = 0;
            // The player stands on land 2, which makes land 1 a preview of a land other than the
            // current one.
            p.OpenLandFirst(2);
            p.curLandId = 2;
        });
        var list = List(world);
        // The expected names come from the save: the completed stages of land 1 that are
        // decorations, sorted the same way as ShownDecorations so the arrays can be compared.
        var decorated = world.playStage.GetSuccessStages(1).Select(stage => tables.GetStage(stage.id)!)
            .Where(stage => stage.IsDecoration()).Select(stage => stage.resource).Order().ToArray();
        Assert.Equal("Land02", ActiveLand);
        Assert.Empty(ShownDecorations(world));

        list.scrollPositionController.JumpTo(0);
        Assert.Equal("Land01", ActiveLand);
        // Keeps the comparison from passing on two empty arrays. The count below then shows that
        // the land has more decorations than are shown, so the unfinished one is really hidden.
        Assert.NotEmpty(decorated);
        Assert.Equal(decorated, ShownDecorations(world));
        Assert.True(world.ActiveLand!.gameDecos.Count > decorated.Length);

        Frames.Click(ExtrasWorld.ButtonNamed(list, "CloseBtn"));
        Assert.Equal("Land02", ActiveLand);
        Assert.Empty(ShownDecorations(world));
    }

    [Fact]
    public void A_land_selected_while_a_popup_is_in_front_is_ignored()
    {
        using var world = Open();
        var list = List(world);
        // The popup stays open for the rest of the test. The tap handler is called directly, past
        // any blocking of the pointer, so it has to check the front view itself.
        world.views.ShowBasicOneButtonPopup(() => { }, "?", "", "");

        list.OnLandClick(1);

        Assert.Equal(1, list.curLandId);
        Assert.Equal("Land01", ActiveLand);
    }

    [Fact]
    public void Leaving_by_the_back_key_brings_the_players_land_back_and_opening_again_shows_it()
    {
        using var world = Open();
        var list = List(world);
        list.scrollPositionController.JumpTo(2);
        Assert.Equal("Land03", ActiveLand);
        Assert.True(world.views.BackView());
        Assert.Equal("Land01", ActiveLand);
        Frames.Run(1f);

        world.views.PushView<UIMyLands>();
        Frames.Run(2.6f);

        // The same list object is shown again, so the land and carousel position left by the
        // preview of land 3 must be reset on opening. Position 0 stands for land 1.
        Assert.Equal(1, list.curLandId);
        Assert.Equal(0f, list.scrollPositionController.currentPosition);
        Assert.Equal(UtilLocal.Get(3001), list.curLandName.text);
    }

    /// <summary>
    /// Plays the platform's side of a reward video. Code "1" grants the reward; the tests also send
    /// codes that do not.
    /// </summary>
    private static void SDKManagerResult(string code) => Glintmoor.Platform.SDKManager.Instance.callBack.OnRewardVideoResult(code);

    /// <summary>
    /// Reads through a new SaveFile, so the result is what was written to disk and not the user
    /// held in memory.
    /// </summary>
    private static User SavedUser(ExtrasWorld world) => new SaveFile(SaveFile.GamePath).Load()!;
}
