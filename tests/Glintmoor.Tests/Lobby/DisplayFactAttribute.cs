namespace Glintmoor.Tests.Lobby;

/// <summary>A test that opens a real window and writes screenshots of the lobby and the lands to the folder
/// named by GLINTMOOR_LOBBY_SHOTS; skipped without an X display or without that folder.</summary>
public sealed class LobbyShotsFactAttribute : FactAttribute
{
    public const string FolderVariable = "GLINTMOOR_LOBBY_SHOTS";

    public LobbyShotsFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the screenshot run needs an X display (run the tests under xvfb-run)";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FolderVariable)))
            Skip = "set " + FolderVariable + " to a folder to take the lobby and land screenshots";
    }
}
