/*
 * Stands in for a real graphics device and logs drawing calls in order, so tests can check what
 * was drawn without a screen. The calls list holds one name per logged call, while the other lists
 * keep the arguments of selected calls, in call order within each list. Text measuring and texture
 * creation are passed on to a null device and leave no entry. Entries pile up until Clear(), so a
 * test that wants a single pass must clear first, as the base class's Draw() does.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

/// <summary>Records the drawing calls of a frame; measures text like the null device
/// (0.55 of the size per character, lines 1.2 sizes high).</summary>
public sealed class UIRecordingDevice : IGraphicsDevice
{
    private readonly NullGraphicsDevice m_Measure = new();

    public readonly List<string> calls = new();
    /// <summary>
    /// Holds the triangle count of each DrawTriangles call, at the same index as its vertices in
    /// triangleBatches.
    /// </summary>
    public readonly List<int> triangleCalls = new();
    public readonly List<Vertex[]> triangleBatches = new();
    public readonly List<(RectF rect, Color color, float radius)> rects = new();
    public readonly List<(string text, float size, Vector2 position, Color color)> texts = new();
    /// <summary>
    /// A history of pushed clips, not a stack: PopClip logs its name but removes nothing here.
    /// </summary>
    public readonly List<RectF> clips = new();
    /// <summary>
    /// Set by Begin3D and left alone by Clear(), so it can still hold the projection of an earlier
    /// frame.
    /// </summary>
    public Matrix4x4 lastProjection;

    public void Clear()
    {
        calls.Clear();
        triangleCalls.Clear();
        triangleBatches.Clear();
        rects.Clear();
        texts.Clear();
        clips.Clear();
    }

    public void BeginFrame(Color clearColor) => calls.Add("BeginFrame");
    public void EndFrame() => calls.Add("EndFrame");
    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport) { lastProjection = projection; calls.Add("Begin3D"); }
    public void End3D() => calls.Add("End3D");
    public void SetDepthTest(bool enabled) => calls.Add("DepthTest " + enabled);
    public void ClearDepth() => calls.Add("ClearDepth");

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices)
    {
        calls.Add("DrawTriangles");
        // Three vertices make one triangle, so 6 vertices are recorded as 2.
        triangleCalls.Add(vertices.Length / 3);
        // A span can't be stored in a list and its memory may be reused by the caller, so the
        // vertices are copied.
        triangleBatches.Add(vertices.ToArray());
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0)
    {
        calls.Add("DrawRect");
        rects.Add((rect, color, cornerRadius));
    }

    /// <summary>
    /// Outlines, gradients, circles and textures leave only their name; their arguments can't be
    /// checked afterwards.
    /// </summary>
    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0) => calls.Add("DrawRectOutline");
    public void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0) => calls.Add("DrawGradientRect");
    public void DrawCircle(Vector2 centre, float radius, Color color) => calls.Add("DrawCircle");
    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) => calls.Add("DrawTexture");

    public void DrawText(string text, string fontFamily, float size, Vector2 position, Color color)
    {
        // The text is part of the logged name, so its order among other calls can be checked,
        // while size, position and colour go to texts.
        calls.Add("DrawText " + text);
        texts.Add((text, size, position, color));
    }

    /// <summary>
    /// Layout depends on this result, so line breaks and preferred sizes in tests follow the null
    /// device's metrics.
    /// </summary>
    public Vector2 MeasureText(string text, string fontFamily, float size) => m_Measure.MeasureText(text, fontFamily, size);

    public void PushClip(RectF rect)
    {
        calls.Add("PushClip");
        clips.Add(rect);
    }

    public void PopClip() => calls.Add("PopClip");
    /// <summary>
    /// The invariant culture keeps the decimal point the same on machines with other number
    /// formats, so 0.5 is logged as "BlurDrawn 0.5".
    /// </summary>
    public void BlurDrawn(float amount, int iterations) => calls.Add("BlurDrawn " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public ITexture? LoadTexture(byte[] encodedImage) => m_Measure.LoadTexture(encodedImage);
    public ITexture CreateTexture(int width, int height, byte[] rgba) => m_Measure.CreateTexture(width, height, rgba);
    /// <summary>
    /// Nothing is rasterised, so there is no image to return.
    /// </summary>
    public byte[]? CapturePng() => null;
}
