/*
 * Puts temporary files with chosen process ids and write times into a fresh folder, runs
 * AtomicFile.RemoveStale on it and checks both the returned count and which files are left. Real
 * processes supply the ids: one that has exited, one still sleeping, and the test's own. File
 * names come from AtomicFile.TemporaryName, so the tests follow the naming the engine uses.
 */
using System.Diagnostics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Platform;

/// <summary>A run killed while saving leaves its temporary file; the next start deletes those whose writer is
/// gone, and never one that a running process may still be writing, nor a file that is not one of them.</summary>
public sealed class StaleTemporaryFileTests : EngineTest, IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("stale-temp-").FullName;

    public new void Dispose()
    {
        Directory.Delete(m_Folder, true);
        base.Dispose();
    }

    /// <summary>
    /// Creates the file on disk and returns its path. The write time is now unless writtenUtc sets
    /// it back.
    /// </summary>
    private string Temporary(string fileName, int processId, string? subfolder = null, DateTime? writtenUtc = null)
    {
        string folder = subfolder == null ? m_Folder : Directory.CreateDirectory(Path.Combine(m_Folder, subfolder)).FullName;
        string path = Path.Combine(folder, AtomicFile.TemporaryName(fileName, processId));
        File.WriteAllText(path, "half a save");
        if (writtenUtc is DateTime time) File.SetLastWriteTimeUtc(path, time);
        return path;
    }

    /// <summary>The id of a process that has come and gone.</summary>
    private static int FinishedProcessId()
    {
        // "true" exits at once. The id can still be read afterwards because this object started
        // the process.
        using var process = Process.Start("true")!;
        process.WaitForExit();
        return process.Id;
    }

    [Fact]
    public void The_temporary_files_of_finished_processes_go_and_those_of_running_ones_stay()
    {
        // Sleeps far longer than the test needs, so its id belongs to a living process while
        // RemoveStale looks; the finally block ends it even when an assertion fails.
        using var running = Process.Start("sleep", "30")!;
        try
        {
            string dead = Temporary("zzzz_False.txt", FinishedProcessId());
            string deadInKeychain = Temporary("entries.json", FinishedProcessId(), "keychain");
            string live = Temporary("zzzz_False.txt", running.Id);
            string ours = Temporary("prefs.json", Environment.ProcessId);

            // One of the two lies in the "keychain" subfolder, so the search has to go below the
            // folder it is given.
            Assert.Equal(2, AtomicFile.RemoveStale(m_Folder));

            Assert.False(File.Exists(dead));
            Assert.False(File.Exists(deadInKeychain));
            Assert.True(File.Exists(live));
            Assert.True(File.Exists(ours));
        }
        finally
        {
            running.Kill();
        }
    }

    [Fact]
    public void A_temporary_file_older_than_the_process_that_now_has_its_id_is_stale()
    {
        // Process ids are reused, so a living id alone doesn't protect a file. This one was
        // written five minutes before the process now holding the id started, so another process
        // must have written it.
        DateTime beforeThisRun = Process.GetCurrentProcess().StartTime.ToUniversalTime() - TimeSpan.FromMinutes(5);
        string reused = Temporary("zzzz_False.txt", Environment.ProcessId, writtenUtc: beforeThisRun);

        Assert.Equal(1, AtomicFile.RemoveStale(m_Folder));
        Assert.False(File.Exists(reused));
    }

    [Fact]
    public void Files_that_only_look_like_temporary_files_are_left_alone()
    {
        int gone = FinishedProcessId();
        // Each name misses in one way: no leading dot although the id is a finished process's, no
        // id at all, an id that is not a decimal number, and a plain save file.
        string[] others =
        {
            Path.Combine(m_Folder, "zzzz_False.txt." + gone + ".tmp"),
            Path.Combine(m_Folder, ".zzzz_False.txt.tmp"),
            Path.Combine(m_Folder, ".zzzz_False.txt.12ab.tmp"),
            Path.Combine(m_Folder, "zzzz_False.txt"),
        };
        foreach (string file in others) File.WriteAllText(file, "keep");

        Assert.Equal(0, AtomicFile.RemoveStale(m_Folder));
        Assert.All(others, file => Assert.True(File.Exists(file), file));
    }
}
