using System.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>For the window benchmark: once a second, one line on the standard output with the frames so far,
/// the process's CPU time so far (every thread, the GL driver's included) and what the last frame drew.</summary>
internal sealed class FrameReport
{
    private readonly Process m_Process = Process.GetCurrentProcess();
    private long m_Frames;
    private double m_Next;

    public void FrameEnded(RaylibGraphicsDevice graphics)
    {
        m_Frames++;
        double now = RL.GetTime();
        if (now < m_Next) return;
        m_Next = now + 1;
        m_Process.Refresh();
        Console.WriteLine($"frame-report frames={m_Frames} cpu_ms={m_Process.TotalProcessorTime.TotalMilliseconds:F0} wall_ms={now * 1000:F0} "
            + $"draws={graphics.drawCalls} triangles={graphics.triangles} quality={graphics.quality}");
    }
}
