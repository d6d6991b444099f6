using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Start points and directions of new particles for each emission shape, in the system's space.</summary>
internal static class ParticleShapes
{
    public static (Vector3 position, Vector3 direction) Sample(ref DeterministicRandom random, ParticleSystemShapeType type,
        float radius, float angleDegrees, Vector3 boxSize)
    {
        switch (type)
        {
            case ParticleSystemShapeType.Sphere:
            {
                var direction = random.OnUnitSphere();
                return (direction * radius * MathF.Cbrt(random.NextFloat()), direction);
            }
            case ParticleSystemShapeType.Hemisphere:
            {
                var direction = random.OnUnitSphere();
                direction.Z = MathF.Abs(direction.Z);
                return (direction * radius * MathF.Cbrt(random.NextFloat()), direction);
            }
            case ParticleSystemShapeType.Circle:
            {
                var disc = random.InUnitCircle();
                var outward = disc.LengthSquared() > 1e-12f ? Vector2.Normalize(disc) : Vector2.UnitX;
                return (new Vector3(disc * radius, 0), new Vector3(outward, 0));
            }
            case ParticleSystemShapeType.Box:
            {
                var p = new Vector3(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f) * boxSize;
                return (p, Vector3.UnitZ);
            }
            default:
                return Cone(ref random, radius, angleDegrees);
        }
    }

    /// <summary>From a point of the base disc, tilted away from the axis by the cone's angle in proportion to
    /// how far out the point lies, so the particles fan out like a cone; a cone without a base spreads at random.</summary>
    private static (Vector3, Vector3) Cone(ref DeterministicRandom random, float radius, float angleDegrees)
    {
        var disc = random.InUnitCircle();
        float maxTilt = Math.Clamp(angleDegrees, 0, 90) * EulerMath.Deg2Rad;
        float tilt;
        Vector2 outward;
        if (radius > 0 && disc.LengthSquared() > 1e-12f)
        {
            tilt = maxTilt * disc.Length();
            outward = Vector2.Normalize(disc);
        }
        else
        {
            tilt = maxTilt * MathF.Sqrt(random.NextFloat());
            float around = random.Range(0, MathF.Tau);
            outward = new Vector2(MathF.Cos(around), MathF.Sin(around));
        }
        var direction = new Vector3(outward * MathF.Sin(tilt), MathF.Cos(tilt));
        return (new Vector3(disc * radius, 0), direction);
    }
}
