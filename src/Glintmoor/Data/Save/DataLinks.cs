namespace Glintmoor.Data;

/// <summary>What the save model needs from the rest of the game, set once at start-up by the application.
/// Keeping them here lets the records stay plain data that tests can drive without a scene.</summary>
public static class DataLinks
{
    /// <summary>Whether every stage of the land shown in the lobby has a star. Lands only open when it says so;
    /// before the lobby has listed its land nothing is complete.</summary>
    public static Func<bool> isLobbyLandComplete { get; set; } = () => false;

    /// <summary>Plays a music clip by name, looping.</summary>
    public static Action<string> playMusic { get; set; } = _ => { };

    /// <summary>Reports that a card or track gained ownership progress ("card_3", "bgm_2").</summary>
    public static Action<string> reportBuy { get; set; } = _ => { };

    public static void Reset()
    {
        isLobbyLandComplete = () => false;
        playMusic = _ => { };
        reportBuy = _ => { };
    }
}
