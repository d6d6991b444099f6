/*
 * These tests check what reaches the game's log and what reaches the process's own output streams
 * when native code runs. The test class listens to Log.Written while it lives and compares the
 * collected entries with an exact list, so an extra, missing or reordered line fails. NativeOutput
 * goes below .NET's console: it points file descriptors 1 and 2 at a temporary file while an
 * action runs, then returns the text that landed there.
 */
using System.Runtime.InteropServices;
using Glintmoor.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>What the native libraries print at start-up: raylib's messages go through the game's log, and a
/// machine without a sound card (CI) hears of it in one line, not in the sound library's dozens.</summary>
public sealed class QuietStartTests : IDisposable
{
    private readonly List<(LogLevel, string)> m_Log = new();
    /// <summary>
    /// Read by the initializer, before a test body sets the static switch to false, so Dispose can
    /// put the earlier value back.
    /// </summary>
    private readonly bool m_ToConsole = Log.ToConsole;

    public QuietStartTests() => Log.Written += Record;

    private void Record(LogLevel level, string message) => m_Log.Add((level, message));

    public void Dispose()
    {
        Log.Written -= Record;
        Log.ToConsole = m_ToConsole;
    }

    [Fact]
    public void Raylibs_warnings_and_errors_reach_the_game_log_formatted_and_its_info_lines_do_not()
    {
        Log.ToConsole = false;
        RaylibLog.Route();

        RL.TraceLog(TraceLogLevel.Info, "TEXTURE: loaded");
        // The doubled percent sign is a printf escape: it must arrive as "90% full", which shows
        // that the message was formatted and not passed on raw.
        RL.TraceLog(TraceLogLevel.Warning, "disk 90%% full");
        RL.TraceLog(TraceLogLevel.Error, "shader failed");

        Assert.Equal(new[] { (LogLevel.Warning, "raylib: disk 90% full"), (LogLevel.Error, "raylib: shader failed") }, m_Log);
    }

    [Fact]
    public void Opening_the_audio_device_prints_nothing_natively_and_logs_at_most_one_line()
    {
        Log.ToConsole = false;
        bool available = false;
        string printed = NativeOutput.Capture(() =>
        {
            using var audio = new RaylibAudioDevice();
            available = audio.isAvailable;
        });

        Assert.Equal("", printed);
        // The expectation follows the machine: no entries with a sound device, exactly one Info
        // entry without.
        Assert.Equal(available ? Array.Empty<(LogLevel, string)>() : new[] { (LogLevel.Info, "audio: no device, playing silently") }, m_Log);
    }
}

/// <summary>What native code writes to the process's stdout and stderr (the test host keeps .NET's console apart).</summary>
internal static class NativeOutput
{
    public static string Capture(Action action)
    {
        string file = Path.GetTempFileName();
        try
        {
            using (var sink = new FileStream(file, FileMode.Truncate, FileAccess.Write))
            {
                // Text already buffered by .NET or the C library must leave before the switch, or
                // it would be counted as the action's output.
                Console.Out.Flush();
                Console.Error.Flush();
                fflush(0);
                int sinkFd = (int)sink.SafeFileHandle.DangerousGetHandle();
                // These duplicates keep the real streams reachable once dup2 has replaced 1 and 2.
                int savedOut = dup(1), savedError = dup(2);
                dup2(sinkFd, 1);
                dup2(sinkFd, 2);
                try
                {
                    action();
                }
                finally
                {
                    // Flushing comes before restoring, so text still buffered lands in the file.
                    // Being in a finally, this also gives the streams back when the action throws.
                    Console.Out.Flush();
                    Console.Error.Flush();
                    fflush(0);
                    dup2(savedOut, 1);
                    dup2(savedError, 2);
                    close(savedOut);
                    close(savedError);
                }
            }
            return File.ReadAllText(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [DllImport("libc")] private static extern int dup(int fd);
    [DllImport("libc")] private static extern int dup2(int fd, int target);
    [DllImport("libc")] private static extern int close(int fd);
    /// <summary>
    /// A null stream makes fflush flush every open output stream.
    /// </summary>
    [DllImport("libc")] private static extern int fflush(nint stream);
}
