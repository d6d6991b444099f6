/*
 * Runs the shared collection cases against the music screen and adds those that need real
 * playback. The overrides name the table rows and the reads of the save that the inherited tests
 * use, and the constructor starts the saved track before the suite opens the view. The tests then
 * call the view's handlers or click its buttons, and compare the save, the clip on the audio
 * source and the active buttons of a row. Videos are finished by hand, by passing a result code to
 * the SDK callback.
 */
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Platform;
using Glintmoor.Services;

namespace Glintmoor.Tests.Meta.Collections;

public sealed class BgmCollectionTests : CollectionSuite<UIBgmCollection, UIBgmCollectionScrollItem>
{
    // shipped music table: 1 Default "bgm_01", 2 Gold 300 "bgm_02", 3 Ad 2 "bgm_03", 5 Ad 3 "bgm_05", ...
    private const int DefaultTrack = 1;
    private const int GoldTrack = 2;
    private const int GoldPrice = 300;
    private const int TwoVideoTrack = 3;

    // as at start-up: the intro plays the saved track, which gives a new player the default one
    public BgmCollectionTests() : base(world => world.user.bgmCollection.PlayBgm(world.user.bgmCollection.playingBgmId)) { }

    /// <summary>
    /// The inherited tests buy this row with coins, so id and price must agree with the shipped
    /// table: one of them expects 1000 - 300 = 700 coins left.
    /// </summary>
    protected override (int id, int price) GoldRow => (GoldTrack, GoldPrice);
    protected override (int id, int videos) VideoRow => (TwoVideoTrack, 2);
    protected override int DefaultId => DefaultTrack;
    protected override IReadOnlyList<int> TableIds => TableManager.Instance.GetBgms().Select(row => row.id).ToArray();
    protected override bool IsOwn(int id) => m_World.user.bgmCollection.IsOwn(id);
    protected override int InUse => m_World.user.bgmCollection.playingBgmId;
    protected override object? Record(int id) => m_World.user.bgmCollection.GetBgm(id);

    /// <summary>
    /// Names the active objects of a row in the order of this array, so expected lists must put the
    /// button before the icon. It reads each object's own active flag and ignores its parents.
    /// </summary>
    private static string[] Shown(UIBgmCollectionScrollItem item) =>
        new (string name, GameObject? o)[]
        {
            ("play", item.canPlayBtn!.gameObject), ("playing", item.playingBtn!.gameObject), ("gold", item.buyGoldBtn!.gameObject),
            ("ad", item.buyAdBtn!.gameObject), ("playIcon", item.canPlayIcon), ("playingIcon", item.playingIcon),
        }.Where(b => b.o!.activeSelf).Select(b => b.name).ToArray();

    /// <summary>
    /// Gives an empty string when no clip is set, so a comparison fails with a readable difference
    /// instead of a null reference.
    /// </summary>
    private static string Music => SoundManager.Instance.bgmAudio.clip?.name ?? "";

    [Fact]
    public void The_list_shows_every_track_in_table_order_with_its_title()
    {
        var rows = TableManager.Instance.GetBgms();
        Assert.Equal(rows.Select(r => r.id), m_View.items.Select(i => i.bgmId));
        foreach (var row in rows) Assert.Equal(UtilLocal.Get(row.bgmString), Item(row.id).title!.text);
    }

    [Theory]
    [InlineData(DefaultTrack, new[] { "playing", "playingIcon" })]
    [InlineData(GoldTrack, new[] { "gold", "playIcon" })]
    [InlineData(TwoVideoTrack, new[] { "ad", "playIcon" })]
    public void A_track_of_a_new_player_shows_the_button_and_icon_of_its_state(int bgmId, string[] shown)
    {
        Assert.Equal(shown, Shown(Item(bgmId)));
    }

