using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Glintmoor.Engine.Raylib;

/// <summary>Draws triangle lists by copying them into dynamic vertex buffers and drawing each as one
/// mesh. Measured against rlgl's immediate mode (a call per vertex attribute) this costs less CPU time
/// per frame for 1,500 and 5,000 triangles. Each call of a frame gets its own buffer, so a buffer is
/// never rewritten while the GPU may still draw from it in the same frame.</summary>
internal sealed unsafe class TriangleStream : IDisposable
{
    private const int MinimumCapacity = 3 * 1024;

    private readonly List<(RlMesh mesh, int capacity)> m_Buffers = new();
    private readonly RlMaterial m_Material = RL.LoadMaterialDefault();
    private float[] m_Positions = Array.Empty<float>();
    private byte[] m_Colours = Array.Empty<byte>();
    private int m_Next;

    /// <summary>Buffers can be reused from the next frame on.</summary>
    public void NewFrame() => m_Next = 0;

    /// <summary>Draws with the current rlgl matrices, viewport and depth state.</summary>
    public void Draw(ReadOnlySpan<Vertex> vertices)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        var mesh = BufferFor(count);
        if (m_Positions.Length < 3 * count)
        {
            m_Positions = new float[3 * mesh.VertexCount];
            m_Colours = new byte[4 * mesh.VertexCount];
        }
        for (int i = 0; i < count; i++)
        {
            ref readonly var v = ref vertices[i];
            m_Positions[3 * i] = v.position.X;
            m_Positions[3 * i + 1] = v.position.Y;
            m_Positions[3 * i + 2] = v.position.Z;
            m_Colours[4 * i] = v.color.r;
            m_Colours[4 * i + 1] = v.color.g;
            m_Colours[4 * i + 2] = v.color.b;
            m_Colours[4 * i + 3] = v.color.a;
        }
        RL.UpdateMeshBuffer(mesh, 0, new ReadOnlySpan<float>(m_Positions, 0, 3 * count), 0);
        RL.UpdateMeshBuffer(mesh, 3, new ReadOnlySpan<byte>(m_Colours, 0, 4 * count), 0);
        mesh.VertexCount = count;
        mesh.TriangleCount = count / 3;
        // what rlgl has batched so far must reach the screen before this mesh
        Rlgl.DrawRenderBatchActive();
        RL.DrawMesh(mesh, m_Material, Matrix4x4.Identity);
    }

    private RlMesh BufferFor(int vertices)
    {
        int index = m_Next++;
        if (index < m_Buffers.Count && m_Buffers[index].capacity >= vertices) return m_Buffers[index].mesh;
        int capacity = Math.Max(MinimumCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)vertices));
        var mesh = new RlMesh
        {
            VertexCount = capacity,
            TriangleCount = capacity / 3,
            Vertices = (float*)RL.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(capacity * 2 * sizeof(float))),
            Colors = (byte*)RL.MemAlloc((uint)(capacity * 4)),
        };
        RL.UploadMesh(ref mesh, true);
        // the buffers are filled from the arrays above; raylib's own copies would only sit in memory
        FreeCpuCopies(ref mesh);
        if (index < m_Buffers.Count)
        {
            RL.UnloadMesh(m_Buffers[index].mesh);
            m_Buffers[index] = (mesh, capacity);
        }
        else m_Buffers.Add((mesh, capacity));
        return mesh;
    }

    private static void FreeCpuCopies(ref RlMesh mesh)
    {
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.TexCoords);
        RL.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    /// <summary>How many bytes of vertex data raylib holds in memory beside the buffers (none).</summary>
    internal long cpuBytes
    {
        get
        {
            long bytes = 0;
            foreach (var (mesh, capacity) in m_Buffers)
            {
                if (mesh.Vertices != null) bytes += capacity * 3 * sizeof(float);
                if (mesh.TexCoords != null) bytes += capacity * 2 * sizeof(float);
                if (mesh.Colors != null) bytes += capacity * 4;
            }
            return bytes;
        }
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in m_Buffers) RL.UnloadMesh(mesh);
        m_Buffers.Clear();
        RL.UnloadMaterial(m_Material);
    }
}
