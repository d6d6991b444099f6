using Glintmoor.Core;
using Glintmoor.Ui;

namespace Glintmoor.Game;

/// <summary>Stand-in for the application manager's way back to the lobby until it reaches this branch. It does
/// the view-stack half of it (the game screen is removed, so its return callback runs); the change of the
/// application state stays the manager's. Removed once the manager has its own.</summary>
public static class PendingGameFlow
{
    extension(AppManager manager)
    {
        public void StartLobby()
        {
            var views = UIViewManager.Instance;
            if (views.Find<UIGame>() is { } game) views.RemoveView(game);
        }
    }
}
