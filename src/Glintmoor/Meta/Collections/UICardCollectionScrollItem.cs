using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>One card of the collection: its face, and the one button that fits its state (equip, equipped,
/// buy with coins, buy with videos).</summary>
public sealed class UICardCollectionScrollItem : CollectionScrollItem
{
    public Image cardImage = null!;
    public Button canEqupBtn = null!;
    public Button equippedBtn = null!;
    /// <summary>Stands in for the face while its picture cannot be loaded.</summary>
    public GameObject facePlaceholder = null!;
    /// <summary>Laid over the face of a card the player does not own.</summary>
    public GameObject lockMark = null!;
    /// <summary>The highlighted frame of the equipped card.</summary>
    public GameObject equippedFrame = null!;
    private int m_CardId = -1;

    public int cardId => m_CardId;
    public override int id => m_CardId;
    public override Button useBtn => canEqupBtn;
    public override Button inUseBtn => equippedBtn;
    protected override CollectionShelf shelf => CollectionShelf.Cards;

    /// <summary>Takes the card and shows its face from "Card/" + the row's back picture.</summary>
    public override void Init(int rowId)
    {
        m_CardId = rowId;
        var row = TableManager.Instance.GetCard(rowId);
        var face = row == null ? null : Sprite.Load(Card.Path + row.backResource);
        cardImage.sprite = face;
        cardImage.enabled = face != null;
        facePlaceholder.SetActive(face == null);
    }

    protected override void ShowState(bool owned, bool inUse)
    {
        lockMark.SetActive(!owned);
        equippedFrame.SetActive(inUse);
    }
}
