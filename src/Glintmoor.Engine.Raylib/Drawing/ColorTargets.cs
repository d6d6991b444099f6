using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>Render textures that hold a colour picture and nothing else. raylib's own always carry a depth
/// buffer as large as the colour (four bytes a pixel), which the blur's working pictures, the kept backdrop and
/// a multisampled frame's resolved copy never test or write: they are only drawn into with depth off, copied
/// into and read as textures.</summary>
internal static unsafe class ColorTargets
{
    /// <summary>An RGBA8 render texture of the given size without depth, filtered and wrapped as raylib's are
    /// (nearest, repeat). <see cref="RL.UnloadRenderTexture"/> frees it whole: raylib deletes a depth attachment
    /// only when the frame buffer has one. Where the driver refuses a frame buffer without depth, raylib's own
    /// render texture, depth and all.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (color != 0)
            {
                Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                if (Rlgl.FramebufferComplete(framebuffer))
                {
                    var texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    return new RenderTexture2D { Id = framebuffer, Texture = texture };
                }
                Rlgl.UnloadTexture(color);
            }
            Rlgl.UnloadFramebuffer(framebuffer);
        }
        Log.Warning($"graphics: the driver refused a {width}x{height} frame buffer without depth; this one keeps a depth buffer");
        return RL.LoadRenderTexture(width, height);
    }
}
