using System.ComponentModel;
using System.Diagnostics;
using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>The desktop's share sheet and gallery: sharing a picture opens the folder that holds it in the
/// desktop's file manager, and there is no media index to tell about a new picture.</summary>
public static class ScreenshotShare
{
    /// <summary>Starts a process (false when it cannot: no desktop, no opener); tests replace it to see what would be started.</summary>
    internal static Func<ProcessStartInfo, bool> start = Launch;

    internal static void Reset() => start = Launch;

    /// <summary>Opens the folder holding the picture; false when it cannot (no folder, no desktop, no opener).</summary>
    public static bool OpenFolderOf(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder == null || !Directory.Exists(folder))
        {
            Log.Warning("分享: 图片所在的文件夹不存在: " + path);
            return false;
        }
        var info = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        // One argument, never a shell line: the folder name cannot become a command.
        info.ArgumentList.Add(folder);
        if (start(info)) return true;
        Log.Info("分享: 无法打开文件夹，图片在 " + folder);
        return false;
    }

    /// <summary>Phones list new pictures in their gallery once told; the desktop's file manager sees them at once.</summary>
    public static void ScanFile(IReadOnlyList<string> paths)
    {
        foreach (string path in paths) Log.Info("媒体扫描（桌面无需）: " + path);
    }

    private static string Opener()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static bool Launch(ProcessStartInfo info)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Info("分享: 没有桌面环境");
            return false;
        }
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            Log.Info("分享: " + info.FileName + " 不可用: " + e.Message);
            return false;
        }
    }
}
