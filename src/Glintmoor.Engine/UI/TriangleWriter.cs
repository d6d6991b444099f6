using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Something on the "UI" layer under a canvas that draws triangles in canvas space (particles and
/// the like); its triangles join the canvas's batch of meshes.</summary>
public interface ITriangleSource
{
    void WriteTriangles(TriangleWriter writer);
}

/// <summary>Collects the triangles of consecutive canvas meshes into one growing vertex buffer so they go to
/// the device as one call. The buffer is kept between frames.</summary>
public sealed class TriangleWriter
{
    private Vertex[] m_Vertices = new Vertex[3 * 256];

    internal TriangleWriter() { }

    public int count { get; private set; }

    /// <summary>The group alpha of the element being written.</summary>
    public float alpha { get; internal set; } = 1;

    internal DrawSpace space { get; set; } = DrawSpace.identity;

    internal ReadOnlySpan<Vertex> vertices => m_Vertices.AsSpan(0, count);

    /// <summary>Adds one vertex (three make a triangle) at a canvas-space position; the group alpha is applied.</summary>
    public void Add(Vector3 position, Color color) => AddFinal(position, (color with { a = color.a * alpha }).ToColor32());

    /// <summary>Adds a vertex whose colour already carries the group alpha.</summary>
    internal void AddFinal(Vector3 position, Color32 color)
    {
        if (count == m_Vertices.Length) Array.Resize(ref m_Vertices, m_Vertices.Length * 2);
        var p = space.Apply(new Vector2(position.X, position.Y));
        m_Vertices[count++] = new Vertex(new Vector3(p, position.Z), color);
    }

    internal void Clear() => count = 0;
}
