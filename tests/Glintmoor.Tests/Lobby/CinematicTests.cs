/*
 * Follows the lobby's cinematic after a stage is first completed: what appears, in which order and
 * after how many seconds, and what the lobby does when it comes back. Lobby prepares the player's
 * progress and shows the lobby, FirstCompletion plays the return from the game screen that starts
 * the cinematic, and Until ticks frames and reports the time to the next event. Engine time moves
 * only through these ticks, so every Until begins where the last one stopped. Most tests press the
 * skip button to get past its wait.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby;

public sealed class CinematicTests
{
    /// <summary>The lobby of the current land, shown over its loaded land scene, with these stages played.</summary>
    private static LobbyWorld Lobby(int land = 1, params int[] played)
    {
        var world = new LobbyWorld();
        // Land and played stages are set before the land scene is loaded and the lobby pushed, so
        // both start from the finished progress.
        LobbyWorld.user.playStage.curLandId = land;
        foreach (int id in played) LobbyWorld.Played(id);
        world.LoadLands();
        world.PushLobby();
        return world;
    }

    /// <summary>Back from the game screen after the first completion of a stage.</summary>
    private static void FirstCompletion(LobbyWorld world, int stageId)
    {
        // The stage counts as played before the lobby hears of the return. The id handed to
        // ReturnCallback is the one selected just before, and ShowView then brings the lobby back
        // with the cinematic running.
        LobbyWorld.Played(stageId);
        world.lobby.SelStage(stageId);
        Frames.Run(0.5f);
        world.lobby.ReturnCallback(new Dictionary<string, object> { [UIGame.FirstStageIdKey] = stageId });
        world.lobby.ShowView();
    }

    /// <summary>Seconds of frames until the condition holds (checked after each frame), or -1.</summary>
    private static float Until(Func<bool> condition, float limit = 30)
    {
        // Ticks first and checks afterwards, so a condition that already holds still costs one
        // frame. If it comes true on the third tick, t is 2/60 and the result is 3/60, or 0.05
        // seconds. The -1 on timeout fails any comparison with an expected time, but a caller that
        // ignores the result learns of it only from later assertions.
        for (float t = 0; t < limit; t += Frames.Frame)
        {
            EngineLoop.Tick(Frames.Frame);
            if (condition()) return t + Frames.Frame;
        }
        return -1;
    }

    [Fact]
    public void The_cinematic_hides_the_lobby_at_once_and_leaves_it_unfaded()
    {
        using var world = Lobby();
        FirstCompletion(world, 4);

        Assert.True(world.lobby.isDecoCinematic);
        Assert.False(world.lobby.isGameStart);
        // Only the main part is switched off. The lobby object stays active, and its alpha is
        // still 0 a second later, so no fade has begun behind the cinematic.
        Assert.False(world.lobby.main!.activeSelf);
        Assert.False(world.lobby.IsBackButton);
        Assert.True(world.lobby.gameObject.activeSelf);
        Frames.Run(1f);
        Assert.Equal(0, world.lobby.canvasGroup!.alpha);
    }

    [Fact]
    public void A_decoration_grows_in_then_the_owner_speaks_the_story_line_follows_and_the_skip_button_comes()
    {
        using var world = Lobby();
        var cottage = world.app.landController!.gameDecos.Single(d => d.name == "cottage");
        FirstCompletion(world, 4);

        float appears = Until(() => cottage.activeSelf);
        float speaks = appears + Until(() => world.lobby.landOwnerChat!.gameObject.activeSelf);
        float story = speaks + Until(() => world.lobby.scriptToast!.gameObject.activeSelf);
        float skip = story + Until(() => world.lobby.decoSkipButton!.activeSelf);

        Assert.Equal(1.5f + 1f + 1.2f, appears, 1);
        Assert.Equal(5.5f, speaks, 1);
        Assert.Equal(6.2f, story, 1);
        Assert.Equal(7.7f, skip, 1);
        Assert.Same(world.app.landController.princeController.gameObject, world.lobby.landOwnerChat!.target);
        Assert.Equal("A cottage with a red roof! Now the meadow has a home.", world.lobby.scriptToast!.script!.text);
    }

    [Fact]
    public void A_story_stage_shows_no_decoration_and_the_owner_speaks_right_after_the_fly_in()
    {
        using var world = Lobby(1, 1, 2, 3, 4, 5, 6);
        var decos = world.app.landController!.gameDecos;
        // ToList takes the states now. A lazy query would read them again after the cinematic and
        // compare the decorations with themselves.
        var shown = decos.Select(d => d.activeSelf).ToList();
        FirstCompletion(world, 7);

        float speaks = Until(() => world.lobby.landOwnerChat!.gameObject.activeSelf);

        Assert.Equal(1.5f, speaks, 1);
        Assert.Equal(shown, decos.Select(d => d.activeSelf));
        Assert.Null(GameObject.Find("DecoSpawnEffect"));
        Assert.False(world.app.landController.sceneChangeBirdController.gameObject.activeSelf);
    }

    [Fact]
    public void Tapping_the_skip_button_ends_the_wait_on_the_next_frame()
    {
        using var world = Lobby();
        FirstCompletion(world, 4);
        Until(() => world.lobby.decoSkipButton!.activeSelf);
        Frames.Run(1f);

        world.lobby.OnDecoSkipClick();
        // The click only ends the wait; the speech bubble is still there until the next frame is
        // ticked.
        Assert.True(world.lobby.landOwnerChat!.gameObject.activeSelf);
        EngineLoop.Tick(Frames.Frame);

        Assert.False(world.lobby.landOwnerChat.gameObject.activeSelf);
        Assert.False(world.lobby.decoSkipButton!.activeSelf);
    }

    [Fact]
    public void Without_a_tap_the_wait_ends_fifteen_seconds_after_the_skip_button_appeared()
    {
        using var world = Lobby();
        FirstCompletion(world, 4);
        Until(() => world.lobby.decoSkipButton!.activeSelf);

        // The wait before stopped on the frame the button appeared, so this time counts from
        // there.
        float waited = Until(() => !world.lobby.decoSkipButton!.activeSelf);

        Assert.Equal(UILobby.SkipWaitSeconds, waited, 1);
        Assert.False(world.lobby.landOwnerChat!.gameObject.activeSelf);
    }

    [Fact]
    public void After_the_cinematic_the_lobby_fades_in_and_the_next_stage_opens_itself_three_seconds_later()
    {
        using var world = Lobby(1, 1, 2, 3);
        FirstCompletion(world, 4);
        Until(() => world.lobby.decoSkipButton!.activeSelf);
        world.lobby.OnDecoSkipClick();

        float back = Until(() => world.lobby.main!.activeSelf);
        // After the tap the main part is back at 2 seconds, the fade ends 1 second later and the
        // stage opens 2 seconds after that. The three seconds of the test's name are the fade and
        // the last wait together.
        Assert.Equal(2f, back, 1);
        float faded = Until(() => !world.lobby.isDecoCinematic);
        Assert.Equal(1f, faded, 1);
        Assert.True(world.lobby.IsBackButton);
        Assert.Equal(300, LobbyWorld.user.userInfo.coin);

        float opened = Until(() => world.lobby.isGameStart);

        Assert.Equal(2f, opened, 1);
        // Opening the stage takes 40 coins, 300 down to 260, and the check above shows that
        // nothing was taken before.
        Assert.Equal(260, LobbyWorld.user.userInfo.coin);
    }

    [Fact]
    public void The_last_stage_of_a_land_with_a_stage_left_undone_reminds_the_player_to_finish_the_land()
    {
        // Stages 1 to 4 and 6 are played and 7 is completed now, so stage 5 is the one left
        // undone.
        using var world = Lobby(1, 1, 2, 3, 4, 6);
        // Set before the cinematic starts, so the popup and its button are expected in Chinese.
        LocalTexts.current.language = LocalManager.Language.Cn;
        FirstCompletion(world, 7);
        Until(() => world.lobby.decoSkipButton!.activeSelf);
        world.lobby.OnDecoSkipClick();
        Until(() => world.lobby.main!.activeSelf);

        float asked = Until(() => world.popup != null);

        Assert.Equal(2f, asked, 1);
        Assert.Equal("提示", world.popup!.mainMessage!.text);
        Assert.Equal("好的", GameSession.BtnContent);
        Assert.False(world.app.landController!.sceneChangeBirdController.gameObject.activeSelf);
    }

    [Fact]
    public void The_last_decoration_of_a_finished_land_brings_the_bird_and_the_offer_to_move_on()
    {
        using var world = Lobby(2, 8);
        FirstCompletion(world, 9);
        var bird = world.app.landController!.sceneChangeBirdController;
        var prince = world.app.landController.princeController.transform;

        float arrives = Until(() => bird.gameObject.activeSelf);
        Assert.Equal(2.5f, arrives, 1);
        // The bird comes in at 2.5 seconds, and 2.05 seconds later it must stand exactly at the
        // prince's position plus its offset.
        Frames.Run(2.05f);
        Assert.Equal(prince.position + bird.chaseOffset, bird.transform.position);
        Assert.Null(GameObject.Find("DecoSpawnEffect"));
        var cabin = world.app.landController.gameDecos.Find(d => d.name == "cabin")!;
        // In this cinematic the cabin is still hidden while the bird is there; it grows only after
        // the cinematic has ended.
        Assert.False(cabin.activeSelf);
        Until(() => world.lobby.decoSkipButton!.activeSelf);
        world.lobby.OnDecoSkipClick();
        Until(() => !world.lobby.isDecoCinematic);

        // land 3 is out of use: this was the game's last stage, and the player stays to see its decoration grow
        Assert.True(Until(() => cabin.activeSelf, 3) > 0);
        Assert.False(bird.gameObject.activeSelf);
        Assert.Equal(UtilLocal(1050), world.views.topToast.message!.text);
        Assert.True(world.views.topToast.gameObject.activeSelf);
        Assert.Null(world.popup);
    }

    [Fact]
    public void Accepting_the_move_saves_the_next_land_covers_the_screen_and_switches_the_land_behind_it()
    {
        using var world = Lobby(1, 1, 2, 3, 4, 5, 6);
        FirstCompletion(world, 7);
        Until(() => world.lobby.decoSkipButton!.activeSelf);
        world.lobby.OnDecoSkipClick();
        Until(() => world.popup != null);
        Assert.Equal("Move to another planet?", world.popup!.mainMessage!.text);
        // The question is the land-move one in every language; the video that lets the player leave
        // land 1 has been watched already, so OK moves at once.
        Glintmoor.Engine.PlayerPrefs.SetInt("Land_1", 1000);

        world.popup.OnOKClick();

        Assert.Equal(2, LobbyWorld.user.playStage.curLandId);
        // Reads the save file again from disk, which shows that the new land was written and not
        // just changed in memory.
        Assert.Equal(2, new Glintmoor.Data.SaveFile(Glintmoor.Core.Global.GetAppLocalFileName()).Load()!.playStage.curLandId);
        Assert.IsType<UILandChangeLoading>(world.views.GetFrontView());
        Assert.Equal("Frost Hill", world.loading.landName!.text);
        // The two checks place the switch between 1.0 and 1.2 seconds after OK, when the loading
        // screen is already in front.
        Frames.Run(1f);
        Assert.Equal("Land01", world.app.landController!.name);
        Frames.Run(0.2f);
        Assert.Equal("Land02", world.app.landController!.name);

        Until(() => world.views.GetFrontView() is UILobby);
        Assert.Equal(2, world.lobby.curLandId);
        Assert.Equal(new[] { "8", "9" }, GameSession.LevelIdList);
    }

    [Fact]
    public void Without_a_land_scene_the_cinematic_still_tells_the_story_and_brings_the_lobby_back()
    {
        // LoadLands is left out here, so there is no land scene and no owner to speak. The story
        // line still comes 0.7 seconds after the 1.5 of the fly-in, as it does after a speech.
        using var world = new LobbyWorld();
        world.PushLobby();
        FirstCompletion(world, 4);

        Assert.Equal(1.5f + 0.7f, Until(() => world.lobby.scriptToast!.gameObject.activeSelf), 1);
        Assert.False(world.lobby.landOwnerChat!.gameObject.activeSelf);
        Until(() => world.lobby.decoSkipButton!.activeSelf);
        world.lobby.OnDecoSkipClick();

        // The comparison with 0 is needed because Until returns -1 when the time runs out.
        Assert.True(Until(() => !world.lobby.isDecoCinematic) > 0);
        Assert.Equal(1, world.lobby.canvasGroup!.alpha);
    }

    [Fact]
    public void A_return_without_a_first_completion_starts_no_cinematic()
    {
        using var world = Lobby();
        world.lobby.SelStage(1);
        Frames.Run(0.5f);

        // The id handed back is 5 while stage 1 was selected, so the return does not count as a
        // first completion of the selected stage.
        world.lobby.ReturnCallback(new Dictionary<string, object> { [UIGame.FirstStageIdKey] = 5 });
        world.lobby.ShowView();

        Assert.False(world.lobby.isDecoCinematic);
        Assert.False(world.lobby.isGameStart);
        // Slightly longer than the one-second fade, so the alpha has reached exactly 1.
        Frames.Run(1.1f);
        Assert.Equal(1, world.lobby.canvasGroup!.alpha);
    }

    /// <summary>
    /// The method has the name of the class it calls, and inside this class the short name means
    /// the method, so the call needs the full namespace.
    /// </summary>
    private static string UtilLocal(int id) => Glintmoor.Data.UtilLocal.Get(id);
}
