/*
 * Exercises AppManager alone, without the main scene: saving and loading the player, the gift
 * reminder around pause and resume, and the effects on the main camera. DataWorld provides the
 * save location and the shipped tables, which must be in place before CreateManager, since adding
 * the component already loads or creates the player. Nothing advances by itself, so the tests run
 * engine frames whenever a fade or a pause needs them and leave them out to show that something
 * happens at once.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Services;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Core;

public sealed class AppManagerTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public AppManagerTests() => m_World.UseShippedResources();

    public void Dispose() => m_World.Dispose();

    private static AppManager CreateManager() => new GameObject("AppManager").AddComponent<AppManager>();

    [Fact]
    public void A_first_run_writes_the_starting_player_before_the_first_frame()
    {
        Assert.False(File.Exists(Global.GetAppLocalFileName()));

        var manager = CreateManager();

        Assert.True(File.Exists(Global.GetAppLocalFileName()));
        // A separate SaveFile reads the file back, so the comparison is with what is on disk. The
        // check that coins are above zero keeps two empty players from matching.
        var saved = new SaveFile(Global.GetAppLocalFileName()).Load();
        Assert.NotNull(saved);
        Assert.Equal(manager.user.userInfo.coin, saved!.userInfo.coin);
        Assert.True(manager.user.userInfo.coin > 0);
        Assert.Equal(0, Time.frameCount);
    }

    [Fact]
    public void A_second_run_loads_the_saved_player()
    {
        var first = CreateManager();
        first.user.userInfo.coin = 4321;
        first.SaveAppLocalData();
        // Together these two lines stand for a restart: the engine's objects and the singleton
        // slot go, while the save file stays for the second manager to load.
        EngineLoop.Reset();
        SingletonComponent<AppManager>.ResetSlot();

        var second = CreateManager();

        Assert.Equal(4321, second.user.userInfo.coin);
    }

    /// <summary>
    /// The gift comes due 24 hours after the last receipt, so 23 hours 59 minutes leaves one
    /// minute, 25 hours is past, and 14 hours leaves ten.
    /// </summary>
    [Theory]
    [InlineData(23.0 + 59.0 / 60, false)]   // due in one minute
    [InlineData(25.0, false)]               // already due
    [InlineData(14.0, true)]                // due in ten hours
    public void Pausing_schedules_the_gift_reminder_only_when_it_is_at_least_two_minutes_away(double hoursSinceReceipt, bool scheduled)
    {
        var manager = CreateManager();
        manager.user.attendanceEvent.receiveTime = GameClock.Now - TimeSpan.FromHours(hoursSinceReceipt);

        EngineLoop.Tick(Frames.Frame);
        EngineLoop.SetPaused(true);

        Assert.Equal(scheduled, UtilPush.scheduled.Count == 1);
        if (scheduled)
        {
            // The reminder fires two minutes after the gift is due: for 14 hours, now plus 10
            // hours 2 minutes. The comparison is exact, so GameClock must stand still between the
            // pause and this line.
            var expected = GameClock.Now + TimeSpan.FromHours(24 - hoursSinceReceipt) + TimeSpan.FromMinutes(2);
            Assert.Equal(expected, UtilPush.scheduled[0].due);
        }
    }

    [Fact]
    public void Resuming_cancels_every_scheduled_reminder()
    {
        var manager = CreateManager();
        manager.user.attendanceEvent.receiveTime = GameClock.Now - TimeSpan.FromHours(2);
        EngineLoop.Tick(Frames.Frame);

        EngineLoop.SetPaused(true);
        // Two hours after receipt the gift is 22 hours away, so there is a reminder for resuming
        // to cancel.
        Assert.Single(UtilPush.scheduled);
        EngineLoop.SetPaused(false);

        Assert.Empty(UtilPush.scheduled);
    }

    private static Camera MainCamera()
    {
        // The manager is not handed the camera, so the tag is what marks it as the main one.
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Blur_off_without_a_duration_stops_at_once_and_with_one_fades_from_one_to_zero()
    {
        var manager = CreateManager();
        var camera = MainCamera();

        manager.SetActiveBlurMainCamera(true, 0, 0.8f);
        var blur = camera.GetComponent<BlurEffect>()!;
        Assert.True(blur.enabled);
        Assert.Equal(BlurPass.ThreePass, blur.blurPassCount);
        Assert.Equal(3, blur.KernelSize);
        Assert.Equal(0.8f, blur.BlurAmount);

        manager.SetActiveBlurMainCamera(false, 0, 0.8f);
        Assert.False(blur.enabled);

        // The duration decides the path: with zero the effect was switched off above, with 0.5 it
        // is switched on again to play the fade and switches itself off at the end.
        manager.SetActiveBlurMainCamera(false, 0.5f, 0.3f);
        Assert.True(blur.enabled);
        EngineLoop.Tick(0.05f);
        Assert.InRange(blur.BlurAmount, 0.3f, 1f);   // runs from 1, not from the amount given
        // Thirteen ticks of 0.05 make 0.65 seconds, enough to pass the 0.5 second fade.
        for (int i = 0; i < 12; i++) EngineLoop.Tick(0.05f);
        Assert.Equal(0, blur.BlurAmount);
        Assert.False(blur.enabled);
    }

    [Fact]
    public void Blur_on_with_a_duration_rises_from_zero_to_the_amount()
    {
        var manager = CreateManager();
        var camera = MainCamera();

        manager.SetActiveBlurMainCamera(true, 1f, 2f);
        var blur = camera.GetComponent<BlurEffect>()!;
        // Half a second into a one second rise the amount must lie strictly between the ends; the
        // seven ticks after it reach 1.2 seconds, past the end.
        for (int i = 0; i < 5; i++) EngineLoop.Tick(0.1f);
        Assert.InRange(blur.BlurAmount, 0.1f, 1.99f);
        for (int i = 0; i < 7; i++) EngineLoop.Tick(0.1f);
        Assert.Equal(2f, blur.BlurAmount, 3);
    }

    [Fact]
    public void Zooming_without_animation_puts_the_camera_on_the_pose_at_once()
    {
        var manager = CreateManager();
        var camera = MainCamera();
        manager.cameraZoomIn = new GameObject("ZoomIn").transform;
        manager.cameraZoomIn.position = new Vector3(1, 2, 3);
        manager.cameraZoomIn.eulerAngles = new Vector3(20, 10, 0);

        // False means no animation. No frame is run afterwards, so the pose must be set inside the
        // call.
        manager.LandZoomIn(false);

        Assert.Equal(new Vector3(1, 2, 3), camera.transform.position);
        Assert.Equal(20, camera.transform.eulerAngles.X, 3);
        Assert.Equal(10, camera.transform.eulerAngles.Y, 3);
    }
}
