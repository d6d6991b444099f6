using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Core;

/// <summary>Drives the whole main scene, headless, as a player would: into the lobby, keys, taps and waits.</summary>
internal static class MainSceneRun
{
    private static UIViewManager Views => UIViewManager.Instance;

    /// <summary>A returning player arrives in the lobby and the loading screen has faded away.</summary>
    public static AppManager ReachLobby(Action<AppManager>? prepare = null) => GameWorld.ReachLobby(prepare);

    /// <summary>The front view when it is the two-button popup.</summary>
    public static UIBasicPopup? Question => Views.GetFrontView() as UIBasicPopup;
}
