using System.Runtime.InteropServices;

namespace Glintmoor.Engine.Raylib;

/// <summary>Whether raylib can open a window here. raylib does not stop when its window system fails to
/// start: it goes on to set up OpenGL and crashes in native code, which no handler can catch. So on X11
/// systems the display and its OpenGL extension are tried first, the same way GLFW will open them.</summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be opened, else why not (one line for the player).</summary>
    public static string? Problem()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "Glintmoor needs a display: DISPLAY is not set. Run it on a desktop, or under xvfb-run for tests.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "Glintmoor needs the X11 client library (libx11-6) to open its window.";

        nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0) return $"Glintmoor could not open the X display \"{display}\".";
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
                return "Glintmoor needs OpenGL (libgl1, libglx-mesa0) to draw.";
            int errorBase, eventBase;
            if (((delegate* unmanaged<nint, int*, int*, int>)query)(connection, &errorBase, &eventBase) == 0)
                return $"The X display \"{display}\" offers no OpenGL (GLX), which Glintmoor needs to draw.";
            return null;
        }
        finally
        {
            ((delegate* unmanaged<nint, int>)close)(connection);
        }
    }
}
