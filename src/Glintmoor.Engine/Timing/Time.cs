namespace Glintmoor.Engine;

/// <summary>Frame time. Scaled time stops when timeScale is 0 and while the game is covered
/// (<see cref="EngineLoop.isCovered"/>); unscaled and real time keep running.</summary>
public static class Time
{
    private static float s_TimeScale = 1;

    public static float deltaTime { get; private set; }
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

    /// <summary>A frame; while the game is covered its scaled time does not move.</summary>
    internal static void Advance(float unscaledDelta, bool covered = false)
    {
        unscaledDeltaTime = unscaledDelta;
        deltaTime = covered ? 0 : unscaledDelta * s_TimeScale;
        time += deltaTime;
        unscaledTime += unscaledDelta;
        realtimeSinceStartup += unscaledDelta;
        frameCount++;
    }

    internal static void Reset()
    {
        s_TimeScale = 1;
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = 0;
        frameCount = 0;
    }
}
