namespace Glintmoor.Core;

/// <summary>Switches for the people who make the game, off for players. Read once from the environment:
/// GLINTMOOR_DEV_KEYS=1 turns on the developer keys (Space finishes the stage being played).</summary>
public static class DeveloperSettings
{
    public const string DevKeysVariable = "GLINTMOOR_DEV_KEYS";

    private static bool? s_DevKeys;

    /// <summary>Whether the developer keys work; tests may set it.</summary>
    public static bool devKeys
    {
        get => s_DevKeys ??= Environment.GetEnvironmentVariable(DevKeysVariable) == "1";
        set => s_DevKeys = value;
    }

    /// <summary>Forgets what was set, so the environment decides again.</summary>
    public static void Reset() => s_DevKeys = null;
}
