using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

using Image = Raylib_cs.Image;

/// <summary>Draws the engine's frames with raylib. A frame is drawn into a render texture the size of
/// the virtual screen as it appears in the window (scaled to fit, aspect kept), so 2D drawing, text and
/// blur work at the real pixel size; presenting puts that texture centred in the window between bars.
/// 2D calls take virtual-screen pixels (top-left origin) and are scaled by the drawing transform; a fully transparent
/// one is skipped, since blending it still costs a pass over every pixel it covers.
/// A screen's backdrop can be kept as a picture of the frame's size and copied in again, which costs one copy
/// of the frame instead of the backdrop's blended layers.
/// Needs an open raylib window.</summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IBlurStore, IBackdropStore, IDisposable
{
    private readonly TextRenderer m_Text;
    private readonly GaussianBlur m_Blur = new();
    private readonly TriangleStream m_Stream = new();
    private readonly Stack<RectF> m_Clips = new();
    private readonly List<Vector2> m_Outline = new();
    private FrameTarget? m_Target;
    private RenderTexture2D m_Backdrop;
    private bool m_HasBackdropTexture, m_BackdropFits;
    private long m_Frame, m_BackdropUsed;
    private int m_DrawCalls, m_Triangles;
    private bool m_FrameOpen, m_HasFrame, m_In3D, m_BlurInside3DLogged, m_NoDepthClearLogged;

    /// <param name="loadFace">Where font faces come from (the installed system fonts by default).</param>
    public RaylibGraphicsDevice(Func<FaceId, LoadedFace?>? loadFace = null)
    {
        m_Text = new TextRenderer(loadFace ?? SystemFonts.Load);
        GlFunctions.Load();
        letterbox = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>Where the virtual screen sits in the window now.</summary>
    public Letterbox letterbox { get; private set; }

    /// <summary>Multisampling and the blur's working size; a change takes effect at the next frame.</summary>
    public GraphicsQuality quality { get; set; } = GraphicsQuality.High;

    /// <summary>Draw calls and triangles of the last finished frame.</summary>
    public int drawCalls { get; private set; }
    public int triangles { get; private set; }

    /// <summary>The colour of the bars beside or above the virtual screen.</summary>
    public Color barColor { get; set; } = new(0.04f, 0.04f, 0.06f);

    public void BeginFrame(Color clearColor)
    {
        if (m_FrameOpen) EndFrame();
        FitToWindow();
        m_Frame++;
        // pictures let go reach the system only once the C allocator is asked to hand them back
        if (ReleaseIdleBackdrop() | m_Blur.NewFrame() | m_Text.NewFrame()) NativeHeap.Trim();
        m_Stream.NewFrame();
        m_Clips.Clear();
        m_DrawCalls = m_Triangles = 0;
        RL.BeginTextureMode(target.drawTarget);
        RL.ClearBackground(clearColor.WithAlpha(1).ToRaylib());
        BlendStates.Normal();
        Load2DTransform();
        m_FrameOpen = true;
    }

    public void EndFrame()
    {
        if (!m_FrameOpen) return;
        if (m_In3D) End3D();
        if (m_Clips.Count > 0) RL.EndScissorMode();
        m_Clips.Clear();
        BlendStates.Default();
        RL.EndTextureMode();
        target.Resolve();
        m_FrameOpen = false;
        m_HasFrame = true;
        (drawCalls, triangles) = (m_DrawCalls, m_Triangles);
    }

    /// <summary>Shows the last finished frame in the window (finishing an open one) and lets the window
    /// process its events. The host calls this once per loop.</summary>
    public void Present()
    {
        EndFrame();
        RL.BeginDrawing();
        var box = letterbox;
        // the picture is as large as the box, so it is copied as it is: a copy costs less than drawing it
        bool copy = m_HasFrame && GlFunctions.canBlit && RL.GetRenderWidth() == box.windowWidth && RL.GetRenderHeight() == box.windowHeight;
        if (!copy || box.width != box.windowWidth || box.height != box.windowHeight) RL.ClearBackground(barColor.ToRaylib());
        if (copy) GlFunctions.Blit(target.resolved.Id, 0, box.width, box.height, box.x, box.windowHeight - box.y - box.height);
        else if (m_HasFrame)
        {
            BlendStates.Copy();
            var picture = target.resolved.Texture;
            RL.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
                new Rectangle(box.x, box.y, box.width, box.height), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
            BlendStates.Default();
        }
        RL.EndDrawing();
    }

    /// <summary>Keeps the render texture the size of the letterboxed screen; a resize starts a new one.</summary>
    private void FitToWindow()
    {
        letterbox = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        bool multisample = quality.IsMultisampled();
        if (m_Target != null && m_Target.width == letterbox.width && m_Target.height == letterbox.height && m_Target.wantsMultisampling == multisample) return;
        m_Target?.Dispose();
        m_Target = new FrameTarget(letterbox.width, letterbox.height, multisample);
        m_HasFrame = false;
        // the kept backdrop was drawn at the old size or quality
        m_BackdropFits = false;
    }

    private FrameTarget target => m_Target ?? throw new InvalidOperationException("no frame has been started");

    private float scale => letterbox.scale;

    /// <summary>Virtual pixels to render-texture pixels. rlgl applies the model-view matrix to a whole
    /// batch when it is drawn, so the batch is flushed before the matrix changes.</summary>
    private void Load2DTransform()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Scalef(scale, scale, 1);
    }

    public unsafe void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport)
    {
        if (!m_FrameOpen) return;
        if (m_In3D) End3D();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // a matrix's own memory is what GlMatrices.ToColumnMajor copies out (see there): its address goes to GL
        // as it stands, so a 3D begin (dozens a frame) makes no array
        var glProjection = GlMatrices.ProjectionForGl(projection);
        Rlgl.MultMatrixf(&glProjection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);

        // the render texture's rows run bottom-up, so the viewport's top edge becomes its height minus the bottom
        int x0 = (int)MathF.Floor(viewport.x * scale), x1 = (int)MathF.Ceiling(viewport.xMax * scale);
        int y0 = (int)MathF.Floor(viewport.y * scale), y1 = (int)MathF.Ceiling(viewport.yMax * scale);
        Rlgl.Viewport(x0, target.height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));

        // shards are flat and seen from both sides
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        m_In3D = true;
    }

    public void End3D()
    {
        if (!m_In3D) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.Viewport(0, 0, target.width, target.height);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        m_In3D = false;
        Load2DTransform();
    }

    public void SetDepthTest(bool enabled)
    {
        if (!m_FrameOpen) return;
        Rlgl.DrawRenderBatchActive();
        if (enabled) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
    }

    /// <summary>rlgl only clears colour and depth together, so this calls glClear itself.</summary>
    public unsafe void ClearDepth()
    {
        if (!m_FrameOpen) return;
        Rlgl.DrawRenderBatchActive();
        if (GlFunctions.Clear != null) GlFunctions.Clear(GlFunctions.DepthBufferBit);
        else if (!m_NoDepthClearLogged)
        {
            Log.Warning("graphics: glClear not found; depth is not cleared between cameras");
            m_NoDepthClearLogged = true;
        }
    }

    /// <summary>Between Begin3D and End3D positions are world positions; outside they are virtual-screen
    /// pixels like the 2D calls (z 0).</summary>
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices)
    {
        if (!m_FrameOpen) return;
        int drawn = vertices.Length / 3;
        if (drawn == 0) return;
        Count(drawn);
        m_Stream.Draw(vertices);
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (!m_FrameOpen || rect.width <= 0 || rect.height <= 0 || color.isInvisible) return;
        float radius = RoundedRect.ClampRadius(rect, cornerRadius);
        Count(2);
        if (radius <= 0) RL.DrawRectangleRec(ToRectangle(rect), color.ToRaylib());
        else RL.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, radius), RoundedRect.CornerSegments(radius * scale), color.ToRaylib());
    }

    /// <summary>The outline lies inside the rectangle.</summary>
    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (!m_FrameOpen || thickness <= 0 || rect.width <= 0 || rect.height <= 0 || color.isInvisible) return;
        float t = Math.Min(thickness, Math.Min(rect.width, rect.height) / 2);
        float radius = RoundedRect.ClampRadius(rect, cornerRadius);
        Count(8);
        var inner = new RectF(rect.x + t, rect.y + t, rect.width - 2 * t, rect.height - 2 * t);
        float innerRadius = radius - t;
        if (innerRadius <= 0 || inner.width <= 0 || inner.height <= 0)
        {
            RL.DrawRectangleLinesEx(ToRectangle(rect), t, color.ToRaylib());
            return;
        }
        // raylib draws a rounded outline outwards from the rectangle it is given
        RL.DrawRectangleRoundedLinesEx(ToRectangle(inner), Roundness(inner, innerRadius), RoundedRect.CornerSegments(radius * scale), t, color.ToRaylib());
    }

    /// <summary>A fan from the centre over the rounded outline, each vertex coloured by its height: a
    /// colour linear in y interpolates exactly across every triangle.</summary>
    public void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0)
    {
        if (!m_FrameOpen || rect.width <= 0 || rect.height <= 0 || (top.isInvisible && bottom.isInvisible)) return;
        float radius = RoundedRect.ClampRadius(rect, cornerRadius);
        RoundedRect.Outline(rect, radius, RoundedRect.CornerSegments(radius * scale), m_Outline);
        var centre = rect.center;
        Count(m_Outline.Count);
        var centreColor = Color.Lerp(top, bottom, 0.5f).ToColor32();
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < m_Outline.Count; i++)
        {
            var a = m_Outline[i];
            var b = m_Outline[(i + 1) % m_Outline.Count];
            // counter-clockwise on screen, which raylib's culling keeps
            Emit(centre, centreColor);
            Emit(b, Color.Lerp(top, bottom, (b.Y - rect.y) / rect.height).ToColor32());
            Emit(a, Color.Lerp(top, bottom, (a.Y - rect.y) / rect.height).ToColor32());
        }
        Rlgl.End();
    }

    private static void Emit(Vector2 p, Color32 c)
    {
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void DrawCircle(Vector2 centre, float radius, Color color)
    {
        if (!m_FrameOpen || radius <= 0 || color.isInvisible) return;
        Count(4 * RoundedRect.CornerSegments(radius * scale));
        RL.DrawCircleSector(centre, radius, 0, 360, 4 * RoundedRect.CornerSegments(radius * scale), color.ToRaylib());
    }

    /// <summary>Rotation is clockwise on screen, in degrees, about the destination's centre.</summary>
    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0)
    {
        if (!m_FrameOpen || texture is not RaylibTexture t || tint.isInvisible) return;
        Count(2);
        var half = new Vector2(destination.width / 2, destination.height / 2);
        var dest = new Rectangle(destination.x + half.X, destination.y + half.Y, destination.width, destination.height);
        RL.DrawTexturePro(t.texture, ToRectangle(source), dest, half, rotationDegrees, tint.ToRaylib());
    }

    public void DrawText(string text, string fontFamily, float size, Vector2 position, Color color)
    {
        if (!m_FrameOpen || color.isInvisible) return;
        Count(2 * text.Length);
        m_Text.Draw(text, fontFamily, size, position, color, scale);
    }

    public Vector2 MeasureText(string text, string fontFamily, float size) => m_Text.Measure(text, fontFamily, size, scale);

    public void PushClip(RectF rect)
    {
        var clip = m_Clips.Count > 0 ? m_Clips.Peek().Intersect(rect) : rect;
        m_Clips.Push(clip);
        if (m_FrameOpen) ApplyClip(clip);
    }

    public void PopClip()
    {
        if (m_Clips.Count == 0) return;
        m_Clips.Pop();
        if (!m_FrameOpen) return;
        if (m_Clips.Count > 0) ApplyClip(m_Clips.Peek());
        else RL.EndScissorMode();
    }

    /// <summary>Scissor in render-texture pixels; raylib turns the top-left rectangle into GL's bottom-up one.</summary>
    private void ApplyClip(RectF clip)
    {
        int x0 = (int)MathF.Floor(clip.x * scale), y0 = (int)MathF.Floor(clip.y * scale);
        int x1 = (int)MathF.Ceiling(clip.xMax * scale), y1 = (int)MathF.Ceiling(clip.yMax * scale);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void BlurDrawn(float amount, int iterations) => BlurDrawnAndKeep(amount, iterations, -1);

    public void BlurDrawnAndKeep(float amount, int iterations, int slot)
    {
        if (!m_FrameOpen || amount <= 0 || iterations <= 0) return;
        if (m_In3D)
        {
            if (!m_BlurInside3DLogged) Log.Warning("graphics: blur asked for inside 3D drawing; it runs only between End3D and Begin3D");
            m_BlurInside3DLogged = true;
            return;
        }
        if (m_Clips.Count > 0) RL.EndScissorMode();
        RL.EndTextureMode();
        target.Resolve();
        m_Blur.Apply(target.resolved.Texture, target.drawTarget, amount, iterations, quality.BlurDivisor(), slot);
        ResumeFrame();
    }

    public bool ShowKept(int slot)
    {
        if (!m_FrameOpen || m_In3D || !m_Blur.isAvailable) return false;
        if (m_Clips.Count > 0) RL.EndScissorMode();
        RL.EndTextureMode();
        bool shown = m_Blur.ApplyKept(target.drawTarget, slot, quality.BlurDivisor());
        ResumeFrame();
        // what was drawn under the kept picture was never drawn, nor was its depth
        if (shown) ClearDepth();
        return shown;
    }

    /// <summary>Copies the frame as drawn so far into the backdrop picture, made anew only for a new size.</summary>
    public void KeepBackdrop()
    {
        if (!m_FrameOpen || m_In3D || !GlFunctions.canBlit) return;
        if (m_Clips.Count > 0) RL.EndScissorMode();
        RL.EndTextureMode();
        target.Resolve();
        if (!m_HasBackdropTexture || m_Backdrop.Texture.Width != target.width || m_Backdrop.Texture.Height != target.height)
        {
            if (m_HasBackdropTexture) RL.UnloadRenderTexture(m_Backdrop);
            // only copied into and drawn from: no depth buffer
            m_Backdrop = ColorTargets.Load(target.width, target.height);
            m_HasBackdropTexture = true;
        }
        GlFunctions.Blit(target.resolved.Id, m_Backdrop.Id, target.width, target.height);
        m_BackdropFits = true;
        m_BackdropUsed = m_Frame;
        ResumeFrame();
    }

    /// <summary>A backdrop no frame has kept or shown for <see cref="GaussianBlur.IdleFrames"/> belongs to a screen
    /// that has gone (the puzzle, once the player is back in the lobby): its picture is let go, and the next
    /// screen that keeps one makes it anew.</summary>
    private bool ReleaseIdleBackdrop()
    {
        if (!m_HasBackdropTexture || m_Frame - m_BackdropUsed <= GaussianBlur.IdleFrames) return false;
        RL.UnloadRenderTexture(m_Backdrop);
        m_Backdrop = default;
        m_HasBackdropTexture = m_BackdropFits = false;
        return true;
    }

    /// <summary>Copies the kept backdrop over the frame; a multisampled frame cannot take a copy from a plain
    /// picture, so there it is drawn as one quad that replaces what lay under it.</summary>
    public bool ShowBackdrop()
    {
        if (!m_FrameOpen || m_In3D || !m_BackdropFits) return false;
        if (m_Clips.Count > 0) RL.EndScissorMode();
        RL.EndTextureMode();
        if (target.multisampled)
        {
            RL.BeginTextureMode(target.drawTarget);
            BlendStates.Copy();
            var picture = m_Backdrop.Texture;
            RL.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
                new Rectangle(0, 0, picture.Width, picture.Height), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
            RL.EndTextureMode();
        }
        else GlFunctions.Blit(m_Backdrop.Id, target.drawTarget.Id, target.width, target.height);
        m_BackdropUsed = m_Frame;
        ResumeFrame();
        // what was drawn under the kept picture was never drawn, nor was its depth
        ClearDepth();
        return true;
    }

    private void ResumeFrame()
    {
        RL.BeginTextureMode(target.drawTarget);
        BlendStates.Normal();
        Load2DTransform();
        if (m_Clips.Count > 0) ApplyClip(m_Clips.Peek());
    }

    public ITexture? LoadTexture(byte[] encodedImage)
    {
        if (encodedImage.Length < 8) return null;
        string kind = encodedImage[0] == 0xFF && encodedImage[1] == 0xD8 ? ".jpg" : ".png";
        var image = RL.LoadImageFromMemory(kind, encodedImage);
        return FromImage(image, "image could not be decoded");
    }

    public unsafe ITexture CreateTexture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not hold {width}x{height} RGBA pixels", nameof(rgba));
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new RaylibTexture(texture);
        }
    }

    private static unsafe ITexture? FromImage(Image image, string failure)
    {
        if (image.Data == null)
        {
            Log.Error("graphics: " + failure);
            return null;
        }
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new RaylibTexture(texture);
    }

    /// <summary>The last finished frame, upright and opaque; null before the first one or while a
    /// frame is being drawn (the texture then holds half of the next one).</summary>
    public unsafe byte[]? CapturePng()
    {
        if (!m_HasFrame || m_FrameOpen) return null;
        var image = RL.LoadImageFromTexture(target.resolved.Texture);
        if (image.Data == null) return null;
        try
        {
            RL.ImageFlipVertical(ref image);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* kind = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)kind, &size);
            if (png == null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            RL.MemFree(png);
            return bytes;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Rounded shapes are counted as raylib tessellates them only roughly; text as a quad a character.</summary>
    private void Count(int drawnTriangles)
    {
        m_DrawCalls++;
        m_Triangles += drawnTriangles;
    }

    /// <summary>Raylib's roundness is the radius as a fraction of half the shorter side.</summary>
    private static float Roundness(RectF rect, float radius) => Math.Clamp(radius / (Math.Min(rect.width, rect.height) / 2), 0, 1);

    private static Rectangle ToRectangle(RectF r) => new(r.x, r.y, r.width, r.height);

    public void Dispose()
    {
        EndFrame();
        m_Text.Dispose();
        m_Blur.Dispose();
        m_Stream.Dispose();
        m_Target?.Dispose();
        m_Target = null;
        m_HasFrame = false;
        if (m_HasBackdropTexture) RL.UnloadRenderTexture(m_Backdrop);
        m_HasBackdropTexture = m_BackdropFits = false;
    }
}
