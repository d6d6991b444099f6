namespace Glintmoor.Engine.Tests;

/// <summary>A clean world per test, a frame driver and the log lines written during the test.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected readonly List<string> errors = new();
    protected readonly List<string> warnings = new();
    private readonly bool m_LogToConsole = Log.ToConsole;

    protected EngineTest()
    {
        EngineLoop.Reset();
        Journal.Clear();
        Log.ToConsole = false;
        Log.Written += Record;
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Log.ToConsole = m_LogToConsole;
        EngineLoop.Reset();
        Journal.Clear();
        GC.SuppressFinalize(this);
    }

    protected static void Tick(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(dt);
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.Add(message);
        else if (level == LogLevel.Warning) warnings.Add(message);
    }
}

/// <summary>What the test components saw, in order.</summary>
public static class Journal
{
    public static readonly List<string> entries = new();
    public static void Add(string entry) => entries.Add(entry);
    public static void Clear() => entries.Clear();
}

/// <summary>Writes every lifecycle call to the journal as "name:Method".</summary>
public class Recorder : Component
{
    protected override void Awake() => Journal.Add(name + ":Awake");
    protected override void OnEnable() => Journal.Add(name + ":OnEnable");
    protected override void Start() => Journal.Add(name + ":Start");
    protected override void Update() => Journal.Add(name + ":Update");
    protected override void LateUpdate() => Journal.Add(name + ":LateUpdate");
    protected override void OnDisable() => Journal.Add(name + ":OnDisable");
    protected override void OnDestroy() => Journal.Add(name + ":OnDestroy");
}

/// <summary>A component whose per-frame behaviour a test plugs in.</summary>
public sealed class Host : Component
{
    public Action? onUpdate;
    public Action? onLateUpdate;
    public int pings;

    protected override void Update() => onUpdate?.Invoke();
    protected override void LateUpdate() => onLateUpdate?.Invoke();

    // called by name through Invoke
    private void Ping() => pings++;
}
