/*
 * Checks how lands are loaded and changed: when LoadSceneAll reports, how the loading cover holds
 * and fades, and what state a land is in once it is live. Each test builds its own LobbyWorld and
 * moves time on by hand, with Frames.Run for a stretch of seconds or EngineLoop.Tick for one
 * frame, so the timings can be checked closely without real waiting. Listeners and scenes are set
 * up before the load starts, since the checks rest on the order in which things are recorded.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Lobby;

public sealed class LandLoadingTests
{
    [Fact]
    public void LoadSceneAll_reports_once_and_only_when_every_land_in_use_has_loaded()
    {
        using var world = new LobbyWorld();
        TestLand.RegisterAll();
        var loaded = new List<string>();
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
        var reports = new List<List<string>>();

        world.app.loadSceneController!.LoadSceneAll(ok =>
        {
            Assert.True(ok);
            // Copies the list as it stands at the moment of the report, so a land that came in
            // later could not slip into it.
            reports.Add(loaded.ToList());
        });
        Frames.Run(0.2f);

        // Fails on no report as well as on a second one.
        var report = Assert.Single(reports);
        Assert.Equal(new[] { "Land01", "Land02" }, report);
    }

    [Fact]
    public void With_a_land_still_loading_the_report_waits()
    {
        using var world = new LobbyWorld();
        TestLand.RegisterAll();
        // Starting the first land a frame early puts the two lands on different frames, which the
        // first check below confirms before the report is judged.
        SceneManager.LoadSceneAsync("Land01");
        EngineLoop.Tick(Frames.Frame);
        var loadedAt = new Dictionary<string, int>();
        // TryAdd keeps the frame of a scene's first arrival, even if it were loaded again.
        SceneManager.sceneLoaded += scene => loadedAt.TryAdd(scene.name, Time.frameCount);
        // Stays at -1 if no report comes, which falls outside the accepted range.
        int reportedAt = -1;

        world.app.loadSceneController!.LoadSceneAll(_ => reportedAt = Time.frameCount);
        Frames.Run(0.2f);

        Assert.True(loadedAt["Land01"] < loadedAt["Land02"], "the lands came in on different frames");
        // The report may come on the last land's frame or the one after: with Land02 in on frame
        // 12, frames 12 and 13 pass.
        Assert.InRange(reportedAt, loadedAt["Land02"], loadedAt["Land02"] + 1);
    }

    [Fact]
    public void A_land_without_a_scene_is_logged_and_the_other_lands_still_report_loaded()
    {
        var tables = LobbyWorld.Tables();
        var lands = tables.GetLands();
        lands.Add(new TBLand { id = 4, resource = "LandWithoutScene", isUse = true });
        using var world = new LobbyWorld(new TableStore(stages: tables.GetStages(), lands: lands, cards: tables.GetCards()));
        // The land with id 4 must get no scene here, or the test would prove nothing. The last
        // argument differs by land: 2 for id 1, 4 for id 2.
        foreach (var land in tables.GetLands())
            SceneManager.RegisterScene(land.resource, _ => TestLand.Build(land), land.id * 2);
        var loaded = new List<string>();
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
        var reports = new List<List<string>>();

        world.app.loadSceneController!.LoadSceneAll(ok =>
        {
            Assert.True(ok);
            reports.Add(loaded.ToList());
        });
        Frames.Run(0.2f);

        Assert.Equal(new[] { "Land01", "Land02" }, Assert.Single(reports));
        // The missing scene ends as a logged error only; the report above still came, once and
        // with true.
        Assert.Contains("Scene 'LandWithoutScene' is not registered and cannot be loaded", world.Errors);
    }

    [Fact]
    public void The_cover_shows_the_land_and_holds_two_seconds_after_EndLoading_before_its_one_second_fade()
    {
        using var world = new LobbyWorld();
        var cover = world.views.PushView<UILandChangeLoading>(new Dictionary<string, object> { [UILandChangeLoading.LandIdKey] = 2 })!;
        cover.StartLoading();
        // Called straight after StartLoading, so the times below count from here: 1.98 seconds in,
        // the cover is still whole and in front; at 2.03 it has left the stack; at 2.53 it is
        // partly faded, near 0.47 if the fade is linear; at 3.03 it is switched off.
        cover.EndLoading();

        Assert.Equal("Frost Hill", cover.landName!.text);
        Assert.StartsWith("A snowy hill", cover.landDesc!.text);
        Assert.False(cover.IsBackButton);
        Frames.Run(1f);
        Assert.Equal(1, cover.canvasGroupBg!.alpha, 3);
        Assert.Equal(1, cover.canvasGroupText!.alpha, 3);
        Frames.Run(0.98f);
        Assert.Same(cover, world.views.GetFrontView());
        Assert.Equal(1, cover.canvasGroupBg.alpha, 3);

        Frames.Run(0.05f);
        // The cover leaves the view stack as its fade begins, while its object stays active to be
        // drawn until the fade is over.
        Assert.Null(world.views.Find<UILandChangeLoading>());
        Assert.True(cover.gameObject.activeSelf);
        Frames.Run(0.5f);
        Assert.InRange(cover.canvasGroupBg.alpha, 0.1f, 0.5f);
        Frames.Run(0.5f);
        Assert.False(cover.gameObject.activeSelf);
    }

    [Fact]
    public void The_covers_texts_fade_out_at_the_end_of_the_hold_so_none_shows_while_the_cover_fades_over_the_lobby()
    {
        using var world = new LobbyWorld();
        world.PushLobby();
        var cover = world.views.PushView<UILandChangeLoading>(new Dictionary<string, object> { [UILandChangeLoading.LandIdKey] = 2 })!;
        cover.StartLoading();
        cover.EndLoading();
        // Stops 0.05 seconds short of the text fade, where the text must still be fully visible.
        Frames.Run(UILandChangeLoading.HoldSeconds - UILandChangeLoading.TextFadeOutSeconds - 0.05f);
        Assert.Equal(1, cover.canvasGroupText!.alpha, 3);

        var frames = new List<(float bg, float text)>();
        // The limit of 120 frames ends the loop even if the cover never closes; the last check
        // then fails.
        for (int frame = 0; frame < 120 && cover.gameObject.activeSelf; frame++)
        {
            EngineLoop.Tick(Frames.Frame);
            frames.Add((cover.canvasGroupBg!.alpha, cover.canvasGroupText.alpha));
        }

        Assert.Contains(frames, f => f.bg >= 1 && f.text is > 0 and < 1);
        // Needed because the check on the next line would pass on an empty selection.
        Assert.Contains(frames, f => f.bg < 1);
        Assert.All(frames.Where(f => f.bg < 1), f => Assert.Equal(0, f.text));
        Assert.False(cover.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_does_not_close_the_cover()
    {
        using var world = new LobbyWorld();
        world.PushLobby();
        world.views.PushView<UILandChangeLoading>(new Dictionary<string, object> { [UILandChangeLoading.LandIdKey] = 1 })!.StartLoading();

        // The lobby lies beneath, so there is a view to go back to, and the cover must refuse all
        // the same.
        Assert.False(world.views.BackView());
        Assert.IsType<UILandChangeLoading>(world.views.GetFrontView());
    }

    [Fact]
    public void A_land_id_without_a_row_leaves_the_texts_as_they_were()
    {
        using var world = new LobbyWorld();
        world.loading.landName!.text = "before";

        world.views.PushView<UILandChangeLoading>(new Dictionary<string, object> { [UILandChangeLoading.LandIdKey] = 42 });

        Assert.Equal("before", world.loading.landName.text);
    }

    [Fact]
    public void Decorations_follow_the_completed_stages_without_the_spawn_effect()
    {
        using var world = new LobbyWorld();
        LobbyWorld.Played(4);
        // Stage 6 gets a record without stars, which must not count as completed. Progress is
        // written before the lands load, because the decorations are set from it.
        LobbyWorld.Played(6, stars: 0, paid: 0);
        LobbyWorld.Played(5);

        world.LoadLands();
        var land = world.app.landController!;
        EngineLoop.Tick(Frames.Frame);

        Assert.Equal(new[] { ("cottage", true), ("windmill", false) }, land.gameDecos.Select(d => (d.name, d.activeSelf)));
        Assert.False(land.sceneChangeBirdController!.gameObject.activeSelf);
        Assert.Null(GameObject.Find("DecoSpawnEffect"));
        // Full scale, together with the missing effect object, shows that the decoration was
        // simply there and did not grow in.
        Assert.Equal(System.Numerics.Vector3.One, land.gameDecos[0].transform.localScale);
    }

    [Fact]
    public void Only_the_live_land_runs_after_a_land_change()
    {
        using var world = new LobbyWorld();
        world.LoadLands();
        // Kept in a variable because LoadLand points app.landController at the new land.
        var first = world.app.landController!;

        world.app.LoadLand("Land02", null);

        Assert.False(first.gameObject.activeInHierarchy);
        Assert.NotSame(first, world.app.landController);
        Assert.True(world.app.landController!.gameObject.activeInHierarchy);
        Assert.Equal("Land02", world.app.landController.name);
    }
}
