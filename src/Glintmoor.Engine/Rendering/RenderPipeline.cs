using System.Numerics;
using System.Runtime.InteropServices;

namespace Glintmoor.Engine;

/// <summary>Draws a frame: every enabled camera by depth (its clear, its layers' meshes, its layers'
/// particles, its blur), then the overlay passes of <see cref="RenderHooks"/>. When an overlay covers the
/// whole screen with something opaque the cameras are not drawn at all. Meshes arrive already in world
/// space with their material applied, so a camera draws all its opaque meshes in one call and all its
/// blended ones in a second, back to front. Buffers are kept between frames.</summary>
public sealed class RenderPipeline
{
    public const string UnlitVertexColorShader = "Vantorel/UnlitVertexColor";
    public const string StencilUnlitVertexColorShader = "Vantorel/StencilUnlitVertexColor";

    private static readonly int s_UiLayer = LayerMask.NameToLayer("UI");
    private static readonly Comparison<DrawItem> s_DrawOrder = CompareDrawOrder;
    private static readonly Comparison<DrawItem> s_BackToFront = CompareBackToFront;
    private static readonly Action s_RenderPhase = () => installed?.Render(Devices.graphics);

    private readonly List<Camera> m_Cameras = new();
    private readonly List<MeshRenderer> m_Ready = new();
    private readonly List<DrawItem> m_Opaque = new();
    private readonly List<DrawItem> m_Transparent = new();
    private readonly List<DrawItem> m_Particles = new();
    private readonly List<Vertex> m_Batch = new();

    /// <summary>One thing to draw with the keys it is ordered by; index keeps equal keys in a fixed order.</summary>
    private readonly record struct DrawItem(int queue, int order, float distance, int index);

    /// <summary>The pipeline the frame loop draws with, once installed.</summary>
    public static RenderPipeline? installed { get; private set; }

    /// <summary>Registers the shaders drawing understands and makes the frame loop draw through the
    /// pipeline. Calling it again (for example after <see cref="EngineLoop.Reset"/>) re-attaches it.</summary>
    public static RenderPipeline Install()
    {
        Shader.Register(UnlitVertexColorShader);
        Shader.Register(StencilUnlitVertexColorShader);
        installed ??= new RenderPipeline();
        EngineLoop.RenderPhase -= s_RenderPhase;
        EngineLoop.RenderPhase += s_RenderPhase;
        return installed;
    }

    /// <summary>Draws one whole frame on the device.</summary>
    public void Render(IGraphicsDevice device)
    {
        CollectCameras();
        device.BeginFrame(m_Cameras.Count > 0 ? FrameClearColor(m_Cameras[0]) : Color.black);
        if (!RenderHooks.ScreenCovered())
        {
            PrepareRenderers();
            for (int i = 0; i < m_Cameras.Count; i++) DrawCamera(device, m_Cameras[i], i == 0);
        }
        RenderHooks.DrawOverlays(device);
        device.EndFrame();
        m_Cameras.Clear();
        m_Ready.Clear();
    }

    private static Color FrameClearColor(Camera camera) => camera.clearFlags switch
    {
        CameraClearFlags.SolidColor => camera.backgroundColor,
        CameraClearFlags.Skybox => camera.skyBottomColor,
        _ => Color.black,
    };

    /// <summary>Live cameras by depth; an insertion sort keeps cameras of equal depth in enabling order.</summary>
    private void CollectCameras()
    {
        m_Cameras.Clear();
        foreach (var camera in RenderRegistry.cameras)
        {
            int at = m_Cameras.Count;
            while (at > 0 && m_Cameras[at - 1].depth > camera.depth) at--;
            m_Cameras.Insert(at, camera);
        }
    }

    /// <summary>Refreshes each renderer's cached triangles once per frame, whatever number of cameras draw it.</summary>
    private void PrepareRenderers()
    {
        m_Ready.Clear();
        foreach (var renderer in RenderRegistry.renderers)
            if (renderer.Prepare() && renderer.geometry.vertices.Length > 0) m_Ready.Add(renderer);
    }

