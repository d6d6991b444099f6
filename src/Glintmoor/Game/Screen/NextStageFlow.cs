using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Game;

/// <summary>Where the game screen goes after a stage: the next stage (asking to buy it, to play an earlier
/// decoration first, or to move to the next land), a retry, or the next stage the lobby asks for. A stage
/// starts again on the screen that owns the flow.</summary>
public sealed class NextStageFlow
{
    private readonly UIGame m_Game;

    public NextStageFlow(UIGame game) => m_Game = game;

    private static User user => AppManager.Instance.user;

    /// <summary>The result panel's next button, and the tutorial's.</summary>
    public void Next()
    {
        var current = m_Game.stageRow ?? TableStore.current.GetStage(m_Game.stageId);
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
                m_Game.GameStart(next.id);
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
        m_Game.GameStart(stageId);
    }

    /// <summary>Shows the land-change loading screen, switches to the land's scene and returns to the lobby.
    /// It runs on the application manager: the loading screen covers this screen, whose fade-out stops its
    /// own routines.</summary>
    public static IEnumerator CoChangeLandAndGotoLobby(int landId)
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
    public void OpenNextLevel()
    {
        var next = NextStageRule.FindNext(TableStore.current, m_Game.stageId);
        if (next != null) OpenStage(next.id);
    }

    public void Retry()
    {
        int stageId = m_Game.stageId;
        var record = user.playStage.GetStage(stageId);
        if (record != null && m_Game.stageRow is { } stage && record.paidCoin < stage.rewardMax)
        {
            OpenStage(stageId);
            return;
        }
        UIViewManager.Instance.ShowQuestion(() => OpenStage(stageId), UtilLocal.Get(1033), UtilLocal.Get(1034));
        SoundManager.Instance.PlayOneShot(Sounds.PopupNatural, 1f);
    }
}
