using Glintmoor.Core;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>Stand-ins for the application manager's land and game operations until they reach this branch;
/// they do what the manager is to do. Removed once the manager has its own.</summary>
public static class PendingAppManager
{
    extension(AppManager manager)
    {
        public void StartGame(int stageId, Action<Dictionary<string, object>>? callback)
        {
            if (ViewTypes.Game is { } game) UIViewManager.Instance.PushView(game, null, callback);
        }

    }
}