    [Fact]
    public void Buying_a_track_with_exactly_its_price_starts_it_and_leaves_no_coins()
    {
        // Exactly 300 coins is the lower edge of a successful buy; the next test takes the other
        // side with 299.
        m_World.SetCoins(GoldPrice);

        m_View.OnBuyGoldClick(GoldTrack);

        Assert.Equal(0, m_World.user.userInfo.coin);
        Assert.Equal(GoldTrack, m_World.user.bgmCollection.playingBgmId);
        Assert.Equal("bgm_02", Music);
        Assert.Equal(1, m_World.Played("se_equip"));
        Assert.Equal(new[] { "playing", "playingIcon" }, Shown(Item(GoldTrack)));
        Assert.Equal(new[] { "play", "playIcon" }, Shown(Item(DefaultTrack)));
        // The default track counts as owned, so one purchase makes two.
        Assert.Equal("2 / " + TableIds.Count, m_View.ownedCount!.text);
        var saved = m_World.Saved();
        Assert.Equal(0, saved.userInfo.coin);
        Assert.Equal(GoldTrack, saved.bgmCollection.playingBgmId);
    }

    [Fact]
    public void Too_few_coins_open_the_coin_offer_and_buy_nothing()
    {
        m_World.SetCoins(GoldPrice - 1);
        m_View.OnBuyGoldClick(GoldTrack);
        Assert.IsType<UIAdCoinPopup>(m_World.views.GetFrontView());
        Assert.Equal(GoldPrice - 1, m_World.user.userInfo.coin);
        Assert.False(m_World.user.bgmCollection.IsOwn(GoldTrack));
        Assert.Equal("bgm_01", Music);
    }

    [Fact]
    public void The_play_button_switches_the_music_to_that_track()
    {
        m_World.SetCoins(GoldPrice);
        // The purchase makes track 2 the playing one. Without it the default track would already
        // be playing and the click below would prove nothing.
        m_View.OnBuyGoldClick(GoldTrack);

        Item(DefaultTrack).canPlayBtn!.onClick.Invoke();

        Assert.Equal(DefaultTrack, m_World.user.bgmCollection.playingBgmId);
        Assert.Equal("bgm_01", Music);
        Assert.True(SoundManager.Instance.bgmAudio.isPlaying);
        Assert.Equal(new[] { "play", "playIcon" }, Shown(Item(GoldTrack)));
        Assert.Equal(DefaultTrack, m_World.Saved().bgmCollection.playingBgmId);
    }

    [Fact]
    public void A_two_video_track_plays_after_the_second_video_and_the_music_comes_back_after_each()
    {
        m_View.OnBuyAdClick(TwoVideoTrack);
        // The music is silent between the request for a video and its result.
        Assert.False(SoundManager.Instance.bgmAudio.isPlaying);
        SDKManager.Instance.callBack.OnRewardVideoResult("1");
        Assert.True(SoundManager.Instance.bgmAudio.isPlaying);
        // One video of two counts as progress but does not yet switch the track, so the default
        // clip is the one that resumes.
        Assert.Equal("1/2", Item(TwoVideoTrack).buyAdCost!.text);
        Assert.Equal("bgm_01", Music);

        m_View.OnBuyAdClick(TwoVideoTrack);
        SDKManager.Instance.callBack.OnRewardVideoResult("1");

        Assert.Equal(TwoVideoTrack, m_World.user.bgmCollection.playingBgmId);
        Assert.Equal("bgm_03", Music);
        Assert.Equal(1, m_World.Played("se_equip"));
        Assert.Equal(new[] { "playing", "playingIcon" }, Shown(Item(TwoVideoTrack)));
    }

    [Fact]
    public void A_track_part_way_through_its_videos_cannot_be_played()
    {
        m_View.OnBuyAdClick(TwoVideoTrack);
        SDKManager.Instance.callBack.OnRewardVideoResult("1");

        // The handler is called directly because the row offers its video button at this point;
        // the refusal has to come from the handler, not from a hidden button.
        m_View.OnCanPlayClick(TwoVideoTrack);

        Assert.Equal(DefaultTrack, m_World.user.bgmCollection.playingBgmId);
        Assert.Equal("bgm_01", Music);
    }
}
