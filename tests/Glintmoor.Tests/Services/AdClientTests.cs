/*
 * Drives AdApplovinClient by calling its ad-network event handlers directly, with no network
 * behind them. The constructor creates the data world, adds the client to an object, initialises
 * it and runs one frame. Tests then raise events and step the frame loop, looking at the stored
 * error, at the scheduled loads through IsInvoking and at the results handed to the caller's
 * callback.
 */
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Services;

/// <summary>The direct ad-network client: its error bookkeeping, reload waits, the callback a frame after a
/// close, and the desktop's unconnected answers.</summary>
public sealed class AdClientTests : IDisposable
{
    /// <summary>
    /// A quarter of a second is exact in binary, so sums of frames land on the waits of 3 and 60 s
    /// without rounding error.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly DataWorld m_Data = new();
    private readonly AdApplovinClient m_Client;

    public AdClientTests()
    {
        m_Client = new GameObject("Ads").AddComponent<AdApplovinClient>();
        m_Client.Init();
        EngineLoop.Tick(Frame);
    }

    public void Dispose() => m_Data.Dispose();

    /// <summary>
    /// Only the no-fill code waits 60 s; the other two codes wait 3 s.
    /// </summary>
    [Theory]
    [InlineData(AdApplovinClient.ErrorNoFill, 60f)]
    [InlineData(204, 3f)]
    [InlineData(-1009, 3f)]
    public void A_load_error_waits_before_the_next_load(int errorCode, float wait)
    {
        m_Client.OnRewardedAdFailedEvent("unit", errorCode);
        Assert.Equal(errorCode, m_Client.errorCode);
        Assert.Equal(errorCode == AdApplovinClient.ErrorNoFill, m_Client.IsRewardVideoNoFill());
        // Stops one frame short of the wait, at 59.75 s or 2.75 s, where the load must still be
        // pending. The next frame runs it.
        Frames.Run(wait - Frame, Frame);
        Assert.True(m_Client.IsInvoking(nameof(AdApplovinClient.LoadRewardedAd)));
        Frames.Run(Frame, Frame);
        Assert.False(m_Client.IsInvoking(nameof(AdApplovinClient.LoadRewardedAd)));
        // The schedule is also empty when a load is merely cancelled, so the log line is what
        // shows that the load really ran.
        Assert.Contains(m_Data.LogLines, l => l.message.Contains("激励视频加载"));
    }

    [Fact]
    public void An_interstitial_load_error_retries_after_3_seconds()
    {
        // Uses the no-fill code on purpose: for an interstitial it waits the same 3 s, not the 60
        // s of a rewarded video.
        m_Client.OnInterstitialFailedEvent("unit", AdApplovinClient.ErrorNoFill);
        Frames.Run(2.75f, Frame);
        Assert.True(m_Client.IsInvoking(nameof(AdApplovinClient.LoadInterstitial)));
        Frames.Run(Frame, Frame);
        Assert.False(m_Client.IsInvoking(nameof(AdApplovinClient.LoadInterstitial)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_display_failure_or_a_dismissal_clears_a_stored_no_fill(bool dismissed)
    {
        m_Client.OnRewardedAdFailedEvent("unit", AdApplovinClient.ErrorNoFill);
        if (dismissed) m_Client.OnRewardedAdDismissedEvent("unit");
        else m_Client.OnRewardedAdFailedToDisplayEvent("unit", 5);
        Assert.False(m_Client.IsRewardVideoNoFill());
        Assert.Equal(AdApplovinClient.NoError, m_Client.errorCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Requesting_a_video_resets_the_last_error(bool initialise)
    {
        m_Client.OnRewardedAdFailedEvent("unit", AdApplovinClient.ErrorNoFill);
        if (initialise) m_Client.InitRewardVideo();
        else m_Client.RequestRewardVideo();
        Assert.Equal(AdApplovinClient.NoError, m_Client.errorCode);
    }

    [Fact]
    public void The_callback_comes_once_on_the_frame_after_the_close_with_the_earned_reward()
    {
        var results = new List<bool>();
        // The request, the reward and the close all happen within one frame, and nothing is
        // delivered until the next. The second tick would reveal a repeated callback.
        m_Client.ShowRewardVideo("hint", results.Add);
        m_Client.OnRewardedAdReceivedRewardEvent("unit");
        m_Client.OnRewardedAdDismissedEvent("unit");
        Assert.Empty(results);
        EngineLoop.Tick(Frame);
        EngineLoop.Tick(Frame);
        Assert.Equal(new[] { true }, results);
        Assert.False(m_Client.isRewardVideoClosed);
    }

    [Fact]
    public void A_close_without_a_waiting_callback_stays_due_until_one_is_given()
    {
        m_Data.SetLocalTime(new DateTime(2025, 5, 1, 12, 0, 0));
        m_Client.OnRewardedAdReceivedRewardEvent("unit");
        m_Client.OnRewardedAdDismissedEvent("unit");
        Frames.Run(1, Frame);
        // No callback was given, so the close flag is still up after a second of frames; in the
        // previous case delivering the result cleared it.
        Assert.True(m_Client.isRewardVideoClosed);
        Assert.Equal(new DateTime(2025, 5, 1, 12, 0, 0), m_Client.rewardVideoShowTime);
    }

    [Fact]
    public void On_the_desktop_a_video_is_not_available_and_its_caller_hears_no_reward_next_frame()
    {
        var results = new List<bool>();
        // Stores a no-fill first, to show that asking for a video clears it even though none can
        // be shown.
        m_Client.OnRewardedAdFailedEvent("unit", AdApplovinClient.ErrorNoFill);
        m_Client.ShowRewardVideo("double_coins", results.Add);
        Assert.Empty(results);
        Assert.False(m_Client.IsRewardVideoNoFill());
        EngineLoop.Tick(Frame);
        Assert.Equal(new[] { false }, results);
        // Four more frames make sure that the answer of false is not given again.
        Frames.Run(1, Frame);
        Assert.Single(results);
        Assert.Contains(m_Data.LogLines, l => l.message.Contains("未连接"));
    }

    [Fact]
    public void On_the_desktop_an_interstitial_shows_nothing_and_schedules_nothing()
    {
        m_Client.ShowInterstial();
        Assert.False(m_Client.IsInvoking(nameof(AdApplovinClient.LoadInterstitial)));
        // Nothing but the client may exist in the scene, so an ad view of any kind would be
        // noticed.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Component>(), c => c is not AdApplovinClient);
    }
}
