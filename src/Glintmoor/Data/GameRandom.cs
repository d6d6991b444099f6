namespace Glintmoor.Data;

/// <summary>The random source of the game data (generated player names, the lobby gift's amount);
/// replaceable by a seeded one so results can be repeated.</summary>
public static class GameRandom
{
    public static Random source { get; set; } = Random.Shared;

    /// <summary>A uniformly drawn integer from min to max, both included.</summary>
    public static int RangeInclusive(int min, int max) => source.Next(min, max + 1);
}
