using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>The land list: a carousel with a picture of every land, dots for the position, and the selected
/// land's name and description. Selecting a land shows it in the 3D scene behind the list; entering makes it
/// the player's land (some lands first ask for a rewarded video); closing goes back to the player's land.</summary>
public sealed class UIMyLands : UIView
{
    public const float ShowScrollSeconds = 0.1f;
    public const float ZoomWaitSeconds = 1f;
    public const float FadeInSeconds = 1.5f;
    public const float FadeOutSeconds = 0.5f;
    public const string CloseSound = Sounds.Exit;
    public const int LockedLandText = 2045;

    private readonly List<UIMyLandsCellData> m_CellDatas = new();
    public UIMyLandsScrollView scrollView = null!;
    public ScrollPositionController scrollPositionController = null!;
    public UIDotPosition dotPosition = null!;
    public CanvasGroup canvasGroup = null!;
    public GraphicRaycaster graphicRaycaster = null!;
    public Text curLandName = null!;
    public Text curLandDesc = null!;
    public GameObject lockLand = null!;
    public GameObject EnterButton = null!;
    public GameObject objAd = null!;
    private int m_CurLandId = -1;
    private Tween? m_ChangeTweener;
    private Coroutine? m_ShowRoutine;

    public int curLandId => m_CurLandId;

    private static PlayStage playStage => AppManager.Instance.user.playStage;
    private bool isFront => UIViewManager.Instance.GetFrontView() == this;

    /// <summary>One cell per land in use, built once: the lands do not change while the game runs.</summary>
    public override void InitView()
    {
        m_CellDatas.Clear();
        foreach (var land in TableManager.Instance.GetLands()) m_CellDatas.Add(new UIMyLandsCellData(land));
        scrollView.UpdateData(m_CellDatas);
        dotPosition.Init(m_CellDatas.Count);
    }

    public override void ShowView()
    {
        gameObject.SetActive(true);
        canvasGroup.alpha = 0;
        // Nothing may be pressed while the list is still invisible, before its fade-in.
        SetReceiver(false);
        IsBackButton = false;

        int current = playStage.curLandId;
        int index = m_CellDatas.FindIndex(data => data.land.id == current);
        if (index >= 0) scrollPositionController.ScrollTo(index, ShowScrollSeconds);
        m_CurLandId = current;
        ShowLandTexts(TableManager.Instance.GetLand(current));
        playStage.OpenLandFirst(LandEntryRule.FirstLandId);
        ApplyLandState(GameSession.CurrentEnterLandId);

        StopCoroutine(m_ShowRoutine);
        m_ShowRoutine = StartCoroutine(CoShow());
    }

    private IEnumerator CoShow()
    {
        AppManager.Instance.LandZoomIn(true);
        yield return new WaitForSeconds(ZoomWaitSeconds);
        FadeIn();
        yield return null;
        m_ShowRoutine = null;
    }

    /// <summary>A land was selected in the carousel: show it, and show its scene behind the list.</summary>
    public void OnLandClick(int value)
    {
        var front = UIViewManager.Instance.GetFrontView();
        if (front != null && front != this) return;
        if (value < 0 || value >= m_CellDatas.Count) return;
        var land = m_CellDatas[value].land;
        if (land.id == m_CurLandId) return;
        m_CurLandId = land.id;
        ShowLandTexts(land);
        ApplyLandState(GameSession.CurrentEnterLandId + 1);
        AppManager.Instance.LoadLand(land.resource, loaded =>
        {
            if (loaded && isFront) AppManager.Instance.LandZoomIn(false);
        });
    }

    /// <summary>The enter button.</summary>
    public void OnSelLandClick()
    {
        if (objAd.activeSelf)
        {
            SDKManager.Instance.ShowReward(OnEnterVideo);
            return;
        }
        if (!playStage.IsOpenLand(m_CurLandId)) return;
        playStage.curLandId = m_CurLandId;
        AppManager.Instance.SaveAppLocalData();
        ReturnToPlayerLand();
    }

