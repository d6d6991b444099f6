using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>One item of a collection list: it shows the one button that fits its state (use it, in use,
/// buy with coins, buy with videos); the variants add what they show besides.</summary>
public abstract class CollectionScrollItem : Component
{
    public Button buyGoldBtn = null!;
    public Text buyGoldCost = null!;
    public Button buyAdBtn = null!;
    public Text buyAdCost = null!;

    /// <summary>The row this item shows; -1 until <see cref="Init"/>.</summary>
    public abstract int id { get; }

    /// <summary>Takes the owned item into use: equips the card, plays the track.</summary>
    public abstract Button useBtn { get; }

    /// <summary>Shown for the item in use; it has no action.</summary>
    public abstract Button inUseBtn { get; }

    protected abstract CollectionShelf shelf { get; }

    public abstract void Init(int rowId);

    public void UpdateUI()
    {
        foreach (var button in new[] { useBtn, inUseBtn, buyGoldBtn, buyAdBtn }) button.gameObject.SetActive(false);
        bool owned = shelf.IsOwn(id);
        bool inUse = owned && shelf.InUse(id);
        if (owned) (inUse ? inUseBtn : useBtn).gameObject.SetActive(true);
        else ShowPrice();
        ShowState(owned, inUse);
    }

    /// <summary>What the variant shows besides the buttons (icons, the lock, the title).</summary>
    protected abstract void ShowState(bool owned, bool inUse);

    private void ShowPrice()
    {
        if (shelf.Condition(id) is not { } row) return;
        var (condition, param) = row;
        switch (condition)
        {
            case GetCondtion.Ad:
                buyAdBtn.gameObject.SetActive(true);
                buyAdCost.text = CollectionPrice.Videos(shelf.Watched(id), param);
                break;
            case GetCondtion.Gold:
                buyGoldBtn.gameObject.SetActive(true);
                buyGoldCost.text = CollectionPrice.Coins(param);
                break;
        }
    }
}
