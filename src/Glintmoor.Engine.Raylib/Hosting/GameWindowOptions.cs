namespace Glintmoor.Engine.Raylib;

/// <summary>How the window opens, and the scripted run used to check screens under a virtual display:
/// run <see cref="frames"/> frames, save the last one to <see cref="screenshotPath"/> and quit.</summary>
public sealed record GameWindowOptions
{
    public const int MinSide = 100;
    public const int MaxSide = 16384;

    public int width { get; init; } = 540;
    public int height { get; init; } = 960;
    /// <summary>The window's caption, also the name the host gives the game in its messages.</summary>
    public string title { get; init; } = "";
    public int? frames { get; init; }
    public string? screenshotPath { get; init; }
    /// <summary>Seconds each frame advances the game instead of the measured time: a scripted run sets it so
    /// that what its screenshot shows does not depend on how fast the machine draws.</summary>
    public float? frameTime { get; init; }
    /// <summary>A fixed quality (--quality low|medium|high); without it the quality follows how long frames take.</summary>
    public GraphicsQuality? quality { get; init; }

    /// <summary>--frame-report: print the frame count and CPU time once a second (for the window benchmark).</summary>
    public bool frameReport { get; init; }
}
