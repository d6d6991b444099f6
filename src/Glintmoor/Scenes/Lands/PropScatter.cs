using System.Numerics;

namespace Glintmoor.Scenes.Lands;

/// <summary>Finds free places for props on an island: inside the top, and clear of the spots kept for the
/// land's objects and of the props already placed.</summary>
public sealed class PropScatter
{
    private readonly List<(Vector2 at, float radius)> m_Taken = new();
    private readonly IslandGround m_Ground;
    private readonly LandRandom m_Random;

    public PropScatter(IslandGround ground, LandRandom random)
    {
        m_Ground = ground;
        m_Random = random;
    }

    /// <summary>Keeps a round area free.</summary>
    public void Keep(float x, float z, float radius) => m_Taken.Add((new Vector2(x, z), radius));

    /// <summary>A free point on the ground between the two distances from the centre, or null when none was
    /// found after a fair number of tries. The point is then kept with the given radius.</summary>
    public Vector3? Place(float radius, float minFromCentre, float maxFromCentre, Func<Vector2, bool>? allowed = null)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            float a = m_Random.Range(0, MathF.Tau);
            float r = MathF.Sqrt(m_Random.Range(minFromCentre * minFromCentre, maxFromCentre * maxFromCentre));
            var p = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (allowed != null && !allowed(p)) continue;
            if (m_Taken.Any(t => Vector2.Distance(t.at, p) < t.radius + radius)) continue;
            m_Taken.Add((p, radius));
            return new Vector3(p.X, m_Ground.HeightAt(p.X, p.Y), p.Y);
        }
        return null;
    }

    /// <summary>Keeps every object spot of a layout free.</summary>
    public static PropScatter For(IslandGround ground, LandRandom random, IEnumerable<(Spot spot, float radius)> kept)
    {
        var scatter = new PropScatter(ground, random);
        foreach (var (spot, radius) in kept) scatter.Keep(spot.x, spot.z, radius);
        return scatter;
    }
}
