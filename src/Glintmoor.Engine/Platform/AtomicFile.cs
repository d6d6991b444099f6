using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Glintmoor.Engine;

/// <summary>Writes a whole file so that a crash never leaves a half-written one: a temporary file
/// in the same folder is written, flushed and then moved over the old file. The temporary file carries the
/// writer's process id, so a run killed while writing leaves one that a later run can tell is stale.</summary>
public static partial class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(directory);
        string temp = Path.Combine(directory, TemporaryName(Path.GetFileName(path), Environment.ProcessId));
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>A free name beside the file for a copy of the given kind made at that time:
    /// "file.kind-yyyyMMdd-HHmmss", with "-2", "-3", … when that is taken.</summary>
    public static string FreeNameBeside(string path, string kind, DateTime time)
    {
        string stem = path + kind + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 1; File.Exists(candidate); n++) candidate = stem + "-" + n;
        return candidate;
    }

    public static string TemporaryName(string fileName, int processId) => "." + fileName + "." + processId.ToString(CultureInfo.InvariantCulture) + ".tmp";

    /// <summary>Deletes the temporary files that runs killed while writing left in the folder and its
    /// subfolders: those whose process is gone, or whose process id now belongs to a process started after
    /// the file was written. A file that a running process may still be writing stays. The number deleted.</summary>
    public static int RemoveStale(string folder)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 1, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, ".*.tmp", options))
            {
                Match match = TemporaryPattern().Match(Path.GetFileName(file));
                if (!match.Success || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int processId)) continue;
                if (!IsStale(file, processId)) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("a stale temporary file could not be deleted: " + e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("the stale temporary files of " + folder + " could not be listed: " + e.Message);
        }
        if (removed > 0) Log.Info("deleted " + removed + " temporary file(s) left by runs that were stopped while saving");
        return removed;
    }

    private static bool IsStale(string file, int processId)
    {
        DateTime written = File.GetLastWriteTimeUtc(file);
        try
        {
            using var process = Process.GetProcessById(processId);
            // The clock of a process's start is coarse; a second of slack keeps a live writer's file.
            return process.StartTime.ToUniversalTime() > written + TimeSpan.FromSeconds(1);
        }
        catch (ArgumentException)
        {
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^\..+\.([0-9]{1,10})\.tmp$")]
    private static partial Regex TemporaryPattern();
}
