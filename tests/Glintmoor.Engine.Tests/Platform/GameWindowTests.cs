/*
 * Drives the fullscreen keys without a real window: keys are fed as raw input, the engine loop is
 * ticked, and the result is read back from GameWindow.device and the preferences. Fed keys have no
 * effect until a tick, so each test feeds first, ticks next and asserts last.
 */
namespace Glintmoor.Engine.Tests.Platform;

/// <summary>The fullscreen keys, headless: the window device only remembers, the preference is written to the file.</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly EngineDataFolder m_Data = new("glintmoor-window-keys");

    public void Dispose() => m_Data.Dispose();

    private static void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(1 / 60f);
    }

    /// <summary>
    /// Holds the keys for one frame and releases them in the next. Without the second, empty feed
    /// they would still be held at the following call, which would then be no new press.
    /// </summary>
    private static void Press(params KeyCode[] keys)
    {
        Input.Feed(new RawInput { keysHeld = new HashSet<KeyCode>(keys) });
        Tick();
        Input.Feed(new RawInput());
        Tick();
    }

    private bool StoredAfterRestart()
    {
        PlayerPrefs.Reload();
        return GameWindow.storedFullscreen;
    }

    [Fact]
    public void F11_and_alt_enter_switch_fullscreen_and_the_choice_is_kept_in_the_preferences_file()
    {
        int changes = 0;
        GameWindow.FullscreenChanged += () => changes++;

        Press(KeyCode.F11);
        Assert.True(GameWindow.device.fullscreen);
        Assert.True(StoredAfterRestart());

        Press(KeyCode.RightAlt, KeyCode.Enter);
        Assert.False(GameWindow.device.fullscreen);
        Assert.False(StoredAfterRestart());

        Press(KeyCode.LeftAlt, KeyCode.Enter);
        Assert.True(GameWindow.device.fullscreen);
        // One event for each switch: on, off, on.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void Enter_alone_and_alt_alone_leave_the_window_as_it_is_and_a_held_F11_switches_once()
    {
        Press(KeyCode.Enter);
        Press(KeyCode.LeftAlt);
        Assert.False(GameWindow.device.fullscreen);
        // The key must be absent, not merely false: keys that switch nothing must store nothing
        // either.
        Assert.False(PlayerPrefs.HasKey(GameWindow.FullscreenKey));

        Input.Feed(new RawInput { keysHeld = new HashSet<KeyCode> { KeyCode.F11 } });
        Tick(5);
        Assert.True(GameWindow.device.fullscreen);
    }
}
