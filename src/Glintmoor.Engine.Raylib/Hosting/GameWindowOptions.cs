using System.Globalization;

namespace Glintmoor.Engine.Raylib;

/// <summary>How the window opens, and the scripted run used to check screens under a virtual display:
/// run <see cref="frames"/> frames, save the last one to <see cref="screenshotPath"/> and quit.</summary>
public sealed record GameWindowOptions
{
    public int width { get; init; } = 540;
    public int height { get; init; } = 960;
    /// <summary>Whether --size named the size, which then wins over the one the player left the window at.</summary>
    public bool sizeGiven { get; init; }
    /// <summary>Where the window's top left corner goes on the desktop; none lets the desktop choose.</summary>
    public int? x { get; init; }
    public int? y { get; init; }
    public bool fullscreen { get; init; }
    /// <summary>The window's caption, also the name the host gives the game in its messages.</summary>
    public string title { get; init; } = "";
    public int? frames { get; init; }
    public string? screenshotPath { get; init; }
    /// <summary>Seconds each frame advances the game instead of the measured time: a scripted run sets it so
    /// that what its screenshot shows does not depend on how fast the machine draws.</summary>
    public float? frameTime { get; init; }
    /// <summary>The arguments the window does not use, left for the game (e.g. --lang En).</summary>
    public IReadOnlyList<string> gameArguments { get; init; } = Array.Empty<string>();

    /// <summary>Reads --size WxH, --frames N and --screenshot PATH; a bad value logs and keeps the default.</summary>
    public static GameWindowOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameWindowOptions();
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--size" when value != null:
                    i++;
                    if (TryParseSize(value, out int w, out int h)) options = options with { width = w, height = h, sizeGiven = true };
                    else Log.Warning($"--size {value}: expected WIDTHxHEIGHT, e.g. 720x1280");
                    break;
                case "--frames" when value != null:
                    i++;
                    if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) options = options with { frames = n };
                    else Log.Warning($"--frames {value}: expected a positive number");
                    break;
                case "--screenshot" when value != null:
                    i++;
                    options = options with { screenshotPath = value };
                    break;
                default:
                    rest.Add(arg);
                    break;
            }
        }
        return options with { gameArguments = rest };
    }

    /// <summary>The window as the player left it: its stored size (unless --size named one), its place and
    /// fullscreen. A scripted run (--frames) keeps the defaults, so its screenshots do not depend on the player.</summary>
    public GameWindowOptions WithStoredPlacement()
    {
        if (frames != null) return this;
        var options = this with { fullscreen = GameWindow.storedFullscreen };
        if (GameWindow.storedPlacement is not { } placed) return options;
        options = options with { x = placed.x, y = placed.y };
        if (sizeGiven) return options;
        return options with { width = Math.Clamp(placed.width, 100, 16384), height = Math.Clamp(placed.height, 100, 16384) };
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 16384 && height is >= 100 and <= 16384;
    }
}
