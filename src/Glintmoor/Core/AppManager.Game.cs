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

    /// <summary>The game screen's back key is its close button. A notice in the game waits for its button; every
    /// other view over the game (a question, the share view, the coin offer) closes as it does in the lobby.</summary>
    private static readonly BackKeyRoute s_GameBack = new(typeof(UIGame),
        game => ((UIGame)game).OnCloseClick(),
        front =>
        {
            if (front.GetType() != typeof(UIBasicOneButtonPopup)) UIViewManager.Instance.BackView();
        });

    private void Game_Update() => BackKeyRouter.Route(s_GameBack);
}
