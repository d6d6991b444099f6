namespace Glintmoor.Engine;

/// <summary>One frame of the engine, in the order the game relies on:
/// time → input → scene loads → starts → pointer events → updates → routines and delayed calls →
/// tweens → late updates → destroy queue → drawing → end-of-frame routines.
/// The window host and the tests both drive it through <see cref="Tick"/>.</summary>
public static class EngineLoop
{
    private static readonly List<Component> s_Updating = new();
    private static readonly List<Component> s_LateUpdating = new();
    private static readonly List<Component> s_Starting = new();
    private static readonly List<Component> s_All = new();
    private static readonly HashSet<Component> s_Known = new(ReferenceEqualityComparer.Instance);
    private static readonly List<EngineObject> s_DestroyQueue = new();
    private static readonly Dictionary<Type, (bool update, bool late)> s_TypeInfo = new();

    /// <summary>Pointer and key events for the UI, run after the starts and before the updates.</summary>
    public static event Action? EventPhase;

    /// <summary>Draws the frame (set by the host; tests may leave it empty or record).</summary>
    public static event Action? RenderPhase;

    /// <summary>Runs after tweens and before late updates; the UI lays itself out here.</summary>
    public static event Action? LayoutPhase;

    public static bool isPaused { get; private set; }

    /// <summary>Something covers the whole game, as an ad covers the app on a phone: scaled time stands
    /// still, so the game's clocks, timed routines, delayed calls and tweens wait until it is gone.</summary>
    public static bool isCovered { get; private set; }

    public static void SetCovered(bool covered) => isCovered = covered;

    internal static void Register(Component c)
    {
        if (!s_Known.Add(c)) return;
        var type = c.GetType();
        if (!s_TypeInfo.TryGetValue(type, out var info))
        {
            info = (Component.Overrides(type, "Update"), Component.Overrides(type, "LateUpdate"));
            s_TypeInfo[type] = info;
        }
        s_All.Add(c);
        if (!c.started) s_Starting.Add(c);
        if (info.update) s_Updating.Add(c);
        if (info.late) s_LateUpdating.Add(c);
    }

    internal static void QueueDestroy(EngineObject o) => s_DestroyQueue.Add(o);

    /// <summary>Something was destroyed outside the destroy queue; the next frame drops it from the update lists.</summary>
    internal static void NoteDestroyed() => s_DestroyedSinceLastPrune++;

    /// <summary>Runs one frame that took <paramref name="frameTime"/> seconds; the animations advance by at most
    /// <paramref name="maximumDelta"/> of it (<see cref="Time.deltaTime"/>), a clock of play time by all of it
    /// (<see cref="Time.clockDeltaTime"/>).</summary>
    public static void Tick(float frameTime, float maximumDelta = float.PositiveInfinity)
    {
        Time.Advance(frameTime, maximumDelta, isCovered);
        Input.BeginFrame();
        GameWindow.ReadShortcut();
        SceneManager.Step();
        MainThread.Drain();
        RunStarts();
        EventPhase?.Invoke();
        RunStarts();
        Prune();
        for (int i = 0; i < s_Updating.Count; i++)
        {
            var c = s_Updating[i];
            if (c.isActiveAndEnabled && c.started) c.CallUpdate();
        }
        Coroutines.Step(false);
        Invoker.Step();
        Tweening.TweenManager.Update(Time.deltaTime, Time.unscaledDeltaTime);
        LayoutPhase?.Invoke();
        for (int i = 0; i < s_LateUpdating.Count; i++)
        {
            var c = s_LateUpdating[i];
            if (c.isActiveAndEnabled && c.started) c.CallLateUpdate();
        }
        FlushDestroyQueue();
        RenderPhase?.Invoke();
        Coroutines.Step(true);
        FlushDestroyQueue();
    }

    private static void RunStarts()
    {
        while (s_Starting.Count > 0)
        {
            var batch = s_Starting.ToArray();
            s_Starting.Clear();
            foreach (var c in batch)
            {
                if (c.isDestroyed || c.started) continue;
                if (c.isActiveAndEnabled) c.CallStart();
                else s_Pending.Add(c);
            }
        }
        // components that were inactive at their first frame start when they are next live
        for (int i = s_Pending.Count - 1; i >= 0; i--)
        {
            var c = s_Pending[i];
            if (c.isDestroyed || c.started) { s_Pending.RemoveAt(i); continue; }
            if (c.isActiveAndEnabled) { s_Pending.RemoveAt(i); c.CallStart(); }
        }
    }

    private static readonly List<Component> s_Pending = new();

    private static void Prune()
    {
        if (s_DestroyedSinceLastPrune == 0) return;
        s_Updating.RemoveAll(c => c.isDestroyed);
        s_LateUpdating.RemoveAll(c => c.isDestroyed);
        s_All.RemoveAll(c => c.isDestroyed);
        s_Known.RemoveWhere(c => c.isDestroyed);
        s_DestroyedSinceLastPrune = 0;
    }

    private static int s_DestroyedSinceLastPrune;

    private static void FlushDestroyQueue()
    {
        while (s_DestroyQueue.Count > 0)
        {
            var batch = s_DestroyQueue.ToArray();
            s_DestroyQueue.Clear();
            foreach (var o in batch)
            {
                o.DestroyNow();
                s_DestroyedSinceLastPrune++;
            }
        }
    }

    /// <summary>The window's state, read by the host every frame. On the desktop the application is in the
    /// background only while its window is minimised or hidden: a window that merely lost the focus (another
    /// window clicked, alt-tab) is still in view and keeps running.</summary>
    public static void ReadWindow(bool minimized, bool hidden, bool focused)
    {
        Application.isFocused = focused;
        SetPaused(minimized || hidden);
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public static void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        foreach (var c in s_All.ToArray())
            if (!c.isDestroyed && c.isActiveAndEnabled) c.CallPause(paused);
    }

    /// <summary>Forgets every scene, object, routine, call and tween: a clean world for the next test.</summary>
    public static void Reset()
    {
        s_Updating.Clear();
        s_LateUpdating.Clear();
        s_Starting.Clear();
        s_Pending.Clear();
        s_All.Clear();
        s_Known.Clear();
        s_DestroyQueue.Clear();
        EventPhase = null;
        RenderPhase = null;
        LayoutPhase = null;
        isPaused = false;
        isCovered = false;
        Coroutines.Reset();
        MainThread.Reset();
        Invoker.Reset();
        Tweening.TweenManager.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Application.ResetForTests();
        GameWindow.Reset();
        RenderHooks.Reset();
    }
}
