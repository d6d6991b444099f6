using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>One music track of the collection: its title, an icon that says whether it is playing, and the
/// one button that fits its state (play, playing, buy with coins, buy with videos).</summary>
public sealed class UIBgmCollectionScrollItem : Component
{
    public GameObject? canPlayIcon;
    public GameObject? playingIcon;
    public Button? canPlayBtn;
    /// <summary>Shown for the playing track; it has no action.</summary>
    public Button? playingBtn;
    public Button? buyGoldBtn;
    public Text? buyGoldCost;
    public Button? buyAdBtn;
    public Text? buyAdCost;
    public Text? title;
    private int m_BgmId = -1;

    public int bgmId => m_BgmId;

    public void Init(int bgmId) => m_BgmId = bgmId;

    public void UpdateUI()
    {
        Show(canPlayBtn, false);
        Show(playingBtn, false);
        Show(buyGoldBtn, false);
        Show(buyAdBtn, false);
        canPlayIcon?.SetActive(false);
        playingIcon?.SetActive(false);
        var collection = AppManager.Instance.user.bgmCollection;
        var row = TableManager.Instance.GetBgm(m_BgmId);
        if (collection.IsOwn(m_BgmId))
        {
            bool playing = collection.playingBgmId == m_BgmId;
            Show(playing ? playingBtn : canPlayBtn, true);
            (playing ? playingIcon : canPlayIcon)?.SetActive(true);
        }
        else
        {
            switch (row?.getCondition)
            {
                case GetCondtion.Ad:
                    Show(buyAdBtn, true);
                    if (buyAdCost != null) buyAdCost.text = CollectionPrice.Videos(collection.GetBgm(m_BgmId)?.getParam, row.getConditionParam);
                    break;
                case GetCondtion.Gold:
                    Show(buyGoldBtn, true);
                    if (buyGoldCost != null) buyGoldCost.text = CollectionPrice.Coins(row.getConditionParam);
                    break;
            }
            canPlayIcon?.SetActive(true);
        }
        if (row != null && title != null) title.text = UtilLocal.Get(row.bgmString);
    }

    private static void Show(Component? button, bool show) => button?.gameObject.SetActive(show);
}
