using System.Reflection;
using Glintmoor.Engine;

namespace Glintmoor.Core;

/// <summary>Who the game is to the platform: its identifier (the keychain keys and the store page are made
/// from it) and the folder that keeps the save. Given to the engine at start-up.</summary>
public static class AppIdentity
{
    public const string Identifier = "com.glintmoor.puzzle";
    /// <summary>The window's caption.</summary>
    public const string Title = "Glintmoor";
    /// <summary>The data folder's name under the XDG data home.</summary>
    public const string DataFolderName = "Glintmoor";
    /// <summary>The window's icon under the resources: the menu icon's picture at 64 pixels.</summary>
    public const string WindowIcon = "UIOnly/window_icon.png";
    /// <summary>Names a data folder of the player's choosing, in place of the usual one.</summary>
    public const string DataFolderVariable = "GLINTMOOR_DATA";

    /// <summary>The build's version as the project sets it, with the commit it was built from after a "+"
    /// when the build knew it.</summary>
    public static string InformationalVersion { get; } =
        typeof(AppIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The dotted version number alone, as the store check compares it and the settings panel shows it.</summary>
    public static string Version => InformationalVersion.Split('+')[0];

    public static void Apply()
    {
        Application.identifier = Identifier;
        Application.version = Version;
        Application.UseDataFolder(DataFolderName, DataFolderVariable);
    }
}
