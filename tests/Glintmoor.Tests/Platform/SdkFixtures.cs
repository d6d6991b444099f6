using Glintmoor.Engine;
using Glintmoor.Platform;

namespace Glintmoor.Tests.Platform;

/// <summary>A bridge that records what it was asked to show; its availability flags are settable.</summary>
public sealed class RecordingBridge : ISDKInterface
{
    public readonly List<string> calls = new();
    public bool video = true;
    public bool inters = true;
    public bool bigNative = true;
    public bool nativeInters = true;

    public int Count(string call) => calls.Count(c => c == call);

    public void Login() => calls.Add("login");
    public void Exit() => calls.Add("exit");
    public bool IsChannelExit() => false;
    public void ShowBanner(string msg) => calls.Add("banner " + msg);
    public void HideBanner() => calls.Add("hide banner");
    public void ShowInters() => calls.Add("inters");
    public void ShowSplash() => calls.Add("splash");
    public void ShowBigNative() => calls.Add("big native");
    public void HideBigNative() => calls.Add("hide big native");
    public void ShowNativeInters() => calls.Add("native inters");
    public void ShowReward() => calls.Add("reward");
    public bool IsVideoFlag() => video;
    public bool IsInterFlag() => inters;
    public bool IsBigNativeFlag() => bigNative;
    public bool IsNativeIntersFlag() => nativeInters;
    public void QueryGameData(string url) => calls.Add("query " + url);
    public void UmCustomeEvent(string eventName) => calls.Add("event " + eventName);
}

/// <summary>Real time that follows the frame loop's clock, and a local date-time that starts at a fixed
/// morning and moves with it; tests may also jump the date-time. A clock can start late: its real time then
/// reads that much more, as a machine's clock does when the game comes up long after it.</summary>
public sealed class FrameClock : ISdkClock
{
    private readonly TimeSpan m_StartedAt;
    private TimeSpan m_Jump;

    public FrameClock(TimeSpan startedAt = default) => m_StartedAt = startedAt;

    public DateTime Now => new DateTime(2026, 3, 14, 9, 0, 0) + Elapsed + m_Jump;
    public TimeSpan Elapsed => m_StartedAt + TimeSpan.FromSeconds(Time.realtimeSinceStartup);
    public void Jump(TimeSpan by) => m_Jump += by;
}
