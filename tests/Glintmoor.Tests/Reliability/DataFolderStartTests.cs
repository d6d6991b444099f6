/*
 * Starts the real game as a separate process with chosen environment variables and judges it by
 * exit code, error output and what is left on disk. Each case works in its own temporary folder,
 * which Dispose deletes with everything in it. The first two tests expect a refusal, the last a
 * start that gets past the folder check.
 */
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Tests.Reliability;

/// <summary>A data folder the game cannot keep files in stops the game at once with one line and exit code 2,
/// before anything reads or writes there; so does a missing home folder, which would otherwise put the save
/// in whatever folder the game was started from.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    private readonly string m_Root = Directory.CreateTempSubdirectory("glintmoor-start-").FullName;

    public void Dispose() => Directory.Delete(m_Root, true);

    /// <summary>
    /// "{root}" is filled in by the test, since this static data cannot see the instance's folder.
    /// The 300-character name is over the 255 bytes common Linux file systems allow for one name;
    /// the last row joins twenty names of 200, each short enough alone, into 4019 characters, so
    /// there the whole path is too long.
    /// </summary>
    public static TheoryData<string, string> BadFolders => new()
    {
        { "/dev/null", "is a file, not a folder" },
        { "{root}/a-file", "is a file, not a folder" },
        { "{root}/a-file/data", "cannot be made" },
        { "/proc/glintmoor-test/data", "cannot be made" },
        { "{root}/" + new string('n', 300), "is too long a path" },
        { "{root}/" + string.Join("/", Enumerable.Repeat(new string('d', 200), 20)), "is too long a path" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_data_folder_that_cannot_hold_files_stops_the_game_with_one_line_and_exit_code_2(string folder, string problem)
    {
        // Serves as the obstacle in the two "a-file" rows, and is read back at the end to show the
        // refused start left it unchanged.
        File.WriteAllText(Path.Combine(m_Root, "a-file"), "a player's file");
        string path = folder.Replace("{root}", m_Root);

        var run = GameProcess.Run(new Dictionary<string, string?> { [AppIdentity.DataFolderVariable] = path }, m_Root);

        Assert.Equal(Program.ExitBadSetting, run.exitCode);
        string line = Assert.Single(run.error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Glintmoor cannot keep the player's progress: the data folder \"", line);
        Assert.Contains("(from GLINTMOOR_DATA) " + problem, line);
        Assert.Equal("a player's file", File.ReadAllText(Path.Combine(m_Root, "a-file")));
    }

    /// <summary>
    /// A relative XDG_DATA_HOME must not count as a home, because it would resolve against the
    /// folder the game was started from.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("relative/share")]
    public void Without_a_home_folder_the_game_refuses_instead_of_saving_where_it_was_started(string? xdgDataHome)
    {
        var run = GameProcess.Run(new Dictionary<string, string?>
        {
            ["HOME"] = null,
            ["XDG_DATA_HOME"] = xdgDataHome,
            [AppIdentity.DataFolderVariable] = null,
        }, m_Root);

        Assert.Equal(Program.ExitBadSetting, run.exitCode);
        string line = Assert.Single(run.error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("there is no home folder", line);
        // Nothing was put in this folder beforehand, so any entry would have come from the run.
        Assert.Empty(Directory.GetFileSystemEntries(m_Root));
    }

    [Fact]
    public void A_usable_folder_is_made_with_its_log_file_and_the_run_goes_on_to_the_window()
    {
        // Neither "new" nor "data" exists yet, so the game has to make the parent as well.
        string data = Path.Combine(m_Root, "new", "data");

        var run = GameProcess.Run(new Dictionary<string, string?> { [AppIdentity.DataFolderVariable] = data }, m_Root);

        Assert.True(Directory.Exists(data));
        Assert.True(File.Exists(Path.Combine(data, DataFolderStart.LogFileName)));
        // The exit code is left unchecked because the run goes on to the window; only a refusal
        // over the folder counts as failure here.
        Assert.DoesNotContain("cannot keep the player's progress", run.error);
    }
}
