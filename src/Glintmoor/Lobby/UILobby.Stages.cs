using System.Collections;
using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Meta;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>The lobby's stage taps, the opening of a stage, the return from the game screen and the centring
/// of the list.</summary>
public sealed partial class UILobby
{
    public const string ReplayCaption = "再来一遍";
    public const string OkCaption = "好的";

    /// <summary>Glide durations over the whole list: to a stage, to the next ordinary stage, to the next
    /// decoration stage.</summary>
    public const float CenterOnStageSeconds = 7f;
    public const float NextBasicSeconds = 14f;
    public const float NextDecoSeconds = 20f;

    public void OnStageClick(int stageId)
    {
        var row = TableManager.Instance.GetStage(stageId);
        if (row == null) return;
        var views = UIViewManager.Instance;
        var record = user.playStage.GetStage(stageId);
        if (record != null)
        {
            if (record.paidCoin < row.rewardMax)
            {
                SelStage(stageId);
                return;
            }
            GameSession.BtnContent = ReplayCaption;
            views.ShowQuestion(() => SelStage(stageId), UtilLocal.Get(1033), UtilLocal.Get(1034));
            SoundManager.Instance.PlayOneShot(Sounds.PopupNatural, 1f);
            return;
        }
        if (row.stageCondition == StageCondition.Deco && TableManager.Instance.GetPrevDecoStage(stageId) is { } previous)
        {
            var previousRecord = user.playStage.GetStage(previous.id);
            if (previousRecord == null || previousRecord.star <= 0)
            {
                GameSession.BtnContent = OkCaption;
                views.ShowBasicOneButtonPopup(() => CenterOnStage(previous.id, true),
                    UtilLocal.Get(1048, TableManager.Instance.GetStageNum(previous.id)), UtilLocal.Get(1049), "");
                SoundManager.Instance.PlayOneShot(Sounds.PopupNegative, 1f);
                return;
            }
        }
        if (user.userInfo.coin < row.firstOpenCoin)
        {
            views.ShowAdCoinPopup();
            return;
        }
        user.userInfo.coin -= row.firstOpenCoin;
        app.SaveAppLocalData();
        views.topCoin.RefreshCoin(0);
        SelStage(stageId);
        Log.Info("消耗金币：" + row.firstOpenCoin.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Blurs the land, fades the lobby out and then opens the stage in the game screen. A second
    /// call while that runs does nothing.</summary>
    public void SelStage(int stageId)
    {
        if (m_IsGameStart) return;
        m_IsGameStart = true;
        app.SetActiveBlurMainCamera(true, 1, 1);
        FadeOut(v =>
        {
            if (v < 1) return;
            if (UIViewManager.Instance.Find<UIGame>() != null) return;
            gameObject.SetActive(false);
            app.StartGame(stageId, ReturnCallback);
        });
        SoundManager.Instance.PlayOneShot(Sounds.CardOpen, 1f);
        UtilHaptic.OpenStage();
    }

    /// <summary>The game screen's return: a first completion of a decoration or story stage starts the
    /// cinematic (whose first step runs at once); in every case the game is over for the lobby.</summary>
    internal void ReturnCallback(Dictionary<string, object> message)
    {
        if (message != null && message.TryGetValue(UIGame.FirstStageIdKey, out var value) && value is int stageId
            && user.playStage.GetStage(stageId) is { } record)
        {
            gameObject.SetActive(true);
            StartCoroutine(m_Cinematic.Play(record));
        }
        m_IsGameStart = false;
    }

    // --- centring ---

    private void CenterOnLastPlayStage() => StartCoroutine(CoCenterOnLastPlayStage());

    private IEnumerator CoCenterOnLastPlayStage()
    {
        yield return null;
        var last = user.playStage.GetLastOpenStageInLand(m_CurLandId);
        var row = last != null ? RowOf(last.id) : m_StageListItems.FirstOrDefault();
        if (row?.transform is RectTransform rt) scrollRectEnsureVisible.CenterOnItem(rt);
    }

    internal void CenterOnStage(int stageId, bool isAnim)
    {
        if (RowOf(stageId)?.transform is not RectTransform rt) return;
        if (isAnim) scrollRectEnsureVisible.CenterOnItemByAnim(rt, CenterOnStageSeconds);
        else scrollRectEnsureVisible.CenterOnItem(rt);
    }

    internal void CenterOnNextStage(int curStageId)
    {
        var next = TableManager.Instance.GetNextStage(curStageId);
        if (next == null || RowOf(next.id) is not { } row || row.transform is not RectTransform rt) return;
        float seconds = row.GetComponent<UIStageDecoListItem>() != null ? NextDecoSeconds : NextBasicSeconds;
        scrollRectEnsureVisible.CenterOnItemByAnim(rt, seconds);
    }

    // --- buttons ---

    public void OnZoomInClick() => UIViewManager.Instance.PushView<UILobbyZoom>();

    public void OnSideMenuClick()
    {
        UIViewManager.Instance.PushView<UISideMenu>();
        SoundManager.Instance.PlayOneShot(Sounds.MenuOpen, 1f);
    }

    public void OnDecoSkipClick()
    {
        decoSkipButton.SetActive(false);
        Log.Info("点击继续旅程按钮");
    }
}
