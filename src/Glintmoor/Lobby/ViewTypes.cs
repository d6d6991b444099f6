using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>The views the lobby opens or looks for but does not own. They are looked up by class name, so
/// the lobby works (and its buttons simply do nothing) before those screens are part of the game.</summary>
public static class ViewTypes
{
    public static readonly Type? Game = Named("UIGame");
    public static readonly Type? SideMenu = Named("UISideMenu");
    public static readonly Type? LobbyZoom = Named("UILobbyZoom");

    public static Type? Named(string className) =>
        typeof(UIView).Assembly.GetTypes().FirstOrDefault(t => t.Name == className && typeof(UIView).IsAssignableFrom(t));
}
