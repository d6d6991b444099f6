using System.Runtime.InteropServices;

namespace Glintmoor.Engine.Raylib;

/// <summary>Clears only the depth buffer. rlgl clears colour and depth together, so this calls
/// glClear itself: through the function pointer raylib's GL loader exports (the same context and
/// driver raylib draws with), or the system GL library's export.</summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> s_Clear;
    private static bool s_Resolved;

    public static void Run()
    {
        if (!s_Resolved) Resolve();
        if (s_Clear != null) s_Clear(DepthBufferBit);
    }

    private static void Resolve()
    {
        s_Resolved = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glClear", out var slot))
        {
            s_Clear = (delegate* unmanaged<uint, void>)*(nint*)slot;
        }
        if (s_Clear == null)
        {
            foreach (string name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            {
                if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glClear", out var clear))
                {
                    s_Clear = (delegate* unmanaged<uint, void>)clear;
                    break;
                }
            }
        }
        if (s_Clear == null) Log.Warning("graphics: glClear not found; depth is not cleared between cameras");
    }
}
