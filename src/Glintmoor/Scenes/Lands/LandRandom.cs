namespace Glintmoor.Scenes.Lands;

/// <summary>A small seeded random source: a land comes out the same on every build.</summary>
public sealed class LandRandom
{
    private ulong m_State;

    public LandRandom(int seed) => m_State = (ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public float Next()
    {
        m_State ^= m_State << 13;
        m_State ^= m_State >> 7;
        m_State ^= m_State << 17;
        return (m_State >> 40) / (float)(1UL << 24);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public T Pick<T>(IReadOnlyList<T> items) => items[Math.Min(items.Count - 1, (int)(Next() * items.Count))];

    /// <summary>A smooth value in about −1..1 at a point of the plane, the same for the same seed and point.</summary>
    public static float Noise(int seed, float x, float z)
    {
        float s = seed * 0.618f;
        return 0.5f * MathF.Sin(x * 1.7f + s) * MathF.Cos(z * 1.3f - s * 0.7f)
            + 0.3f * MathF.Sin(x * 3.1f - z * 2.3f + s * 1.9f)
            + 0.2f * MathF.Cos(x * 5.3f + z * 4.7f + s * 2.3f);
    }
}
