namespace Glintmoor.Meta;

/// <summary>Every track of the music table. The playing track is the game's music; the others are played,
/// bought with coins or earned with rewarded videos here.</summary>
public sealed class UIBgmCollection : CollectionView<UIBgmCollectionScrollItem>
{
    protected override CollectionShelf shelf => CollectionShelf.Tracks;

    public void OnCanPlayClick(int bgmId) => OnUseClick(bgmId);
}
