/*
 * Sends each message to standard error while console output is on, then to the subscribers of one
 * static event, such as LogFile.
 */
namespace Glintmoor.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Lines go to the console and to any listener (the log file, tests).</summary>
public static class Log
{
    public static event Action<LogLevel, string>? Written;
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (ToConsole)
        {
            Console.Error.WriteLine(Prefix(level) + message);
        }
        // Listeners run on the caller's thread before the logging call returns, so one that logs
        // re-enters this method.
        Written?.Invoke(level, message);
    }

    /// <summary>
    /// LogFile calls this too, so both outputs tag a level alike.
    /// </summary>
    public static string Prefix(LogLevel level) => level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
}
