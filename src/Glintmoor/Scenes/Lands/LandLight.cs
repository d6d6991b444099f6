using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>The one sun of every land, baked into the vertex colours: a soft sky light from above plus the
/// sun from the upper left, in front of the land, so faces turned to the viewer read lit and undersides dark.</summary>
public static class LandLight
{
    public static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.55f, 0.8f, -0.45f));

    /// <summary>The colour of a face with this (unit, outward) normal.</summary>
    public static Color32 Shade(Color color, Vector3 normal, float strength = 1f)
    {
        float sun = MathF.Max(0, Vector3.Dot(normal, Sun));
        float sky = 0.5f + 0.5f * normal.Y;
        float k = 0.42f + 0.2f * sky + 0.5f * sun;
        k = 1 + (k - 1) * strength;
        // the lit side warms a little, the shaded side cools
        float warm = (sun - 0.35f) * 0.06f * strength;
        return new Color(Clamp(color.r * k + warm), Clamp(color.g * k + warm * 0.4f), Clamp(color.b * k - warm * 0.6f), color.a).ToColor32();
    }

    private static float Clamp(float v) => Math.Clamp(v, 0, 1);
}
