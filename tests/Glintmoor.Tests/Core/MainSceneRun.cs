using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Core;

/// <summary>Drives the whole main scene, headless, as a player would: into the lobby, keys, taps and waits.</summary>
internal static class MainSceneRun
{
    private static UIViewManager Views => UIViewManager.Instance;

    /// <summary>A returning player arrives in the lobby and the loading screen has faded away.</summary>
    public static AppManager ReachLobby(Action<AppManager>? prepare = null) => GameWorld.ReachLobby(prepare);

    /// <summary>Presses and releases a key over two frames.</summary>
    public static void Press(KeyCode key)
    {
        Input.Feed(new RawInput { keysHeld = new HashSet<KeyCode> { key } });
        EngineLoop.Tick(GameWorld.Frame);
        Input.Feed(new RawInput());
        EngineLoop.Tick(GameWorld.Frame);
    }

    /// <summary>A click in the middle of the rect, through the event system.</summary>
    public static void Tap(Transform target) => Tap(RectTransformUtility.WorldBounds((RectTransform)target).center);

    public static void Tap(System.Numerics.Vector2 at)
    {
        GameWorld.Pointer(at.X, at.Y, true);
        GameWorld.Pointer(at.X, at.Y, false);
    }

    public static bool RunUntil(Func<bool> condition, float seconds) => GameWorld.RunUntil(condition, seconds);

    /// <summary>The front view when it is the two-button popup.</summary>
    public static UIBasicPopup? Question => Views.GetFrontView() as UIBasicPopup;
}
