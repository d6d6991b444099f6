namespace Glintmoor.Content.Pictures;

/// <summary>Where the raster's colour changes, how far every pixel is from such a change, and from that the
/// wanted shard size everywhere: small along edges, growing smoothly into flat areas, large in the
/// empty background that is dropped anyway.</summary>
public sealed class EdgeField
{
    /// <summary>A change of this much (premultiplied, 0..1 per channel) across two pixels counts as an edge.</summary>
    private const float EdgeThreshold = 0.06f;

    private readonly PictureRaster m_Raster;
    private readonly float[] m_Distance;

    /// <summary>Edge strength of every pixel (0 where there is no edge).</summary>
    public float[] Strength { get; }

    public int Size => m_Raster.Size;

    public EdgeField(PictureRaster raster)
    {
        m_Raster = raster;
        int n = raster.Size;
        Strength = new float[n * n];
        for (int y = 1; y < n - 1; y++)
            for (int x = 1; x < n - 1; x++)
            {
                int i = y * n + x;
                float s = Math.Max(Difference(i - 1, i + 1), Difference(i - n, i + n));
                Strength[i] = s > EdgeThreshold ? s : 0;
            }
        m_Distance = DistanceToEdges(Strength, n);
    }

    /// <summary>Distance in pixels from the pixel under a picture point to the nearest edge pixel.</summary>
    public double DistanceToEdge(Vec2 p) => m_Distance[IndexOf(p)];

    public bool IsOpaque(Vec2 p) => m_Raster.A[IndexOf(p)] >= 0.5f;

    /// <summary>The point on the strongest colour boundary inside the triangle nearest its centre, keeping
    /// <paramref name="clearance"/> from the corners; null when the triangle holds no such boundary.</summary>
    public Vec2? BoundaryPointIn(Vec2 a, Vec2 b, Vec2 c, double clearance)
    {
        var pixels = TrianglePixels.Under(m_Raster, a, b, c);
        float strongest = pixels.Max(i => Strength[i]);
        if (strongest <= 0) return null;
        Vec2 mid = (a + b + c) * (1.0 / 3);
        double c2 = clearance * clearance;
        Vec2? best = null;
        foreach (int i in pixels)
        {
            if (Strength[i] < 0.5f * strongest) continue;
            Vec2 p = PixelCentre(i);
            if (Vec2.DistanceSquared(p, a) < c2 || Vec2.DistanceSquared(p, b) < c2 || Vec2.DistanceSquared(p, c) < c2) continue;
            if (best == null || Vec2.DistanceSquared(p, mid) < Vec2.DistanceSquared(best.Value, mid)) best = p;
        }
        return best;
    }

    private int IndexOf(Vec2 p)
    {
        int n = m_Raster.Size;
        int x = Math.Clamp((int)m_Raster.ToPixelX(p.X), 0, n - 1);
        int y = Math.Clamp((int)m_Raster.ToPixelY(p.Y), 0, n - 1);
        return y * n + x;
    }

    public Vec2 PixelCentre(int index) =>
        new(m_Raster.ToPictureX(index % Size + 0.5), m_Raster.ToPictureY(index / Size + 0.5));

    private float Difference(int i, int j)
    {
        var r = m_Raster;
        return Math.Max(Math.Max(Math.Abs(r.R[i] - r.R[j]), Math.Abs(r.G[i] - r.G[j])),
                        Math.Max(Math.Abs(r.B[i] - r.B[j]), Math.Abs(r.A[i] - r.A[j])));
    }

    /// <summary>Two-pass chamfer distance (3-4 weights), in pixels.</summary>
    private static float[] DistanceToEdges(float[] strength, int n)
    {
        const float far = 1e9f;
        var d = new float[n * n];
        for (int i = 0; i < d.Length; i++) d[i] = strength[i] > 0 ? 0 : far;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = y * n + x;
                if (x > 0) d[i] = Math.Min(d[i], d[i - 1] + 1);
                if (y > 0)
                {
                    d[i] = Math.Min(d[i], d[i - n] + 1);
                    if (x > 0) d[i] = Math.Min(d[i], d[i - n - 1] + 1.4142f);
                    if (x < n - 1) d[i] = Math.Min(d[i], d[i - n + 1] + 1.4142f);
                }
            }
        for (int y = n - 1; y >= 0; y--)
            for (int x = n - 1; x >= 0; x--)
            {
                int i = y * n + x;
                if (x < n - 1) d[i] = Math.Min(d[i], d[i + 1] + 1);
                if (y < n - 1)
                {
                    d[i] = Math.Min(d[i], d[i + n] + 1);
                    if (x < n - 1) d[i] = Math.Min(d[i], d[i + n + 1] + 1.4142f);
                    if (x > 0) d[i] = Math.Min(d[i], d[i + n - 1] + 1.4142f);
                }
            }
        return d;
    }
}
