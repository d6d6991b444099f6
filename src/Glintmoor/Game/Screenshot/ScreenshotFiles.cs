using System.Globalization;
using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>Where the screenshots go on the desktop and what they are called: PNG files in a "Glintmoor"
/// folder of the user's pictures folder, named only from the local time, so nothing from outside the game
/// reaches a file name. A picture never replaces another: a second one in the same second gets a number.</summary>
public static class ScreenshotFiles
{
    public const string FolderName = "Glintmoor";
    public const string NamedPrefix = "Screenshot_";
    public const string Extension = ".png";
    public const string TimeFormat = "yyyyMMddHHmmss";

    private const int MaxSameSecond = 100;

    /// <summary>The pictures folder the "Glintmoor" folder is made in; null finds the user's own.</summary>
    public static string? picturesRoot { get; set; }

    /// <summary>Where the screenshot folder is, whether or not it exists.</summary>
    public static string FolderPath() => Path.Combine(picturesRoot ?? UserPictures.Find(), FolderName);

    /// <summary>The screenshot folder, made when missing.</summary>
    /// <exception cref="IOException">When the folder cannot be made.</exception>
    public static string ScreenshotPath()
    {
        string folder = FolderPath();
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The time stamp of a capture's name, on the 24-hour clock.</summary>
    public static string TimeName(DateTime local) => local.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The name of a capture from the screenshot view's save button.</summary>
    public static string NamedCaptureName(DateTime local) => NamedPrefix + TimeName(local) + Extension;

    /// <summary>Writes the PNG as a new file under the base name (suffixed "_2", "_3", … when taken) in the
    /// screenshot folder; the path written, or null with the failure logged.</summary>
    public static string? Save(string baseName, byte[] png)
    {
        try
        {
            string folder = ScreenshotPath();
            for (int n = 1; n <= MaxSameSecond; n++)
            {
                string path = Path.Combine(folder, baseName + (n == 1 ? "" : "_" + n.ToString(CultureInfo.InvariantCulture)) + Extension);
                if (File.Exists(path)) continue;
                if (WriteNew(path, png)) return path;
            }
            Log.Error("截屏保存失败: " + baseName + " 已有太多同名图片");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error("截屏保存失败: " + e.Message);
        }
        return null;
    }

    /// <summary>Writes beside the target and moves into place without replacing anything; false when a file
    /// of that name turned up in the meantime.</summary>
    private static bool WriteNew(string path, byte[] bytes)
    {
        string temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
