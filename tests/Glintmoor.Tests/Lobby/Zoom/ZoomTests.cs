/*
 * Checks the lobby's zoom view on a simulated clock, together with the small camera helpers for
 * touch, orbit and billboard. The view tests push the view, let the fade and the flight finish,
 * and then read the camera position and whether the land accepts input. Order matters there: wheel
 * and twist reach the land only after the fade, so those tests go through OpenAndSettle first. The
 * helper tests put a component on a fresh object and compare its transform with a value worked out
 * by hand.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Lobby.Zoom;

/// <summary>The lobby's zoom view: the camera's flights, when the land takes the touches, the wheel pinch
/// and its clamp, the Ctrl-drag twist, and the screenshot that keeps the close-up.</summary>
public sealed class ZoomTests : IDisposable
{
    private readonly ExtrasWorld m_World = new();
    private readonly UILobbyZoom m_Zoom;

    /// <summary>
    /// The view is fetched without being pushed, so each test chooses the moment the zoom starts.
    /// </summary>
    public ZoomTests() => m_Zoom = m_World.View<UILobbyZoom>();

    public void Dispose() => m_World.Dispose();

    private LandController Land => m_World.ActiveLand!;
    private Vector3 CameraPosition => m_World.camera.transform.position;

    private void OpenAndSettle()
    {
        m_World.views.PushView<UILobbyZoom>();
        // 1.9 s covers both the fade, which is over by 1.6 s, and the camera's flight, which has
        // landed by 1.9 s.
        Frames.Run(1.9f);
    }

    [Fact]
    public void The_land_takes_the_touches_only_once_the_view_has_faded_in()
    {
        m_World.views.PushView<UILobbyZoom>();
        Assert.Equal(0, m_Zoom.canvasGroup!.alpha);
        // The two waits bracket the end of the fade: no input at 1.4 s, input at 1.6 s. The camera
        // is checked later, at 1.9 s.
        Frames.Run(1.4f);
        Assert.False(Land.isInput);
        Frames.Run(0.2f);

        Assert.True(Land.isInput);
        Assert.Equal(1, m_Zoom.canvasGroup.alpha);
        Frames.Run(0.3f);
        Assert.Equal(m_World.app.cameraZoomIn!.position, CameraPosition);
    }

    [Fact]
    public void Zooming_out_stops_the_touches_at_once_and_flies_the_camera_back()
    {
        OpenAndSettle();
        m_World.views.BackView();
        // Input ends in the same call as BackView, while the view itself stays active to fade out
        // and is gone 0.6 s later. The camera is back 1.6 s after the call.
        Assert.False(Land.isInput);
        Assert.True(m_Zoom.gameObject.activeSelf);
        Frames.Run(0.6f);
        Assert.False(m_Zoom.gameObject.activeSelf);
        Frames.Run(1f);

        Assert.Equal(m_World.app.cameraOriginal!.position, CameraPosition);
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
    }

    [Fact]
    public void A_screenshot_keeps_the_camera_at_the_close_up_until_the_picture_is_closed()
    {
        OpenAndSettle();
        Frames.Click(ExtrasWorld.ButtonNamed(m_Zoom, "ScreenShotBtn"));
        var shot = m_World.View<UIShareScreenShot>();

        Assert.Same(shot, m_World.views.GetFrontView());
        // Here the view goes at once, with no fade, unlike on the way back to the lobby.
        Assert.False(m_Zoom.gameObject.activeSelf);
        Assert.False(Land.isInput);
        // Two seconds is longer than the 1.6 s allowed for the flight back, so a camera that had
        // set off would be seen away from the close-up.
        Frames.Run(2f);
        Assert.Equal(m_World.app.cameraZoomIn!.position, CameraPosition);

        shot.OnCloseClick();
        Frames.Run(1.6f);
        Assert.Equal(m_World.app.cameraOriginal!.position, CameraPosition);
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
    }

    [Fact]
    public void The_wheel_pinches_the_camera_in_only_as_far_as_the_land_allows()
    {
        OpenAndSettle();
        var at = new Vector2(540, 960);
        // Forty notches are meant to overshoot the range, so the distance has to stop exactly at
        // its upper end, Y.
        for (int i = 0; i < 40; i++) Frames.Pointer(at, false, wheel: 1);
        Frames.Run(0.2f);

        Assert.Equal(Land.zoomDistanceRange.Y, Land.cameraZoomDistance);
        var expected = m_World.app.cameraZoomIn!.position + m_World.camera.transform.forward * Land.zoomDistanceRange.Y;
        // The camera need not have arrived yet. It only has to be nearer to the clamped point than
        // the close-up position it started from.
        Assert.True(Vector3.Distance(expected, CameraPosition) < Vector3.Distance(expected, m_World.app.cameraZoomIn.position),
            "the camera moves towards the clamped distance");
    }

    [Fact]
    public void The_wheel_does_nothing_to_the_land_before_the_view_has_faded_in()
    {
        m_World.views.PushView<UILobbyZoom>();
        // No time is run after the push, so the notches arrive while the view is still fading in.
        for (int i = 0; i < 10; i++) Frames.Pointer(new Vector2(540, 960), false, wheel: 1);

        Assert.Equal(0, Land.cameraZoomDistance);
    }

    [Fact]
    public void A_ctrl_drag_twist_turns_the_ground_by_the_twist_of_the_finger_pair()
    {
        OpenAndSettle();
        var ground = Land.ground!.transform;
        var anchor = new Vector2(540, 960);
        float before = ground.eulerAngles.Y;
        // The emulated fingers sit 120 pixels either side of the anchor; lifting the pointer by 120·tan 10°
        // turns the pair 10° counter-clockwise.
        Frames.Pointer(anchor, true, twist: true);
        // 120 · tan 10° is about 21.2 pixels, reached in five equal lifts of about 4.2. The small
        // turns between frames add up to the full 10°.
        float lift = 120 * MathF.Tan(10 * EulerMath.Deg2Rad);
        for (int i = 1; i <= 5; i++) Frames.Pointer(anchor + new Vector2(0, lift * i / 5), true, twist: true);
        float after = ground.eulerAngles.Y;

        float turned = Wrap180(after - before);
        // A counter-clockwise twist lowers the ground's Y angle, hence the minus sign; the ratio
        // scales finger degrees to ground degrees.
        Assert.Equal(-10 * UtilDetectTouchMovement.pinchTurnRatio, turned, 2);
    }

    [Fact]
    public void The_touch_camera_rolls_with_a_twist_and_moves_forward_with_a_pinch()
    {
        var camera = new GameObject("TouchCamera").AddComponent<UtilTouchCamera>();
        var anchor = new Vector2(540, 960);
        Frames.Pointer(anchor, false, wheel: 1);
        // The new object starts at the origin, so one notch alone accounts for the 60 along Z.
        Assert.Equal(60, camera.transform.position.Z, 3);

        Frames.Run(0.2f);
        Frames.Pointer(anchor, true, twist: true);
        Frames.Pointer(anchor + new Vector2(0, 120 * MathF.Tan(4 * EulerMath.Deg2Rad)), true, twist: true);
        // Euler angles are read back from 0 up to 360, so the negative roll is wrapped before
        // comparing; a roll of -4, for example, reads as 356.
        Assert.Equal(Wrap360(-4 * UtilDetectTouchMovement.pinchTurnRatio), camera.transform.eulerAngles.Z, 1);
    }

    [Fact]
    public void The_target_camera_circles_the_origin_ten_degrees_a_second()
    {
        var orbit = new GameObject("Orbit").AddComponent<UtilTargetCamera>();
        orbit.transform.position = new Vector3(0, 2, -10);
        Frames.Run(1f);

        // Turning (0, 2, -10) by 10° about Y gives roughly (-1.74, 2, -9.85). From there the
        // origin lies at a yaw of 10°, which the last check confirms.
        var expected = Vector3.Transform(new Vector3(0, 2, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10 * EulerMath.Deg2Rad));
        Assert.True(Vector3.Distance(expected, orbit.transform.position) < 1e-3f, "at " + orbit.transform.position);
        Assert.Equal(10, orbit.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void A_billboard_faces_the_way_the_camera_looks()
    {
        m_World.camera.transform.eulerAngles = new Vector3(30, 45, 0);
        var board = new GameObject("Board").AddComponent<UtilCameraFacingBillboard>();
        EngineLoop.Tick(Frames.Frame);

        Assert.True(Vector3.Distance(m_World.camera.transform.forward, board.transform.forward) < 1e-4f);
        // Comparing forward alone would let the board roll about its own axis; the up vector rules
        // that out.
        Assert.True(Vector3.Distance(m_World.camera.transform.up, board.transform.up) < 1e-4f);
    }

    private static float Wrap180(float degrees)
    {
        // The difference of two angles can cross zero: from 5 to 355 is 350 after wrapping, and
        // this returns -10. A turn of more than half a circle would come out with the wrong sign.
        float d = EulerMath.Wrap(degrees);
        return d > 180 ? d - 360 : d;
    }

    private static float Wrap360(float degrees) => EulerMath.Wrap(degrees);
}
