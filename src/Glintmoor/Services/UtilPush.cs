using System.Text.Json;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Local reminders. On the desktop a scheduled reminder is written to "notifications.json" in
/// the data folder and logged; nothing pops up while the game is closed.</summary>
public static class UtilPush
{
    public sealed record Reminder(int id, string title, string message, DateTime due, string smallIcon, string largeIcon);

    private static readonly List<Reminder> s_Scheduled = new();
    private static int s_NextId = 1;

    public static IReadOnlyList<Reminder> scheduled => s_Scheduled;

    /// <summary>Where "now" comes from; tests pin it.</summary>
    public static Func<DateTime> clock { get; set; } = () => GameClock.Now;

    private static string FilePath => Path.Combine(Application.persistentDataPath, "notifications.json");

    public static void Init() { }

    public static void SendLocalPush(string title, string message, TimeSpan delay)
    {
        if (delay <= TimeSpan.FromSeconds(60)) return;
        var item = new Reminder(s_NextId++, title, message, clock() + delay, "Glintmoor", "app_icon");
        s_Scheduled.Add(item);
        Log.Info("reminder scheduled for " + item.due.ToString("yyyy-MM-dd HH:mm") + ": " + title);
        Persist();
    }

    public static void CancelAllLocalPush()
    {
        if (s_Scheduled.Count == 0 && !File.Exists(FilePath)) return;
        s_Scheduled.Clear();
        Persist();
    }

    /// <summary>A desktop game is never opened from a reminder.</summary>
    public static bool IsAppStartByPush() => false;

    private static void Persist()
    {
        try
        {
            if (s_Scheduled.Count == 0)
            {
                if (File.Exists(FilePath)) File.Delete(FilePath);
                return;
            }
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(s_Scheduled));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("reminders could not be kept: " + e.Message);
        }
    }

    internal static void Reset()
    {
        s_Scheduled.Clear();
        s_NextId = 1;
        clock = () => GameClock.Now;
    }
}
