using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>Collects flat-shaded triangles for one mesh: every face gets its own three vertices and its
/// colour lit by <see cref="LandLight"/> from the face's normal. Points pass through <see cref="placement"/>
/// first, so shapes can be dropped anywhere in the mesh's space.</summary>
public sealed class MeshSketch
{
    private readonly List<Vector3> m_Vertices = new();
    private readonly List<Color32> m_Colors = new();
    private readonly List<int> m_Triangles = new();

    public Matrix4x4 placement = Matrix4x4.Identity;

    public int triangleCount => m_Triangles.Count / 3;

    /// <summary>A lit face; <paramref name="outward"/> only says which side of it faces out.</summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward, float lightStrength = 1f)
    {
        a = Vector3.Transform(a, placement);
        b = Vector3.Transform(b, placement);
        c = Vector3.Transform(c, placement);
        outward = Vector3.TransformNormal(outward, placement);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        var shaded = LandLight.Shade(color, n, lightStrength);
        Add(a, b, c, shaded, shaded, shaded);
    }

    /// <summary>A lit face whose outside is the side away from <paramref name="inside"/>.</summary>
    public void FaceAway(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside, float lightStrength = 1f) =>
        Face(a, b, c, color, (a + b + c) / 3 - inside, lightStrength);

    public void QuadAway(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        FaceAway(a, b, c, color, inside);
        FaceAway(a, c, d, color, inside);
    }

    /// <summary>An unlit face with a colour per corner (soft shadows, glows).</summary>
    public void Unlit(Vector3 a, Vector3 b, Vector3 c, Color32 ca, Color32 cb, Color32 cc) =>
        Add(Vector3.Transform(a, placement), Vector3.Transform(b, placement), Vector3.Transform(c, placement), ca, cb, cc);

    private void Add(Vector3 a, Vector3 b, Vector3 c, Color32 ca, Color32 cb, Color32 cc)
    {
        int at = m_Vertices.Count;
        m_Vertices.Add(a);
        m_Vertices.Add(b);
        m_Vertices.Add(c);
        m_Colors.Add(ca);
        m_Colors.Add(cb);
        m_Colors.Add(cc);
        m_Triangles.Add(at);
        m_Triangles.Add(at + 1);
        m_Triangles.Add(at + 2);
    }

    public Mesh ToMesh(string name) => new()
    {
        name = name,
        vertices = m_Vertices.ToArray(),
        colors = m_Colors.ToArray(),
        triangles = m_Triangles.ToArray(),
    };

    /// <summary>A new object under the parent that draws this mesh with the unlit vertex-colour shader.</summary>
    public GameObject ToObject(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.layer = parent.gameObject.layer;
        go.AddComponent<MeshFilter>().sharedMesh = ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = LandMaterials.Unlit;
        return go;
    }
}

/// <summary>The materials the land scenes share.</summary>
public static class LandMaterials
{
    private static Material? s_Unlit;

    /// <summary>Shared by every land mesh that does not change its colour at run time.</summary>
    public static Material Unlit => s_Unlit ??= New();

    /// <summary>A material of its own, for a mesh whose colour changes (a lamp's bulb).</summary>
    public static Material New()
    {
        // the drawing code registers its shaders when it is installed; a headless build of a land may come first
        Shader.Register(RenderPipeline.UnlitVertexColorShader);
        return new Material(Shader.Find(RenderPipeline.UnlitVertexColorShader));
    }
}
