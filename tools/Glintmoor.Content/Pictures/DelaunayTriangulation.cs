namespace Glintmoor.Content.Pictures;

/// <summary>
/// Incremental Delaunay triangulation (Bowyer-Watson) with triangle adjacency. A new point is located by
/// walking from the last triangle made, the triangles whose circumcircle holds it are found by spreading
/// from there (so the cavity is always connected), and the cavity is refilled with a fan from the point.
/// Three far "super" vertices (indices 0-2) enclose everything; triangles using them are outside the picture.
/// Because those vertices are far but not infinitely far, an edge of the points' hull is only certain to be
/// present when no point lies inside its diametral circle; <see cref="MeshRefiner"/> keeps the picture's
/// frame that way.
/// Triangles are stored counter-clockwise; edge i runs from corner i to corner i+1 and
/// neighbour i lies across it.
/// </summary>
public sealed class DelaunayTriangulation
{
    public const int SuperVertices = 3;

    /// <summary>Twice the area below which a point counts as lying on a triangle's edge.</summary>
    private const double OnEdge = 1e-13;

    private readonly List<Vec2> m_Points = new();
    private readonly List<int> m_Corners = new();
    private readonly List<int> m_Neighbours = new();
    private readonly List<bool> m_Alive = new();
    private readonly List<int> m_Stamp = new();
    private readonly Stack<int> m_Free = new();
    private int m_Last;
    private int m_Visit;

    public IReadOnlyList<Vec2> Points => m_Points;

    /// <summary>Slots of the triangles made by the latest insertion (live until the next one).</summary>
    public List<int> Created { get; } = new();

    public DelaunayTriangulation(double extent)
    {
        m_Points.Add(new Vec2(0, 4 * extent));
        m_Points.Add(new Vec2(-4 * extent, -3 * extent));
        m_Points.Add(new Vec2(4 * extent, -3 * extent));
        NewTriangle(1, 2, 0);
    }

    public int TriangleSlots => m_Alive.Count;
    public bool IsAlive(int t) => m_Alive[t];
    public int Corner(int t, int i) => m_Corners[t * 3 + i];
    public int Neighbour(int t, int i) => m_Neighbours[t * 3 + i];

    public bool TouchesSuper(int t) =>
        Corner(t, 0) < SuperVertices || Corner(t, 1) < SuperVertices || Corner(t, 2) < SuperVertices;

    /// <summary>Live triangles that do not use a super vertex, as corner index triples.</summary>
    public IEnumerable<(int A, int B, int C)> InnerTriangles()
    {
        for (int t = 0; t < TriangleSlots; t++)
            if (IsAlive(t) && !TouchesSuper(t)) yield return (Corner(t, 0), Corner(t, 1), Corner(t, 2));
    }

    /// <summary>Adds a point and returns its vertex index (the existing one when it coincides with a vertex).</summary>
    public int Insert(Vec2 p)
    {
        Created.Clear();
        int start = Locate(p);
        for (int i = 0; i < 3; i++)
            if (Vec2.DistanceSquared(m_Points[Corner(start, i)], p) < 1e-20) return Corner(start, i);

        int index = m_Points.Count;
        m_Points.Add(p);
        var boundary = Cavity(start, p);
        var startsAt = new Dictionary<int, int>();
        var endsAt = new Dictionary<int, int>();
        foreach (var (a, b, outside) in boundary)
        {
            if (Orient(m_Points[a], m_Points[b], p) <= OnEdge)
                throw new InvalidOperationException("triangulation cavity is not star-shaped at " + p);
            int t = NewTriangle(a, b, index);
            SetNeighbour(t, 0, outside);
            if (outside >= 0) SetNeighbour(outside, EdgeIndex(outside, b, a), t);
            startsAt[a] = t;
            endsAt[b] = t;
            Created.Add(t);
        }
        foreach (int t in Created)
        {
            SetNeighbour(t, 1, startsAt[Corner(t, 1)]);
            SetNeighbour(t, 2, endsAt[Corner(t, 0)]);
        }
        m_Last = Created[0];
        return index;
    }

    public static double Orient(Vec2 a, Vec2 b, Vec2 c) => Vec2.Cross(b - a, c - a);

    /// <summary>Positive when <paramref name="p"/> is strictly inside the circumcircle of the counter-clockwise triangle.</summary>
    public static double InCircle(Vec2 a, Vec2 b, Vec2 c, Vec2 p)
    {
        double adx = a.X - p.X, ady = a.Y - p.Y, bdx = b.X - p.X, bdy = b.Y - p.Y, cdx = c.X - p.X, cdy = c.Y - p.Y;
        return (adx * adx + ady * ady) * (bdx * cdy - cdx * bdy)
             + (bdx * bdx + bdy * bdy) * (cdx * ady - adx * cdy)
             + (cdx * cdx + cdy * cdy) * (adx * bdy - bdx * ady);
    }

