using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>The user's pictures folder as the desktop names it: $XDG_PICTURES_DIR, else the entry in the
/// XDG user-dirs file, else ~/Pictures (the game's data folder when there is no home folder).</summary>
internal static class UserPictures
{
    private const string Key = "XDG_PICTURES_DIR";

    public static string Find()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? fromEnvironment = Environment.GetEnvironmentVariable(Key);
        if (Usable(fromEnvironment)) return fromEnvironment!;
        if (!Usable(home)) return Application.persistentDataPath;
        string? fromFile = FromUserDirs(home);
        if (Usable(fromFile)) return fromFile!;
        return Path.Combine(home, "Pictures");
    }

    private static bool Usable(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);

    /// <summary>The line XDG_PICTURES_DIR="$HOME/Pictures" of ~/.config/user-dirs.dirs, with $HOME put in.</summary>
    private static string? FromUserDirs(string home)
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        string file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (string raw in File.ReadLines(file))
            {
                string line = raw.Trim();
                if (!line.StartsWith(Key + "=", StringComparison.Ordinal)) continue;
                string value = line[(Key.Length + 1)..].Trim().Trim('"');
                return value.Replace("$HOME", home, StringComparison.Ordinal);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("user-dirs.dirs could not be read: " + e.Message);
        }
        return null;
    }
}
