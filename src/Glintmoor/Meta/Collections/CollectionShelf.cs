using Glintmoor.Core;
using Glintmoor.Data;

namespace Glintmoor.Meta;

/// <summary>What a collection screen knows of its kind of item: the table's rows in order, how a row is
/// obtained, and the player's record of it in the save. Read afresh on every call, because a keychain
/// restore replaces the save's collections.</summary>
public abstract class CollectionShelf
{
    public static readonly CollectionShelf Cards = new CardShelf();
    public static readonly CollectionShelf Tracks = new TrackShelf();

    /// <summary>The ids of the table's rows, in table order.</summary>
    public abstract IEnumerable<int> Ids();

    /// <summary>How the row is obtained and its price (coins, or the number of videos); null without a row.</summary>
    public abstract (GetCondtion getCondition, int getConditionParam)? Condition(int id);

    public abstract bool IsOwn(int id);

    /// <summary>The equipped card, the playing track.</summary>
    public abstract bool InUse(int id);

    /// <summary>The videos watched towards the item; null while the save holds no record of it.</summary>
    public abstract int? Watched(int id);

    /// <summary>One step towards owning the item: a purchase, or one more video.</summary>
    public abstract void Gain(int id);

    /// <summary>Equips the card, plays the track.</summary>
    public abstract void Use(int id);

    private static User user => AppManager.Instance.user;

    private sealed class CardShelf : CollectionShelf
    {
        public override IEnumerable<int> Ids() => TableManager.Instance.GetCards().Select(row => row.id);

        public override (GetCondtion, int)? Condition(int id) =>
            TableManager.Instance.GetCard(id) is { } row ? (row.getCondition, row.getConditionParam) : null;

        public override bool IsOwn(int id) => user.cardCollection.IsOwn(id);
        public override bool InUse(int id) => user.cardCollection.equippedCard == id;
        public override int? Watched(int id) => user.cardCollection.GetCard(id)?.getParam;
        public override void Gain(int id) => user.cardCollection.BuyCard(id, 1);
        public override void Use(int id) => user.cardCollection.equippedCard = id;
    }

    private sealed class TrackShelf : CollectionShelf
    {
        public override IEnumerable<int> Ids() => TableManager.Instance.GetBgms().Select(row => row.id);

        public override (GetCondtion, int)? Condition(int id) =>
            TableManager.Instance.GetBgm(id) is { } row ? (row.getCondition, row.getConditionParam) : null;

        public override bool IsOwn(int id) => user.bgmCollection.IsOwn(id);
        public override bool InUse(int id) => user.bgmCollection.playingBgmId == id;
        public override int? Watched(int id) => user.bgmCollection.GetBgm(id)?.getParam;
        public override void Gain(int id) => user.bgmCollection.BuyBgm(id, 1);
        public override void Use(int id) => user.bgmCollection.PlayBgm(id);
    }
}
