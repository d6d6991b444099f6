using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glintmoor.Engine.Raylib;

/// <summary>Draws triangle lists from dynamic vertex buffers, one draw call per list. Measured against
/// rlgl's immediate mode (a call per vertex attribute) this costs less CPU time per frame for 1,500 and
/// 5,000 triangles. A buffer holds vertices exactly as <see cref="Vertex"/> lays them out (position, then
/// colour as four bytes: 16 bytes a vertex), so a list goes up as it is, without a copy into arrays of
/// its own and without the texture coordinates a raylib mesh would carry. Each call of a frame gets its
/// own buffer, so a buffer is never rewritten while the GPU may still draw from it in the same frame.
/// Drawing is what raylib's DrawMesh does with the default material and no transform of its own.</summary>
internal sealed unsafe class TriangleStream : IDisposable
{
    private const int MinimumCapacity = 3 * 1024;

    private readonly List<Buffer> m_Buffers = new();
    private readonly uint m_Shader = Rlgl.GetShaderIdDefault();
    private readonly int* m_Locations = Rlgl.GetShaderLocsDefault();
    private int m_Next;

    private readonly record struct Buffer(uint vertexArray, uint vertices, int capacity);

    /// <summary>Buffers can be reused from the next frame on.</summary>
    public void NewFrame() => m_Next = 0;

    /// <summary>Draws with the current rlgl matrices, viewport and depth state.</summary>
    public void Draw(ReadOnlySpan<Vertex> vertices)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        var buffer = BufferFor(count);
        var bytes = MemoryMarshal.AsBytes(vertices[..count]);
        fixed (byte* data = bytes) Rlgl.UpdateVertexBuffer(buffer.vertices, data, bytes.Length, 0);
        // what rlgl has batched so far must reach the screen before these triangles
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableShader(m_Shader);
        var white = Vector4.One;
        SetUniform(ShaderLocationIndex.ColorDiffuse, &white, ShaderUniformDataType.Vec4);
        int slot = 0;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        SetUniform(ShaderLocationIndex.MapDiffuse, &slot, ShaderUniformDataType.Int);
        // raylib's own product, in DrawMesh's order, so the picture is the same to the bit
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(m_Locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));

        Rlgl.EnableVertexArray(buffer.vertexArray);
        Rlgl.DrawVertexArray(0, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void SetUniform(ShaderLocationIndex location, void* value, ShaderUniformDataType type)
    {
        int at = m_Locations[(int)location];
        if (at != -1) Rlgl.SetUniform(at, value, (int)type, 1);
    }

    private Buffer BufferFor(int vertices)
    {
        int index = m_Next++;
        if (index < m_Buffers.Count && m_Buffers[index].capacity >= vertices) return m_Buffers[index];
        int capacity = Math.Max(MinimumCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)vertices));
        var buffer = Create(capacity);
        if (index < m_Buffers.Count)
        {
            Unload(m_Buffers[index]);
            m_Buffers[index] = buffer;
        }
        else m_Buffers.Add(buffer);
        return buffer;
    }

    private Buffer Create(int capacity)
    {
        uint vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        uint vertices = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Vertex), true);
        uint position = (uint)m_Locations[(int)ShaderLocationIndex.VertexPosition];
        uint colour = (uint)m_Locations[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 3, Rlgl.FLOAT, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(colour, 4, Rlgl.UNSIGNED_BYTE, true, sizeof(Vertex), sizeof(Vector3));
        Rlgl.EnableVertexAttribute(colour);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return new Buffer(vertexArray, vertices, capacity);
    }

    private static void Unload(Buffer buffer)
    {
        Rlgl.UnloadVertexArray(buffer.vertexArray);
        Rlgl.UnloadVertexBuffer(buffer.vertices);
    }

    public void Dispose()
    {
        foreach (var buffer in m_Buffers) Unload(buffer);
        m_Buffers.Clear();
    }
}
