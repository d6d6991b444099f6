/*
 * Turns move, line, curve and arc commands into flat point lists, one contour per subpath. Drawing
 * calls add transformed points to the open subpath, while the current point and the subpath's
 * start stay in user space, because the next command is measured from them. Arcs are rewritten as
 * cubics, so curves share one rule for choosing their step count. A move, a close or the final
 * Finish ends the open subpath; until then its points are missing from the result.
 */
namespace Glintmoor.Content.Pictures;

/// <summary>Collects subpaths given in user space, maps them through the shape's transform and flattens
/// curves there, so the flattening tolerance is in picture units whatever the drawing's scale.</summary>
public sealed class PathBuilder
{
    private const int MaxCurveSteps = 256;

    private readonly SvgMatrix m_Matrix;
    private readonly double m_Tolerance;
    private readonly List<Contour> m_Contours = new();
    private List<Vec2>? m_Open;
    private Vec2 m_Start;

    /// <summary>The current point in user space.</summary>
    public Vec2 Current { get; private set; }

    public PathBuilder(SvgMatrix matrix, double tolerance)
    {
        m_Matrix = matrix;
        m_Tolerance = tolerance;
    }

    public void MoveTo(Vec2 p)
    {
        Flush(false);
        m_Start = p;
        Current = p;
        m_Open = new List<Vec2> { m_Matrix.Apply(p) };
    }

    public void LineTo(Vec2 p)
    {
        EnsureOpen();
        m_Open!.Add(m_Matrix.Apply(p));
        Current = p;
    }

    public void QuadTo(Vec2 control, Vec2 p)
    {
        EnsureOpen();
        Vec2 p0 = m_Matrix.Apply(Current), p1 = m_Matrix.Apply(control), p2 = m_Matrix.Apply(p);
        // A chord over 1/n of a quadratic strays from it by at most a quarter of this second
        // difference divided by n squared, hence the 0.25.
        int steps = Steps(0.25 * (p0 - p1 * 2 + p2).Length);
        for (int i = 1; i <= steps; i++)
        {
            double t = (double)i / steps, u = 1 - t;
            m_Open!.Add(p0 * (u * u) + p1 * (2 * u * t) + p2 * (t * t));
        }
        Current = p;
    }

    public void CubicTo(Vec2 control1, Vec2 control2, Vec2 p)
    {
        EnsureOpen();
        Vec2 p0 = m_Matrix.Apply(Current), p1 = m_Matrix.Apply(control1), p2 = m_Matrix.Apply(control2), p3 = m_Matrix.Apply(p);
        double bend = Math.Max((p0 - p1 * 2 + p2).Length, (p1 - p2 * 2 + p3).Length);
        // The second derivative of a cubic is at most 6 times the larger second difference, and a
        // chord's error is an eighth of that, which gives 0.75.
        int steps = Steps(0.75 * bend);
        for (int i = 1; i <= steps; i++)
        {
            double t = (double)i / steps, u = 1 - t;
            m_Open!.Add(p0 * (u * u * u) + p1 * (3 * u * u * t) + p2 * (3 * u * t * t) + p3 * (t * t * t));
        }
        Current = p;
    }

