namespace Glintmoor.Meta;

/// <summary>Every card of the card table. The equipped card is the face of the lobby's stage cards; the
/// others are equipped, bought with coins or earned with rewarded videos here.</summary>
public sealed class UICardCollection : CollectionView<UICardCollectionScrollItem>
{
    protected override CollectionShelf shelf => CollectionShelf.Cards;

    public void OnCanEquipClick(int cardId) => OnUseClick(cardId);
}
