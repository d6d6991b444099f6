using Glintmoor.Data;
using Glintmoor.Meta;
using Glintmoor.Platform;

using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Meta.Collections;

/// <summary>The collection flow as both screens run it, over the shipped tables: each variant names the rows
/// it tests with and how it reads the save, and adds the cases of its own.</summary>
public abstract class CollectionSuite<TView, TItem> : IDisposable
    where TView : CollectionView<TItem>
    where TItem : CollectionScrollItem
{
    protected readonly MetaWorld m_World = new();
    protected readonly TView m_View;

    /// <param name="prepare">Brings the save to where start-up leaves it, before the view first opens.</param>
    protected CollectionSuite(Action<MetaWorld>? prepare = null)
    {
        prepare?.Invoke(m_World);
        m_View = m_World.View<TView>();
        m_World.views.PushView<TView>();
        Frames.Run(CollectionView.FadeInSeconds);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>A row sold for coins, and its price.</summary>
    protected abstract (int id, int price) GoldRow { get; }

    /// <summary>A row earned with videos, and the number of videos it needs.</summary>
    protected abstract (int id, int videos) VideoRow { get; }

    /// <summary>The row a new player owns and uses.</summary>
    protected abstract int DefaultId { get; }

    protected abstract IReadOnlyList<int> TableIds { get; }

    protected abstract bool IsOwn(int id);

    /// <summary>The equipped card, the playing track.</summary>
    protected abstract int InUse { get; }

    /// <summary>The save's record of the item; null when it holds none.</summary>
    protected abstract object? Record(int id);

    protected TItem Item(int id) => m_View.items.Single(i => i.id == id);

    [Fact]
    public void The_list_shows_every_row_in_table_order_and_is_built_once()
    {
        Assert.Equal(TableIds, m_View.items.Select(i => i.id));
        var first = m_View.items.ToArray();

        m_View.OnCloseClick();
        Frames.Run(1);
        m_World.views.PushView<TView>();

        Assert.Equal(first, m_View.items);
        Assert.Equal(TableIds.Count, m_View.scrollParent.childCount);
    }

    [Fact]
    public void An_owned_item_cannot_be_bought_again()
    {
        var (id, price) = GoldRow;
        m_World.SetCoins(1000);
        m_View.OnBuyGoldClick(id);
        m_View.OnBuyGoldClick(id);
        Assert.Equal(1000 - price, m_World.user.userInfo.coin);
    }

    [Fact]
    public void An_item_without_a_table_row_cannot_be_bought()
    {
        m_World.SetCoins(1000);
        m_View.OnBuyGoldClick(999);
        m_View.OnBuyAdClick(999);
        SDKManager.Instance.callBack.OnRewardVideoResult("1");
        Assert.Equal(0, m_World.bridge.Count("reward"));
        Assert.Equal(1000, m_World.user.userInfo.coin);
        Assert.Null(Record(999));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    public void A_video_that_does_not_end_with_the_reward_code_counts_nothing(string code)
    {
        var (id, videos) = VideoRow;
        m_View.OnBuyAdClick(id);
        SDKManager.Instance.callBack.OnRewardVideoResult(code);
        Assert.Null(Record(id));
        Assert.Equal("0/" + videos, Item(id).buyAdCost.text);
    }

    [Fact]
    public void A_video_that_is_not_available_is_not_shown_and_changes_nothing()
    {
        m_World.bridge.video = false;
        m_View.OnBuyAdClick(VideoRow.id);
        Assert.Equal(0, m_World.bridge.Count("reward"));
        Assert.Null(Record(VideoRow.id));
    }

    [Fact]
    public void The_owned_count_follows_the_purchases()
    {
        int total = TableIds.Count;
        Assert.Equal("1 / " + total, m_View.ownedCount.text);
        m_World.SetCoins(GoldRow.price);
        m_View.OnBuyGoldClick(GoldRow.id);
        Assert.Equal("2 / " + total, m_View.ownedCount.text);
    }

    [Fact]
    public void The_item_buttons_are_wired_to_the_handlers_with_their_row()
    {
        m_World.SetCoins(GoldRow.price);
        Item(GoldRow.id).buyGoldBtn.onClick.Invoke();
        Item(DefaultId).useBtn.onClick.Invoke();
        Item(VideoRow.id).buyAdBtn.onClick.Invoke();

        Assert.True(IsOwn(GoldRow.id));
        Assert.Equal(DefaultId, InUse);
        Assert.Equal(1, m_World.bridge.Count("reward"));
    }
}
