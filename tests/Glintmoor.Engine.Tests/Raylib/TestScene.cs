using System.Numerics;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>What the window tests draw: a camera object, a mesh object with vertex colours, and a
/// render pass that draws the mesh through the camera and then the overlays, as the game's pipeline
/// does with many of each.</summary>
public sealed class TestScene
{
    public static readonly Color clearColor = Color.Hex("#1e2a44");

    private readonly List<Vertex> m_World = new();

    public TestScene(Mesh mesh, Vector3 meshPosition, float verticalFovDegrees = 60)
    {
        camera = new GameObject("Camera");
        camera.transform.position = new Vector3(0, 0, -5);
        model = new GameObject("Model");
        model.transform.position = meshPosition;
        model.AddComponent<MeshFilter>().sharedMesh = mesh;
        fov = verticalFovDegrees * MathF.PI / 180;
    }

    public GameObject camera { get; }
    public GameObject model { get; }
    public float fov { get; }
    /// <summary>Drawn before the 3D pass (the demo draws and blurs a backdrop there).</summary>
    public Action<IGraphicsDevice>? background { get; set; }
    public RectF viewport { get; set; } = new(0, 0, Screen.width, Screen.height);

    public Matrix4x4 view => camera.transform.worldToLocalMatrix;
    public Matrix4x4 projection => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, viewport.width / viewport.height, 0.1f, 100f);

    public void Install() => EngineLoop.RenderPhase += Draw;

    private void Draw()
    {
        var device = Devices.graphics;
        device.BeginFrame(clearColor);
        background?.Invoke(device);
        var mesh = model.GetComponent<MeshFilter>()!.sharedMesh!;
        var toWorld = model.transform.localToWorldMatrix;
        m_World.Clear();
        foreach (int index in mesh.triangles)
            m_World.Add(new Vertex(Vector3.Transform(mesh.vertices[index], toWorld), mesh.colors[index]));
        device.Begin3D(view, projection, viewport);
        device.DrawTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_World));
        device.End3D();
        RenderHooks.DrawOverlays(device);
        device.EndFrame();
    }

    /// <summary>A flat square of two triangles in one colour, facing the camera (z = 0 plane).</summary>
    public static Mesh Square(float half, Color32 colour) => new()
    {
        vertices = new[] { new Vector3(-half, -half, 0), new Vector3(half, -half, 0), new Vector3(half, half, 0), new Vector3(-half, half, 0) },
        colors = new[] { colour, colour, colour, colour },
        triangles = new[] { 0, 1, 2, 0, 2, 3 },
    };
}
