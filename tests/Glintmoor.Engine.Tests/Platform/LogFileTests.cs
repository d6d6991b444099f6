/*
 * Writes through Log while a LogFile is open on a temporary folder, then reads the files back from
 * disk. The tests cover the line format, the move to ".1" when the limit is reached, a file
 * already full at opening, and a path that can't be opened. Each test closes the log file before
 * it reads, and Dispose deletes the folder.
 */
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Platform;

/// <summary>The log file a player can send: every log line goes in, time-stamped; it never grows past its
/// limit, because a full file becomes "name.1" and a new one starts.</summary>
public sealed class LogFileTests : EngineTest, IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("log-file-").FullName;

    private string LogPath => Path.Combine(m_Folder, "game.log");

    /// <summary>
    /// Hides the base method, so it has to call it. Because the class names IDisposable again, a
    /// call through the interface lands here and not in the base class.
    /// </summary>
    public new void Dispose()
    {
        Directory.Delete(m_Folder, true);
        base.Dispose();
    }

    [Fact]
    public void Every_log_line_goes_to_the_file_with_its_time_and_level_until_it_is_closed()
    {
        using (LogFile.Open(LogPath))
        {
            Log.Info("the save was written");
            Log.Warning("two\nlines");
            Log.Error("the save could not be written");
        }
        Log.Info("after closing");

        string[] lines = File.ReadAllLines(LogPath);
        // Four messages were logged but three lines are expected: the one after closing stays out,
        // and the line break inside "two\nlines" is written as " | ", so a message never spans
        // lines.
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[info\] the save was written$", lines[0]);
        Assert.EndsWith("[warn] two | lines", lines[1]);
        Assert.EndsWith("[error] the save could not be written", lines[2]);
    }

    [Fact]
    public void A_full_file_moves_to_dot_1_and_neither_file_ever_passes_the_limit()
    {
        const long limit = 2000;
        using (LogFile.Open(LogPath, limit))
        {
            for (int i = 0; i < 100; i++) Log.Info("line " + i.ToString("D3") + " " + new string('x', 40));
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, limit);
        // A line takes about 82 bytes, so 24 of them (1968 bytes) fit in 2000 and the 25th would
        // not. A moved file is therefore full to within one line.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, limit - 100, limit);
        Assert.False(File.Exists(LogPath + ".2"));
        string older = File.ReadAllText(LogPath + ".1"), newer = File.ReadAllText(LogPath);
        Assert.Contains("line 099", newer);
        // Split at spaces, a line is date, time, level, "line", number, so the number is part 4.
        // Consecutive numbers across the two files show that the move lost nothing.
        int lastOlder = int.Parse(older.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Split(' ')[4]);
        int firstNewer = int.Parse(newer.Split('\n')[0].Split(' ')[4]);
        Assert.Equal(lastOlder + 1, firstNewer);
    }

    [Fact]
    public void A_file_left_full_by_an_earlier_run_is_moved_aside_at_once_and_a_huge_message_is_cut()
    {
        File.WriteAllText(LogPath, new string('o', 6000));

        using (LogFile.Open(LogPath, 6000))
            Log.Info(new string('m', LogFile.LongestMessage * 3));

        Assert.Equal(6000, new FileInfo(LogPath + ".1").Length);
        Assert.InRange(new FileInfo(LogPath).Length, LogFile.LongestMessage, LogFile.LongestMessage + 100);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_on_the_console()
    {
        // A folder standing at the log's own path makes the opening fail.
        Directory.CreateDirectory(LogPath);

        Assert.Null(LogFile.Open(LogPath));
        Assert.Contains(warnings, line => line.Contains("could not be opened"));
    }
}
