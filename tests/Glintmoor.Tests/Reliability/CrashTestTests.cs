/*
 * Tests the save loop's checker inside this process, then runs the crash test script against the
 * real game. SaveLoop.State(n) gives the numbered state, SaveFile writes it, and Check reports
 * whether the file on disk is exactly such a state. The script's verdict is only worth as much as
 * that checker, so the first two tests cover what it relies on.
 */
using System.Diagnostics;
using Glintmoor.Data;
using Glintmoor.Tests.Data;

namespace Glintmoor.Tests.Reliability;

/// <summary>The crash test kills a game that saves in a loop and checks what is left; its checker must tell a
/// save of a written state from anything else, and a few kills run here (scripts/crashtest.sh 1000 by hand).</summary>
public sealed class CrashTestTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public CrashTestTests()
    {
        // Comes before LoadFromResources, which would otherwise read its tables from the folder
        // set up earlier.
        m_World.UseShippedResources();
        TableStore.current = TableStore.LoadFromResources();
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Returns the exit code with the printed verdict; TryRun must return true, which shows the
    /// option was taken as a save loop command.
    /// </summary>
    private static (int exit, string output) Check()
    {
        var output = new StringWriter();
        Assert.True(SaveLoop.TryRun(new[] { SaveLoop.CheckOption }, output, out int exit));
        return (exit, output.ToString().Trim());
    }

    [Fact]
    public void The_checker_accepts_exactly_a_written_state()
    {
        var file = new SaveFile(SaveFile.GamePath);
        file.Save(SaveLoop.State(37));
        Assert.Equal((0, "ok 37"), Check());

        User changed = SaveLoop.State(37);
        // One changed star leaves a readable save that still names state 37 but differs from it,
        // so the checker must compare content and not only the number.
        changed.playStage.stages.Values.First().star = 0;
        file.Save(changed);
        Assert.Equal((SaveLoop.ExitBroken, "not state 37"), Check());

        File.WriteAllText(file.path, "half a save");
        Assert.Equal((SaveLoop.ExitBroken, "unreadable"), Check());
    }

    [Fact]
    public void States_differ_in_more_than_their_number()
    {
        // If neighbouring states differed in the number alone, a save mixing two of them could
        // pass for a written one.
        User one = SaveLoop.State(1), two = SaveLoop.State(2);
        Assert.NotEqual(one.playStage.stages.Count, two.playStage.stages.Count);
        Assert.NotEqual(one.userInfo.userName, two.userInfo.userName);
    }

    [Fact]
    public async Task A_few_kills_while_saving_leave_a_written_state_and_no_temporary_file()
    {
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(GameProcess.RepositoryRoot(), "scripts", "crashtest.sh"));
        start.ArgumentList.Add("4");
        start.Environment["GLINTMOOR_GAME"] = GameProcess.Executable;
        start.Environment["CRASHTEST_MAX_MS"] = "500";
        using var process = Process.Start(start)!;
        // Started before standard output is awaited: reading one pipe to its end first could block
        // the script once the other pipe filled up.
        var error = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(GameProcess.Patience), "the crash test did not finish");

        Assert.True(process.ExitCode == 0, output + await error);
        Assert.Contains("crash test: 4 kills, 4 survived, 0 lost", output);
    }
}
