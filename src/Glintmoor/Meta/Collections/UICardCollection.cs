using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>Every card of the card table. The equipped card is the face of the lobby's stage cards; the
/// others are equipped, bought with coins or earned with rewarded videos here.</summary>
public sealed class UICardCollection : CollectionView
{
    /// <summary>The template of one item (an inactive object that builds its copies).</summary>
    public GameObject? scrollItemPrefab;
    private readonly List<UICardCollectionScrollItem> m_CardItems = new();

    public IReadOnlyList<UICardCollectionScrollItem> items => m_CardItems;

    protected override void BuildItems()
    {
        if (scrollParent == null) return;
        foreach (var row in TableManager.Instance.GetCards())
        {
            var item = ObjectTemplate.Instantiate(scrollItemPrefab, scrollParent)?.GetComponent<UICardCollectionScrollItem>();
            if (item == null) return;
            LocalManager.Instance.ChangeFontIfLoaded(item.transform);
            m_CardItems.Add(item);
            item.Init(row.id);
            item.UpdateUI();
            int id = row.id;
            item.canEqupBtn?.onClick.AddListener(() => OnCanEquipClick(id));
            item.buyGoldBtn?.onClick.AddListener(() => OnBuyGoldClick(id));
            item.buyAdBtn?.onClick.AddListener(() => OnBuyAdClick(id));
        }
    }

    protected override void RedrawItems()
    {
        foreach (var item in m_CardItems) item.UpdateUI();
    }

    protected override (int owned, int total) CountOwned()
    {
        var collection = AppManager.Instance.user.cardCollection;
        return (m_CardItems.Count(item => collection.IsOwn(item.cardId)), m_CardItems.Count);
    }

    public void OnCanEquipClick(int cardId)
    {
        if (!AppManager.Instance.user.cardCollection.IsOwn(cardId)) return;
        SoundManager.Instance.PlayOneShot(Sounds.Equip, 1f);
        AppManager.Instance.user.cardCollection.equippedCard = cardId;
        UpdateUIAll();
        AppManager.Instance.SaveAppLocalData();
    }

    public void OnBuyGoldClick(int cardId)
    {
        var row = TableManager.Instance.GetCard(cardId);
        var user = AppManager.Instance.user;
        // an owned card takes nothing more: the coins would be spent for nothing
        if (row == null || user.cardCollection.IsOwn(cardId)) return;
        if (user.userInfo.coin < row.getConditionParam)
        {
            UIViewManager.Instance.ShowAdCoinPopup();
            return;
        }
        user.userInfo.coin -= row.getConditionParam;
        Gain(cardId);
        AppManager.Instance.SaveAppLocalData();
        UIViewManager.Instance.topCoin?.RefreshCoin(0);
        UpdateUIAll();
    }

    public void OnBuyAdClick(int cardId)
    {
        if (TableManager.Instance.GetCard(cardId) == null) return;
        SDKManager.Instance.ShowReward(code =>
        {
            if (code != SDKCallBack.RewardCode) return;
            SoundManager.Instance.PlayBGM();
            Gain(cardId);
            AppManager.Instance.SaveAppLocalData();
            UpdateUIAll();
        });
    }

    /// <summary>One step towards the card; a card that is now owned is equipped at once.</summary>
    private static void Gain(int cardId)
    {
        var collection = AppManager.Instance.user.cardCollection;
        collection.BuyCard(cardId, 1);
        if (!collection.IsOwn(cardId)) return;
        SoundManager.Instance.PlayOneShot(Sounds.Equip, 1f);
        collection.equippedCard = cardId;
    }
}
