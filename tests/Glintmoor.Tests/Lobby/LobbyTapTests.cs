/*
 * Tests what follows a tap on a stage: opening it at once, asking first, refusing it, or taking
 * its opening price, and then the fades in and out of the lobby. Most tests call OnStageClick
 * directly and look at isGameStart, the coins and the popups; one sends real pointer taps so that
 * input blocking is covered too. They rely on the LobbyWorld tables and its 300 starting coins,
 * adjusted through Played before the lobby is pushed.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Lobby;

public sealed class LobbyTapTests
{
    /// <summary>
    /// A stage pays at most 120 coins. At 119 one coin is still to be earned, so it opens directly;
    /// at 120 nothing is left and the player is asked first.
    /// </summary>
    [Theory]
    [InlineData(119, true)]
    [InlineData(120, false)]
    public void A_started_stage_opens_at_once_until_its_coins_are_all_paid_then_asks_first(int paid, bool opensAtOnce)
    {
        using var world = new LobbyWorld();
        LobbyWorld.Played(1, paid: paid);
        world.PushLobby();
        long coins = LobbyWorld.user.userInfo.coin;

        world.lobby.OnStageClick(1);

        Assert.Equal(opensAtOnce, world.lobby.isGameStart);
        // Replaying a started stage takes no coins on either path.
        Assert.Equal(coins, LobbyWorld.user.userInfo.coin);
        if (opensAtOnce)
        {
            Assert.Null(world.popup);
            return;
        }
        Assert.Equal("再来一遍", GameSession.BtnContent);
        Assert.Equal("Play this stage again?", world.popup!.mainMessage!.text);
        world.popup.OnOKClick();
        Assert.True(world.lobby.isGameStart);
    }

    [Fact]
    public void An_unstarted_decoration_stage_is_refused_while_the_one_before_it_has_no_stars()
    {
        using var world = new LobbyWorld();
        // Stage 4 is started but has no stars, which does not count as passed. Decoration 6 is
        // refused before anything is paid or recorded, so the 300 coins stay although it costs 30.
        LobbyWorld.Played(4, stars: 0, paid: 0);
        world.PushLobby();

        world.lobby.OnStageClick(6);

        Assert.False(world.lobby.isGameStart);
        Assert.Null(LobbyWorld.user.playStage.GetStage(6));
        Assert.Equal("好的", GameSession.BtnContent);
        Assert.Equal("Play stage 4 first.", world.notice!.mainMessage!.text);
        Assert.Equal(300, LobbyWorld.user.userInfo.coin);
    }

    [Fact]
    public void The_refusal_scrolls_the_list_to_the_earlier_decoration_stage()
    {
        using var world = new LobbyWorld();
        world.PushLobby();
        var list = world.lobby.scrollRect!;
        // Zero puts the list at its bottom end, so the rise checked below can only come from the
        // scroll towards stage 4.
        list.verticalNormalizedPosition = 0;
        world.lobby.OnStageClick(6);

        world.notice!.OnOKClick();
        Frames.Run(8);

        Assert.True(list.verticalNormalizedPosition > 0.3f, "list at " + list.verticalNormalizedPosition);
    }

    [Fact]
    public void The_first_decoration_stage_and_story_stages_have_no_earlier_stage_to_wait_for()
    {
        using var world = new LobbyWorld();
        world.PushLobby();

        world.lobby.OnStageClick(4);

        Assert.True(world.lobby.isGameStart);
        Assert.Null(world.notice);
    }

    /// <summary>
    /// Stage 5 costs 40 coins. With exactly 40 it opens and leaves 0; with 39 nothing is taken and
    /// the coin popup appears.
    /// </summary>
    [Theory]
    [InlineData(40, true, 0)]
    [InlineData(39, false, 39)]
    public void Opening_a_stage_the_first_time_costs_its_coins_or_offers_coins_for_a_video(long coins, bool opens, long left)
    {
        using var world = new LobbyWorld();
        LobbyWorld.user.userInfo.coin = coins;
        world.PushLobby();

        world.lobby.OnStageClick(5);

        Assert.Equal(opens, world.lobby.isGameStart);
        Assert.Equal(left, LobbyWorld.user.userInfo.coin);
        Assert.Equal(!opens, world.views.Find<Glintmoor.Meta.UIAdCoinPopup>() != null);
    }

    [Fact]
    public void A_second_tap_while_the_lobby_fades_out_for_a_stage_does_nothing()
    {
        using var world = new LobbyWorld();
        world.PushLobby();
        var row = world.lobby.stageListItems.First(r => r.GetComponent<UIStageBasicListItem>()?.Holds(5) == true);
        // The row is brought into view and given a few frames to settle before its card is
        // measured, because the tap goes to a screen position.
        world.lobby.scrollRectEnsureVisible!.CenterOnItem((RectTransform)row.transform);
        Frames.Run(0.1f);
        var card = RectTransformUtility.WorldBounds((RectTransform)row.GetComponent<UIStageBasicListItem>()!.first!.transform).center;

        Tap(card);
        Assert.True(world.lobby.isGameStart);
        // 300 - 40 leaves 260. A second accepted tap would charge again, so the same sum after it
        // shows that it was ignored.
        Assert.Equal(260, LobbyWorld.user.userInfo.coin);
        Tap(card);
        Frames.Run(0.5f);

        Assert.Equal(260, LobbyWorld.user.userInfo.coin);
        Assert.False(world.lobby.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_a_stage_blurs_the_land_fades_the_lobby_and_its_cards_out_then_starts_the_game()
    {
        using var world = new LobbyWorld();
        world.PushLobby();
        var model = world.lobby.stageListItems[0].GetComponent<Glintmoor.Lobby.UIStageBasicListItem>()!.first!.model!;
        var material = model.GetComponent<MeshRenderer>()!.material!;

        world.lobby.SelStage(1);
        // Checks the middle of the fade: about half the opacity is left after 0.2 seconds, and the
        // lobby is switched off by half a second.
        Frames.Run(0.2f);
        var blur = world.camera.GetComponent<BlurEffect>()!;
        Assert.True(blur.enabled);
        Assert.InRange(world.lobby.canvasGroup!.alpha, 0.4f, 0.6f);
        // The model's material carries its own alpha, which has to follow the canvas group to two
        // decimals.
        Assert.Equal(world.lobby.canvasGroup.alpha, material.color.a, 2);
        Assert.False(world.lobby.graphicRaycaster!.enabled);
        Assert.False(world.lobby.IsBackButton);

        Frames.Run(0.3f);
        Assert.False(world.lobby.gameObject.activeSelf);
    }

    [Fact]
    public void The_lobby_fades_in_with_its_previews_at_a_third_of_its_opacity()
    {
        using var world = new LobbyWorld();
        // The view is pushed directly because PushLobby runs on for 1.1 seconds, past the fade
        // this test looks into.
        world.views.PushView<Glintmoor.Lobby.UILobby>();
        var preview = world.lobby.stageListItems.Select(r => r.GetComponent<Glintmoor.Lobby.UIStageDecoListItem>()).First(d => d != null)!.preview!;

        Frames.Run(0.5f);
        Assert.False(world.lobby.IsBackButton);
        float alpha = world.lobby.canvasGroup!.alpha;
        // The preview's alpha is the lobby's times 0.38, so a lobby at 0.5 shows its previews at
        // 0.19.
        Assert.Equal(alpha * 0.38f, preview.GetComponent<MeshRenderer>()!.material!.color.a, 2);

        Frames.Run(0.6f);
        Assert.Equal(1, world.lobby.canvasGroup.alpha);
        Assert.True(world.lobby.IsBackButton);
        Assert.True(world.lobby.graphicRaycaster!.enabled);
    }
}
