using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>The real window, closed and started again through the preferences file: its windowed size and
/// place and fullscreen come back, and --size wins over the stored size. These runs are scripted (a frame
/// cap), so they ask for their placement to be kept as a player's window would; a scripted run that does not
/// ask leaves the stored placement alone.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly EngineDataFolder m_Data = new("glintmoor-placement");

    public void Dispose() => m_Data.Dispose();

    private sealed class Script : Component
    {
        public bool goFullscreen;
        private int m_Frames;

        protected override void Update()
        {
            m_Frames++;
            if (m_Frames == 2 && goFullscreen) GameWindow.fullscreen = true;
            if (m_Frames == 5) Application.Quit();
        }
    }

    /// <summary>Runs the window until the script quits, then forgets the preferences in memory, as a new start does.</summary>
    private static void RunAndRestart(int width, int height, bool goFullscreen, bool storesScriptedPlacement = true)
    {
        var options = new GameWindowOptions { width = width, height = height, frames = 100, storesScriptedPlacement = storesScriptedPlacement };
        int code = GameHost.Run(options,
            () => new GameObject("script").AddComponent<Script>().goFullscreen = goFullscreen);
        Assert.Equal(GameHost.ExitOk, code);
        EngineLoop.Reset();
        PlayerPrefs.Reload();
    }

    [DisplayFact]
    public void The_next_start_opens_at_the_size_the_window_was_left_at_unless_size_names_one()
    {
        RunAndRestart(600, 700, goFullscreen: false);

        Assert.Equal((600, 700), (GameWindow.storedPlacement?.width, GameWindow.storedPlacement?.height));
        var restored = new GameWindowOptions().WithStoredPlacement();
        Assert.Equal((600, 700, false), (restored.width, restored.height, restored.fullscreen));
        Assert.Equal((GameWindow.storedPlacement?.x, GameWindow.storedPlacement?.y), (restored.x, restored.y));

        var sized = new GameWindowOptions { width = 720, height = 1280, sizeGiven = true }.WithStoredPlacement();
        Assert.Equal((720, 1280), (sized.width, sized.height));
    }

    [DisplayFact]
    public void A_window_left_fullscreen_starts_fullscreen_and_keeps_its_windowed_size_for_later()
    {
        RunAndRestart(600, 700, goFullscreen: true);

        var restored = new GameWindowOptions().WithStoredPlacement();
        Assert.True(restored.fullscreen);
        Assert.Equal((600, 700), (restored.width, restored.height));
    }

    [DisplayFact]
    public void A_scripted_run_such_as_a_screenshot_leaves_the_players_stored_placement_as_it_was()
    {
        GameWindow.StorePlacement(40, 50, 500, 900);
        PlayerPrefs.Save();

        RunAndRestart(600, 700, goFullscreen: false, storesScriptedPlacement: false);

        Assert.Equal((40, 50, 500, 900), GameWindow.storedPlacement);
    }
}
