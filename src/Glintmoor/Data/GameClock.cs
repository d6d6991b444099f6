namespace Glintmoor.Data;

/// <summary>The one clock of the game data. Every timed reward and every time stamp of the save reads it,
/// so a test can set the moment and the time zone and get the same answers on every machine.</summary>
public static class GameClock
{
    private static Func<DateTime> s_UtcSource = () => DateTime.UtcNow;
    private static TimeZoneInfo s_Zone = TimeZoneInfo.Local;

    /// <summary>Where the present moment comes from, in UTC.</summary>
    public static Func<DateTime> utcSource
    {
        get => s_UtcSource;
        set => s_UtcSource = value;
    }

    /// <summary>The zone whose wall-clock time the game calls local.</summary>
    public static TimeZoneInfo zone
    {
        get => s_Zone;
        set => s_Zone = value;
    }

    public static DateTime UtcNow => DateTime.SpecifyKind(s_UtcSource(), DateTimeKind.Utc);

    /// <summary>The local date-time now, of kind Local.</summary>
    public static DateTime Now => ToLocal(UtcNow);

    public static DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, s_Zone), DateTimeKind.Local);

    public static TimeSpan OffsetOf(DateTime local) => s_Zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));

    public static void Reset()
    {
        s_UtcSource = () => DateTime.UtcNow;
        s_Zone = TimeZoneInfo.Local;
    }
}