    private int Locate(Vec2 p)
    {
        int t = m_Alive[m_Last] ? m_Last : FirstAlive();
        for (int steps = 0; steps < 4 * TriangleSlots + 16 && t >= 0; steps++)
        {
            int next = t;
            for (int k = 0; k < 3; k++)
            {
                int i = (k + steps) % 3;
                if (Orient(m_Points[Corner(t, i)], m_Points[Corner(t, (i + 1) % 3)], p) < 0) { next = Neighbour(t, i); break; }
            }
            if (next == t) return t;
            t = next;
        }
        return ClosestContaining(p);
    }

    /// <summary>Fallback for points on an edge, where rounding can put them a hair outside both neighbours.</summary>
    private int ClosestContaining(Vec2 p)
    {
        int best = -1;
        double bestMargin = double.NegativeInfinity;
        for (int t = 0; t < TriangleSlots; t++)
        {
            if (!IsAlive(t)) continue;
            double margin = double.PositiveInfinity;
            for (int i = 0; i < 3; i++)
                margin = Math.Min(margin, Orient(m_Points[Corner(t, i)], m_Points[Corner(t, (i + 1) % 3)], p));
            if (margin > bestMargin) { bestMargin = margin; best = t; }
        }
        if (bestMargin < -OnEdge) throw new InvalidOperationException("point " + p + " lies outside the triangulation");
        return best;
    }

    private static bool LiesOn(Vec2 p, Vec2 a, Vec2 b)
    {
        if (Math.Abs(Orient(a, b, p)) > OnEdge) return false;
        double along = Vec2.Dot(p - a, b - a);
        return along > 0 && along < (b - a).LengthSquared;
    }

    private int FirstAlive()
    {
        for (int t = 0; t < TriangleSlots; t++) if (IsAlive(t)) return t;
        throw new InvalidOperationException("empty triangulation");
    }

    private List<(int A, int B, int Outside)> Cavity(int start, Vec2 p)
    {
        m_Visit++;
        var boundary = new List<(int, int, int)>();
        var pending = new Stack<int>();
        pending.Push(start);
        m_Stamp[start] = m_Visit;
        var removed = new List<int>();
        while (pending.Count > 0)
        {
            int t = pending.Pop();
            removed.Add(t);
            for (int i = 0; i < 3; i++)
            {
                int n = Neighbour(t, i);
                if (n >= 0 && m_Stamp[n] == m_Visit) continue;
                bool onEdge = LiesOn(p, m_Points[Corner(t, i)], m_Points[Corner(t, (i + 1) % 3)]);
                if (n >= 0 && (onEdge || InCircle(m_Points[Corner(n, 0)], m_Points[Corner(n, 1)], m_Points[Corner(n, 2)], p) > 0))
                {
                    m_Stamp[n] = m_Visit;
                    pending.Push(n);
                    continue;
                }
                boundary.Add((Corner(t, i), Corner(t, (i + 1) % 3), n));
            }
        }
        foreach (int t in removed)
        {
            m_Alive[t] = false;
            m_Free.Push(t);
        }
        return boundary;
    }

    private int NewTriangle(int a, int b, int c)
    {
        int t;
        if (m_Free.Count > 0)
        {
            t = m_Free.Pop();
            m_Corners[t * 3] = a; m_Corners[t * 3 + 1] = b; m_Corners[t * 3 + 2] = c;
            m_Neighbours[t * 3] = m_Neighbours[t * 3 + 1] = m_Neighbours[t * 3 + 2] = -1;
            m_Alive[t] = true;
            return t;
        }
        t = m_Alive.Count;
        m_Corners.AddRange(new[] { a, b, c });
        m_Neighbours.AddRange(new[] { -1, -1, -1 });
        m_Alive.Add(true);
        m_Stamp.Add(0);
        return t;
    }

    private void SetNeighbour(int t, int edge, int neighbour) => m_Neighbours[t * 3 + edge] = neighbour;

    private int EdgeIndex(int t, int from, int to)
    {
        for (int i = 0; i < 3; i++)
            if (Corner(t, i) == from && Corner(t, (i + 1) % 3) == to) return i;
        throw new InvalidOperationException("triangles disagree about a shared edge");
    }
}
