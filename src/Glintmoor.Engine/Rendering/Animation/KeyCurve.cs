using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>How a key moves on to the next one.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>A cubic through the neighbouring keys (Catmull-Rom tangents); it comes to rest at the first and last key.</summary>
    Smooth,
    /// <summary>Slow out of this key and slow into the next (a cubic with flat tangents).</summary>
    EaseInOut,
    /// <summary>Holds this key's value until the next key.</summary>
    Constant,
}

/// <summary>A value at a time, and how it moves on to the next key.</summary>
public readonly record struct Keyframe<T>(float time, T value, KeyInterpolation interpolation = KeyInterpolation.Linear) where T : struct;

/// <summary>Keys of up to three components, sorted by time; sampled between them with each key's interpolation.</summary>
internal sealed class KeyCurve
{
    private readonly float[] m_Times;
    private readonly Vector3[] m_Values;
    private readonly KeyInterpolation[] m_Modes;
    private readonly Vector3[] m_Tangents;

    public KeyCurve(IEnumerable<(float time, Vector3 value, KeyInterpolation mode)> keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        m_Times = sorted.Select(k => k.time).ToArray();
        m_Values = sorted.Select(k => k.value).ToArray();
        m_Modes = sorted.Select(k => k.mode).ToArray();
        m_Tangents = new Vector3[sorted.Length];
        for (int i = 1; i < sorted.Length - 1; i++)
        {
            float span = m_Times[i + 1] - m_Times[i - 1];
            if (span > 0) m_Tangents[i] = (m_Values[i + 1] - m_Values[i - 1]) / span;
        }
    }

    public float length => m_Times.Length == 0 ? 0 : m_Times[^1];

    public Vector3 Evaluate(float time)
    {
        if (m_Times.Length == 0) return Vector3.Zero;
        if (time <= m_Times[0]) return m_Values[0];
        int last = m_Times.Length - 1;
        if (time >= m_Times[last]) return m_Values[last];
        int i = 0;
        while (m_Times[i + 1] <= time) i++;
        float span = m_Times[i + 1] - m_Times[i];
        float s = (time - m_Times[i]) / span;
        Vector3 a = m_Values[i], b = m_Values[i + 1];
        return m_Modes[i] switch
        {
            KeyInterpolation.Constant => a,
            KeyInterpolation.Linear => Vector3.Lerp(a, b, s),
            KeyInterpolation.EaseInOut => Hermite(a, Vector3.Zero, b, Vector3.Zero, s),
            _ => Hermite(a, m_Tangents[i] * span, b, m_Tangents[i + 1] * span, s),
        };
    }

    /// <summary>The cubic Hermite segment from a to b with the tangents already scaled to the segment.</summary>
    private static Vector3 Hermite(Vector3 a, Vector3 ta, Vector3 b, Vector3 tb, float s)
    {
        float s2 = s * s, s3 = s2 * s;
        return a * (2 * s3 - 3 * s2 + 1) + ta * (s3 - 2 * s2 + s) + b * (3 * s2 - 2 * s3) + tb * (s3 - s2);
    }
}
