/*
 * Keeps points both in one list, in insertion order, and in square cells, so that a distance query
 * visits a block of cells instead of the whole list. Add fills both stores and AnyWithin reads the
 * cells through the same CellOf mapping.
 */
namespace Glintmoor.Content.Pictures;

/// <summary>Buckets points over the picture square so "is any point closer than r?" looks only nearby.</summary>
public sealed class SpatialGrid
{
    private readonly double m_Cell;
    private readonly int m_Columns;
    private readonly List<Vec2>?[] m_Cells;

    public List<Vec2> Points { get; } = new();

    public SpatialGrid(double cellSize)
    {
        m_Cell = cellSize;
        // The extra column holds coordinate +1: with cells of 0.5, (1 + 1) / 0.5 is index 4, so
        // five columns are needed.
        m_Columns = (int)Math.Ceiling(2 / cellSize) + 1;
        m_Cells = new List<Vec2>?[m_Columns * m_Columns];
    }

    public void Add(Vec2 p)
    {
        Points.Add(p);
        int i = CellOf(p.X) + CellOf(p.Y) * m_Columns;
        (m_Cells[i] ??= new List<Vec2>()).Add(p);
    }

    public bool AnyWithin(Vec2 p, double radius)
    {
        // Rounded up so that the block covers the whole circle: radius 0.6 over cells of 0.5
        // reaches two cells each way.
        int reach = (int)Math.Ceiling(radius / m_Cell);
        int cx = CellOf(p.X), cy = CellOf(p.Y);
        double r2 = radius * radius;
        for (int y = Math.Max(0, cy - reach); y <= Math.Min(m_Columns - 1, cy + reach); y++)
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(m_Columns - 1, cx + reach); x++)
            {
                var cell = m_Cells[x + y * m_Columns];
                if (cell == null) continue;
                foreach (var q in cell)
                    if (Vec2.DistanceSquared(p, q) < r2) return true;
            }
        return false;
    }

    private int CellOf(double v) => Math.Clamp((int)((v + 1) / m_Cell), 0, m_Columns - 1);
}
