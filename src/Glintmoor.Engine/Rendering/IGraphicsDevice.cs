using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A texture the device holds.</summary>
public interface ITexture
{
    int width { get; }
    int height { get; }
}

/// <summary>What drawing needs of a graphics library. Every frame is drawn on the virtual screen of
/// <see cref="Screen"/> (1080 x 1920); 2D calls take that screen's pixels with the origin at the TOP left
/// and y down; 3D calls take world positions and the matrices of the current camera. The device scales
/// the virtual screen to the window. A headless device records the calls.</summary>
public interface IGraphicsDevice
{
    void BeginFrame(Color clearColor);
    void EndFrame();

    /// <summary>Starts 3D drawing with view and projection matrices (row-vector convention, +z forward,
    /// left-handed) into a viewport given in virtual-screen pixels (top-left origin). The projection is
    /// left-handed as Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded makes it: x and y across the viewport
    /// with y up, z from 0 at the near plane to w at the far plane, w the depth in front of the camera
    /// (1 when orthographic).</summary>
    void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport);
    void End3D();
    void SetDepthTest(bool enabled);
    void ClearDepth();

    /// <summary>Draws a triangle list, three vertices a triangle, in world positions. One call is one
    /// batch; callers merge what shares a material. Both faces are drawn (content comes in either winding)
    /// and colours blend by their alpha. The span is only read during the call.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex> vertices);

    void DrawRect(RectF rect, Color color, float cornerRadius = 0);
    void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0);
    void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0);
    void DrawCircle(Vector2 centre, float radius, Color color);
    void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0);

    /// <summary>One line of text; position is the top left of its line box.</summary>
    void DrawText(string text, string fontFamily, float size, Vector2 position, Color color);
    Vector2 MeasureText(string text, string fontFamily, float size);

    /// <summary>Clips later drawing to a rectangle (intersected with the current clip) until PopClip.</summary>
    void PushClip(RectF rect);
    void PopClip();

    /// <summary>Blurs everything drawn so far in this frame (amount 0..1+, the strength of the blur).</summary>
    void BlurDrawn(float amount, int iterations);

    /// <summary>Says that everything drawn so far in this frame is a screen's backdrop, which seldom changes: a
    /// device may keep a picture of it and show that instead while the same calls come again. Drawing it
    /// normally, as devices do unless they say otherwise, is always right.</summary>
    void BackdropDrawn() { }

    ITexture? LoadTexture(byte[] encodedImage);
    ITexture CreateTexture(int width, int height, byte[] rgba);

    /// <summary>The last finished frame as PNG bytes at the device's real resolution, or null.</summary>
    byte[]? CapturePng();
}

/// <summary>The device used when nothing is set: draws nothing, measures text roughly.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    private sealed class NullTexture : ITexture
    {
        public int width { get; init; }
        public int height { get; init; }
    }

    public int trianglesDrawn { get; private set; }
    public int drawCalls { get; private set; }

    public void BeginFrame(Color clearColor) { trianglesDrawn = 0; drawCalls = 0; }
    public void EndFrame() { }
    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport) { }
    public void End3D() { }
    public void SetDepthTest(bool enabled) { }
    public void ClearDepth() { }
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) { trianglesDrawn += vertices.Length / 3; drawCalls++; }
    public void DrawRect(RectF rect, Color color, float cornerRadius = 0) => drawCalls++;
    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0) => drawCalls++;
    public void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0) => drawCalls++;
    public void DrawCircle(Vector2 centre, float radius, Color color) => drawCalls++;
    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) => drawCalls++;
    public void DrawText(string text, string fontFamily, float size, Vector2 position, Color color) => drawCalls++;
    public Vector2 MeasureText(string text, string fontFamily, float size) => new(text.Length * size * 0.55f, size * 1.2f);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void BlurDrawn(float amount, int iterations) { }
    public ITexture? LoadTexture(byte[] encodedImage) => new NullTexture { width = 1, height = 1 };
    public ITexture CreateTexture(int width, int height, byte[] rgba) => new NullTexture { width = width, height = height };
    public byte[]? CapturePng() => null;
}

/// <summary>The devices the engine draws and plays through; set by the host at start-up.</summary>
public static class Devices
{
    public static IGraphicsDevice graphics { get; set; } = new NullGraphicsDevice();
    public static IAudioDevice audio { get; set; } = new NullAudioDevice();

    /// <summary>What the last finished frame cost, as the window measured it (zero without a window).</summary>
    public static FrameCost lastFrame { get; set; }
}

/// <summary>A frame's length and what it asked the graphics driver to draw: draw calls (triangle batches, 2D
/// shapes, textures and text runs) and the triangles of the batches and shapes.</summary>
public readonly record struct FrameCost(float frameSeconds, int drawCalls, int triangles);
