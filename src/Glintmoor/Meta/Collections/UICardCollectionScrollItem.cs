using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>One card of the collection: its face, and the one button that fits its state (equip, equipped,
/// buy with coins, buy with videos).</summary>
public sealed class UICardCollectionScrollItem : Component
{
    public Image? cardImage;
    public Button? canEqupBtn;
    /// <summary>Shown for the equipped card; it has no action.</summary>
    public Button? equippedBtn;
    public Button? buyGoldBtn;
    public Text? buyGoldCost;
    public Button? buyAdBtn;
    public Text? buyAdCost;
    /// <summary>Stands in for the face while its picture cannot be loaded.</summary>
    public GameObject? facePlaceholder;
    /// <summary>Laid over the face of a card the player does not own.</summary>
    public GameObject? lockMark;
    /// <summary>The highlighted frame of the equipped card.</summary>
    public GameObject? equippedFrame;
    private int m_CardId = -1;

    public int cardId => m_CardId;

    /// <summary>Takes the card and shows its face from "Card/" + the row's back picture.</summary>
    public void Init(int cardId)
    {
        m_CardId = cardId;
        var row = TableManager.Instance.GetCard(cardId);
        var face = row == null ? null : Sprite.Load(Card.Path + row.backResource);
        if (cardImage != null)
        {
            cardImage.sprite = face;
            cardImage.enabled = face != null;
        }
        facePlaceholder?.SetActive(face == null);
    }

    public void UpdateUI()
    {
        Show(canEqupBtn, false);
        Show(equippedBtn, false);
        Show(buyGoldBtn, false);
        Show(buyAdBtn, false);
        var collection = AppManager.Instance.user.cardCollection;
        bool owned = collection.IsOwn(m_CardId);
        bool equipped = owned && collection.equippedCard == m_CardId;
        lockMark?.SetActive(!owned);
        equippedFrame?.SetActive(equipped);
        if (owned)
        {
            Show(equipped ? equippedBtn : canEqupBtn, true);
            return;
        }
        var row = TableManager.Instance.GetCard(m_CardId);
        if (row == null) return;
        switch (row.getCondition)
        {
            case GetCondtion.Ad:
                Show(buyAdBtn, true);
                if (buyAdCost != null) buyAdCost.text = CollectionPrice.Videos(collection.GetCard(m_CardId)?.getParam, row.getConditionParam);
                break;
            case GetCondtion.Gold:
                Show(buyGoldBtn, true);
                if (buyGoldCost != null) buyGoldCost.text = CollectionPrice.Coins(row.getConditionParam);
                break;
        }
    }

    private static void Show(Component? button, bool show) => button?.gameObject.SetActive(show);
}
