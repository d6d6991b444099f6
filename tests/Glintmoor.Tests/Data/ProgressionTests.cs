/*
 * Checks the rules of progress: stars and coins for a play, the opening of lands, the player's
 * coins, the tutorial, and the ownership of cards and music tracks. The stage and land tests act
 * on the play record of the application's user, while the rules read their limits from the static
 * TableStore. Land rules also depend on GameSession.LevelIdList, which a test fills before it asks
 * for a land to open. A stage needs a record from CreateStage before a play can count. The
 * collection tests make their own collections, but music plays through the shared SoundManager.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Services;

namespace Glintmoor.Tests.Data;

/// <summary>
/// Rules for stars, coins and lands. A new instance is made for each test, so no stage record or
/// open land carries over to the next.
/// </summary>
public sealed class ProgressionTests : IDisposable
{
    private readonly DataWorld m_World = new();
    private readonly PlayStage m_PlayStage;

    /// <summary>The rules look at the application's player, so the tests play on that one. Creating the
    /// application manager runs the start-up, which loads the shipped tables, so the test tables come after.</summary>
    public ProgressionTests()
    {
        m_PlayStage = AppManager.Instance.user.playStage;
        // Up to 30 seconds earns three stars and up to 60 earns two.
        TableStore.current = TestTables.Small(star3: 30, star2: 60);
    }

    /// <summary>What the lobby lists for the land it shows.</summary>
    private static void LobbyLists(params int[] stageIds) => GameSession.LevelIdList = stageIds.Select(id => id.ToString()).ToList();

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(30, 3)]
    [InlineData(31, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 1)]
    [InlineData(3600, 1)]
    [InlineData(3601, 0)]
    public void Stars_from_play_time(int seconds, int stars)
    {
        // Each limit belongs to the better result: 30 still gives three stars and 31 gives two.
        // One star lasts to 3600 seconds, and beyond that there is none.
        Assert.Equal(stars, Stage.GetStar(seconds));
    }

    [Theory]
    [InlineData(0, 10, 50)]     // three stars pay star3
    [InlineData(100, 10, 20)]   // only what is left under rewardMax
    [InlineData(120, 10, 0)]    // nothing once rewardMax is paid
    [InlineData(200, 10, 0)]
    [InlineData(100, 45, 20)]   // two stars: 20 fits exactly
    [InlineData(0, 3601, 0)]    // no stars, no coins
    public void Coins_never_exceed_the_stage_cap(int paid, int seconds, int coins)
    {
        m_PlayStage.CreateStage(1).paidCoin = paid;

        // The cap is 120. With 100 paid, a three-star play worth 50 is cut to the 20 that are
        // left, and with 200 paid the answer is 0 and not a negative amount.
        Assert.Equal(coins, m_PlayStage.GetCoin(1, seconds));
    }

    [Fact]
    public void A_stage_without_a_record_pays_nothing()
    {
        // SetStage makes no record of its own: without CreateStage the play is dropped, nothing is
        // paid and the stage stays unknown.
        m_PlayStage.SetStage(1, 10, out int coins);

        Assert.Equal(0, m_PlayStage.GetCoin(1, 10));
        Assert.Equal(0, coins);
        Assert.Null(m_PlayStage.GetStage(1));
    }

    [Fact]
    public void Plays_are_paid_up_to_the_cap_and_keep_the_best_stars_and_the_latest_time()
    {
        Stage stage = m_PlayStage.CreateStage(1);
        stage.paidCoin = 100;

        // The first play earns three stars but is cut to 20 coins, which fills the cap of 120. The
        // second, at 500 seconds, earns one star and no coins, yet its time replaces the 10.
        m_PlayStage.SetStage(1, 10, out int first);
        m_PlayStage.SetStage(1, 500, out int second);

        Assert.Equal((20, 0), (first, second));
        Assert.Equal((120, 500, 3), (stage.paidCoin, stage.playTime, stage.star));
        // Creating a stage that has a record returns that record, so earlier progress is not
        // wiped.
        Assert.Same(stage, m_PlayStage.CreateStage(1));
    }

    [Fact]
    public void Lands_only_open_while_the_lobby_land_is_complete()
    {
        // Completeness is judged on the stages listed here. Stage 2 has a record but no star, so
        // the first try is refused and logged.
        LobbyLists(1, 2);
        m_PlayStage.CreateStage(1).star = 1;
        m_PlayStage.CreateStage(2);

        m_PlayStage.OpenLand(2);
        Assert.False(m_PlayStage.IsOpenLand(2));
        Assert.Contains(m_World.LogLines, line => line.message == "这个星球的关卡没有全部解锁，无法解锁下一个星球！");

        m_PlayStage.GetStage(2)!.star = 2;
        m_PlayStage.OpenLand(2);
        m_PlayStage.OpenLand(2);
        Assert.True(m_PlayStage.IsOpenLand(2));
        // Land 2 was asked for twice after it became allowed, but the opening is logged once, so a
        // repeat changes nothing.
        Assert.Single(m_World.LogLines, line => line.message == "=============解锁关卡=================:2");
    }

    [Fact]
    public void Land_selection_opens_lands_without_asking()
    {
        // No stage is listed or has a star here, which would make OpenLand refuse; these two
        // methods skip that check.
        m_PlayStage.OpenLandFirst(1);
        m_PlayStage.OpenLandEnd(2);

        Assert.Equal(new[] { 1, 2 }, m_PlayStage.openLands.Keys);
    }

    [Fact]
    public void Finishing_the_current_lands_last_stage_opens_the_next_land()
    {
        LobbyLists(3, 4);
        m_PlayStage.CreateStage(3);
        m_PlayStage.CreateStage(4);

        // Three stars on stage 3 are not enough, since it isn't the last stage of its land.
        m_PlayStage.SetStage(3, 10, out _);
        Assert.False(m_PlayStage.IsOpenLand(2));
        // At 3601 seconds the last stage earns no star, so land 2 stays shut; 100 seconds earns
        // one star and opens it.
        m_PlayStage.SetStage(4, 3601, out _);
        Assert.False(m_PlayStage.IsOpenLand(2));
        m_PlayStage.SetStage(4, 100, out _);
        Assert.True(m_PlayStage.IsOpenLand(2));
    }

    [Fact]
    public void At_start_up_no_land_opens_because_the_lobby_has_not_listed_its_land()
    {
        // The star on the land's last stage would be enough if the lobby had listed its stages,
        // but this test leaves the list unset.
        m_PlayStage.CreateStage(4).star = 3;

        m_PlayStage.CheckNextOpenLand();

        Assert.Empty(m_PlayStage.openLands);
    }

    [Fact]
    public void Checking_open_lands_with_a_complete_lobby_land_opens_the_first_and_each_successor()
    {
        // One listed stage with one star makes the lobby's land complete. The check then opens
        // land 1, the first in use, and land 2 after it.
        LobbyLists(4);
        m_PlayStage.CreateStage(4).star = 1;

        m_PlayStage.CheckNextOpenLand();

        Assert.Equal(new[] { 1, 2 }, m_PlayStage.openLands.Keys);
    }

    /// <summary>Lands 1, 2 and 5 follow each other in use: land 5 opens only once land 2's last stage has a star.</summary>
    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(1, new[] { 1, 2, 5 })]
    public void Checking_open_lands_opens_a_land_only_after_a_star_on_the_last_stage_before_it(int starOfStage6, int[] open)
    {
        TableStore small = TestTables.Small();
        // The gap in the ids shows that the successor is the next land in use, not the next
        // number: land 5 follows land 2.
        TableStore.current = new TableStore(small.GetStages(), new List<TBLand>
        {
            new() { id = 1, resource = "Land01", isUse = true },
            new() { id = 2, resource = "Land02", isUse = true },
            new() { id = 5, resource = "Land05", isUse = true },
        });
        LobbyLists(4);
        m_PlayStage.CreateStage(4).star = 1;
        // The record exists in both cases, so the star decides and not the record. Land 2 opens
        // either way through the star on stage 4.
        m_PlayStage.CreateStage(6).star = starOfStage6;

        m_PlayStage.CheckNextOpenLand();

        Assert.Equal(open, m_PlayStage.openLands.Keys);
    }

    [Fact]
    public void Checking_open_lands_without_a_land_in_use_opens_nothing()
    {
        // The store is given stages but no lands, so there is no first land to open.
        TableStore.current = new TableStore(TestTables.Small().GetStages());
        LobbyLists(4);
        m_PlayStage.CreateStage(4).star = 1;

        m_PlayStage.CheckNextOpenLand();

        Assert.Empty(m_PlayStage.openLands);
        Assert.Contains(m_World.LogLines, line => line.message == "no land is in use");
    }

    [Fact]
    public void Successful_stages_of_a_land_keep_their_opening_order()
    {
        m_PlayStage.CreateStage(4).star = 2;
        m_PlayStage.CreateStage(5).star = 1;
        m_PlayStage.CreateStage(2).star = 3;
        m_PlayStage.CreateStage(3);

        // Stage 3 is left out for its missing star and stage 5 because it lies outside land 1. The
        // rest keep the order in which they were created, 4 before 2, and are not sorted by id.
        Assert.Equal(new[] { 4, 2 }, m_PlayStage.GetSuccessStages(1).Select(stage => stage.id));
        Assert.Equal(3, m_PlayStage.GetStar(2));
        // Asking for the stars of a stage without a record gives 0 and doesn't fail.
        Assert.Equal(0, m_PlayStage.GetStar(6));
    }

    [Fact]
    public void The_last_open_stage_of_a_land_is_the_highest_id_whatever_its_stars()
    {
        m_PlayStage.CreateStage(3);
        m_PlayStage.CreateStage(1).star = 3;
        m_PlayStage.CreateStage(5).star = 3;

        // Stage 3 wins over stage 1 although it has no stars, and stage 5 has a higher id but is
        // not in land 1. A land with no open stage gives null.
        Assert.Equal(3, m_PlayStage.GetLastOpenStageInLand(1)!.id);
        Assert.Null(m_PlayStage.GetLastOpenStageInLand(4));
        Assert.Equal("Land01", m_PlayStage.GetCurLandTable()!.resource);
    }

    [Fact]
    public void Coins_ignore_negative_amounts_but_can_be_spent_to_zero_and_the_country_is_lower_case()
    {
        var info = new UserInfo { coin = 40 };

        // The setter drops a value below zero and keeps the old 40, while zero itself is accepted
        // further down.
        info.coin = -1;
        info.country = "CN";

        Assert.Equal(40, info.coin);
        Assert.Equal("cn", info.country);
        info.coin = 0;
        Assert.Equal(0, info.coin);
    }

    /// <summary>Coins added: a negative amount takes nothing away (the top of the counter is the coin
    /// ceiling tests' part).</summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(100, -50, 100)]
    public void Adding_coins(long coins, long amount, long after)
    {
        var info = new UserInfo { coin = coins };

        // AddCoin has to check the amount itself: 100 - 50 is 50, which the coin setter would
        // accept.
        info.AddCoin(amount);

        Assert.Equal(after, info.coin);
    }

    [Theory]
    [InlineData(Tutorial.State.Tutorial1, true)]
    [InlineData(Tutorial.State.Tutorial3, true)]
    [InlineData(Tutorial.State.End, false)]
    public void The_tutorial_is_in_progress_before_its_end(Tutorial.State state, bool inProgress)
    {
        Assert.Equal(inProgress, new Tutorial { state = state }.IsProgress());
    }
}

/// <summary>
/// Ownership of cards and tracks, and which clip the music source ends up with.
/// </summary>
public sealed class CollectionTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public CollectionTests()
    {
        TableStore.current = TestTables.Small();
        // The clips carry the names that the tests expect for tracks 1 and 2, so PlayBgm has
        // something to find and set on the music source.
        SoundManager.Instance.audioClips.AddRange(new[] { new AudioClip("bgm_01", 60, null), new AudioClip("bgm_02", 60, null) });
    }

    private static AudioSource Music => SoundManager.Instance.bgmAudio;

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Videos_count_towards_an_ad_card_until_it_is_owned()
    {
        var cards = new CardCollection();

        for (int i = 0; i < 5; i++) cards.BuyCard(3, 1);

        // Card 3 needs three videos. Five are offered, and the count stops at 3 because an owned
        // card takes no more.
        Assert.Equal(3, cards.GetCard(3)!.getParam);
        Assert.True(cards.IsOwn(3));
    }

    [Theory]
    [InlineData(1, 0, false)]   // Gold, nothing paid
    [InlineData(1, 200, true)]
    [InlineData(2, 0, true)]    // Default
    [InlineData(3, 2, false)]   // Ad, 2 of 3 videos
    [InlineData(9, 5, false)]   // no such card
    public void Card_ownership(int cardId, int getParam, bool owned)
    {
        // What getParam has to reach depends on the kind of card: a Default card is owned at 0,
        // and an id that is in no table is never owned, whatever was paid.
        Assert.Equal(owned, new Card(cardId) { getParam = getParam }.IsOwn());
    }

    [Fact]
    public void A_card_without_a_record_is_not_owned()
    {
        // Card 2 is a Default card, which counts as owned once a Card exists for it, but the
        // collection answers from its records and has none.
        Assert.False(new CardCollection().IsOwn(2));
    }

    [Fact]
    public void Playing_an_unknown_track_gives_and_plays_the_default_track()
    {
        var bgms = new BgmCollection();

        bgms.PlayBgm(BgmCollection.InvalidBmgId);

        // The invalid id is not kept as the playing track: track 2 takes its place, gets a record
        // and is played in a loop.
        Assert.Equal(2, bgms.playingBgmId);
        Assert.NotNull(bgms.GetBgm(2));
        Assert.Equal(("bgm_02", true), (Music.clip?.name, Music.loop));
    }

    [Fact]
    public void Playing_a_track_with_a_record_plays_it()
    {
        var bgms = new BgmCollection();
        // The purchase makes the record for track 1, so PlayBgm keeps to the track asked for and
        // doesn't fall back to track 2.
        bgms.BuyBgm(1, 300);

        bgms.PlayBgm(1);

        Assert.Equal(1, bgms.playingBgmId);
        Assert.True(bgms.IsOwn(1));
        Assert.Equal("bgm_01", Music.clip?.name);
    }
}
