using Glintmoor.Data;
using Glintmoor.Engine.Raylib;
using Glintmoor.Scenes;

namespace Glintmoor;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameWindowOptions.Parse(args);
        LocaleChoice.ReadCommandLine(options.gameArguments);
        return GameHost.Run(options, MainScene.Build);
    }
}
