/*
 * Tests how the lobby turns the stages of a land into list rows and keeps those rows in step with
 * the save. A test builds a LobbyWorld, pushes the lobby so that it has faded in, then reads the
 * row components and their cards. Progress is written straight into the player's record with
 * LobbyWorld.Played, so it reaches the screen only through a following PushLobby or ShowView.
 * ShowView refreshes the existing rows while the land stays the same; ResetCurLandId must come
 * first when rows or land decorations are to be built afresh. Kinds supplies tiny one-land tables
 * for the layout tests, and Rows flattens the result into a string to compare.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Lobby;

public sealed class LobbyListTests
{
    /// <summary>
    /// One letter makes one stage of land 1, with ids counted from 1: D is a decoration, S a story
    /// stage, and any other letter an ordinary one. "DSN" therefore gives decoration 1, story 2 and
    /// ordinary 3.
    /// </summary>
    private static TableStore Kinds(string kinds) => new(
        stages: kinds.Select((k, i) => LobbyWorld.Row(i + 1, 1, k == 'D' ? StageCondition.Deco : k == 'S' ? StageCondition.ScriptPrince : StageCondition.Normal, "apple")).ToList(),
        lands: new List<TBLand> { new() { id = 1, resource = "Land01", isUse = true } },
        cards: LobbyWorld.Tables().GetCards());

    /// <summary>Each row as the stage ids its cards hold, a free card as 0: "1,2" "3,0" "4".</summary>
    private static string Rows(UILobby lobby) => string.Join(" ", lobby.stageListItems.Select(row =>
        row.GetComponent<UIStageBasicListItem>() is { } basic
            ? basic.first!.id + "," + basic.second!.id
            : row.GetComponent<UIStageDecoListItem>()!.card!.id.ToString()));

    /// <summary>
    /// Ordinary stages fill a row two at a time in id order, and a decoration or story stage closes
    /// the row being filled. In "NNNDN" stages 1 and 2 pair up, 3 is left alone because 4 is a
    /// decoration, and 5 starts a new row with nothing to follow it.
    /// </summary>
    [Theory]
    [InlineData("NNNDN", "1,2 3,0 4 5,0")]
    [InlineData("NNNN", "1,2 3,4")]
    [InlineData("DSN", "1 2 3,0")]
    [InlineData("NDDNN", "1,0 2 3 4,5")]
    public void Ordinary_stages_pair_up_and_decoration_stages_stand_alone(string kinds, string rows)
    {
        using var world = new LobbyWorld(Kinds(kinds));

        world.PushLobby();

        Assert.Equal(rows, Rows(world.lobby));
        // The session's level list holds the ids as strings in table order, with decoration and
        // story stages included, whatever the row layout.
        Assert.Equal(Enumerable.Range(1, kinds.Length).Select(i => i.ToString()), GameSession.LevelIdList);
        Assert.Equal(1, GameSession.CurrentEnterLandId);
    }

    /// <summary>
    /// Three ordinary stages make one full row and one half row. The free card keeps id 0, which is
    /// how Rows recognises it.
    /// </summary>
    [Fact]
    public void A_row_with_one_stage_keeps_its_second_card_ungiven_and_out_of_sight()
    {
        using var world = new LobbyWorld(Kinds("NNN"));
        world.PushLobby();

        var full = world.lobby.stageListItems[0].GetComponent<UIStageBasicListItem>()!;
        var lone = world.lobby.stageListItems[1].GetComponent<UIStageBasicListItem>()!;

        Assert.Equal(0, lone.second!.id);
        Assert.False(lone.second.IsInit());
        Assert.Null(lone.second.model);
        Assert.False(lone.second.gameObject.activeSelf);
        // A row whose two cards are both given turns a further stage away by returning null, and
        // its cards keep ids 1 and 2.
        Assert.Null(full.Init(9, world.lobby));
        Assert.Equal((1, 2), (full.first!.id, full.second!.id));
    }

    [Fact]
    public void Rows_are_built_once_per_land_and_again_after_ResetCurLandId()
    {
        using var world = new LobbyWorld();
        world.PushLobby();
        var first = world.lobby.stageListItems.ToList();

        // Showing the lobby again for the same land must keep the very same row objects, not equal
        // copies.
        world.lobby.ShowView();
        Assert.Equal(first, world.lobby.stageListItems);

        world.lobby.ResetCurLandId();
        // -1 matches no land id, so the next ShowView takes the land as changed and rebuilds the
        // list.
        Assert.Equal(-1, world.lobby.curLandId);
        world.lobby.ShowView();
        Frames.Run(0.1f);

        Assert.Equal(first.Count, world.lobby.stageListItems.Count);
        // The count alone would not tell a rebuild from a refresh, so the old rows must also be
        // gone from the list and destroyed.
        Assert.DoesNotContain(world.lobby.stageListItems, first.Contains);
        Assert.All(first, row => Assert.True(row.isDestroyed));
    }

    [Fact]
    public void ResetCurLandId_brings_the_decorations_of_the_same_land_back_in_step_with_the_save()
    {
        using var world = new LobbyWorld();
        world.LoadLands();
        world.PushLobby();
        var cottage = world.app.landController!.gameDecos.Single(d => d.name == "cottage");
        Assert.False(cottage.activeSelf);

        // Only the save changes here. ShowView by itself leaves the cottage hidden because the
        // lobby is already on this land; the reset makes the second ShowView apply the save to the
        // decorations.
        LobbyWorld.Played(4);
        world.lobby.ShowView();
        Assert.False(cottage.activeSelf);
        world.lobby.ResetCurLandId();
        world.lobby.ShowView();

        Assert.True(cottage.activeSelf);
    }

    [Fact]
    public void Cards_show_progress_from_the_save_and_the_faces_of_the_equipped_card()
    {
        using var world = new LobbyWorld();
        // The rows in LobbyWorld pay 120 coins at most, and the card shows what is left: 120 - 40
        // gives "+80" for stage 1, and stage 2 has nothing left, so its reward is hidden. Stage 3
        // has a record but no stars, so it still shows its back and the full "+120".
        LobbyWorld.Played(1, stars: 2, paid: 40);
        LobbyWorld.Played(2, stars: 3, paid: 120);
        LobbyWorld.Played(3, stars: 0, paid: 0);
        world.PushLobby();
        var rows = world.lobby.stageListItems.Select(r => r.GetComponent<UIStageBasicListItem>()).ToList();
        var (one, two, three) = (rows[0]!.first!, rows[0]!.second!, rows[1]!.first!);

        Assert.True(one.front!.gameObject.activeSelf);
        Assert.Equal(new[] { true, true, false }, new[] { one.star1!, one.star2!, one.star3! }.Select(s => s.gameObject.activeSelf));
        Assert.Equal("+80", one.remainCoin!.text);
        Assert.Equal("0", two.remainCoin!.text);
        Assert.False(two.rewardRoot!.activeSelf);
        Assert.False(three.front!.gameObject.activeSelf);
        Assert.True(three.back!.gameObject.activeSelf);
        Assert.Equal("+120", three.remainCoin!.text);
        Assert.Equal("Card/card_01", one.frontImage!.sprite?.name);
        Assert.Equal("Card/card_02", one.backImage!.sprite?.name);
        Assert.Equal("3", three.num!.text);
    }

    [Fact]
    public void A_decoration_row_shows_its_cost_until_started_and_its_preview_until_completed()
    {
        using var world = new LobbyWorld();
        world.PushLobby();
        var windmill = world.lobby.stageListItems.Select(r => r.GetComponent<UIStageDecoListItem>()).First(d => d?.card?.id == 6)!;

        Assert.True(windmill.info!.activeSelf);
        Assert.Equal("Open for 30 coins", windmill.desc!.text);
        Assert.NotNull(windmill.preview);

        // A record without stars means started but not completed: the cost goes away while the
        // preview stays until the record with stars below.
        LobbyWorld.Played(6, stars: 0, paid: 0);
        world.lobby.ShowView();
        Assert.False(windmill.info.activeSelf);
        // Only X and Y are centred; the card keeps its own depth, so Z is taken from the card
        // itself.
        Assert.Equal(Vector3.Zero with { Z = windmill.card!.transform.localPosition.Z }, windmill.card.transform.localPosition);
        Assert.Equal(new Vector3(UIStageDecoListItem.StartedScale), windmill.transform.localScale);
        Assert.True(windmill.modelAlphaRoot!.gameObject.activeSelf);

        LobbyWorld.Played(6);
        world.lobby.ShowView();
        Assert.False(windmill.modelAlphaRoot.gameObject.activeSelf);
    }

    [Fact]
    public void A_missing_list_model_is_logged_and_the_card_still_answers_taps()
    {
        var tables = LobbyWorld.Tables();
        var stages = tables.GetStages();
        // Stage 1 is swapped for a row whose picture has no prefab, leaving the rest of the list
        // as it was.
        stages[0] = LobbyWorld.Row(1, 1, StageCondition.Normal, "no_such_picture");
        using var world = new LobbyWorld(new TableStore(stages: stages, lands: tables.GetLands(), cards: tables.GetCards()));

        world.PushLobby();
        var card = world.lobby.stageListItems[0].GetComponent<UIStageBasicListItem>()!.first!;
        card.OnClick();

        Assert.Contains("prefab not exist:Model2D/no_such_picture", world.Errors);
        Assert.Null(card.model);
        Assert.True(world.lobby.isGameStart);
    }

    [Fact]
    public void The_next_stage_request_taps_exactly_the_card_of_that_stage()
    {
        using var world = new LobbyWorld();
        world.PushLobby();

        // No card holds stage 99, so the request must start nothing. Sending it first also proves
        // that the later start comes from stage 2.
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenNextLevel, 99);
        Assert.False(world.lobby.isGameStart);
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenNextLevel, 2);

        Assert.True(world.lobby.isGameStart);
    }
}
