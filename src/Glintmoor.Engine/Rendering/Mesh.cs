using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Triangles with a colour per vertex. Change the arrays through the setters (or call
/// <see cref="MarkChanged"/>) so drawing picks the change up.</summary>
public sealed class Mesh
{
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private Color32[] m_Colors = Array.Empty<Color32>();
    private int[] m_Triangles = Array.Empty<int>();

    public string name { get; set; } = "";
    public int version { get; private set; }

    public Vector3[] vertices { get => m_Vertices; set { m_Vertices = value; MarkChanged(); } }
    public Color32[] colors { get => m_Colors; set { m_Colors = value; MarkChanged(); } }
    public int[] triangles { get => m_Triangles; set { m_Triangles = value; MarkChanged(); } }
    public int vertexCount => m_Vertices.Length;

    public void MarkChanged() => version++;

    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (m_Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = m_Vertices[0];
            var max = m_Vertices[0];
            foreach (var v in m_Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>One merge entry: a mesh and the matrix that carries it into the merged mesh's space.</summary>
    public readonly record struct CombineInstance(Mesh mesh, Matrix4x4 transform);

    /// <summary>Replaces this mesh with all entries merged into one list of triangles.</summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> entries)
    {
        int vertexTotal = 0, indexTotal = 0;
        foreach (var e in entries) { vertexTotal += e.mesh.vertexCount; indexTotal += e.mesh.triangles.Length; }
        var vertices = new Vector3[vertexTotal];
        var colors = new Color32[vertexTotal];
        var indices = new int[indexTotal];
        int v = 0, i = 0;
        foreach (var e in entries)
        {
            var src = e.mesh;
            for (int k = 0; k < src.vertexCount; k++)
            {
                vertices[v + k] = Vector3.Transform(src.vertices[k], e.transform);
                colors[v + k] = k < src.colors.Length ? src.colors[k] : new Color32(255, 255, 255);
            }
            foreach (int index in src.triangles) indices[i++] = index + v;
            v += src.vertexCount;
        }
        m_Vertices = vertices;
        m_Colors = colors;
        m_Triangles = indices;
        MarkChanged();
    }
}

/// <summary>Holds the mesh an object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh { get; set; }
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}

/// <summary>Draws the object's mesh with a material.</summary>
public sealed partial class MeshRenderer : Component
{
    public Material? sharedMaterial { get; set; }

    /// <summary>The renderer's own material: the first read copies a shared one so changes stay local.</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial != null && !m_OwnsMaterial)
            {
                sharedMaterial = new Material(sharedMaterial);
                m_OwnsMaterial = true;
            }
            return sharedMaterial;
        }
        set { sharedMaterial = value; m_OwnsMaterial = value != null; }
    }

    private bool m_OwnsMaterial;

    /// <summary>Draw order among renderers of one camera; lower first.</summary>
    public int sortingOrder { get; set; }
}