    /// <summary>An elliptical arc in SVG's endpoint form, turned into cubic pieces of at most a quarter turn.</summary>
    public void ArcTo(double rx, double ry, double rotationDegrees, bool largeArc, bool sweep, Vec2 p)
    {
        Vec2 from = Current;
        rx = Math.Abs(rx);
        ry = Math.Abs(ry);
        // With equal end points the divisor below would be zero, so nothing is added.
        if (from == p) return;
        if (rx == 0 || ry == 0) { LineTo(p); return; }

        double phi = rotationDegrees * Math.PI / 180, cos = Math.Cos(phi), sin = Math.Sin(phi);
        double hx = (from.X - p.X) / 2, hy = (from.Y - p.Y) / 2;
        double x1 = cos * hx + sin * hy, y1 = -sin * hx + cos * hy;
        double lambda = x1 * x1 / (rx * rx) + y1 * y1 / (ry * ry);
        // Radii too short to span both points grow until they just do: radius 1 for points 4 apart
        // gives lambda 4 and radius 2. The centre is then the midpoint, and rounding may push num
        // just below zero, hence the Max below.
        if (lambda > 1) { rx *= Math.Sqrt(lambda); ry *= Math.Sqrt(lambda); }

        double num = rx * rx * ry * ry - rx * rx * y1 * y1 - ry * ry * x1 * x1;
        double den = rx * rx * y1 * y1 + ry * ry * x1 * x1;
        double k = Math.Sqrt(Math.Max(0, num / den)) * (largeArc == sweep ? -1 : 1);
        double cx1 = k * rx * y1 / ry, cy1 = -k * ry * x1 / rx;
        double cx = cos * cx1 - sin * cy1 + (from.X + p.X) / 2;
        double cy = sin * cx1 + cos * cy1 + (from.Y + p.Y) / 2;

        double theta = Math.Atan2((y1 - cy1) / ry, (x1 - cx1) / rx);
        double end = Math.Atan2((-y1 - cy1) / ry, (-x1 - cx1) / rx);
        double delta = end - theta;
        // Atan2 differences can run the wrong way round: from 170 to -170 degrees is -340, which a
        // positive sweep turns into +20.
        if (sweep && delta < 0) delta += 2 * Math.PI;
        if (!sweep && delta > 0) delta -= 2 * Math.PI;

        // The small subtraction keeps a quarter turn with a rounding excess in one piece instead
        // of two.
        int pieces = (int)Math.Ceiling(Math.Abs(delta) / (Math.PI / 2) - 1e-9);
        double step = delta / pieces, handle = 4.0 / 3 * Math.Tan(step / 4);
        Vec2 OnEllipse(double a) => new(cx + rx * Math.Cos(a) * cos - ry * Math.Sin(a) * sin, cy + rx * Math.Cos(a) * sin + ry * Math.Sin(a) * cos);
        Vec2 Tangent(double a) => new(-rx * Math.Sin(a) * cos - ry * Math.Cos(a) * sin, -rx * Math.Sin(a) * sin + ry * Math.Cos(a) * cos);
        for (int i = 0; i < pieces; i++)
        {
            double a0 = theta + step * i, a1 = a0 + step;
            // The last piece ends on p itself, so rounding does not leak into the next command's
            // start.
            Vec2 end1 = i == pieces - 1 ? p : OnEllipse(a1);
            CubicTo(OnEllipse(a0) + Tangent(a0) * handle, end1 - Tangent(a1) * handle, end1);
        }
    }

    public void Close()
    {
        if (m_Open == null) return;
        Flush(true);
        Current = m_Start;
    }

    public List<Contour> Finish()
    {
        Flush(false);
        return m_Contours;
    }

    private void EnsureOpen()
    {
        if (m_Open != null) return;
        // After Close the current point is the old start, so drawing on without a move begins a
        // new subpath there.
        m_Start = Current;
        m_Open = new List<Vec2> { m_Matrix.Apply(Current) };
    }

    private void Flush(bool closed)
    {
        if (m_Open == null) return;
        // A closed contour implies its last edge, so a repeated first point is dropped. Subpaths
        // left with a single point are discarded.
        if (closed && m_Open.Count > 1 && m_Open[^1] == m_Open[0]) m_Open.RemoveAt(m_Open.Count - 1);
        if (m_Open.Count > 1) m_Contours.Add(new Contour(m_Open, closed));
        m_Open = null;
    }

    /// <summary>
    /// The error falls with the square of the step count: a bend of 4 tolerances needs 2 steps, and
    /// a straight one still gets 1.
    /// </summary>
    private int Steps(double bend) => Math.Clamp((int)Math.Ceiling(Math.Sqrt(bend / m_Tolerance)), 1, MaxCurveSteps);
}
