using System.Collections.Concurrent;

namespace Glintmoor.Engine;

/// <summary>Work finished on another thread (a web request) comes back here and runs at the start of
/// the next frame, on the main thread.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_Queue = new();

    public static void Enqueue(Action action) => s_Queue.Enqueue(action);

    internal static void Drain()
    {
        while (s_Queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Log.Error("main-thread callback failed: " + e); }
        }
    }

    internal static void Reset() => s_Queue.Clear();
}
