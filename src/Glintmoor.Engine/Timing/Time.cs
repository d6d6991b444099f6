namespace Glintmoor.Engine;

/// <summary>Frame time. Scaled time stops when timeScale is 0; unscaled and real time keep running.</summary>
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

    internal static void Advance(float unscaledDelta)
    {
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * s_TimeScale;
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
