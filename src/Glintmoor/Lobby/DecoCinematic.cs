using System.Collections;
using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>The cinematic after a decoration or story stage was completed for the first time: the camera
/// flies in, the decoration grows (or, after the land's last stage, the bird comes), the owner speaks, the
/// story line appears and the player may skip or wait; then the lobby comes back and moves on to the next
/// stage, or offers the next land. It runs on the lobby that owns it, with the lobby's pieces.</summary>
public sealed class DecoCinematic
{
    private readonly UILobby m_Lobby;
    /// <summary>
    /// Set near the start of Play and cleared only once the lobby's fade reaches 1, so it is still
    /// true for a while after Play itself has ended.
    /// </summary>
    private bool m_IsRunning;

    public DecoCinematic(UILobby lobby) => m_Lobby = lobby;

    public bool isRunning => m_IsRunning;

    private static AppManager app => AppManager.Instance;
    private static User user => AppManager.Instance.user;

    public IEnumerator Play(Stage stage)
    {
        SDKManager.Instance.ShowInters();
        m_Lobby.CenterOnStage(stage.id, false);
        m_Lobby.IsBackButton = false;
        m_IsRunning = true;
        var player = user;
        m_Lobby.main.SetActive(false);
        m_Lobby.decoSkipButton.SetActive(false);
        app.LandZoomIn(true);
        yield return new WaitForSeconds(1.5f);

        var land = app.landController;
        var row = stage.GetTable();
        // Worked out once, before the waits, and passed on to the fade callback, so both endings
        // decide on the same value.
        bool isLast = TableManager.Instance.IsLastStageInLand(player.playStage.curLandId, stage.id);
        // Other stages, and a stage without a table row, skip this block and go straight to the
        // owner's bubble. A decoration takes 1 + 1 + 2 = 4 seconds here, the bird 1 + 2 = 3.
        if (row?.stageCondition == StageCondition.Deco && land != null)
        {
            yield return new WaitForSeconds(1f);
            if (isLast)
            {
                land.ShowBird();
                yield return new WaitForSeconds(2f);
            }
            else
            {
                land.ShowDecoByAnimation(row.resource);
                yield return new WaitForSeconds(1f);
                yield return new WaitForSeconds(2f);
            }
        }

        if (land != null) ShowOwnerChat(land, player);
        yield return new WaitForSeconds(0.7f);

        m_Lobby.scriptToast.Show(row != null ? UtilLocal.Get(row.scriptString) : "");
        yield return new WaitForSeconds(1.5f);

        m_Lobby.decoSkipButton.SetActive(true);
        Log.Info("显示继续旅程按钮");
        UtilTween.PlayForward(m_Lobby.decoSkipButton);
        float waited = 0;
        while (true)
        {
            waited += Time.deltaTime;
            // An inactive skip button is the signal to go on, so hiding it is all a skip has to
            // do; otherwise the time limit ends the wait.
            if (waited >= UILobby.SkipWaitSeconds || !m_Lobby.decoSkipButton.activeSelf) break;
            yield return null;
        }

        m_Lobby.decoSkipButton.SetActive(false);
        m_Lobby.scriptToast.Hide();
        m_Lobby.landOwnerChat.gameObject.SetActive(false);
        app.LandZoomOut(true);
        yield return new WaitForSeconds(2f);

        m_Lobby.main.SetActive(true);
        // The fade runs on beside this coroutine; the back key and the running flag depend on its
        // callback reaching 1.
        m_Lobby.FadeIn(v => OnCinematicFadedIn(v, stage, isLast));
        yield return null;

        if (!isLast)
        {
            // Takes the first higher id in table order, not the lowest, and does not look at the
            // land: after stage 5, a table listing 4, 5, 8, 7 gives 8.
            var next = TableManager.Instance.GetStages().FirstOrDefault(s => s.id > stage.id);
            Log.Info("下一关: " + (next?.landId ?? 0).ToString(CultureInfo.InvariantCulture) + " 当前关: " + (row?.landId ?? 0).ToString(CultureInfo.InvariantCulture));
            if (next != null) m_Lobby.StartCoroutine(WaitGoToNextLevel(next.id));
        }
        else if (!GameSession.IsUnLockAllLevel()) m_Lobby.StartCoroutine(WaitShow());
    }

