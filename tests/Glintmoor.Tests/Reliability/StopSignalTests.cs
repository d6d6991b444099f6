using System.Diagnostics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Ui;

namespace Glintmoor.Tests.Reliability;

/// <summary>The built game in a real window, stopped by a signal as a session's end or `kill` stops it: it
/// leaves through its own way out, as its close button does, with the preferences and the window's place
/// written and the save whole.</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public StopSignalTests()
    {
        m_World.UseShippedResources();
        TableStore.current = TableStore.LoadFromResources();
    }

    public void Dispose() => m_World.Dispose();

    [DisplayFact]
    public void A_sigterm_closes_the_game_as_its_close_button_does_with_the_preferences_written_and_the_save_whole()
    {
        new SaveFile(SaveFile.GamePath).Save(SaveLoop.State(37));
        var start = new ProcessStartInfo(GameProcess.Executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = m_World.Root,
        };
        foreach (string arg in new[] { "--channel", "desktop", "--lang", "En" }) start.ArgumentList.Add(arg);
        start.Environment[AppIdentity.DataFolderVariable] = m_World.DataFolder;
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        // the game's log file, unlike a piped output, is written line by line
        string log = Path.Combine(m_World.DataFolder, "glintmoor.log");
        bool Running() => File.Exists(log) && File.ReadAllText(log).Contains("window: ", StringComparison.Ordinal);
        try
        {
            var waited = Stopwatch.StartNew();
            while (!Running() && !game.HasExited && waited.Elapsed < GameProcess.Patience) Thread.Sleep(50);
            Assert.True(Running() && !game.HasExited, "the window did not open");

            using (var kill = Process.Start("kill", new[] { "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) kill.WaitForExit();
            Assert.True(game.WaitForExit(GameProcess.Patience), "the game did not stop after SIGTERM");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();

        Assert.True(game.ExitCode == 0, "exit " + game.ExitCode + "\n" + output.Result + error.Result);
        Assert.Contains("SIGTERM: closing", File.ReadAllText(log));
        string prefs = File.ReadAllText(Path.Combine(m_World.DataFolder, "prefs.json"));
        Assert.Contains("\"" + GameWindow.WidthKey + "\"", prefs);
        var save = new SaveFile(SaveFile.GamePath);
        Assert.NotNull(save.Load());
        Assert.Equal(SaveLoad.Loaded, save.lastLoad);
    }
}
