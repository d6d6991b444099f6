/*
 * Wraps a RecordingGraphicsDevice so that a test can learn what state held at the moment a frame
 * was read back. The drawing, clipping, measuring and texture calls go straight to the inner
 * device with their arguments unchanged. CapturePng is the one exception: it first calls the
 * function given to the constructor and stores its result in seen, then lets the inner device
 * capture.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Tests;

/// <summary>Draws through the recording device and notes the given state each time a frame is read.</summary>
public sealed class ProbeDevice<T> : IGraphicsDevice
{
    private readonly RecordingGraphicsDevice m_Inner;
    private readonly Func<T> m_Look;
    /// <summary>
    /// Holds one entry per CapturePng call, in call order. The value is stored as returned, so a
    /// look function that returns a mutable object should return a new one each time, or earlier
    /// entries will change with it.
    /// </summary>
    public readonly List<T> seen = new();

    public ProbeDevice(RecordingGraphicsDevice inner, Func<T> look)
    {
        m_Inner = inner;
        m_Look = look;
    }

    public byte[]? CapturePng()
    {
        // Taken before the inner capture, so the note shows the state as the capture finds it, and
        // it is kept even when the capture returns null.
        seen.Add(m_Look());
        return m_Inner.CapturePng();
    }

    public void BeginFrame(Color clearColor) => m_Inner.BeginFrame(clearColor);
    public void EndFrame() => m_Inner.EndFrame();
    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport) => m_Inner.Begin3D(view, projection, viewport);
    public void End3D() => m_Inner.End3D();
    public void SetDepthTest(bool enabled) => m_Inner.SetDepthTest(enabled);
    public void ClearDepth() => m_Inner.ClearDepth();
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) => m_Inner.DrawTriangles(vertices);
    public void DrawRect(RectF rect, Color color, float cornerRadius = 0) => m_Inner.DrawRect(rect, color, cornerRadius);
    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0) => m_Inner.DrawRectOutline(rect, color, thickness, cornerRadius);
    public void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0) => m_Inner.DrawGradientRect(rect, top, bottom, cornerRadius);
    public void DrawCircle(Vector2 centre, float radius, Color color) => m_Inner.DrawCircle(centre, radius, color);
    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) =>
        m_Inner.DrawTexture(texture, source, destination, tint, rotationDegrees);
    public void DrawText(string text, string fontFamily, float size, Vector2 position, Color color) => m_Inner.DrawText(text, fontFamily, size, position, color);
    public Vector2 MeasureText(string text, string fontFamily, float size) => m_Inner.MeasureText(text, fontFamily, size);
    public void PushClip(RectF rect) => m_Inner.PushClip(rect);
    public void PopClip() => m_Inner.PopClip();
    public void BlurDrawn(float amount, int iterations) => m_Inner.BlurDrawn(amount, iterations);
    /// <summary>
    /// Textures are created by the inner device and returned unwrapped, so they can be handed back
    /// to it through DrawTexture.
    /// </summary>
    public ITexture? LoadTexture(byte[] encodedImage) => m_Inner.LoadTexture(encodedImage);
    public ITexture CreateTexture(int width, int height, byte[] rgba) => m_Inner.CreateTexture(width, height, rgba);
}
