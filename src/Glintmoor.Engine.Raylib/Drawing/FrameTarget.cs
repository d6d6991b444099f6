using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>What a frame is drawn into. Render textures are not multisampled, so where the driver allows
/// it the frame is drawn into a 4x multisampled frame buffer and resolved into the render texture, which
/// then holds the finished picture for presenting, blurring and capturing. Edges of shards and panels
/// are smooth that way; without multisampling the render texture is drawn into directly.</summary>
internal sealed unsafe class FrameTarget : IDisposable
{
    private const int WantedSamples = 4;

    private readonly RenderTexture2D m_Resolved;
    private readonly uint m_Framebuffer, m_Color, m_Depth;

    /// <param name="multisample">False draws straight into the render texture, with hard edges.</param>
    public FrameTarget(int width, int height, bool multisample)
    {
        wantsMultisampling = multisample;
        if (multisample) (m_Framebuffer, m_Color, m_Depth) = Multisampled(width, height);
        // a multisampled frame has its own depth and the render texture only takes the resolved colour; drawn
        // into directly, the render texture needs depth for the 3D cameras
        m_Resolved = multisampled ? ColorTargets.Load(width, height) : RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(m_Resolved.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(m_Resolved.Texture, TextureWrap.Clamp);
    }

    /// <summary>A 4x multisampled frame buffer with colour and depth, or zeros where the driver has none.</summary>
    private static (uint framebuffer, uint color, uint depth) Multisampled(int width, int height)
    {
        if (!GlFunctions.hasMultisampling) return default;
        int maxSamples = 0;
        GlFunctions.GetIntegerv(GlFunctions.MaxSamples, &maxSamples);
        int samples = Math.Min(WantedSamples, maxSamples);
        if (samples < 2) return default;

        uint framebuffer, color, depth;
        GlFunctions.GenFramebuffers(1, &framebuffer);
        GlFunctions.GenRenderbuffers(1, &color);
        GlFunctions.GenRenderbuffers(1, &depth);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, color);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, samples, GlFunctions.Rgba8, width, height);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.Renderbuffer, color);
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, depth);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, samples, GlFunctions.DepthComponent24, width, height);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthAttachment, GlFunctions.Renderbuffer, depth);
        bool complete = GlFunctions.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (complete) return (framebuffer, color, depth);
        Delete(framebuffer, color, depth);
        Log.Warning("graphics: multisampled frame buffer not supported; edges are not smoothed");
        return default;
    }

    public int width => m_Resolved.Texture.Width;
    public int height => m_Resolved.Texture.Height;
    public bool multisampled => m_Framebuffer != 0;

    /// <summary>What it was made for, whether or not the driver could multisample.</summary>
    public bool wantsMultisampling { get; }

    /// <summary>What BeginTextureMode binds: raylib only uses the frame buffer id and the size.</summary>
    public RenderTexture2D drawTarget => multisampled ? new RenderTexture2D { Id = m_Framebuffer, Texture = m_Resolved.Texture } : m_Resolved;

    /// <summary>The picture as drawn so far, after <see cref="Resolve"/>.</summary>
    public RenderTexture2D resolved => m_Resolved;

    /// <summary>Copies the multisampled picture into the render texture. Call outside texture mode
    /// with no scissor set (the scissor would crop the copy).</summary>
    public void Resolve()
    {
        if (!multisampled) return;
        GlFunctions.Blit(m_Framebuffer, m_Resolved.Id, width, height);
    }

    private static void Delete(uint framebuffer, uint color, uint depth)
    {
        GlFunctions.DeleteFramebuffers(1, &framebuffer);
        GlFunctions.DeleteRenderbuffers(1, &color);
        GlFunctions.DeleteRenderbuffers(1, &depth);
    }

    public void Dispose()
    {
        if (multisampled) Delete(m_Framebuffer, m_Color, m_Depth);
        RL.UnloadRenderTexture(m_Resolved);
    }
}
