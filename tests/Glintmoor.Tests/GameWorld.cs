using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Tests;

/// <summary>A clean world for a test that plays the game: a fresh engine with the drawing pipeline installed,
/// no singletons, session state or bus listeners left from an earlier test, seeded randomness and the log
/// lines the test wrote. Disposing puts every static back.</summary>
public class GameWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    private readonly List<(LogLevel level, string message)> m_Log = new();

    public GameWorld()
    {
        ResetStatics();
        DataFolder = Path.Combine(Path.GetTempPath(), "glintmoor-game-" + Guid.NewGuid().ToString("N"));
        Application.persistentDataPath = DataFolder;
        Log.ToConsole = false;
        Log.Written += Record;
        GameRandom.source = new Random(11);
        RenderPipeline.Install();
    }

    /// <summary>The test's own data folder: save file and preferences never touch the player's.</summary>
    public string DataFolder { get; }

    public IReadOnlyList<(LogLevel level, string message)> LogLines => m_Log;
    public IEnumerable<string> Errors => m_Log.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    /// <summary>Runs frames of <see cref="Frame"/> seconds for about the given time.</summary>
    public static void Run(float seconds, float dt = Frame)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) EngineLoop.Tick(dt);
    }

    /// <summary>One frame with the pointer at a position (virtual-screen pixels, y up), pressed or not.</summary>
    public static void Pointer(float x, float y, bool down, float dt = Frame)
    {
        Input.Feed(new RawInput { mousePosition = new(x, y), leftButton = down });
        EngineLoop.Tick(dt);
    }

    /// <summary>Runs frames until the condition holds or the time is up; whether it holds.</summary>
    public static bool RunUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            if (condition()) return true;
            EngineLoop.Tick(Frame);
        }
        return condition();
    }

    /// <summary>The whole main scene, walked from the intro into the lobby by a returning player (verified,
    /// tutorial done, gift already taken today), until the loading screen has faded away so taps reach the lobby.</summary>
    public static AppManager ReachLobby(Action<AppManager>? prepare = null)
    {
        PlayerPrefs.SetString(GameSession.Verified, "true");
        Scenes.MainScene.Build();
        var app = AppManager.Instance;
        app.user.tutorial.state = Tutorial.State.End;
        app.user.attendanceEvent.receiveTime = GameClock.Now;
        prepare?.Invoke(app);
        Run(0.5f);
        Assert.Equal(AppManager.State.Intro, app.state);

        app.GotoAppStart();
        var loading = UIViewManager.Instance.GetRegistered<Glintmoor.Lobby.UILandChangeLoading>()!;
        Assert.True(RunUntil(() => app.state == AppManager.State.Lobby
            && UIViewManager.Instance.GetFrontView() is Glintmoor.Lobby.UILobby { IsBackButton: true }
            && !loading.gameObject.activeSelf, 12));
        return app;
    }

    public static void Key(KeyCode key, float dt = Frame)
    {
        Input.Feed(new RawInput { keysHeld = new HashSet<KeyCode> { key } });
        EngineLoop.Tick(dt);
    }

    public virtual void Dispose()
    {
        Log.Written -= Record;
        Log.ToConsole = true;
        GameRandom.source = Random.Shared;
        ResetStatics();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private static void ResetStatics()
    {
        EngineLoop.Reset();
        GlobalObjectManager.ReleaseAll();
        SingletonComponent<AppManager>.ResetSlot();
        SingletonComponent<UIViewManager>.ResetSlot();
        SingletonComponent<SoundManager>.ResetSlot();
        SingletonComponent<TableManager>.ResetSlot();
        SingletonComponent<LocalManager>.ResetSlot();
        SDKManager.ResetForTests();
        UtilHaptic.Reset();
        GameSession.Reset();
        TableStore.current = new TableStore();
        GameClock.Reset();
        UtilPush.Reset();
        DeveloperSettings.Reset();
        Time.timeScale = 1;
    }

    private void Record(LogLevel level, string message) => m_Log.Add((level, message));
}
