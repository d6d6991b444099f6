using Glintmoor.Compliance;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>Into and out of the game screen, and its back key.</summary>
public sealed partial class AppManager
{
    public void StartGame(int stageId, Action<Dictionary<string, object>>? callback)
    {
        UIViewManager.Instance.PushView<UIGame>(null, callback)?.GameStart(stageId);
        m_Fsm?.ChangeState(State.Game);
    }

    public void StartLobby()
    {
        var views = UIViewManager.Instance;
        if (views.Find<UIGame>() is { } game) views.RemoveView(game);
        m_Fsm?.ChangeState(State.Lobby);
    }

    private void Game_Update()
    {
        // An ad over the game owns the back key; a compliance panel above every view takes it next.
        if (!Input.GetKeyUp(KeyCode.Escape) || EngineLoop.isCovered) return;
        if (CompliancePanel.HandleBackKey()) return;
        var views = UIViewManager.Instance;
        var front = views.GetFrontView();
        if (front == null) return;
        if (front.GetType() == typeof(UIGame)) ((UIGame)front).OnCloseClick();
        // A notice in the game waits for its button; every other view over the game (a question, the share
        // view, the coin offer) closes as the back key closes it in the lobby.
        else if (front.GetType() != typeof(UIBasicOneButtonPopup)) views.BackView();
    }
}
