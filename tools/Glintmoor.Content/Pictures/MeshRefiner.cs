namespace Glintmoor.Content.Pictures;

/// <summary>
/// Removes thin triangles by Ruppert's refinement: the circumcentre of a triangle with too small an angle is
/// added, unless it would fall inside the diametral circle of a piece of the picture square's frame, in
/// which case that piece is halved instead. With the square's right-angled corners this is known to end for
/// any bound below about 20.7 degrees. Triangles the caller finds too coarse (ones that straddle colours
/// of the drawing) are split at the point the caller names, which it keeps clear of existing corners.
/// </summary>
public sealed class MeshRefiner
{
    private readonly DelaunayTriangulation m_Mesh;
    private readonly List<(int A, int B)> m_Segments;
    private readonly double m_CosBound;
    private readonly int m_MaxPoints;
    private readonly Func<Vec2, Vec2, Vec2, Vec2?> m_CoarseSplit;
    private readonly Queue<(int Slot, int A, int B, int C)> m_Triangles = new();

    public MeshRefiner(DelaunayTriangulation mesh, List<(int A, int B)> frame, double minAngleDegrees, int maxPoints,
        Func<Vec2, Vec2, Vec2, Vec2?> coarseSplit)
    {
        m_CoarseSplit = coarseSplit;
        m_Mesh = mesh;
        m_Segments = frame;
        m_CosBound = Math.Cos(minAngleDegrees * Math.PI / 180);
        m_MaxPoints = maxPoints;
    }

    public void Run()
    {
        for (int s = m_Segments.Count - 1; s >= 0; s--)
            if (IsEncroached(m_Segments[s])) Split(s);
        for (int t = 0; t < m_Mesh.TriangleSlots; t++) Enqueue(t);

        while (m_Triangles.Count > 0)
        {
            var (slot, a, b, c) = m_Triangles.Dequeue();
            if (!m_Mesh.IsAlive(slot) || m_Mesh.Corner(slot, 0) != a || m_Mesh.Corner(slot, 1) != b || m_Mesh.Corner(slot, 2) != c) continue;
            if (m_Mesh.TouchesSuper(slot)) continue;
            var pts = m_Mesh.Points;
            Vec2? split = m_CoarseSplit(pts[a], pts[b], pts[c]);
            if (split == null && !IsThin(pts[a], pts[b], pts[c])) continue;
            if (pts.Count > m_MaxPoints)
                throw new InvalidOperationException("refinement did not settle within " + m_MaxPoints + " points");

            Vec2 centre = split ?? Circumcentre(pts[a], pts[b], pts[c]);
            int encroached = EncroachedBy(centre);
            if (encroached >= 0)
            {
                Split(encroached);
                m_Triangles.Enqueue((slot, a, b, c));
                continue;
            }
            m_Mesh.Insert(centre);
            foreach (int t in m_Mesh.Created) Enqueue(t);
        }
    }

    private bool IsThin(Vec2 a, Vec2 b, Vec2 c) => MinAngleCos(a, b, c) > m_CosBound;

    /// <summary>Cosine of the triangle's smallest angle (which faces its shortest side).</summary>
    public static double MinAngleCos(Vec2 a, Vec2 b, Vec2 c)
    {
        double ab = Vec2.DistanceSquared(a, b), bc = Vec2.DistanceSquared(b, c), ca = Vec2.DistanceSquared(c, a);
        double shortest = Math.Min(ab, Math.Min(bc, ca));
        double x, y;
        if (shortest == ab) { x = bc; y = ca; }
        else if (shortest == bc) { x = ab; y = ca; }
        else { x = ab; y = bc; }
        return (x + y - shortest) / (2 * Math.Sqrt(x * y));
    }

    public static Vec2 Circumcentre(Vec2 a, Vec2 b, Vec2 c)
    {
        Vec2 u = b - a, v = c - a;
        double d = 2 * Vec2.Cross(u, v);
        double uu = u.LengthSquared, vv = v.LengthSquared;
        return a + new Vec2(v.Y * uu - u.Y * vv, u.X * vv - v.X * uu) * (1 / d);
    }

    private void Enqueue(int t)
    {
        if (m_Mesh.IsAlive(t)) m_Triangles.Enqueue((t, m_Mesh.Corner(t, 0), m_Mesh.Corner(t, 1), m_Mesh.Corner(t, 2)));
    }

    private int EncroachedBy(Vec2 p)
    {
        var pts = m_Mesh.Points;
        for (int s = 0; s < m_Segments.Count; s++)
            if (Encroaches(p, pts[m_Segments[s].A], pts[m_Segments[s].B])) return s;
        if (Math.Abs(p.X) < 1 && Math.Abs(p.Y) < 1) return -1;
        // Rounding can put an outside centre just off every circle; halve the nearest frame piece then.
        var clamped = new Vec2(Math.Clamp(p.X, -1, 1), Math.Clamp(p.Y, -1, 1));
        int nearest = 0;
        for (int s = 1; s < m_Segments.Count; s++)
            if (Vec2.DistanceSquared(clamped, Middle(s)) < Vec2.DistanceSquared(clamped, Middle(nearest))) nearest = s;
        return nearest;
    }

    private Vec2 Middle(int s) => (m_Mesh.Points[m_Segments[s].A] + m_Mesh.Points[m_Segments[s].B]) * 0.5;

    private static bool Encroaches(Vec2 p, Vec2 a, Vec2 b) => Vec2.Dot(a - p, b - p) < -1e-12 * Vec2.DistanceSquared(a, b);

    private bool IsEncroached((int A, int B) segment)
    {
        var pts = m_Mesh.Points;
        Vec2 a = pts[segment.A], b = pts[segment.B];
        for (int i = DelaunayTriangulation.SuperVertices; i < pts.Count; i++)
            if (i != segment.A && i != segment.B && Encroaches(pts[i], a, b)) return true;
        return false;
    }

    /// <summary>Halves a frame piece, then halves again any new piece that an existing point encroaches.</summary>
    private void Split(int first)
    {
        var pending = new Stack<int>();
        pending.Push(first);
        while (pending.Count > 0)
        {
            int s = pending.Pop();
            var (a, b) = m_Segments[s];
            int m = m_Mesh.Insert(Middle(s));
            foreach (int t in m_Mesh.Created) Enqueue(t);
            m_Segments[s] = (a, m);
            m_Segments.Add((m, b));
            if (IsEncroached(m_Segments[s])) pending.Push(s);
            if (IsEncroached(m_Segments[^1])) pending.Push(m_Segments.Count - 1);
        }
    }
}
