namespace Glintmoor.Content.Audio;

/// <summary>xorshift64* with a fixed seed, so every render of a clip comes out byte for byte the same
/// on every machine and runtime (System.Random makes no such promise across versions).</summary>
public sealed class SeededRandom
{
    private ulong m_State;

    public SeededRandom(ulong seed) => m_State = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble()
    {
        m_State ^= m_State >> 12;
        m_State ^= m_State << 25;
        m_State ^= m_State >> 27;
        ulong bits = m_State * 0x2545F4914F6CDD1DUL;
        return (bits >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextDouble() * 2 - 1;
}
