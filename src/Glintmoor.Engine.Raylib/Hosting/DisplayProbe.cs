using System.Runtime.InteropServices;

namespace Glintmoor.Engine.Raylib;

/// <summary>Whether raylib can open a window here. raylib does not stop when its window system fails to
/// start: it goes on to set up OpenGL and may crash in native code, which no handler can catch. So on X11
/// systems the display and its OpenGL extension are tried first. The probe's connection stays open until
/// the window exists: an X server that loses its last client resets, and a client connecting during the
/// reset is refused, which would fail the window right after a successful probe.</summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private const int Attempts = 10;
    private static readonly TimeSpan s_RetryDelay = TimeSpan.FromMilliseconds(50);

    private readonly delegate* unmanaged<nint, int> m_Close;
    private nint m_Connection;

    private DisplayProbe(string? problem, nint connection = 0, delegate* unmanaged<nint, int> close = null)
    {
        this.problem = problem;
        m_Connection = connection;
        m_Close = close;
    }

    /// <summary>Null when a window can be opened, else why not (one line for the player).</summary>
    public string? problem { get; }

    public static DisplayProbe Open()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return new DisplayProbe(null);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return new DisplayProbe("Glintmoor needs a display: DISPLAY is not set. Run it on a desktop, or under xvfb-run for tests.");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
            return new DisplayProbe("Glintmoor needs the X11 client library (libx11-6) to open its window.");

        var open = (delegate* unmanaged<byte*, nint>)openExport;
        var close = (delegate* unmanaged<nint, int>)closeExport;
        nint connection = open(null);
        // a server in the middle of a reset refuses connections for a moment
        for (int attempt = 1; connection == 0 && attempt < Attempts; attempt++)
        {
            Thread.Sleep(s_RetryDelay);
            connection = open(null);
        }
        if (connection == 0) return new DisplayProbe($"Glintmoor could not open the X display \"{display}\".");

        string? problem = null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
            problem = "Glintmoor needs OpenGL (libgl1, libglx-mesa0) to draw.";
        else
        {
            int errorBase, eventBase;
            if (((delegate* unmanaged<nint, int*, int*, int>)query)(connection, &errorBase, &eventBase) == 0)
                problem = $"The X display \"{display}\" offers no OpenGL (GLX), which Glintmoor needs to draw.";
        }
        return new DisplayProbe(problem, connection, close);
    }

    public void Dispose()
    {
        if (m_Connection == 0) return;
        m_Close(m_Connection);
        m_Connection = 0;
    }
}
