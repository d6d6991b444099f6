namespace Glintmoor.Lobby;

/// <summary>The lobby's side of the decoration cinematic, which <see cref="DecoCinematic"/> runs.</summary>
public sealed partial class UILobby
{
    public const float SkipWaitSeconds = 15f;
    public const float LandMoveDelay = 1.1f;
    public const string LandMoveCaption = "好的";

    private readonly DecoCinematic m_Cinematic;

    public UILobby() => m_Cinematic = new DecoCinematic(this);

    public bool isDecoCinematic => m_Cinematic.isRunning;

    // delayed calls of the cinematic, made by name on the lobby
    internal void LoadNextLand() => m_Cinematic.LoadNextLand();

    internal void ShowLastPopup() => m_Cinematic.ShowLastPopup();
}
