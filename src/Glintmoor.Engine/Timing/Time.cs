namespace Glintmoor.Engine;

/// <summary>Frame time. Scaled time stops when timeScale is 0 and while the game is covered
/// (<see cref="EngineLoop.isCovered"/>); unscaled and real time keep running.</summary>
public static class Time
{
    private static float s_TimeScale = 1;

    /// <summary>The scaled frame time animations and motion advance by: at most the frame loop's cap, so one long
    /// frame does not throw everything forward.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>The scaled frame time in full, without the cap: what a clock of play time adds, so that it keeps to
    /// the wall clock however slowly the frames come (it stands still, as <see cref="deltaTime"/> does, while the
    /// time scale is 0 or the game is covered).</summary>
    public static float clockDeltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static int frameCount { get; private set; }

    /// <summary>Seconds since start-up, measured by the frame loop's clock (wall clock in the window,
    /// the fixed frame time in tests).</summary>
    public static float realtimeSinceStartup { get; private set; }

    public static float timeScale
    {
        get => s_TimeScale;
        set => s_TimeScale = Math.Max(0, value);
    }

    /// <summary>A frame of <paramref name="frameTime"/> seconds, of which the animations see at most
    /// <paramref name="maximumDelta"/>; while the game is covered its scaled time does not move.</summary>
    internal static void Advance(float frameTime, float maximumDelta = float.PositiveInfinity, bool covered = false)
    {
        float unscaledDelta = Math.Min(frameTime, maximumDelta);
        unscaledDeltaTime = unscaledDelta;
        deltaTime = covered ? 0 : unscaledDelta * s_TimeScale;
        clockDeltaTime = covered ? 0 : frameTime * s_TimeScale;
        time += deltaTime;
        unscaledTime += unscaledDelta;
        realtimeSinceStartup += frameTime;
        frameCount++;
    }

    internal static void Reset()
    {
        s_TimeScale = 1;
        deltaTime = clockDeltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = 0;
        frameCount = 0;
    }
}
