using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine.Raylib;
using Glintmoor.Platform;
using Glintmoor.Scenes;

namespace Glintmoor;

public static class Program
{
    public const int ExitBadSetting = 2;

    public static int Main(string[] args)
    {
        AppIdentity.Apply();
        var options = (GameWindowOptions.Parse(args) with { title = AppIdentity.Title }).WithStoredPlacement();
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
