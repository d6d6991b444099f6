/*
 * Clears the engine, the singletons and the session for a test, and advances the engine by
 * simulated time in equal frames.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

/// <summary>A clean engine world and fresh singletons for each test.</summary>
public static class UiWorld
{
    public static void Reset()
    {
        EngineLoop.Reset();
        GlobalObjectManager.ReleaseAll();
        SingletonComponent<UIViewManager>.ResetSlot();
        SingletonComponent<AppManager>.ResetSlot();
        SingletonComponent<SoundManager>.ResetSlot();
        SingletonComponent<LocalManager>.ResetSlot();
        SingletonComponent<TableManager>.ResetSlot();
        SDKManager.ResetForTests();
        GameSession.Reset();
    }

    public static void Run(float seconds, float dt = 1 / 60f)
    {
        // Rounded because the float quotient may fall just below a whole number: half a second at
        // 1/60 should give 30 frames, where truncation could give 29.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) EngineLoop.Tick(dt);
    }
}
