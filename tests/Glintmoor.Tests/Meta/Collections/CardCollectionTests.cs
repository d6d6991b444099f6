/*
 * Runs the card collection screen over the shipped card table, adding cases for cards to the flow
 * inherited from CollectionSuite. The base constructor opens the view and waits out the fade-in,
 * so a test starts with the list on screen. Tests then call the view's click handlers directly and
 * compare the live user, the saved copy, the sounds played and the buttons an item shows. The
 * overrides tell the inherited tests which rows to use and how to read ownership and the equipped
 * card.
 */
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Platform;
using Glintmoor.Scenes;

using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Meta.Collections;

public sealed class CardCollectionTests : CollectionSuite<UICardCollection, UICardCollectionScrollItem>
{
    // shipped card table: 1 Default, 2 Gold 200, 3 Ad 1, 7 Ad 3, 9 Gold 1200
    private const int DefaultCard = 1;
    /// <summary>
    /// These ids and prices repeat rows of the shipped table, so a change to that table has to be
    /// carried over here.
    /// </summary>
    private const int GoldCard = 2;
    private const int GoldPrice = 200;
    private const int ThreeVideoCard = 7;

    protected override (int id, int price) GoldRow => (GoldCard, GoldPrice);
    protected override (int id, int videos) VideoRow => (ThreeVideoCard, 3);
    protected override int DefaultId => DefaultCard;
    /// <summary>
    /// Order matters here: the inherited list test compares this sequence with the items position
    /// by position.
    /// </summary>
    protected override IReadOnlyList<int> TableIds => TableManager.Instance.GetCards().Select(row => row.id).ToArray();
    protected override bool IsOwn(int id) => m_World.user.cardCollection.IsOwn(id);
    protected override int InUse => m_World.user.cardCollection.equippedCard;
    protected override object? Record(int id) => m_World.user.cardCollection.GetCard(id);

    /// <summary>The names of the buttons the item shows.</summary>
    private static string[] Shown(UICardCollectionScrollItem item) =>
        new (string name, Button? button)[] { ("equip", item.canEqupBtn), ("equipped", item.equippedBtn), ("gold", item.buyGoldBtn), ("ad", item.buyAdBtn) }
            .Where(b => b.button!.gameObject.activeSelf).Select(b => b.name).ToArray();

    /// <summary>
    /// A new player owns only the default card among these rows. Row 9 also pins the number format,
    /// as a price of 1200 has to read "1,200".
    /// </summary>
    [Theory]
    [InlineData(DefaultCard, "equipped", "")]
    [InlineData(GoldCard, "gold", "200")]
    [InlineData(9, "gold", "1,200")]
    [InlineData(ThreeVideoCard, "ad", "0/3")]
    public void A_card_of_a_new_player_shows_the_one_button_of_its_state(int cardId, string button, string caption)
    {
        var item = Item(cardId);
        // Comparing the whole array also proves that the other three buttons are hidden.
        Assert.Equal(new[] { button }, Shown(item));
        if (button == "gold") Assert.Equal(caption, item.buyGoldCost!.text);
        if (button == "ad") Assert.Equal(caption, item.buyAdCost!.text);
        Assert.Equal(button != "equipped" && button != "equip", item.lockMark!.activeSelf);
    }

    [Fact]
    public void A_default_card_the_save_does_not_hold_shows_no_button()
    {
        // Without its record the card is not owned, and a default card has neither a price nor
        // videos to offer, so none of the four buttons applies. The removal touches only the data,
        // hence the explicit refresh.
        m_World.user.cardCollection.cards.Remove(DefaultCard);
        m_View.UpdateUIAll();
        Assert.Empty(Shown(Item(DefaultCard)));
    }

    [Fact]
    public void An_item_without_a_table_row_shows_no_button_and_a_placeholder_face()
    {
        // The item is built by hand because the view makes items only for table rows, and 999 is
        // not one.
        var item = UICardCollectionBuilder.Item(m_View.scrollParent!);
        item.Init(999);
        item.UpdateUI();
        Assert.Empty(Shown(item));
        Assert.True(item.facePlaceholder!.activeSelf);
        Assert.False(item.cardImage!.enabled);
    }

