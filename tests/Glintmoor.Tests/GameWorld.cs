using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests;

/// <summary>A clean world for a test that plays the game: a fresh engine with the drawing pipeline installed,
/// no singletons, session state or bus listeners left from an earlier test, seeded randomness and the log
/// lines the test wrote. Disposing puts every static back.</summary>
public class GameWorld : IDisposable
{
    private readonly List<(LogLevel level, string message)> m_Log = new();

    public GameWorld()
    {
        GameStatics.Reset();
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
        Frames.Run(0.5f);
        Assert.Equal(AppManager.State.Intro, app.state);

        app.GotoAppStart();
        var loading = UIViewManager.Instance.GetRegistered<Glintmoor.Lobby.UILandChangeLoading>()!;
        Assert.True(Frames.RunUntil(() => app.state == AppManager.State.Lobby
            && UIViewManager.Instance.GetFrontView() is Glintmoor.Lobby.UILobby { IsBackButton: true }
            && !loading.gameObject.activeSelf, 12));
        return app;
    }

    public virtual void Dispose()
    {
        Log.Written -= Record;
        Log.ToConsole = true;
        GameStatics.Reset();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private void Record(LogLevel level, string message) => m_Log.Add((level, message));
}
