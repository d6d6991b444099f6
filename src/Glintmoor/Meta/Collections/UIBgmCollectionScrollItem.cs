using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>One music track of the collection: its title, an icon that says whether it is playing, and the
/// one button that fits its state (play, playing, buy with coins, buy with videos).</summary>
public sealed class UIBgmCollectionScrollItem : CollectionScrollItem
{
    public GameObject canPlayIcon = null!;
    public GameObject playingIcon = null!;
    public Button canPlayBtn = null!;
    public Button playingBtn = null!;
    public Text title = null!;
    private int m_BgmId = -1;

    public int bgmId => m_BgmId;
    public override int id => m_BgmId;
    public override Button useBtn => canPlayBtn;
    public override Button inUseBtn => playingBtn;
    protected override CollectionShelf shelf => CollectionShelf.Tracks;

    public override void Init(int rowId) => m_BgmId = rowId;

    protected override void ShowState(bool owned, bool inUse)
    {
        playingIcon.SetActive(inUse);
        canPlayIcon.SetActive(!inUse);
        if (TableManager.Instance.GetBgm(m_BgmId) is { } row) title.text = UtilLocal.Get(row.bgmString);
    }
}
