using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Game;

public sealed partial class UIGame
{
    public const string ShareViewName = "UIShareScreenShot";

    /// <summary>The result panel's next button, and the tutorial's.</summary>
    public void OnNextClick()
    {
        var current = m_Stage ?? TableStore.current.GetStage(m_StageId);
        if (current == null) return;
        var views = UIViewManager.Instance;
        var playStage = user.playStage;
        var choice = NextStageRule.Choose(TableStore.current, playStage, current, GameSession.IsUnLockAllLevel());
        switch (choice.step)
        {
            case NextStageStep.NoNextStage:
                views.ShowTopToast(UtilLocal.Get(1050));
                break;
            case NextStageStep.PlayPreviousDecoFirst:
                GameSession.BtnContent = UIBasicPopup.OkContent;
                views.ShowBasicOneButtonPopup(() => { }, UtilLocal.Get(1048, TableStore.current.GetStageNum(choice.previousDeco!.id)), UtilLocal.Get(1049), "");
                SoundManager.Instance.PlayOneShot(Sounds.PopupNegative, 1f);
                break;
            case NextStageStep.AskToBuy:
                AskToBuy(choice.next!);
                break;
            case NextStageStep.Start:
                OpenStage(choice.next!.id);
                break;
            case NextStageStep.AskLandMove:
                if (choice.next!.landId == current.landId) playStage.OpenLand(choice.next.landId);
                AskLandMove(choice.targetLandId);
                break;
            case NextStageStep.UnlockLandFirst:
                GameSession.BtnContent = UIBasicPopup.OkContent;
                views.ShowBasicPopup(() => { }, null, QuotedTexts.Notice.shown, QuotedTexts.UnlockAllFirst.shown, "", "");
                SoundManager.Instance.PlayOneShot(Sounds.PopupNatural, 1f);
                break;
        }
    }

    private void AskToBuy(TBStage next)
    {
        GameSession.BtnContent = UIBasicPopup.OkContent;
        UIViewManager.Instance.ShowQuestion(() =>
            {
                var info = user.userInfo;
                if (info.coin < next.firstOpenCoin)
                {
                    UIViewManager.Instance.ShowAdCoinPopup();
                    return;
                }
                info.coin -= next.firstOpenCoin;
                GameStart(next.id);
            }, UtilLocal.Get(1028), UtilLocal.Get(1029, next.firstOpenCoin));
        SoundManager.Instance.PlayOneShot(Sounds.PopupNatural, 1f);
    }

    private void AskLandMove(int landId)
    {
        GameSession.BtnContent = UIBasicPopup.OkContent;
        GameSession.IsLevelEnd = true;
        UIViewManager.Instance.ShowQuestion(() =>
            {
                user.playStage.curLandId = landId;
                AppManager.Instance.StartCoroutine(CoChangeLandAndGotoLobby(landId));
            }, UtilLocal.Get(1040), UtilLocal.Get(1041));
        SoundManager.Instance.PlayOneShot(Sounds.PopupNatural, 1f);
    }

    private void OpenStage(int stageId)
    {
        SoundManager.Instance.PlayOneShot(Sounds.CardOpen, 1f);
        UtilHaptic.OpenStage();
        GameStart(stageId);
    }

    /// <summary>Shows the land-change loading screen, switches to the land's scene and returns to the lobby.
    /// It runs on the application manager: the loading screen covers this screen, whose fade-out stops its
    /// own routines.</summary>
    public IEnumerator CoChangeLandAndGotoLobby(int landId)
    {
        var loading = UIViewManager.Instance.PushView<UILandChangeLoading>(new Dictionary<string, object> { [UILandChangeLoading.LandIdKey] = landId });
        loading?.StartLoading();
        yield return new WaitForSeconds(1f);
        var land = TableStore.current.GetLand(landId);
        if (land == null)
        {
            Log.Error("没有这个星球: " + landId);
            yield break;
        }
        AppManager.Instance.LoadLand(land.resource, ok =>
        {
            if (!ok) return;
            if (loading != null) loading.StartCoroutine(loading.CoEndLoading());
            AppManager.Instance.StartLobby();
        });
    }

    /// <summary>The lobby asked for the next stage.</summary>
    private void OpenNextLevel()
    {
        var next = NextStageRule.FindNext(TableStore.current, m_StageId);
        if (next != null) OpenStage(next.id);
    }

    public void OnRetryClick()
    {
        var record = user.playStage.GetStage(m_StageId);
        if (record != null && m_Stage != null && record.paidCoin < m_Stage.rewardMax)
        {
            OpenStage(m_StageId);
            return;
        }
        UIViewManager.Instance.ShowQuestion(() => OpenStage(m_StageId), UtilLocal.Get(1033), UtilLocal.Get(1034));
        SoundManager.Instance.PlayOneShot(Sounds.PopupNatural, 1f);
    }

    /// <summary>Hands over to the screenshot view, when the game has one.</summary>
    public void OnShareClick()
    {
        var views = UIViewManager.Instance;
        var share = views.GetRegistered(ShareViewName);
        if (share == null)
        {
            Log.Info("截图分享界面还没有");
            return;
        }
        m_IsScreenShot = true;
        resultRoot.SetActive(false);
        views.PushView(share, null, null);
    }

    public void OnInstgramClick() =>
        UIViewManager.Instance.ShowBasicPopup(() => { }, () => { }, QuotedTexts.NotYet.shown, "", QuotedTexts.Confirm.shown, QuotedTexts.Cancel.shown);
}
