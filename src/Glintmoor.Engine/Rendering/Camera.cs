using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>What a camera does to its viewport before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from <see cref="Camera.skyTopColor"/> to <see cref="Camera.skyBottomColor"/>.</summary>
    Skybox,
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>Draws the world's layers in its mask from its object's pose. Camera space is left-handed:
/// +x right, +y up, +z forward. Screen points are virtual-screen pixels with the origin at the bottom left,
/// y up, and z the depth in front of the camera in world units.</summary>
public sealed class Camera : Component
{
    private const string MainCameraTag = "MainCamera";

    private float m_FieldOfView = 60f;
    private float m_OrthographicSize = 5f;
    private float m_NearClipPlane = 0.3f;
    private float m_FarClipPlane = 1000f;
    private RectF m_Rect = new(0, 0, 1, 1);

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView { get => m_FieldOfView; set => m_FieldOfView = Math.Clamp(value, 0.01f, 179f); }
    public bool orthographic { get; set; }

    /// <summary>Half the height of the view in world units when orthographic.</summary>
    public float orthographicSize { get => m_OrthographicSize; set => m_OrthographicSize = Math.Max(1e-4f, value); }
    public float nearClipPlane { get => m_NearClipPlane; set => m_NearClipPlane = Math.Max(1e-4f, value); }
    public float farClipPlane { get => m_FarClipPlane; set => m_FarClipPlane = value; }

    /// <summary>Bit i set: objects on layer i are drawn. The "UI" layer is never drawn by a camera.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float depth { get; set; }
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    public Color skyTopColor { get; set; } = new(0.45f, 0.66f, 0.90f);
    public Color skyBottomColor { get; set; } = new(0.86f, 0.91f, 0.96f);

    /// <summary>The viewport as a part of the screen, 0..1, origin at the bottom left; kept on the screen
    /// and never empty, so the aspect and the screen conversions stay finite.</summary>
    public RectF rect
    {
        get => m_Rect;
        set
        {
            const float smallest = 1e-4f;
            float x = Math.Clamp(value.x, 0, 1 - smallest), y = Math.Clamp(value.y, 0, 1 - smallest);
            m_Rect = new RectF(x, y, Math.Clamp(value.width, smallest, 1 - x), Math.Clamp(value.height, smallest, 1 - y));
        }
    }

    /// <summary>The viewport in virtual-screen pixels, origin at the bottom left.</summary>
    public RectF pixelRect => new(m_Rect.x * Screen.width, m_Rect.y * Screen.height, m_Rect.width * Screen.width, m_Rect.height * Screen.height);

    /// <summary>The viewport as <see cref="IGraphicsDevice"/> takes it: pixels with the origin at the top left.</summary>
    public RectF deviceViewport
    {
        get
        {
            var p = pixelRect;
            return new RectF(p.x, Screen.height - p.yMax, p.width, p.height);
        }
    }

    public float aspect => m_Rect.width * Screen.width / (m_Rect.height * Screen.height);

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in RenderRegistry.cameras)
                if (camera.gameObject.CompareTag(MainCameraTag)) return camera;
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderRegistry.cameras;
    public static int allCamerasCount => RenderRegistry.cameras.Count;

    protected override void OnEnable() => RenderRegistry.cameras.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(RenderRegistry.cameras, this);

    /// <summary>World to camera space; the camera's scale does not count.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    public Matrix4x4 cameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>Camera space to clip space for row vectors, left-handed as System.Numerics makes it: x and y in
    /// -1..1 across the viewport (y up), depth z/w from 0 at the near plane to 1 at the far plane, w the depth
    /// (perspective) or 1 (orthographic). The device turns this into its own library's clip space.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = m_NearClipPlane, f = Math.Max(m_FarClipPlane, n + 1e-3f);
            if (orthographic)
                return Matrix4x4.CreateOrthographicLeftHanded(2 * m_OrthographicSize * aspect, 2 * m_OrthographicSize, n, f);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(m_FieldOfView * EulerMath.Deg2Rad, aspect, n, f);
        }
    }

    /// <summary>x, y in 0..1 across the viewport (origin bottom left), z the depth in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        return new Vector3(view.X / halfWidth * 0.5f + 0.5f, view.Y / halfHeight * 0.5f + 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at depth z (world units in front of the camera) under a viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var view = new Vector3((viewport.X * 2 - 1) * halfWidth, (viewport.Y * 2 - 1) * halfHeight, viewport.Z);
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        return new Vector3((screen.X - p.x) / p.width, (screen.Y - p.y) / p.height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = pixelRect;
        return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen point (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var viewport = ScreenToViewportPoint(screen);
        var origin = ViewportToWorldPoint(viewport with { Z = m_NearClipPlane });
        if (orthographic) return new Ray(origin, transform.forward);
        var far = ViewportToWorldPoint(viewport with { Z = m_NearClipPlane + 1 });
        return new Ray(origin, far - origin);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>Half the width and height of the view at a depth; a point on the camera plane counts as
    /// lying just in front of it so the division stays finite.</summary>
    private (float halfWidth, float halfHeight) HalfExtentsAt(float depth)
    {
        float halfHeight = orthographic
            ? m_OrthographicSize
            : MathF.Tan(m_FieldOfView * EulerMath.Deg2Rad / 2) * (MathF.Abs(depth) < 1e-6f ? 1e-6f : depth);
        return (halfHeight * aspect, halfHeight);
    }
}
