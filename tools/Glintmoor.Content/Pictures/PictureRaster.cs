/*
 * Converts filled outlines into pixel colours with soft edges. For each shape, Fill turns the
 * contours into downward edges, walks the pixel rows with a list of active edges and collects
 * coverage per row. Composite then blends that row into the four channel arrays before the next
 * begins. Shapes must be filled in painter's order, since each one blends over what is already
 * there.
 */
namespace Glintmoor.Content.Pictures;

/// <summary>The drawing rasterised into a square of premultiplied RGBA pixels covering picture space -1..+1
/// (row 0 at the top). Shapes are scan-converted with several sub-rows per pixel and exact horizontal
/// coverage, then composited source-over in painter's order.</summary>
public sealed class PictureRaster
{
    /// <summary>
    /// Sub-rows are sampled at their middles, 0.125, 0.375, 0.625 and 0.875 of a pixel, so a
    /// horizontal edge softens in steps of a quarter.
    /// </summary>
    private const int SubRows = 4;

    public int Size { get; }
    public readonly float[] R, G, B, A;

    public PictureRaster(int size)
    {
        Size = size;
        R = new float[size * size];
        G = new float[size * size];
        B = new float[size * size];
        A = new float[size * size];
    }

    public static PictureRaster Draw(SvgPicture picture, int size)
    {
        var raster = new PictureRaster(size);
        foreach (var shape in picture.Shapes) raster.Fill(shape);
        return raster;
    }

    /// <summary>
    /// Picture y points up and pixel y down, hence the flip: at size 512, y = 1 is pixel 0 and y =
    /// -1 is 512. The last two methods are the inverses.
    /// </summary>
    public double ToPixelX(double x) => (x + 1) * 0.5 * Size;
    public double ToPixelY(double y) => (1 - y) * 0.5 * Size;
    public double ToPictureX(double px) => px * 2 / Size - 1;
    public double ToPictureY(double py) => 1 - py * 2 / Size;

    /// <summary>Un-premultiplied colour and alpha of a pixel.</summary>
    public (double R, double G, double B, double A) Pixel(int index)
    {
        // An untouched pixel has no colour to recover, and dividing by its zero alpha would give
        // NaN.
        float a = A[index];
        return a <= 0 ? (0, 0, 0, 0) : (R[index] / a, G[index] / a, B[index] / a, a);
    }

    public void Fill(PaintedShape shape)
    {
        var edges = new List<Edge>();
        foreach (var contour in shape.Contours)
        {
            var pts = contour.Points;
            for (int i = 0; i < pts.Count; i++)
            {
                // The index wraps round, so an open contour is filled as if it were closed.
                Vec2 a = pts[i], b = pts[(i + 1) % pts.Count];
                double x0 = ToPixelX(a.X), y0 = ToPixelY(a.Y), x1 = ToPixelX(b.X), y1 = ToPixelY(b.Y);
                // A level edge crosses no sample row and would make XAt divide by zero.
                if (y0 == y1) continue;
                edges.Add(y0 < y1 ? new Edge(x0, y0, x1, y1, 1) : new Edge(x1, y1, x0, y0, -1));
            }
        }
        if (edges.Count == 0) return;
        // The row loop takes edges from the front as it reaches them, which works only when they
        // are sorted by top.
        edges.Sort((p, q) => p.Top.CompareTo(q.Top));

        int firstRow = Math.Max(0, (int)Math.Floor(edges[0].Top));
        int lastRow = Math.Min(Size - 1, (int)Math.Ceiling(edges.Max(e => e.Bottom)));
        // The extra entry takes the write for a span that ends exactly at the right border, where
        // the index equals Size.
        var coverage = new float[Size + 1];
        var active = new List<Edge>();
        var crossings = new List<(double X, int Winding)>();
        int next = 0;
        for (int row = firstRow; row <= lastRow; row++)
        {
            while (next < edges.Count && edges[next].Top < row + 1) active.Add(edges[next++]);
            active.RemoveAll(e => e.Bottom <= row);
            if (active.Count == 0) continue;
            Array.Clear(coverage);
            int minX = Size, maxX = -1;
            for (int k = 0; k < SubRows; k++)
            {
                double y = row + (k + 0.5) / SubRows;
                crossings.Clear();
                // An edge includes its top but not its bottom, so a corner where one edge ends and
                // the next begins is counted once, not twice.
                foreach (var e in active)
                    if (e.Top <= y && y < e.Bottom) crossings.Add((e.XAt(y), e.Winding));
                crossings.Sort((p, q) => p.X.CompareTo(q.X));
                int winding = 0;
                for (int i = 0; i + 1 < crossings.Count; i++)
                {
                    // The winding holds for the gap between this crossing and the next, so it is
                    // updated before the inside test.
                    winding += crossings[i].Winding;
                    bool inside = shape.EvenOdd ? (winding & 1) != 0 : winding != 0;
                    if (!inside) continue;
                    AddSpan(coverage, crossings[i].X, crossings[i + 1].X, 1f / SubRows, ref minX, ref maxX);
                }
            }
            Composite(row, coverage, minX, maxX, shape);
        }
    }

    /// <summary>
    /// Adds exact horizontal coverage: a span from 2.25 to 4.5 at weight 0.25 adds 0.1875 to pixel
    /// 2, 0.25 to pixel 3 and 0.125 to pixel 4.
    /// </summary>
    private void AddSpan(float[] coverage, double from, double to, float weight, ref int minX, ref int maxX)
    {
        from = Math.Clamp(from, 0, Size);
        to = Math.Clamp(to, 0, Size);
        if (to <= from) return;
        int first = (int)from, last = (int)to;
        minX = Math.Min(minX, first);
        maxX = Math.Max(maxX, Math.Min(last, Size - 1));
        if (first == last) { coverage[first] += (float)(to - from) * weight; return; }
        coverage[first] += (float)(first + 1 - from) * weight;
        for (int i = first + 1; i < last; i++) coverage[i] += weight;
        coverage[last] += (float)(to - last) * weight;
    }

    private void Composite(int row, float[] coverage, int minX, int maxX, PaintedShape shape)
    {
        float r = (float)shape.Color.R, g = (float)shape.Color.G, b = (float)shape.Color.B;
        // A row without spans still has minX = Size and maxX = -1, so nothing is blended.
        for (int x = minX; x <= maxX; x++)
        {
            // The four sub-row weights add up to 1, and the cap absorbs float rounding above that.
            float a = Math.Min(1f, coverage[x]) * (float)shape.Alpha;
            if (a <= 0) continue;
            int i = row * Size + x;
            float keep = 1 - a;
            // Keeps the channels premultiplied; half alpha over half alpha gives 0.5 * 0.5 + 0.5 =
            // 0.75.
            R[i] = R[i] * keep + r * a;
            G[i] = G[i] * keep + g * a;
            B[i] = B[i] * keep + b * a;
            A[i] = A[i] * keep + a;
        }
    }

    private readonly record struct Edge(double X0, double Top, double X1, double Bottom, int Winding)
    {
        public double XAt(double y) => X0 + (y - Top) * (X1 - X0) / (Bottom - Top);
    }
}
