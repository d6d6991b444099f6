using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>What the card and the music collection have in common: the full-screen fade that the coin
/// counter follows, the camera blur behind, building the items on the first opening, and closing.</summary>
public abstract class CollectionView : UIView
{
    public const float FadeInSeconds = 1.5f;
    public const float FadeOutSeconds = 0.5f;
    /// <summary>Input comes back half-way through the fade-in, so the list can be used before it is fully shown.</summary>
    public const float InputOnAlpha = 0.5f;

    public CanvasGroup canvasGroup = null!;
    public GraphicRaycaster graphicRaycaster = null!;
    public Transform scrollParent = null!;
    /// <summary>Shows how many of the items the player owns; redrawn with the items.</summary>
    public Text ownedCount = null!;
    private bool m_IsFirst;
    private Tween? m_ChangeTweener;

    public override void ShowView()
    {
        gameObject.SetActive(true);
        canvasGroup.alpha = 0;
        if (!m_IsFirst)
        {
            BuildItems();
            m_IsFirst = true;
        }
        // a keychain restore replaces the collections while the list is closed
        UpdateUIAll();
        AppManager.Instance.SetActiveBlurMainCamera(true, 1, 1);
        UIViewManager.Instance.topCoin.SetActive(true);
        FadeIn(_ => { });
    }

    /// <summary>Fades out; the blur is taken away by the lobby when it is in front again.</summary>
    public override void HideView() => FadeOut(progress =>
    {
        if (progress >= 1) gameObject.SetActive(false);
    });

    public void OnCloseClick()
    {
        UIViewManager.Instance.RemoveView(this);
        SoundManager.Instance.PlayOneShot(Sounds.Exit, 1f);
    }

    /// <summary>Redraws every item from the save.</summary>
    public void UpdateUIAll()
    {
        RedrawItems();
        var (owned, total) = CountOwned();
        ownedCount.text = owned + " / " + total;
    }

    /// <summary>Builds one item per table row, in table order, under <see cref="scrollParent"/>.</summary>
    protected abstract void BuildItems();

    protected abstract void RedrawItems();

    /// <summary>How many rows the player owns, and how many rows there are.</summary>
    protected abstract (int owned, int total) CountOwned();

    public void FadeIn(Action<float>? callback)
    {
        canvasGroup.alpha = 0;
        m_ChangeTweener = ViewFade.In(this, canvasGroup, v =>
        {
            callback?.Invoke(v);
            UIViewManager.Instance.topCoin.SetLerp(v);
        }, seconds: FadeInSeconds, ease: Tween.defaultEase, inputFromAlpha: InputOnAlpha);
    }

    /// <summary>Runs from fully shown; the callback is told the progress, so the view stays active until it says so.</summary>
    public void FadeOut(Action<float>? callback)
    {
        canvasGroup.alpha = 1;
        m_ChangeTweener = ViewFade.Out(this, canvasGroup, v =>
        {
            callback?.Invoke(1 - v);
            UIViewManager.Instance.topCoin.SetLerp(v);
        }, deactivate: false, seconds: FadeOutSeconds, ease: Tween.defaultEase);
    }
}

/// <summary>The collection flow over one kind of item: one item per row of the table, each wired to the
/// shared handlers. Using an item (equip, play), buying it with coins and earning it with videos work the
/// same for cards and tracks; only the shelf they read and write differs.</summary>
public abstract class CollectionView<TItem> : CollectionView where TItem : CollectionScrollItem
{
    /// <summary>The template of one item (an inactive object that builds its copies).</summary>
    public GameObject scrollItemPrefab = null!;
    private readonly List<TItem> m_Items = new();

    public IReadOnlyList<TItem> items => m_Items;

    protected abstract CollectionShelf shelf { get; }

    protected override void BuildItems()
    {
        foreach (int id in shelf.Ids())
        {
            var item = ObjectTemplate.Instantiate(scrollItemPrefab, scrollParent)?.GetComponent<TItem>();
            if (item == null) return;
            LocalManager.Instance.ChangeFontIfLoaded(item.transform);
            m_Items.Add(item);
            item.Init(id);
            item.UpdateUI();
            item.useBtn.onClick.AddListener(() => OnUseClick(id));
            item.buyGoldBtn.onClick.AddListener(() => OnBuyGoldClick(id));
            item.buyAdBtn.onClick.AddListener(() => OnBuyAdClick(id));
        }
    }

    protected override void RedrawItems()
    {
        foreach (var item in m_Items) item.UpdateUI();
    }

    protected override (int owned, int total) CountOwned() => (m_Items.Count(item => shelf.IsOwn(item.id)), m_Items.Count);

    protected void OnUseClick(int id)
    {
        // an item part-way through its videos has a record, and using it would hand it over for free
        if (!shelf.IsOwn(id)) return;
        SoundManager.Instance.PlayOneShot(Sounds.Equip, 1f);
        shelf.Use(id);
        AppManager.Instance.SaveAppLocalData();
        UpdateUIAll();
    }

    public void OnBuyGoldClick(int id)
    {
        var user = AppManager.Instance.user;
        // an owned item takes nothing more: the coins would be spent for nothing
        if (shelf.Condition(id) is not { } condition || shelf.IsOwn(id)) return;
        int price = condition.getConditionParam;
        if (user.userInfo.coin < price)
        {
            UIViewManager.Instance.ShowAdCoinPopup();
            return;
        }
        user.userInfo.coin -= price;
        Gain(id);
        AppManager.Instance.SaveAppLocalData();
        UIViewManager.Instance.topCoin.RefreshCoin(0);
        UpdateUIAll();
    }

    public void OnBuyAdClick(int id)
    {
        if (shelf.Condition(id) == null) return;
        SDKManager.Instance.ShowReward(code =>
        {
            if (code != SDKCallBack.RewardCode) return;
            SoundManager.Instance.PlayBGM();
            Gain(id);
            AppManager.Instance.SaveAppLocalData();
            UpdateUIAll();
        });
    }

    /// <summary>One step towards the item; an item that is now owned is taken into use at once.</summary>
    private void Gain(int id)
    {
        shelf.Gain(id);
        if (!shelf.IsOwn(id)) return;
        SoundManager.Instance.PlayOneShot(Sounds.Equip, 1f);
        shelf.Use(id);
    }
}
