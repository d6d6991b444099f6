namespace Glintmoor.Engine;

/// <summary>What the host's window does for the game beyond drawing: going fullscreen and back.</summary>
public interface IWindowDevice
{
    bool fullscreen { get; set; }
}

/// <summary>No window (tests, headless runs): the fullscreen state is only remembered.</summary>
public sealed class NullWindowDevice : IWindowDevice
{
    public bool fullscreen { get; set; }
}

/// <summary>The window as the player arranges it, kept in the stored preferences: fullscreen or not, and the
/// windowed size and place it had when the game last closed. F11 and Alt+Enter switch fullscreen, as on
/// every desktop; the window's host restores the rest at the next start.</summary>
public static class GameWindow
{
    public const string FullscreenKey = "window_fullscreen";
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";

    public static IWindowDevice device { get; set; } = new NullWindowDevice();

    /// <summary>Raised after fullscreen was switched, by a key or by the game.</summary>
    public static event Action? FullscreenChanged;

    public static bool fullscreen
    {
        get => device.fullscreen;
        set
        {
            if (device.fullscreen != value) device.fullscreen = value;
            PlayerPrefs.SetInt(FullscreenKey, value ? 1 : 0);
            PlayerPrefs.Save();
            FullscreenChanged?.Invoke();
        }
    }

    /// <summary>Whether the player left the game fullscreen.</summary>
    public static bool storedFullscreen => PlayerPrefs.GetInt(FullscreenKey, 0) == 1;

    /// <summary>The windowed size and place kept from the last run; none before the first.</summary>
    public static (int x, int y, int width, int height)? storedPlacement
    {
        get
        {
            if (!PlayerPrefs.HasKey(WidthKey) || !PlayerPrefs.HasKey(HeightKey)) return null;
            int width = PlayerPrefs.GetInt(WidthKey), height = PlayerPrefs.GetInt(HeightKey);
            if (width <= 0 || height <= 0) return null;
            return (PlayerPrefs.GetInt(XKey), PlayerPrefs.GetInt(YKey), width, height);
        }
    }

    /// <summary>Keeps the windowed size and place for the next start (saved with the preferences).</summary>
    public static void StorePlacement(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        PlayerPrefs.SetInt(XKey, x);
        PlayerPrefs.SetInt(YKey, y);
        PlayerPrefs.SetInt(WidthKey, width);
        PlayerPrefs.SetInt(HeightKey, height);
    }

    /// <summary>F11, or Enter with Alt held, switches fullscreen; the loop asks once a frame.</summary>
    internal static void ReadShortcut()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || alt && Input.GetKeyDown(KeyCode.Enter)) fullscreen = !fullscreen;
    }

    internal static void Reset()
    {
        device = new NullWindowDevice();
        FullscreenChanged = null;
    }
}
