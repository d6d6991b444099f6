using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>Every track of the music table. The playing track is the game's music; the others are played,
/// bought with coins or earned with rewarded videos here.</summary>
public sealed class UIBgmCollection : CollectionView
{
    /// <summary>The template of one item (an inactive object that builds its copies).</summary>
    public GameObject? scrollItemPrefab;
    private readonly List<UIBgmCollectionScrollItem> m_BgmItems = new();

    public IReadOnlyList<UIBgmCollectionScrollItem> items => m_BgmItems;

    protected override void BuildItems()
    {
        if (scrollParent == null) return;
        foreach (var row in TableManager.Instance.GetBgms())
        {
            var item = ObjectTemplate.Instantiate(scrollItemPrefab, scrollParent)?.GetComponent<UIBgmCollectionScrollItem>();
            if (item == null) return;
            LocalManager.Instance.ChangeFontIfLoaded(item.transform);
            m_BgmItems.Add(item);
            item.Init(row.id);
            item.UpdateUI();
            int id = row.id;
            item.canPlayBtn?.onClick.AddListener(() => OnCanPlayClick(id));
            item.buyGoldBtn?.onClick.AddListener(() => OnBuyGoldClick(id));
            item.buyAdBtn?.onClick.AddListener(() => OnBuyAdClick(id));
        }
    }

    protected override void RedrawItems()
    {
        foreach (var item in m_BgmItems) item.UpdateUI();
    }

    protected override (int owned, int total) CountOwned()
    {
        var collection = AppManager.Instance.user.bgmCollection;
        return (m_BgmItems.Count(item => collection.IsOwn(item.bgmId)), m_BgmItems.Count);
    }

    public void OnCanPlayClick(int bgmId)
    {
        // a track part-way through its videos has a record, and playing would hand it over for free
        if (!AppManager.Instance.user.bgmCollection.IsOwn(bgmId)) return;
        SoundManager.Instance.PlayOneShot(Sounds.Equip, 1f);
        AppManager.Instance.user.bgmCollection.PlayBgm(bgmId);
        AppManager.Instance.SaveAppLocalData();
        UpdateUIAll();
    }

    public void OnBuyGoldClick(int bgmId)
    {
        var row = TableManager.Instance.GetBgm(bgmId);
        var user = AppManager.Instance.user;
        // an owned track takes nothing more: the coins would be spent for nothing
        if (row == null || user.bgmCollection.IsOwn(bgmId)) return;
        if (user.userInfo.coin < row.getConditionParam)
        {
            UIViewManager.Instance.ShowAdCoinPopup();
            return;
        }
        user.userInfo.coin -= row.getConditionParam;
        Gain(bgmId);
        AppManager.Instance.SaveAppLocalData();
        UIViewManager.Instance.topCoin?.RefreshCoin(0);
        UpdateUIAll();
    }

    public void OnBuyAdClick(int bgmId)
    {
        if (TableManager.Instance.GetBgm(bgmId) == null) return;
        SDKManager.Instance.ShowReward(code =>
        {
            if (code != SDKCallBack.RewardCode) return;
            SoundManager.Instance.PlayBGM();
            Gain(bgmId);
            AppManager.Instance.SaveAppLocalData();
            UpdateUIAll();
        });
    }

    /// <summary>One step towards the track; a track that is now owned starts playing at once.</summary>
    private static void Gain(int bgmId)
    {
        var collection = AppManager.Instance.user.bgmCollection;
        collection.BuyBgm(bgmId, 1);
        if (!collection.IsOwn(bgmId)) return;
        SoundManager.Instance.PlayOneShot(Sounds.Equip, 1f);
        collection.PlayBgm(bgmId);
    }
}
