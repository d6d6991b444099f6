using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glintmoor.Engine.Raylib;

/// <summary>On a machine without a sound card, ALSA writes dozens of lines to stderr while raylib's sound
/// library searches its configuration for a device. None of them helps a player: the audio device says in
/// one line that the game plays silently. ALSA lets a program replace its error handler, and the handler
/// set here drops the messages; loading the library first makes it the one the sound library then uses.</summary>
internal static unsafe class AlsaMessages
{
    private static bool s_Silenced;

    public static void Silence()
    {
        if (s_Silenced || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa) || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Drop);
        s_Silenced = true;
    }

    // ALSA's handler is variadic; its fixed arguments are enough to take the call and return
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
