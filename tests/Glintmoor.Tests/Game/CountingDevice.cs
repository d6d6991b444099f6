/*
 * Lets a test see how many triangles each 3D draw call of a frame carried. BeginFrame empties the
 * list and DrawTriangles appends one entry per call, so after a frame the list holds its calls in
 * drawing order. Text sizes and textures come from a null device, because callers need a result
 * from those; the other drawing calls do nothing.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Tests.Game;

/// <summary>A graphics device that draws nothing and keeps the size of every triangle call of a frame.</summary>
public sealed class CountingDevice : IGraphicsDevice
{
    private readonly NullGraphicsDevice m_Null = new();

    /// <summary>Triangles per DrawTriangles call of the last frame.</summary>
    public readonly List<int> triangleCalls = new();

    /// <summary>
    /// Clearing at the start, not in EndFrame, keeps the counts readable after a frame until the
    /// next one begins.
    /// </summary>
    public void BeginFrame(Color clearColor) => triangleCalls.Clear();
    public void EndFrame() { }
    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport) { }
    public void End3D() { }
    public void SetDepthTest(bool enabled) { }
    public void ClearDepth() { }
    /// <summary>
    /// Three vertices make one triangle, so 12 vertices add the entry 4; an empty span still adds
    /// an entry, 0.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) => triangleCalls.Add(vertices.Length / 3);
    public void DrawRect(RectF rect, Color color, float cornerRadius = 0) { }
    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0) { }
    public void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0) { }
    public void DrawCircle(Vector2 centre, float radius, Color color) { }
    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) { }
    public void DrawText(string text, string fontFamily, float size, Vector2 position, Color color) { }
    public Vector2 MeasureText(string text, string fontFamily, float size) => m_Null.MeasureText(text, fontFamily, size);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void BlurDrawn(float amount, int iterations) { }
    public ITexture? LoadTexture(byte[] encodedImage) => m_Null.LoadTexture(encodedImage);
    public ITexture CreateTexture(int width, int height, byte[] rgba) => m_Null.CreateTexture(width, height, rgba);
    public byte[]? CapturePng() => null;
}
