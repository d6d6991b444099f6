using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A renderer's triangles in world space with the material's colour and intensity already applied,
/// as one flat list of vertices (three per triangle). Kept between frames: positions are redone only when
/// the transform or the mesh changed, colours only when the material or the mesh changed.</summary>
internal sealed class RendererGeometry
{
    // Shared scratch for the per-unique-vertex work; drawing runs on one thread.
    private static Vector3[] s_Positions = Array.Empty<Vector3>();
    private static Color32[] s_Colors = Array.Empty<Color32>();

    private Vertex[] m_Vertices = Array.Empty<Vertex>();
    private int[] m_Indices = Array.Empty<int>();
    private int m_Count;
    private Mesh? m_Mesh;
    private int m_MeshVersion;
    private int m_TransformVersion;
    private bool m_PositionsValid;
    private Material? m_Material;
    private int m_MaterialVersion;
    private bool m_ColorsValid;
    private Vector3 m_Min;
    private Vector3 m_Max;

    public ReadOnlySpan<Vertex> vertices => new(m_Vertices, 0, m_Count);
    public bool hasAlpha { get; private set; }
    public Vector3 min => m_Min;
    public Vector3 max => m_Max;

    public void Refresh(Mesh mesh, Transform transform, Material? material)
    {
        if (!ReferenceEquals(mesh, m_Mesh) || mesh.version != m_MeshVersion)
        {
            Rebuild(mesh);
            m_Mesh = mesh;
            m_MeshVersion = mesh.version;
            m_PositionsValid = false;
            m_ColorsValid = false;
        }
        if (!m_PositionsValid || transform.version != m_TransformVersion)
        {
            WritePositions(mesh, transform.localToWorldMatrix);
            m_TransformVersion = transform.version;
            m_PositionsValid = true;
        }
        if (!m_ColorsValid || !ReferenceEquals(material, m_Material) || (material != null && material.version != m_MaterialVersion))
        {
            WriteColors(mesh, material);
            m_Material = material;
            m_MaterialVersion = material?.version ?? 0;
            m_ColorsValid = true;
        }
    }

    /// <summary>Keeps the triangles whose three indices name real vertices; a broken mesh loses only those.</summary>
    private void Rebuild(Mesh mesh)
    {
        int[] triangles = mesh.triangles;
        int vertexCount = mesh.vertexCount;
        int usable = triangles.Length - triangles.Length % 3;
        if (Valid(triangles, usable, vertexCount))
        {
            // the usual mesh: its own index list serves as it is
            m_Indices = triangles;
            Size(usable);
            return;
        }
        // a list of its own: the one held may be another mesh's, which must not be written into
        m_Indices = new int[usable];
        int count = 0;
        for (int i = 0; i < usable; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            m_Indices[count] = a;
            m_Indices[count + 1] = b;
            m_Indices[count + 2] = c;
            count += 3;
        }
        if (count < triangles.Length)
            Log.Warning("Mesh '" + mesh.name + "' has " + (triangles.Length - count) + " triangle indices that name no vertex; those triangles are not drawn");
        Size(count);
    }

    private static bool Valid(int[] triangles, int usable, int vertexCount)
    {
        if (usable != triangles.Length) return false;
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertexCount) return false;
        return true;
    }

    private void Size(int count)
    {
        if (m_Vertices.Length < count) m_Vertices = new Vertex[count];
        m_Count = count;
    }

    /// <summary>Lets the triangles go (a renderer that stops drawing); the next refresh builds them anew.</summary>
    public void Release()
    {
        m_Vertices = Array.Empty<Vertex>();
        m_Indices = Array.Empty<int>();
        m_Count = 0;
        // no mesh: the next refresh rebuilds and rewrites positions and colours
        m_Mesh = null;
    }

    private void WritePositions(Mesh mesh, Matrix4x4 localToWorld)
    {
        var source = mesh.vertices;
        if (s_Positions.Length < source.Length) s_Positions = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++) s_Positions[i] = Vector3.Transform(source[i], localToWorld);
        if (m_Count == 0)
        {
            m_Min = m_Max = localToWorld.Translation;
            return;
        }
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < m_Count; i++)
        {
            var p = s_Positions[m_Indices[i]];
            m_Vertices[i].position = p;
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        m_Min = lo;
        m_Max = hi;
    }

    /// <summary>Vertex colour times "_Color", red, green and blue times "_Intensity": what the unlit
    /// vertex-colour shaders do, done here so that many meshes share one draw call.</summary>
    private void WriteColors(Mesh mesh, Material? material)
    {
        var source = mesh.colors;
        int vertexCount = mesh.vertexCount;
        if (s_Colors.Length < vertexCount) s_Colors = new Color32[vertexCount];
        var tint = material?.GetColor("_Color") ?? Color.white;
        float intensity = material?.GetFloat("_Intensity") ?? 1f;
        var rgbScale = new Vector3(tint.r, tint.g, tint.b) * intensity;
        for (int i = 0; i < vertexCount; i++)
        {
            var c = i < source.Length ? source[i] : new Color32(255, 255, 255);
            s_Colors[i] = new Color32(Scale(c.r, rgbScale.X), Scale(c.g, rgbScale.Y), Scale(c.b, rgbScale.Z), Scale(c.a, tint.a));
        }
        bool alpha = false;
        for (int i = 0; i < m_Count; i++)
        {
            var c = s_Colors[m_Indices[i]];
            m_Vertices[i].color = c;
            alpha |= c.a < 255;
        }
        hasAlpha = alpha;
    }

    private static byte Scale(byte value, float factor) => (byte)Math.Clamp((int)MathF.Round(value * factor), 0, 255);
}
