using System.Text;

namespace Glintmoor.Content.Pictures;

/// <summary>SplitMix64: a small generator whose sequence depends on nothing but its seed, so a picture
/// builds to the same bytes on every machine and every run.</summary>
public sealed class SeededRandom
{
    private ulong m_State;

    public SeededRandom(ulong seed) { m_State = seed; }

    /// <summary>A seed from a name (FNV-1a over its UTF-8 bytes); string hash codes differ between runs.</summary>
    public static ulong SeedFrom(string name)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    public ulong NextUInt64()
    {
        ulong z = m_State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));
}
