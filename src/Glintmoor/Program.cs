/*
 * Takes the process from its arguments to a running game and returns the exit code. Main reads the
 * options, starts the data folder and log, applies the options, checks the tables, then hands the
 * main scene's builder to the host. A refused option, folder problem or failed check ends the run
 * before the next stage.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Platform;
using Glintmoor.Scenes;

namespace Glintmoor;

public static class Program
{
    /// <summary>
    /// Shared by refused options, a data folder problem and unplayable tables; standard error tells
    /// which.
    /// </summary>
    public const int ExitBadSetting = 2;

    public static int Main(string[] args)
    {
        // the crash test's save loop is a developer tool, not an option a player is shown
        bool saveLoop = SaveLoop.IsAskedFor(args);
        // Stays at its defaults for a save loop run, which skips parsing.
        var line = new CommandLine();
        if (!saveLoop)
        {
            if (!CommandLine.TryParse(args, Environment.GetEnvironmentVariable, out line, out string problem))
            {
                Console.Error.WriteLine(problem);
                return ExitBadSetting;
            }
            // Help and version return before the data folder starts, so a folder problem cannot
            // block them.
            if (line.help)
            {
                Console.Out.Write(CommandLine.Help);
                return GameHost.ExitOk;
            }
            if (line.version)
            {
                Console.Out.WriteLine(AppIdentity.Title + " " + AppIdentity.InformationalVersion);
                return GameHost.ExitOk;
            }
        }
        string? folderProblem = DataFolderStart.Start(out LogFile? log);
        if (folderProblem != null)
        {
            Console.Error.WriteLine(folderProblem);
            return ExitBadSetting;
        }
        // The game runs inside this block, so the log is disposed only after the host returns.
        using (log)
        {
            if (SaveLoop.TryRun(args, Console.Out, out int saveLoopExit)) return saveLoopExit;
            line.Apply();
            // tables that cannot give a game stop it here, before the save is read or a window opens
            string? unplayable = StartCheck.Run(Scenes.Lands.LandScenes.Layouts.ContainsKey, Environment.GetEnvironmentVariable,
                File.Exists(Path.Combine(AppContext.BaseDirectory, CipherSettings.FileName)));
            if (unplayable != null)
            {
                Console.Error.WriteLine(unplayable);
                return ExitBadSetting;
            }
            var window = line.window with { title = AppIdentity.Title, iconPath = Path.Combine(Resources.root, AppIdentity.WindowIcon) };
            return GameHost.Run(window.WithStoredPlacement(), MainScene.Build);
        }
    }
}
