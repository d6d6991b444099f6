/*
 * Wraps another IGraphicsDevice and hands calls on with their arguments unchanged, so callers draw
 * through it as they would through the device itself. Shape, texture and text draws first test
 * isInvisible on their colours; frame, 3D, clip, measuring and texture calls go straight through.
 * It keeps no state besides the wrapped device, so begin/end and push/pop pairs balance there only
 * if the caller balances them here.
 */
using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>The device the canvas's graphics draw through: it drops every draw whose colour is fully
/// transparent, so a faded-out or clear graphic costs the device nothing (a blended fill of alpha 0 still
/// touches every pixel it covers).</summary>
internal sealed class VisibleDrawing : IGraphicsDevice
{
    /// <summary>
    /// Starts as a NullGraphicsDevice, so calls made before a device is set have a target. Swap it
    /// between frames: an open frame or clip is not carried over to the new device.
    /// </summary>
    public IGraphicsDevice inner { get; set; } = new NullGraphicsDevice();

    public void BeginFrame(Color clearColor) => inner.BeginFrame(clearColor);
    public void EndFrame() => inner.EndFrame();
    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport) => inner.Begin3D(view, projection, viewport);
    public void End3D() => inner.End3D();
    public void SetDepthTest(bool enabled) => inner.SetDepthTest(enabled);
    public void ClearDepth() => inner.ClearDepth();
    /// <summary>
    /// Carries no colour argument to test, so a batch is passed on whatever its vertices hold.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices) => inner.DrawTriangles(vertices);

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (!color.isInvisible) inner.DrawRect(rect, color, cornerRadius);
    }

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (!color.isInvisible) inner.DrawRectOutline(rect, color, thickness, cornerRadius);
    }

    public void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0)
    {
        // Dropped only when both ends are invisible: from alpha 0 at the top to alpha 1 at the
        // bottom, the rows between still show.
        if (!top.isInvisible || !bottom.isInvisible) inner.DrawGradientRect(rect, top, bottom, cornerRadius);
    }

    public void DrawCircle(Vector2 centre, float radius, Color color)
    {
        if (!color.isInvisible) inner.DrawCircle(centre, radius, color);
    }

    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0)
    {
        if (!tint.isInvisible) inner.DrawTexture(texture, source, destination, tint, rotationDegrees);
    }

    public void DrawText(string text, string fontFamily, float size, Vector2 position, Color color)
    {
        if (!color.isInvisible) inner.DrawText(text, fontFamily, size, position, color);
    }

    /// <summary>
    /// Needs no colour, so text measures the same while its draw is being dropped.
    /// </summary>
    public Vector2 MeasureText(string text, string fontFamily, float size) => inner.MeasureText(text, fontFamily, size);
    public void PushClip(RectF rect) => inner.PushClip(rect);
    public void PopClip() => inner.PopClip();
    public void BlurDrawn(float amount, int iterations) => inner.BlurDrawn(amount, iterations);
    public void BackdropDrawn() => inner.BackdropDrawn();
    public ITexture? LoadTexture(byte[] encodedImage) => inner.LoadTexture(encodedImage);
    public ITexture CreateTexture(int width, int height, byte[] rgba) => inner.CreateTexture(width, height, rgba);
    public byte[]? CapturePng() => inner.CapturePng();
}
