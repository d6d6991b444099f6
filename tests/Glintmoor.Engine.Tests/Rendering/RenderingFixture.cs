/*
 * Gives rendering tests an empty world whose draw calls land in a RecordingGraphicsDevice instead
 * of on a screen. The constructor names the layers, resets the engine, swaps in the device and
 * installs the pipeline; Dispose undoes the log hook and the device. A test builds cameras and
 * renderers with the helpers, calls Tick to produce frames, then reads Triangles and warnings.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Rendering;

/// <summary>A clean world drawing into a recording device through the installed pipeline.</summary>
public abstract class RenderingFixture : IDisposable
{
    protected const float Dt = 0.25f;

    protected readonly RecordingGraphicsDevice device = new();
    protected readonly List<string> warnings = new();

    protected RenderingFixture()
    {
        // the layers a land game would name; the engine itself names only Default and UI
        LayerMask.NameLayer(8, "Land");
        LayerMask.NameLayer(9, "Deco");
        LayerMask.NameLayer(10, "Effect");
        EngineLoop.Reset();
        Devices.graphics = device;
        RenderPipeline.Install();
        // Hooked up last, so messages written during the reset and the install stay out of
        // warnings.
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        EngineLoop.Reset();
        Devices.graphics = new NullGraphicsDevice();
        GC.SuppressFinalize(this);
    }

    private void OnLog(LogLevel level, string message)
    {
        // Everything above or beside Info is collected, so errors land in this list too.
        if (level != LogLevel.Info) warnings.Add(message);
    }

    protected static void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(Dt);
    }

    /// <summary>A camera at the given place looking along +z (no rotation).</summary>
    protected static Camera MakeCamera(Vector3 position, string name = "Camera")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<Camera>();
    }

    /// <summary>A unit right triangle in the xy plane: (0,0,0), (1,0,0), (0,1,0).</summary>
    protected static Mesh TriangleMesh(Color32? color = null)
    {
        var c = color ?? new Color32(200, 100, 50);
        return new Mesh
        {
            name = "triangle",
            vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            colors = new[] { c, c, c },
            triangles = new[] { 0, 1, 2 },
        };
    }

    protected static MeshRenderer MakeRenderer(Mesh mesh, Material? material, Vector3 position, string layer = "Default", Transform? parent = null)
    {
        var go = parent == null ? new GameObject("shard") : new GameObject("shard", parent);
        // The name is resolved here, so a layer other than the engine's own must already be named
        // by the constructor.
        go.layer = LayerMask.NameToLayer(layer);
        // World position, set after parenting, so a parent's offset does not shift the renderer.
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    protected static Material Unlit() => new(Shader.Find(RenderPipeline.UnlitVertexColorShader));

    protected List<GraphicsCall> Triangles() => device.OfKind(GraphicsCallKind.DrawTriangles);
}
