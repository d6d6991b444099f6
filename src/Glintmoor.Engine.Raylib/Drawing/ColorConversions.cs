/*
 * Copies engine colours channel by channel into raylib's type, taking Color through its Color32
 * form first.
 */
using RlColor = Raylib_cs.Color;

namespace Glintmoor.Engine.Raylib;

internal static class ColorConversions
{
    public static RlColor ToRaylib(this Color color)
    {
        var c = color.ToColor32();
        return new RlColor(c.r, c.g, c.b, c.a);
    }

    public static RlColor ToRaylib(this Color32 c) => new(c.r, c.g, c.b, c.a);
}
