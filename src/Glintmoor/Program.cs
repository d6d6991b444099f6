using Glintmoor.Core;
using Glintmoor.Engine.Raylib;
using Glintmoor.Platform;
using Glintmoor.Scenes;

namespace Glintmoor;

public static class Program
{
    public const int ExitBadSetting = 2;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, Environment.GetEnvironmentVariable, out var line, out string problem))
        {
            Console.Error.WriteLine(problem);
            return ExitBadSetting;
        }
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
        line.Apply();
        return GameHost.Run(line.window with { title = AppIdentity.Title }, MainScene.Build);
    }
}
