using Raylib_cs;

namespace Glintmoor.Engine.Raylib;

/// <summary>The blend modes the device switches between.</summary>
internal static class BlendStates
{
    private const int Zero = 0, One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    /// <summary>Ordinary transparency for colour, but alpha accumulates towards 1 instead of being
    /// multiplied by itself, so the frame stays opaque where translucent things were drawn over it.</summary>
    public static void Normal()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Writes source pixels as they are (blur passes, presenting the frame).</summary>
    public static void Copy()
    {
        Rlgl.SetBlendFactors(One, Zero, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }

    /// <summary>Back to raylib's default, which its own drawing outside the device expects.</summary>
    public static void Default() => Rlgl.SetBlendMode(BlendMode.Alpha);
}
