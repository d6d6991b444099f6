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