    private void DrawCamera(IGraphicsDevice device, Camera camera, bool first)
    {
        var viewport = camera.deviceViewport;
        if (camera.clearFlags == CameraClearFlags.SolidColor && !first) device.DrawRect(viewport, camera.backgroundColor);
        else if (camera.clearFlags == CameraClearFlags.Skybox) device.DrawGradientRect(viewport, camera.skyTopColor, camera.skyBottomColor);

        device.Begin3D(camera.worldToCameraMatrix, camera.projectionMatrix, viewport);
        if (camera.clearFlags != CameraClearFlags.Nothing) device.ClearDepth();
        device.SetDepthTest(true);
        SortRenderers(camera);
        DrawRenderers(device, m_Opaque);
        DrawRenderers(device, m_Transparent);
        DrawParticles(device, camera);
        device.End3D();

        camera.GetComponent<BlurEffect>()?.Apply(device);
    }

    private static bool Sees(Camera camera, int layer) =>
        layer != s_UiLayer && (uint)layer < 32 && (camera.cullingMask & (1 << layer)) != 0;

    private void SortRenderers(Camera camera)
    {
        m_Opaque.Clear();
        m_Transparent.Clear();
        var eye = camera.transform.position;
        for (int i = 0; i < m_Ready.Count; i++)
        {
            var renderer = m_Ready[i];
            if (!Sees(camera, renderer.gameObject.layer)) continue;
            int queue = renderer.sharedMaterial?.renderQueue ?? 2000;
            var geometry = renderer.geometry;
            if (geometry.hasAlpha || queue >= MeshRenderer.TransparentQueue)
            {
                float distance = Vector3.DistanceSquared(eye, (geometry.min + geometry.max) / 2);
                m_Transparent.Add(new DrawItem(queue, renderer.sortingOrder, distance, i));
            }
            else m_Opaque.Add(new DrawItem(queue, renderer.sortingOrder, 0, i));
        }
        if (!IsSorted(m_Opaque)) CollectionsMarshal.AsSpan(m_Opaque).Sort(s_DrawOrder);
        CollectionsMarshal.AsSpan(m_Transparent).Sort(s_BackToFront);
    }

    private static bool IsSorted(List<DrawItem> items)
    {
        for (int i = 1; i < items.Count; i++)
            if (CompareDrawOrder(items[i - 1], items[i]) > 0) return false;
        return true;
    }

    private static int CompareDrawOrder(DrawItem a, DrawItem b)
    {
        int c = a.queue.CompareTo(b.queue);
        if (c == 0) c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.index.CompareTo(b.index);
    }

    private static int CompareBackToFront(DrawItem a, DrawItem b)
    {
        int c = a.queue.CompareTo(b.queue);
        if (c == 0) c = a.order.CompareTo(b.order);
        if (c == 0) c = b.distance.CompareTo(a.distance);
        return c != 0 ? c : a.index.CompareTo(b.index);
    }

    private void DrawRenderers(IGraphicsDevice device, List<DrawItem> items)
    {
        if (items.Count == 0) return;
        m_Batch.Clear();
        foreach (var item in items) m_Batch.AddRange(m_Ready[item.index].geometry.vertices);
        device.DrawTriangles(CollectionsMarshal.AsSpan(m_Batch));
    }

    private void DrawParticles(IGraphicsDevice device, Camera camera)
    {
        m_Particles.Clear();
        var systems = RenderRegistry.particleSystems;
        var eye = camera.transform.position;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.particleCount == 0 || !Sees(camera, system.gameObject.layer)) continue;
            m_Particles.Add(new DrawItem(0, 0, Vector3.DistanceSquared(eye, system.transform.position), i));
        }
        if (m_Particles.Count == 0) return;
        CollectionsMarshal.AsSpan(m_Particles).Sort(s_BackToFront);
        m_Batch.Clear();
        Vector3 right = camera.transform.right, up = camera.transform.up;
        foreach (var item in m_Particles) systems[item.index].AppendTriangles(m_Batch, right, up);
        if (m_Batch.Count > 0) device.DrawTriangles(CollectionsMarshal.AsSpan(m_Batch));
    }
}
