using System.Runtime.InteropServices;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>Asks the GL context raylib draws with about its frame buffers, through raylib's own GL loader
/// (the glad_ variables its library exports). Call between frames, with a window open.</summary>
internal static class GlProbe
{
    private const uint Framebuffer = 0x8D40, DepthAttachment = 0x8D00, AttachmentObjectType = 0x8CD0;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate uint GetErrorFn();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate byte IsFramebufferFn(uint id);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void BindFramebufferFn(uint target, uint id);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void GetAttachmentFn(uint target, uint attachment, uint name, out int value);

    private static T Get<T>(string function) where T : Delegate
    {
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib), "raylib not found");
        Assert.True(NativeLibrary.TryGetExport(raylib, "glad_" + function, out var slot), function + " not exported");
        var pointer = Marshal.ReadIntPtr(slot);
        Assert.True(pointer != 0, function + " not loaded");
        return Marshal.GetDelegateForFunctionPointer<T>(pointer);
    }

    /// <summary>The oldest GL error not yet read, 0 for none.</summary>
    public static uint Error() => Get<GetErrorFn>("glGetError")();

    /// <summary>Every frame buffer the context holds (names are handed out from 1 up), and how many of them have
    /// a depth attachment. Leaves the window's frame buffer bound.</summary>
    public static (int framebuffers, int withDepth) Framebuffers()
    {
        var isFramebuffer = Get<IsFramebufferFn>("glIsFramebuffer");
        var bind = Get<BindFramebufferFn>("glBindFramebuffer");
        var attachment = Get<GetAttachmentFn>("glGetFramebufferAttachmentParameteriv");
        int count = 0, withDepth = 0;
        for (uint id = 1; id < 256; id++)
        {
            if (isFramebuffer(id) == 0) continue;
            count++;
            bind(Framebuffer, id);
            attachment(Framebuffer, DepthAttachment, AttachmentObjectType, out int type);
            if (type != 0) withDepth++;
        }
        bind(Framebuffer, 0);
        return (count, withDepth);
    }
}
