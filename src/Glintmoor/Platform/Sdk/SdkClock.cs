using System.Diagnostics;

namespace Glintmoor.Platform;

/// <summary>Where the ad pacing reads the time: the local date-time of the splash bookkeeping and a
/// monotonic clock for real time and play time. Tests put in a clock they drive.</summary>
public interface ISdkClock
{
    DateTime Now { get; }
    TimeSpan Elapsed { get; }
}

public sealed class SystemSdkClock : ISdkClock
{
    private readonly Stopwatch m_Watch = Stopwatch.StartNew();

    public DateTime Now => DateTime.Now;
    public TimeSpan Elapsed => m_Watch.Elapsed;
}

public static class SdkClock
{
    public static ISdkClock Current { get; set; } = new SystemSdkClock();
}
