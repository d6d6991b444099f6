using System.Runtime.InteropServices;

namespace Glintmoor.Engine.Raylib;

/// <summary>The C allocator's heap, which the GL driver, raylib and the font shaper allocate from. Memory they
/// free stays with the allocator, and big blocks freed (a texture, a shader compiler's work) leave pages that
/// no later allocation may need; trimming hands the free pages back to the system.</summary>
internal static partial class NativeHeap
{
    private static bool s_CannotTrim = !OperatingSystem.IsLinux();

    /// <summary>Returns the free pages where the C library can do that (glibc); elsewhere nothing happens.</summary>
    public static void Trim()
    {
        if (s_CannotTrim) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: its memory stays as it is
            s_CannotTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
