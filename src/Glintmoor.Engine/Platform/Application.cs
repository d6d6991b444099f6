using System.Globalization;
using System.Text;

namespace Glintmoor.Engine;

/// <summary>What the game knows about the application it runs in.</summary>
public static class Application
{
    private static string? s_PersistentDataPath;
    private static string? s_MadeDataPath;
    private static string? s_DataFolderName;
    private static string? s_DataFolderVariable;
    private static string? s_DataFolderSource;
    private static string? s_DeviceId;
    private const long DeviceIdMaxBytes = 1024;

    /// <summary>The game's own identifier; the game sets it at start-up.</summary>
    public static string identifier { get; set; } = "";
    public static string version { get; set; } = "1.0.0";

    /// <summary>Set when the player asks to quit; the host closes the window at the end of the frame.</summary>
    public static bool quitRequested { get; private set; }

    public static bool isFocused { get; internal set; } = true;

    /// <summary>Names the folder that keeps the save and the preferences: the folder the environment variable
    /// <paramref name="overrideVariable"/> names, else <paramref name="folderName"/> under the XDG data home
    /// (~/.local/share unless XDG_DATA_HOME names another).
    /// The game names it at start-up; a path set outright (as the tests do) stays.</summary>
    public static void UseDataFolder(string folderName, string overrideVariable)
    {
        s_DataFolderName = folderName;
        s_DataFolderVariable = overrideVariable;
    }

    /// <summary>The folder that keeps the save and the preferences, made when it is first asked for. It is read
    /// every frame (through the preferences), so it is made once per path, not on every read: the files written
    /// into it make their folder again if it went away meanwhile.</summary>
    /// <exception cref="InvalidOperationException">When there is no folder to name (no home folder).</exception>
    public static string persistentDataPath
    {
        get
        {
            if (s_PersistentDataPath == null)
                s_PersistentDataPath = FindDataFolder(out string? problem) ?? throw new InvalidOperationException(problem);
            if (s_MadeDataPath != s_PersistentDataPath)
            {
                Directory.CreateDirectory(s_PersistentDataPath);
                s_MadeDataPath = s_PersistentDataPath;
            }
            return s_PersistentDataPath;
        }
        set
        {
            s_PersistentDataPath = value;
            s_DataFolderSource = null;
        }
    }

    /// <summary>Makes the data folder when missing and checks that files can be kept in it. The game calls it
    /// once, first thing, so nothing else meets a folder it cannot use. Null when the folder is ready, else
    /// one line that says what is wrong with it.</summary>
    public static string? PrepareDataFolder()
    {
        if (s_PersistentDataPath == null)
        {
            s_PersistentDataPath = FindDataFolder(out string? problem);
            if (s_PersistentDataPath == null) return problem;
        }
        string path = s_PersistentDataPath;
        string named = "the data folder \"" + Shown(path) + "\"" + (s_DataFolderSource == null ? "" : " (from " + s_DataFolderSource + ")");
        if (Encoding.UTF8.GetByteCount(path) + RoomForFileNames > LongestPath
            || path.Split(Path.DirectorySeparatorChar).Any(part => Encoding.UTF8.GetByteCount(part) > LongestName))
            return named + " is too long a path to keep files in";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return File.Exists(path) ? named + " is a file, not a folder" : named + " cannot be made: " + e.Message.TrimEnd('.');
        }
    }

    // Linux's limits: a whole path and one name in it, in bytes.
    private const int LongestPath = 4095;
    private const int LongestName = 255;
    // The longest name the game gives a file in the folder (a kept-aside save, a temporary file) fits in this.
    private const int RoomForFileNames = 64;

    /// <summary>The folder the game's variable names, else the game's folder under the XDG data home, else
    /// under ~/.local/share; null, with the reason, when there is no home folder to put it in.</summary>
    private static string? FindDataFolder(out string? problem)
    {
        if (s_DataFolderName == null || s_DataFolderVariable == null)
            throw new InvalidOperationException("the data folder has no name yet: call Application.UseDataFolder at start-up");
        problem = null;
        string? chosen = Environment.GetEnvironmentVariable(s_DataFolderVariable);
        if (!string.IsNullOrEmpty(chosen))
        {
            s_DataFolderSource = s_DataFolderVariable;
            return Path.GetFullPath(chosen);
        }
        // A relative XDG path is no path at all, as the XDG rules say.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            s_DataFolderSource = "XDG_DATA_HOME";
            return Path.Combine(xdg, s_DataFolderName);
        }
        string? home = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            // Without a home the folder would land in whatever folder the game was started from.
            problem = "there is no home folder to keep the data folder in (HOME is not set to a full path), and neither "
                + s_DataFolderVariable + " nor XDG_DATA_HOME names one";
            return null;
        }
        s_DataFolderSource = "HOME";
        return Path.Combine(home, ".local", "share", s_DataFolderName);
    }

    /// <summary>A path short enough for a message line.</summary>
    private static string Shown(string path) => path.Length <= 160 ? path : path[..100] + "…" + path[^40..];

    /// <summary>The desktop locale as a culture name ("zh-CN", "en-US"): LC_ALL, then LANG, then the UI culture.</summary>
    public static string systemLocale
    {
        get
        {
            foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                string? value = Environment.GetEnvironmentVariable(variable);
                if (string.IsNullOrEmpty(value) || value == "C" || value == "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
                    continue;
                int cut = value.IndexOfAny(new[] { '.', '@' });
                if (cut >= 0) value = value[..cut];
                return value.Replace('_', '-');
            }
            return CultureInfo.CurrentUICulture.Name;
        }
    }

    /// <summary>A stable identifier of this installation, kept in the data folder.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            if (s_DeviceId != null) return s_DeviceId;
            string file = Path.Combine(persistentDataPath, "device_id");
            try
            {
                if (File.Exists(file)) s_DeviceId = BoundedFile.ReadAllText(file, DeviceIdMaxBytes).Trim();
                if (string.IsNullOrEmpty(s_DeviceId))
                {
                    s_DeviceId = Guid.NewGuid().ToString("N");
                    File.WriteAllText(file, s_DeviceId);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning("device id could not be kept: " + e.Message);
                s_DeviceId ??= Guid.NewGuid().ToString("N");
            }
            return s_DeviceId;
        }
    }

    public static void Quit()
    {
        quitRequested = true;
        PlayerPrefs.Save();
    }

    /// <summary>Back to a data folder that is neither named nor resolved (tests of the naming rule).</summary>
    internal static void ForgetDataFolder()
    {
        s_PersistentDataPath = null;
        s_MadeDataPath = null;
        s_DataFolderName = null;
        s_DataFolderVariable = null;
        s_DataFolderSource = null;
    }

    internal static void ResetForTests()
    {
        quitRequested = false;
        isFocused = true;
    }
}