    /// <summary>
    /// The cases sit around the price of 200: 700 coins leave 500, exactly 200 leave 0, and 199 buy
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(GoldPrice, true)]
    [InlineData(GoldPrice + 500, true)]
    [InlineData(GoldPrice - 1, false)]
    public void Buying_with_coins_needs_the_whole_price(long coins, bool bought)
    {
        m_World.SetCoins(coins);

        m_View.OnBuyGoldClick(GoldCard);

        var collection = m_World.user.cardCollection;
        Assert.Equal(bought, collection.IsOwn(GoldCard));
        Assert.Equal(bought ? coins - GoldPrice : coins, m_World.user.userInfo.coin);
        // A purchase also equips the card, which is why one equip sound is expected without a
        // separate equip click.
        Assert.Equal(bought ? GoldCard : DefaultCard, collection.equippedCard);
        Assert.Equal(bought ? 1 : 0, m_World.Played("se_equip"));
        // A refused purchase brings the coin popup to the front; a successful one must not.
        Assert.Equal(!bought, m_World.views.GetFrontView() is UIAdCoinPopup);
        Assert.Equal(bought, m_World.Saved().cardCollection.IsOwn(GoldCard));
        if (bought)
        {
            Assert.Equal(coins - GoldPrice, m_World.Saved().userInfo.coin);
            Assert.Equal(coins - GoldPrice, m_World.views.topCoin.coin);
            Assert.Equal(new[] { "equipped" }, Shown(Item(GoldCard)));
            Assert.Equal(new[] { "equip" }, Shown(Item(DefaultCard)));
        }
        else Assert.Equal(new[] { "gold" }, Shown(Item(GoldCard)));
    }

    [Fact]
    public void A_three_video_card_counts_each_watched_video_and_is_equipped_after_the_third()
    {
        var item = Item(ThreeVideoCard);
        // Stops one video short of the three needed. The item was fetched before the loop, so its
        // caption has to be refreshed in place.
        foreach (string progress in new[] { "1/3", "2/3" })
        {
            m_View.OnBuyAdClick(ThreeVideoCard);
            SDKManager.Instance.callBack.OnRewardVideoResult("1");
            Assert.Equal(progress, item.buyAdCost!.text);
            Assert.False(m_World.user.cardCollection.IsOwn(ThreeVideoCard));
        }
        Assert.Equal(0, m_World.Played("se_equip"));

        m_View.OnBuyAdClick(ThreeVideoCard);
        SDKManager.Instance.callBack.OnRewardVideoResult("1");

        // Each click asks the bridge for one video, so three clicks give three requests, and only
        // the last leads to equipping.
        Assert.Equal(3, m_World.bridge.Count("reward"));
        Assert.Equal(ThreeVideoCard, m_World.user.cardCollection.equippedCard);
        Assert.Equal(1, m_World.Played("se_equip"));
        Assert.Equal(new[] { "equipped" }, Shown(item));
        Assert.Equal(ThreeVideoCard, m_World.Saved().cardCollection.equippedCard);
    }

    [Fact]
    public void Equipping_an_owned_card_moves_the_equipped_badge_and_is_saved()
    {
        m_World.SetCoins(GoldPrice);
        m_View.OnBuyGoldClick(GoldCard);

        m_View.OnCanEquipClick(DefaultCard);

        Assert.Equal(DefaultCard, m_World.user.cardCollection.equippedCard);
        Assert.Equal(DefaultCard, m_World.Saved().cardCollection.equippedCard);
        // One sound comes from the purchase, which equips the gold card, and the second from
        // equipping the default card again.
        Assert.Equal(2, m_World.Played("se_equip"));
        Assert.Equal(new[] { "equipped" }, Shown(Item(DefaultCard)));
        Assert.Equal(new[] { "equip" }, Shown(Item(GoldCard)));
        Assert.True(Item(DefaultCard).equippedFrame!.activeSelf);
        Assert.False(Item(GoldCard).equippedFrame!.activeSelf);
    }

    [Fact]
    public void A_card_the_player_does_not_own_cannot_be_equipped()
    {
        m_View.OnCanEquipClick(GoldCard);
        Assert.Equal(DefaultCard, m_World.user.cardCollection.equippedCard);
        Assert.Equal(0, m_World.Played("se_equip"));
    }

    [Fact]
    public void Reopening_shows_the_collection_as_the_save_holds_it_now()
    {
        m_View.OnCloseClick();
        // Lets the closing fade finish before the data is swapped.
        Frames.Run(1);
        // a keychain restore replaces the card collection while the list is closed
        var restored = new CardCollection();
        restored.BuyCard(GoldCard, 1);
        restored.equippedCard = GoldCard;
        // The whole collection object is replaced, so a view that kept the old reference from its
        // first opening would fail here.
        m_World.user.cardCollection = restored;

        m_World.views.PushView<UICardCollection>();

        Assert.Equal(new[] { "equipped" }, Shown(Item(GoldCard)));
        // The restored collection was never given the default card, so that card is in the same
        // state as one removed from the save.
        Assert.Empty(Shown(Item(DefaultCard)));
    }
}
