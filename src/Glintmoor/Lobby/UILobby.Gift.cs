/*
 * Passes the button object to LobbyGift on each Update and forwards the click and the day's key
 * there, keeping no state.
 */
namespace Glintmoor.Lobby;

/// <summary>The lobby's gift button, worked by <see cref="LobbyGift"/>.</summary>
public sealed partial class UILobby
{
    public const int AdTimesPerDay = LobbyGift.AdTimesPerDay;

    protected override void Update() => LobbyGift.RefreshButton(lobbyTimeEvent);

    public static string AdTimesKeyFor(DateTime day) => LobbyGift.AdTimesKeyFor(day);

    public void OnLobbyTimeEventClick() => LobbyGift.Claim();
}
