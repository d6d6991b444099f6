using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>raylib's own messages go into the game's log: its warnings and errors once each as the game's
/// warnings and errors, its chatter (the info lines about every texture and shader) not at all.</summary>
internal static unsafe class RaylibLog
{
    private const int MessageBytes = 1024;

    /// <summary>Safe to call again: the window and the audio device each make sure of it.</summary>
    public static void Route()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    /// <summary>Runs <paramref name="action"/> with raylib's warnings held back, for a step whose failure the
    /// caller reports in its own words.</summary>
    public static void OnlyErrorsDuring(Action action)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            action();
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        string message = Format(format, arguments);
        if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + message);
        else if (level == (int)TraceLogLevel.Warning) Log.Warning("raylib: " + message);
    }

    /// <summary>raylib hands over a printf format and its va_list, which only the C library can expand; it is
    /// read once, so the message is cut at <see cref="MessageBytes"/> rather than measured first.</summary>
    private static string Format(sbyte* format, sbyte* arguments)
    {
        if (!OperatingSystem.IsLinux()) return new string(format);
        byte* buffer = stackalloc byte[MessageBytes];
        int written = vsnprintf(buffer, MessageBytes, format, arguments);
        return written < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
