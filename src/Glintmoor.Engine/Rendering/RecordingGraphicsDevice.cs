using System.Numerics;

namespace Glintmoor.Engine;

public enum GraphicsCallKind
{
    BeginFrame, EndFrame, Begin3D, End3D, SetDepthTest, ClearDepth, DrawTriangles,
    DrawRect, DrawRectOutline, DrawGradientRect, DrawCircle, DrawTexture, DrawText,
    PushClip, PopClip, BlurDrawn,
}

/// <summary>One recorded device call. Fields that a kind does not use keep their defaults.</summary>
public readonly record struct GraphicsCall(GraphicsCallKind kind, int clipDepth)
{
    /// <summary>DrawTriangles: the vertices submitted, and where they start in the device's vertex log.</summary>
    public int vertexCount { get; init; }
    public int firstVertex { get; init; }

    /// <summary>The rectangle of 2D calls and clips, the viewport of Begin3D.</summary>
    public RectF rect { get; init; }

    /// <summary>The colour of the call (BeginFrame: the clear colour; gradients: the top).</summary>
    public Color color { get; init; }

    /// <summary>The bottom colour of a gradient.</summary>
    public Color color2 { get; init; }
    public string? text { get; init; }

    /// <summary>BlurDrawn: the amount; DrawText: the size.</summary>
    public float amount { get; init; }
    public int iterations { get; init; }

    /// <summary>SetDepthTest: whether it was switched on.</summary>
    public bool enabled { get; init; }
}

/// <summary>A device that draws nothing and records every call of the current frame (cleared at
/// BeginFrame), for tests and benchmarks. Measures text like <see cref="NullGraphicsDevice"/>.</summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    private sealed class RecordedTexture : ITexture
    {
        public int width { get; init; }
        public int height { get; init; }
    }

    private readonly List<GraphicsCall> m_Calls = new();
    private readonly List<Vertex> m_Vertices = new();

    /// <summary>The calls since the last BeginFrame, that call included.</summary>
    public IReadOnlyList<GraphicsCall> calls => m_Calls;

    /// <summary>Copies the submitted vertices so tests can read them; benchmarks may switch it off.</summary>
    public bool keepVertices { get; set; } = true;

    public int frameCount { get; private set; }
    public int clipDepth { get; private set; }

    /// <summary>PopClip calls made with no clip pushed, over the device's life.</summary>
    public int unbalancedPops { get; private set; }
    public Matrix4x4 lastView { get; private set; }
    public Matrix4x4 lastProjection { get; private set; }

    /// <summary>What CapturePng returns.</summary>
    public byte[]? capture { get; set; }

    public int Count(GraphicsCallKind kind)
    {
        int n = 0;
        foreach (var call in m_Calls) if (call.kind == kind) n++;
        return n;
    }

    public List<GraphicsCall> OfKind(GraphicsCallKind kind) => m_Calls.FindAll(c => c.kind == kind);

    public int trianglesDrawn
    {
        get
        {
            int n = 0;
            foreach (var call in m_Calls) if (call.kind == GraphicsCallKind.DrawTriangles) n += call.vertexCount / 3;
            return n;
        }
    }

    /// <summary>The vertices a DrawTriangles call submitted (empty when they were not kept).</summary>
    public ReadOnlySpan<Vertex> VerticesOf(GraphicsCall call)
    {
        if (!keepVertices || call.kind != GraphicsCallKind.DrawTriangles || call.firstVertex + call.vertexCount > m_Vertices.Count)
            return ReadOnlySpan<Vertex>.Empty;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Vertices).Slice(call.firstVertex, call.vertexCount);
    }

    private void Record(GraphicsCall call) => m_Calls.Add(call);
    private GraphicsCall Call(GraphicsCallKind kind) => new(kind, clipDepth);

    public void BeginFrame(Color clearColor)
    {
        m_Calls.Clear();
        m_Vertices.Clear();
        frameCount++;
        Record(Call(GraphicsCallKind.BeginFrame) with { color = clearColor });
    }

    public void EndFrame() => Record(Call(GraphicsCallKind.EndFrame));

    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport)
    {
        lastView = view;
        lastProjection = projection;
        Record(Call(GraphicsCallKind.Begin3D) with { rect = viewport });
    }

    public void End3D() => Record(Call(GraphicsCallKind.End3D));
    public void SetDepthTest(bool enabled) => Record(Call(GraphicsCallKind.SetDepthTest) with { enabled = enabled });
    public void ClearDepth() => Record(Call(GraphicsCallKind.ClearDepth));

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices)
    {
        int first = m_Vertices.Count;
        if (keepVertices) m_Vertices.AddRange(vertices);
        Record(Call(GraphicsCallKind.DrawTriangles) with { vertexCount = vertices.Length, firstVertex = first });
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0) =>
        Record(Call(GraphicsCallKind.DrawRect) with { rect = rect, color = color });

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0) =>
        Record(Call(GraphicsCallKind.DrawRectOutline) with { rect = rect, color = color, amount = thickness });

    public void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0) =>
        Record(Call(GraphicsCallKind.DrawGradientRect) with { rect = rect, color = top, color2 = bottom });

    public void DrawCircle(Vector2 centre, float radius, Color color) =>
        Record(Call(GraphicsCallKind.DrawCircle) with { rect = new RectF(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), color = color });

    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) =>
        Record(Call(GraphicsCallKind.DrawTexture) with { rect = destination, color = tint, amount = rotationDegrees });

    public void DrawText(string text, string fontFamily, float size, Vector2 position, Color color) =>
        Record(Call(GraphicsCallKind.DrawText) with { text = text, amount = size, rect = new RectF(position.X, position.Y, 0, 0), color = color });

    public Vector2 MeasureText(string text, string fontFamily, float size) => new(text.Length * size * 0.55f, size * 1.2f);

    public void PushClip(RectF rect)
    {
        clipDepth++;
        Record(Call(GraphicsCallKind.PushClip) with { rect = rect });
    }

    public void PopClip()
    {
        if (clipDepth == 0) unbalancedPops++;
        else clipDepth--;
        Record(Call(GraphicsCallKind.PopClip));
    }

    public void BlurDrawn(float amount, int iterations) =>
        Record(Call(GraphicsCallKind.BlurDrawn) with { amount = amount, iterations = iterations });

    public ITexture? LoadTexture(byte[] encodedImage) => new RecordedTexture { width = 1, height = 1 };
    public ITexture CreateTexture(int width, int height, byte[] rgba) => new RecordedTexture { width = width, height = height };
    public byte[]? CapturePng() => capture;
}
