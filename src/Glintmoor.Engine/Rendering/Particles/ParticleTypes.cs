using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Where new particles start and which way they fly, in the system's own space.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Anywhere in a ball of <see cref="ParticleSystem.shapeRadius"/>, flying outwards.</summary>
    Sphere,
    /// <summary>The half of the ball on the +z side.</summary>
    Hemisphere,
    /// <summary>From a disc of the radius in the xy plane, flying along +z, spread by <see cref="ParticleSystem.shapeAngle"/>.</summary>
    Cone,
    /// <summary>From a disc of the radius in the xy plane, flying outwards within the plane.</summary>
    Circle,
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.shapeBoxSize"/>, flying along +z.</summary>
    Box,
}

/// <summary>Particles move with the system's transform (Local) or stay where they were emitted (World).</summary>
public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>The flat figure each particle is drawn as, always facing the camera.</summary>
public enum ParticleRenderShape
{
    /// <summary>A four-pointed star whose points fade out.</summary>
    Sparkle,
    Circle,
    Square,
}

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>Two values: a random pick between them (start values) or a change over a particle's life.</summary>
public readonly record struct FloatRange(float start, float end)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Evaluate(float t) => start + (end - start) * t;
}

/// <summary>Two colours: a random pick between them (start colour) or a change over a particle's life.</summary>
public readonly record struct ColorRange(Color start, Color end)
{
    public static implicit operator ColorRange(Color value) => new(value, value);
    public Color Evaluate(float t) => Color.Lerp(start, end, t);
}

/// <summary>A small, fast random sequence that depends only on its seed (xorshift), so an effect plays
/// the same every time and on every machine.</summary>
internal struct DeterministicRandom
{
    private uint m_State;

    public DeterministicRandom(uint seed)
    {
        // Spread the seed (splitmix) so that neighbouring seeds start far apart; zero is not a valid state.
        uint z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        m_State = z == 0 ? 0x6D2B79F5u : z;
    }

    /// <summary>A value in [0, 1).</summary>
    public float NextFloat()
    {
        uint x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1, 1);
        float angle = Range(0, MathF.Tau);
        float r = MathF.Sqrt(Math.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A point in the unit disc of the xy plane, evenly spread.</summary>
    public Vector2 InUnitCircle()
    {
        float r = MathF.Sqrt(NextFloat());
        float angle = Range(0, MathF.Tau);
        return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }
}
