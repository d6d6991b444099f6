/*
 * Feeds HeapSettler a made-up series of running allocation totals, one per frame, and records the
 * frames at which it answers that the heap should be settled. That has to happen once per burst,
 * after QuietFrames quiet frames in a row, and not at all for small or steady allocation.
 */
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

public sealed class HeapSettlerTests
{
    private const long MB = 1 << 20;
    private const int Quiet = HeapSettler.QuietFrames;

    /// <summary>Frames as runs of (frames, bytes each allocates).</summary>
    private static long[] Frames(params (int frames, long bytes)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.bytes, r.frames)).ToArray();

    /// <summary>
    /// The last array holds frame indexes from 0. In the fifth case the burst is frame 0 and a busy
    /// frame at index Quiet breaks the count, so the quiet run is Quiet + 1 to 2 * Quiet and ends
    /// there.
    /// </summary>
    public static TheoryData<string, long[], int[]> Cases() => new()
    {
        { "a loading burst, then quiet", Frames((1, 5 * MB), (Quiet + 50, 0)), new[] { Quiet } },
        { "a burst spread over frames, then quiet", Frames((10, MB), (Quiet, 100)), new[] { 9 + Quiet } },
        { "too little allocated to be worth it", Frames((1, HeapSettler.BurstBytes - 64 * 1024), (5 * Quiet, 0)), Array.Empty<int>() },
        { "never quiet: a frame allocating steadily", Frames((10 * Quiet, 64 * 1024)), Array.Empty<int>() },
        { "a busy frame starts the quiet count again", Frames((1, 5 * MB), (Quiet - 1, 0), (1, MB), (Quiet, 0)), new[] { 2 * Quiet } },
        { "a second burst settles again", Frames((1, 5 * MB), (Quiet, 0), (1, 5 * MB), (Quiet, 0)), new[] { Quiet, 2 * Quiet + 1 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_heap_is_settled_once_a_burst_of_allocation_has_gone_quiet(string what, long[] frames, int[] settledAt)
    {
        var settler = new HeapSettler();
        // FrameEnded takes a running total, so this first call only sets the starting point.
        long allocated = 1000;
        settler.FrameEnded(allocated);
        var settled = new List<int>();
        for (int i = 0; i < frames.Length; i++)
        {
            allocated += frames[i];
            if (settler.FrameEnded(allocated)) settled.Add(i);
        }

        Assert.True(settledAt.SequenceEqual(settled), $"{what}: settled at [{string.Join(", ", settled)}], not [{string.Join(", ", settledAt)}]");
    }
}
