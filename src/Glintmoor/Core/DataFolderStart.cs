using Glintmoor.Engine;

namespace Glintmoor.Core;

/// <summary>The first thing a run does with the player's files: the data folder is made and checked before
/// anything reads it, the log file opens in it, and the temporary files of runs killed while saving go.</summary>
public static class DataFolderStart
{
    public const string LogFileName = "glintmoor.log";

    /// <summary>Null when the folder is ready (with the log file open, when it can be); else the one line
    /// that tells the player what is wrong.</summary>
    public static string? Start(out LogFile? log)
    {
        log = null;
        AppIdentity.Apply();
        string? problem = Application.PrepareDataFolder();
        if (problem != null)
            return AppIdentity.Title + " cannot keep the player's progress: " + problem + ". Set "
                + AppIdentity.DataFolderVariable + " to a folder it can make and write in.";
        string folder = Application.persistentDataPath;
        log = LogFile.Open(Path.Combine(folder, LogFileName));
        AtomicFile.RemoveStale(folder);
        return null;
    }
}
