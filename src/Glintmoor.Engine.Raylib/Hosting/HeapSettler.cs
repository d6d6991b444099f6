namespace Glintmoor.Engine.Raylib;

/// <summary>Says when to give the managed heap's free memory back to the system. Loading a screen allocates
/// megabytes that are garbage a moment later, and the collector keeps the memory it grew to; a frame of the
/// game then allocates nothing, so no collection comes to return it. Once a burst of allocation has gone
/// quiet for a while, one compacting collection that releases what it frees is worth its milliseconds:
/// on the way to the lobby it gives back about 8 MB of resident memory, for a collection of about 11 ms.
/// A megabyte is enough to be worth it: the lobby rebuilds its stage cards after the loading burst has been
/// settled, and with a larger threshold their old models stayed garbage in memory for as long as it was shown.
/// The native heap is the same story: loading leaves the C allocator (the GL driver's shader compiler,
/// image decoding) holding freed pages, about 5 MB on the way to the lobby, which it returns when asked.</summary>
internal sealed class HeapSettler
{
    /// <summary>What must have been allocated since the last settling for another to be worth it.</summary>
    public const long BurstBytes = 1L << 20;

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

    /// <summary>A blocking, compacting collection of every generation that returns the freed memory, then the
    /// same for the C allocator's free pages where it can do that (glibc on Linux).</summary>
    public static void Settle()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
