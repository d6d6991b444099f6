namespace Glintmoor.Engine.Raylib;

/// <summary>Says when to give the managed heap's free memory back to the system. Loading a screen allocates
/// megabytes that are garbage a moment later, and the collector keeps the memory it grew to; a frame of the
/// game then allocates nothing, so no collection comes to return it. Once a burst of allocation has gone
/// quiet for a while, one compacting collection that releases what it frees is worth its milliseconds:
/// on the way to the lobby it gives back about 8 MB of resident memory, for a collection of about 11 ms.</summary>
internal sealed class HeapSettler
{
    /// <summary>What must have been allocated since the last settling for another to be worth it.</summary>
    public const long BurstBytes = 4L << 20;

    /// <summary>Frames in a row that allocate no more than <see cref="QuietBytesPerFrame"/> before settling.</summary>
    public const int QuietFrames = 120;

    public const long QuietBytesPerFrame = 16 * 1024;

    private long m_Last = -1;
    private long m_SinceSettled;
    private int m_Quiet;

    /// <summary>Called as each frame ends with the bytes allocated so far; true when the heap should be
    /// settled now.</summary>
    public bool FrameEnded(long allocatedSoFar)
    {
        long frame = m_Last < 0 ? 0 : Math.Max(0, allocatedSoFar - m_Last);
        m_Last = allocatedSoFar;
        m_SinceSettled += frame;
        m_Quiet = frame <= QuietBytesPerFrame ? m_Quiet + 1 : 0;
        if (m_SinceSettled < BurstBytes || m_Quiet < QuietFrames) return false;
        m_SinceSettled = 0;
        m_Quiet = 0;
        return true;
    }

    /// <summary>A blocking, compacting collection of every generation that returns the freed memory.</summary>
    public static void Settle() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