    private void OnEnterVideo(string code)
    {
        if (code != SDKCallBack.RewardCode) return;
        SoundManager.Instance.PlayBGM();
        playStage.OpenLandEnd(m_CurLandId);
        playStage.curLandId = m_CurLandId;
        PlayerPrefs.SetInt(UIBasicPopup.LandKey(m_CurLandId - 1), UIBasicPopup.PrefSet);
        PlayerPrefs.SetInt(UIBasicPopup.MyLandKey(m_CurLandId), UIBasicPopup.PrefSet);
        PlayerPrefs.Save();
        AppManager.Instance.SaveAppLocalData();
        Log.Info("解锁关卡：" + m_CurLandId);
        ReturnToPlayerLand();
    }

    /// <summary>A tap on the lock, or on the locked land's picture in the middle: says what opens the land.
    /// A land opens from the one before it, once every stage there is done.</summary>
    public void OnLockedLandClick()
    {
        if (!lockLand.activeSelf) return;
        var before = TableManager.Instance.GetLand(m_CurLandId - 1);
        if (before == null) return;
        UIViewManager.Instance.ShowBasicToast(UtilLocal.Get(LockedLandText, UtilLocal.Get(before.landName)));
    }

    /// <summary>The close button: back to the player's land, undoing the preview.</summary>
    public void OnCloseClick()
    {
        SoundManager.Instance.PlayOneShot(CloseSound, 1f);
        ReturnToPlayerLand();
    }

    /// <summary>Shows the player's land (after entering, the new one) and leaves; the lobby below then
    /// rebuilds its list for that land.</summary>
    private void ReturnToPlayerLand()
    {
        var land = playStage.GetCurLandTable();
        if (land == null)
        {
            Log.Warning("当前星球不在星球表中: " + playStage.curLandId);
            return;
        }
        AppManager.Instance.LoadLand(land.resource, loaded =>
        {
            if (!loaded) return;
            if (isFront) AppManager.Instance.LandZoomIn(false);
            UIViewManager.Instance.RemoveView(this);
        });
    }

    public override void HideView()
    {
        StopCoroutine(m_ShowRoutine);
        m_ShowRoutine = null;
        AppManager.Instance.LandZoomOut(true);
        FadeOut();
    }

    /// <summary>However the list was left (the back key too), the lobby below must stand on the player's
    /// land, not on a land that was only being looked at.</summary>
    public override void RemoveView()
    {
        var land = playStage.GetCurLandTable();
        if (land == null || SceneManager.GetActiveScene().name == land.resource) return;
        AppManager.Instance.LoadLand(land.resource, null);
    }

    private void ShowLandTexts(TBLand? land)
    {
        if (land == null) return;
        curLandName.text = UtilLocal.Get(land.landName);
        curLandDesc.text = UtilLocal.Get(land.landDesc);
    }

    /// <summary>Shows the lock, the enter button and its video mark for the selected land.</summary>
    private void ApplyLandState(int nextLandId)
    {
        var entry = LandEntryRule.Decide(playStage, m_CurLandId, nextLandId);
        lockLand.SetActive(entry == LandEntry.Locked);
        EnterButton.SetActive(entry != LandEntry.Locked);
        objAd.SetActive(entry == LandEntry.AfterVideo);
    }

    private void FadeIn()
    {
        Log.Info("FadeIn");
        m_ChangeTweener?.Kill();
        canvasGroup.alpha = 0;
        m_ChangeTweener = ViewFade.In(this, canvasGroup, v =>
        {
            if (v >= 0.5f) SetReceiver(true);
        }, seconds: FadeInSeconds);
    }

    private void FadeOut()
    {
        Log.Info("FadeOut");
        m_ChangeTweener?.Kill();
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(false);
            return;
        }
        m_ChangeTweener = ViewFade.Out(this, canvasGroup, seconds: FadeOutSeconds);
    }

    private void SetReceiver(bool on)
    {
        graphicRaycaster.enabled = on;
    }
}
