using System.Globalization;

namespace Glintmoor.Engine;

/// <summary>What the game knows about the application it runs in.</summary>
public static class Application
{
    private static string? s_PersistentDataPath;
    private static string? s_MadeDataPath;
    private static string? s_DataFolderName;
    private static string? s_DataFolderVariable;
    private static string? s_DeviceId;

    /// <summary>The game's own identifier; the game sets it at start-up.</summary>
    public static string identifier { get; set; } = "";
    public static string version { get; set; } = "1.0.0";

    /// <summary>Set when the player asks to quit; the host closes the window at the end of the frame.</summary>
    public static bool quitRequested { get; private set; }

    public static bool isFocused { get; internal set; } = true;

    /// <summary>Names the folder that keeps the save and the preferences: the folder the environment variable
    /// <paramref name="overrideVariable"/> names, else <paramref name="folderName"/> under the XDG data home.
    /// The game names it at start-up; a path set outright (as the tests do) stays.</summary>
    public static void UseDataFolder(string folderName, string overrideVariable)
    {
        s_DataFolderName = folderName;
        s_DataFolderVariable = overrideVariable;
    }

    /// <summary>The folder that keeps the save and the preferences, made when it is first asked for. It is read
    /// every frame (through the preferences), so it is made once per path, not on every read: the files written
    /// into it make their folder again if it went away meanwhile.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (s_PersistentDataPath == null)
            {
                if (s_DataFolderName == null || s_DataFolderVariable == null)
                    throw new InvalidOperationException("the data folder has no name yet: call Application.UseDataFolder at start-up");
                string? overridePath = Environment.GetEnvironmentVariable(s_DataFolderVariable);
                if (string.IsNullOrEmpty(overridePath))
                {
                    string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                    if (string.IsNullOrEmpty(xdg))
                        xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                    overridePath = Path.Combine(xdg, s_DataFolderName);
                }
                s_PersistentDataPath = overridePath;
            }
            if (s_MadeDataPath != s_PersistentDataPath)
            {
                Directory.CreateDirectory(s_PersistentDataPath);
                s_MadeDataPath = s_PersistentDataPath;
            }
            return s_PersistentDataPath;
        }
        set => s_PersistentDataPath = value;
    }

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
                if (File.Exists(file)) s_DeviceId = File.ReadAllText(file).Trim();
                if (string.IsNullOrEmpty(s_DeviceId))
                {
                    s_DeviceId = Guid.NewGuid().ToString("N");
                    File.WriteAllText(file, s_DeviceId);
                }
            }
            catch (IOException e)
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
    }

    internal static void ResetForTests()
    {
        quitRequested = false;
        isFocused = true;
    }
}