    /// <summary>The bubble opens over the land's owner: the prince, or the decoration the owner stage names.</summary>
    private void ShowOwnerChat(LandController land, User player)
    {
        // The prince is the fallback when the land row or its owner stage is missing. A named
        // decoration that is not found leaves the target null, and then no bubble opens.
        var landRow = player.playStage.GetCurLandTable();
        var owner = landRow != null ? TableManager.Instance.GetStage(landRow.ownerStageId) : null;
        GameObject? target;
        if (owner == null) target = land.princeController.gameObject;
        else if (land.princeController.name == owner.resource) target = land.princeController.gameObject;
        else target = land.gameDecos.Find(d => d.name == owner.resource);
        if (target != null) m_Lobby.landOwnerChat.Show(target, m_Lobby.canvas);
    }

    private void OnCinematicFadedIn(float v, Stage stage, bool isLast)
    {
        if (v < 1) return;
        var views = UIViewManager.Instance;
        int landId = user.playStage.curLandId;
        if (isLast && GameSession.IsUnLockAllLevel())
        {
            var next = TableManager.Instance.GetNextLand(landId);
            if (next != null)
            {
                GameSession.BtnContent = UILobby.LandMoveCaption;
                GameSession.IsLevelEnd = true;
                Log.Info("弹出提示框:是否迁居到另外一个星球");
                views.ShowQuestion(() => MoveToLand(next), UtilLocal.Get(1040), UtilLocal.Get(1041));
                SoundManager.Instance.PlayOneShot(Sounds.PopupNatural, 1f);
            }
            else
            {
                views.ShowTopToast(UtilLocal.Get(1050));
                app.landController?.HideBird();
            }
        }
        // The bird took the last decoration's reveal; whoever stays on the land (its last land, a stage left
        // undone, a move declined) sees that decoration grow now rather than at the next start.
        var row = stage.GetTable();
        if (isLast && row?.stageCondition == StageCondition.Deco) app.landController?.ShowDecoByAnimation(row.resource);
        m_Lobby.IsBackButton = true;
        m_IsRunning = false;
        bool allDone = GameSession.IsUnLockAllLevel();
        if (!allDone) m_Lobby.CenterOnNextStage(stage.id);
        if (user.attendanceEvent.IsCanReceive()) app.attendanceNoTouch?.SetActive(true);
        if (!allDone) m_Lobby.Invoke(nameof(UILobby.ShowLastPopup), 1f);
    }

    /// <summary>Saves the move, covers the screen with the next land's name and switches the land behind it.</summary>
    private void MoveToLand(TBLand next)
    {
        var message = new Dictionary<string, object> { [UILandChangeLoading.LandIdKey] = next.id };
        Log.Info("=====加载下一个星球=====");
        Log.Info("LandID:" + next.id.ToString(CultureInfo.InvariantCulture));
        // Must come before the delayed LoadNextLand, which finds its land through the current land
        // id.
        user.playStage.curLandId = next.id;
        app.SaveAppLocalData();
        UIViewManager.Instance.PushView<UILandChangeLoading>(message)?.StartLoading();
        m_Lobby.Invoke(nameof(UILobby.LoadNextLand), UILobby.LandMoveDelay);
    }

    internal void LoadNextLand()
    {
        var loading = UIViewManager.Instance.Find<UILandChangeLoading>();
        var land = user.playStage.GetCurLandTable();
        if (land == null) return;
        app.LoadLand(land.resource, success =>
        {
            if (success && loading != null) loading.StartCoroutine(loading.CoEndLoading());
        });
    }

    private IEnumerator WaitGoToNextLevel(int stageId)
    {
        yield return new WaitForSeconds(3f);
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenNextLevel, stageId);
    }

    private IEnumerator WaitShow()
    {
        yield return new WaitForSeconds(2f);
        GameSession.BtnContent = UILobby.OkCaption;
        Log.Info("弹出提示框:请解锁其他关卡");
        UIViewManager.Instance.ShowBasicPopup(null, null, QuotedTexts.Notice.shown, QuotedTexts.UnlockAllFirst.shown, "", "");
        SoundManager.Instance.PlayOneShot(Sounds.PopupNatural, 1f);
    }

    internal void ShowLastPopup()
    {
        // Asked again because this runs a second after it was scheduled, and the reward may have
        // been taken by then.
        if (user.attendanceEvent.IsCanReceive()) app.ShowAttendance();
    }
}
