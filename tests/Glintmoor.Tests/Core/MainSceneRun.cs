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

    /// <summary>A returning player (tutorial done, gift already taken today) arrives in the lobby, and the
    /// loading screen has faded away so taps reach the lobby.</summary>
    public static AppManager ReachLobby(Action<AppManager>? prepare = null)
    {
        PlayerPrefs.SetString(GameSession.Verified, "true");
        MainScene.Build();
        var app = AppManager.Instance;
        app.user.tutorial.state = Tutorial.State.End;
        app.user.attendanceEvent.receiveTime = GameClock.Now;
        prepare?.Invoke(app);
        GameWorld.Run(0.5f);
        Assert.Equal(AppManager.State.Intro, app.state);

        app.GotoAppStart();
        var loading = Views.GetRegistered<UILandChangeLoading>()!;
        Assert.True(RunUntil(() => app.state == AppManager.State.Lobby && Views.GetFrontView() is UILobby { IsBackButton: true }
            && !loading.gameObject.activeSelf, 12));
        return app;
    }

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

    public static bool RunUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds / GameWorld.Frame; i++)
        {
            if (condition()) return true;
            EngineLoop.Tick(GameWorld.Frame);
        }
        return condition();
    }

    /// <summary>The front view when it is the two-button popup.</summary>
    public static UIBasicPopup? Question => Views.GetFrontView() as UIBasicPopup;
}
