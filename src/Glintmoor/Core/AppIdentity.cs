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
    /// <summary>Names a data folder of the player's choosing, in place of the usual one.</summary>
    public const string DataFolderVariable = "GLINTMOOR_DATA";

    public static void Apply()
    {
        Application.identifier = Identifier;
        Application.UseDataFolder(DataFolderName, DataFolderVariable);
    }
}
