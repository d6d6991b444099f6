using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Platform;
using Glintmoor.Scenes;

namespace Glintmoor;

public static class Program
{
    public const int ExitBadSetting = 2;

    public static int Main(string[] args)
    {
        string? folderProblem = DataFolderStart.Start(out LogFile? log);
        if (folderProblem != null)
        {
            Console.Error.WriteLine(folderProblem);
            return ExitBadSetting;
        }
        using (log)
        {
            if (SaveLoop.TryRun(args, Console.Out, out int saveLoopExit)) return saveLoopExit;
            var options = GameWindowOptions.Parse(args) with { title = AppIdentity.Title };
            if (!SdkChannels.TryChoose(options.gameArguments, Environment.GetEnvironmentVariable, out var channel, out string problem))
            {
                Console.Error.WriteLine(problem);
                return ExitBadSetting;
            }
            SdkChannels.Current = channel;
            LocaleChoice.ReadCommandLine(options.gameArguments);
            return GameHost.Run(options, MainScene.Build);
        }
    }
}
