namespace Glintmoor.Engine.Raylib;

/// <summary>How the window opens, and the scripted run used to check screens under a virtual display:
/// run <see cref="frames"/> frames, save the last one to <see cref="screenshotPath"/> and quit.</summary>
public sealed record GameWindowOptions
{
    public const int MinSide = 100;
    public const int MaxSide = 16384;

    public int width { get; init; } = 540;
    public int height { get; init; } = 960;
    /// <summary>Whether --size named the size, which then wins over the one the player left the window at.</summary>
    public bool sizeGiven { get; init; }
    /// <summary>Where the window's top left corner goes on the desktop; none lets the desktop choose.</summary>
    public int? x { get; init; }
    public int? y { get; init; }
    public bool fullscreen { get; init; }
    /// <summary>A PNG the desktop shows for the window; none keeps the desktop's own.</summary>
    public string? iconPath { get; init; }
    /// <summary>The window's caption, also the name the host gives the game in its messages.</summary>
    public string title { get; init; } = "";
    public int? frames { get; init; }
    public string? screenshotPath { get; init; }
    /// <summary>Seconds each frame advances the game instead of the measured time: a scripted run sets it so
    /// that what its screenshot shows does not depend on how fast the machine draws.</summary>
    public float? frameTime { get; init; }
    /// <summary>A fixed quality (--quality low|medium|high); without it the quality follows how long frames take.</summary>
    public GraphicsQuality? quality { get; init; }

    /// <summary>Whether a scripted run (<see cref="frames"/>) keeps its window's size and place for the next start,
    /// as a player's window does. Only the tests of that keeping set it: a screenshot run must not overwrite the
    /// place a player left the window at.</summary>
    public bool storesScriptedPlacement { get; init; }

    /// <summary>Whether the window's size and place are kept when it closes: a player's window, not a scripted run.</summary>
    public bool storesPlacement => frames == null || storesScriptedPlacement;

    /// <summary>--frame-report: print the frame count and CPU time once a second (for the window benchmark).</summary>
    public bool frameReport { get; init; }

    /// <summary>The window as the player left it: its stored size (unless --size named one), its place and
    /// fullscreen. A scripted run (--frames) keeps the defaults, so its screenshots do not depend on the player.</summary>
    public GameWindowOptions WithStoredPlacement()
    {
        if (frames != null) return this;
        var options = this with { fullscreen = GameWindow.storedFullscreen };
        if (GameWindow.storedPlacement is not { } placed) return options;
        options = options with { x = placed.x, y = placed.y };
        if (sizeGiven) return options;
        return options with { width = Math.Clamp(placed.width, MinSide, MaxSide), height = Math.Clamp(placed.height, MinSide, MaxSide) };
    }
}
