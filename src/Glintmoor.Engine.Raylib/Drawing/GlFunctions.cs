using System.Runtime.InteropServices;

namespace Glintmoor.Engine.Raylib;

/// <summary>The few OpenGL calls rlgl does not offer: clearing depth alone and multisampled frame
/// buffers. They come from raylib's own GL loader, whose function pointers its library exports, so they
/// reach the same context and driver raylib draws with. Where a pointer is missing the feature is off.</summary>
internal static unsafe class GlFunctions
{
    public const uint DepthBufferBit = 0x0100, ColorBufferBit = 0x4000;
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const uint Rgba8 = 0x8058, DepthComponent24 = 0x81A6, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    public const uint FramebufferComplete = 0x8CD5, Nearest = 0x2600, MaxSamples = 0x8D57;

    public static delegate* unmanaged<uint, void> Clear;
    public static delegate* unmanaged<uint, int*, void> GetIntegerv;
    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

    /// <summary>Reads the pointers; call once a window exists, since the loader fills them when the
    /// GL context is made (and again for each new window).</summary>
    public static void Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)) return;
        Clear = (delegate* unmanaged<uint, void>)Get(raylib, "glClear");
        GetIntegerv = (delegate* unmanaged<uint, int*, void>)Get(raylib, "glGetIntegerv");
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Get(raylib, "glGenFramebuffers");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get(raylib, "glDeleteFramebuffers");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Get(raylib, "glBindFramebuffer");
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Get(raylib, "glCheckFramebufferStatus");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get(raylib, "glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get(raylib, "glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Get(raylib, "glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Get(raylib, "glRenderbufferStorageMultisample");
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Get(raylib, "glFramebufferRenderbuffer");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Get(raylib, "glBlitFramebuffer");
    }

    /// <summary>Whether one frame buffer's picture can be copied into another.</summary>
    public static bool canBlit => BindFramebuffer != null && BlitFramebuffer != null;

    /// <summary>Copies a picture of the given size between frame buffers (0 is the window's) without scaling,
    /// to (x, y) in the destination, both in GL's bottom-up rows. The scissor must be off: it would crop the copy.</summary>
    public static void Blit(uint from, uint to, int width, int height, int x = 0, int y = 0)
    {
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, x, y, x + width, y + height, ColorBufferBit, Nearest);
        BindFramebuffer(Framebuffer, 0);
    }

    public static bool hasMultisampling =>
        GetIntegerv != null && GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null
        && CheckFramebufferStatus != null && GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null
        && RenderbufferStorageMultisample != null && FramebufferRenderbuffer != null && BlitFramebuffer != null;

    /// <summary>The loader keeps each function in an exported variable named glad_&lt;function&gt;.</summary>
    private static nint Get(nint library, string function) =>
        NativeLibrary.TryGetExport(library, "glad_" + function, out var slot) ? *(nint*)slot : 0;
}
