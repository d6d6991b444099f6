/*
 * Checks the camera's conversions between world, viewport, screen and ray, and the list of active
 * cameras. Tests create cameras through the fixture, set their pose or projection, and compare
 * points on a 1080 by 1920 screen. Screen coordinates start at the bottom left with y upwards and
 * carry the distance along the camera's forward axis as z, whereas the device viewport counts y
 * from the top. Most expected numbers follow from a 60 degree vertical field of view.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Rendering;

public class CameraTests : RenderingFixture
{
    private const float Aspect = 1080f / 1920f;
    /// <summary>
    /// Half the height of the view at distance 1, since half of 60 degrees is 30.
    /// </summary>
    private static readonly float s_Tan30 = MathF.Tan(MathF.PI / 6);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        // One tolerance covers pixels and depth together, because the distance is taken over all
        // three components.
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);
    }

    [Fact]
    public void CentreOfViewMapsToScreenCentreWithDepthAsZ()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        AssertNear(new Vector3(540, 960, 10), camera.WorldToScreenPoint(Vector3.Zero));
    }

    [Theory]
    [InlineData(1, 0, 1080, 960)]   // right edge of the view at depth 10
    [InlineData(-1, 0, 0, 960)]
    [InlineData(0, 1, 540, 1920)]   // top edge: y grows upwards on the screen
    [InlineData(0, -0.5f, 540, 480)]
    public void PerspectiveEdgesMapToScreenEdges(float xShare, float yShare, float screenX, float screenY)
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        // At depth 10 half the height is about 5.77 and half the width about 3.25. A share of -0.5
        // in y is therefore half way from the centre, 960, to the bottom, at 480.
        float halfHeight = 10 * s_Tan30;
        var point = new Vector3(xShare * halfHeight * Aspect, yShare * halfHeight, 0);
        AssertNear(new Vector3(screenX, screenY, 10), camera.WorldToScreenPoint(point));
    }

    [Theory]
    [InlineData(0, 5, 540, 1920)]
    [InlineData(0, -2.5f, 540, 480)]
    [InlineData(5 * Aspect, 0, 1080, 960)]
    public void OrthographicSizeIsHalfTheViewHeight(float x, float y, float screenX, float screenY)
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        camera.orthographic = true;
        camera.orthographicSize = 5;
        // The point is 30 in front of the camera, yet the result depends only on x and y: with
        // size 5, y = -2.5 lands at 960 - 480 = 480.
        AssertNear(new Vector3(screenX, screenY, 30), camera.WorldToScreenPoint(new Vector3(x, y, 20)));
    }

    [Fact]
    public void TurnedCameraSeesAlongItsForward()
    {
        var camera = MakeCamera(Vector3.Zero);
        // A yaw of 90 degrees turns forward from +z to +x, so the point at x = 10 lies straight
        // ahead.
        camera.transform.eulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(540, 960, 10), camera.WorldToScreenPoint(new Vector3(10, 0, 0)));
        // Looking along +x in a left-handed world, the camera's right is -z.
        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, -1)).X > 540);
    }

    [Theory]
    [InlineData(false, 0.3f, -2f, 4f)]
    [InlineData(false, -1.5f, 0.7f, 12f)]
    [InlineData(true, 2f, -3f, 7f)]
    public void ProjectionMatrixAgreesWithWorldToScreenPoint(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(1, 2, -5));
        camera.transform.eulerAngles = new Vector3(10, 20, 5);
        camera.orthographic = orthographic;
        var world = new Vector3(x, y, z);

        // Multiplies by the view first and the projection second, as row vectors require. The same
        // point then goes through both routes, which must agree to 0.05 pixels.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.worldToCameraMatrix * camera.projectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal((ndc.X * 0.5f + 0.5f) * 1080, screen.X, 0.05f);
        Assert.Equal((ndc.Y * 0.5f + 0.5f) * 1920, screen.Y, 0.05f);
        // Depth runs from 0 to 1 after the divide, not from -1 to 1.
        Assert.InRange(ndc.Z, 0, 1);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, 0.3f, false)]
    [InlineData(1000f, 0.3f, 1000f, false)]
    [InlineData(0.3f, 0.3f, 0.3f, true)]
    [InlineData(1000f, 0.3f, 1000f, true)]
    public void NearAndFarPlanesMapToDepthZeroAndOne(float depth, float near, float far, bool orthographic)
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.orthographic = orthographic;
        camera.nearClipPlane = near;
        camera.farClipPlane = far;
        var clip = Vector4.Transform(new Vector4(0, 0, depth, 1), camera.projectionMatrix);
        // The exact comparison works because both values come from the same literal in the test
        // row.
        Assert.Equal(depth == near ? 0 : 1, clip.Z / clip.W, 3);
    }

    [Theory]
    [InlineData(100, 200, 3)]
    [InlineData(540, 960, 50)]
    [InlineData(1000, 1800, 0.5f)]
    public void ScreenToWorldPointUndoesWorldToScreenPoint(float sx, float sy, float depth)
    {
        var camera = MakeCamera(new Vector3(3, -1, 2));
        camera.transform.eulerAngles = new Vector3(30, 200, 0);
        // Starts from the screen side, so the turned and shifted camera has to be undone
        // completely to return to the same pixel and depth.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        AssertNear(new Vector3(sx, sy, depth), camera.WorldToScreenPoint(world), 0.02f);
    }

    [Fact]
    public void RayThroughScreenCentreRunsAlongForwardFromTheNearPlane()
    {
        var camera = MakeCamera(new Vector3(0, 1, 0));
        camera.transform.eulerAngles = new Vector3(0, 90, 0);
        var ray = camera.ScreenPointToRay(new Vector2(540, 960));
        AssertNear(new Vector3(1, 0, 0), ray.direction, 1e-4f);
        // The ray begins on the near plane and not at the camera; with forward along +x that moves
        // the origin by the near distance in x.
        AssertNear(new Vector3(camera.nearClipPlane, 1, 0), ray.origin, 1e-4f);

        var edge = camera.ScreenPointToRay(new Vector2(1080, 960));
        var pointUnderEdge = camera.ScreenToWorldPoint(new Vector3(1080, 960, 10));
        // Away from the centre the direction is checked against a second point under the same
        // pixel, 10 deep.
        AssertNear(Vector3.Normalize(pointUnderEdge - edge.origin), edge.direction, 1e-4f);
    }

    [Fact]
    public void ViewportRectPlacesTheViewAndNarrowsTheAspect()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        camera.rect = new RectF(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(Aspect, camera.aspect, 5);
        // The view covers the upper right quarter, x 540 to 1080 and y 960 to 1920, so its centre
        // is (810, 1440). Halving both sides leaves the aspect unchanged.
        AssertNear(new Vector3(810, 1440, 10), camera.WorldToScreenPoint(Vector3.Zero));
        AssertNear(new Vector3(0.5f, 0.5f, 10), camera.WorldToViewportPoint(Vector3.Zero));
        // The upper half of the screen starts at y 0 here, because device rows count from the top;
        // the lower half below starts at 960.
        Assert.Equal(new RectF(540, 0, 540, 960), camera.deviceViewport);

        camera.rect = new RectF(0, 0, 1, 0.5f);
        // Full width with half the height is 1080 by 960, which doubles the aspect to 1.125.
        Assert.Equal(Aspect * 2, camera.aspect, 5);
        Assert.Equal(new RectF(0, 960, 1080, 960), camera.deviceViewport);
    }

    [Theory]
    [InlineData(1.5f, 0, 1, 1, 0.9999f, 0, 0.0001f, 1)]
    [InlineData(-1, -1, 3, 3, 0, 0, 1, 1)]
    [InlineData(0.5f, 0.5f, 0, -2, 0.5f, 0.5f, 0.0001f, 0.0001f)]
    public void ViewportRectIsKeptOnScreenAndNeverEmpty(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var camera = MakeCamera(Vector3.Zero);
        // The setter clamps the rectangle to the screen and keeps at least 0.0001 in each
        // direction. An x of 1.5 becomes 0.9999 with width 0.0001, and a height of -2 becomes
        // 0.0001.
        camera.rect = new RectF(x, y, w, h);
        Assert.Equal(ex, camera.rect.x, 4);
        Assert.Equal(ey, camera.rect.y, 4);
        Assert.Equal(ew, camera.rect.width, 4);
        Assert.Equal(eh, camera.rect.height, 4);
        // An empty viewport would make the aspect divide by zero, so a finite result shows that
        // the minimum size holds.
        Assert.True(float.IsFinite(camera.WorldToScreenPoint(new Vector3(1, 1, 5)).X));
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCamera()
    {
        var other = MakeCamera(Vector3.Zero, "other");
        var first = MakeCamera(Vector3.Zero, "first");
        var second = MakeCamera(Vector3.Zero, "second");
        first.gameObject.tag = "MainCamera";
        second.gameObject.tag = "MainCamera";

        // The untagged camera comes earlier in the list, so this shows that the tag decides and
        // creation order only breaks the tie.
        Assert.Same(first, Camera.main);
        Assert.Equal(new[] { other, first, second }, Camera.allCameras);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        // Deactivating the object has the same effect as disabling the component: the camera
        // leaves both the choice and the list.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Equal(new[] { other }, Camera.allCameras);
    }

    [Fact]
    public void DestroyedCameraLeavesTheList()
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.gameObject.tag = "MainCamera";
        EngineObject.Destroy(camera.gameObject);
        // The checks wait for one tick, so they do not require removal at the moment of the
        // Destroy call.
        Tick();
        Assert.Null(Camera.main);
        Assert.Empty(Camera.allCameras);
    }
}
