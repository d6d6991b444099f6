namespace Glintmoor.Content.Pictures;

/// <summary>The wanted distance between neighbouring mesh points at any place of the picture, in picture units.
/// Growing at most <see cref="Grade"/> per unit of distance keeps neighbouring shards of similar size, which
/// is what lets the triangulation keep fat triangles.</summary>
public sealed class ShardSpacing
{
    public const double EdgeSize = 0.042;
    public const double FlatSize = 0.15;
    public const double BackgroundSize = 0.34;
    public const double Grade = 0.45;

    private readonly EdgeField m_Field;
    private readonly double m_PixelSize;

    /// <summary>Multiplies every size; the mesher tunes it until the shard count meets the picture's target.</summary>
    public double Scale { get; }

    public ShardSpacing(EdgeField field, double scale)
    {
        m_Field = field;
        m_PixelSize = 2.0 / field.Size;
        Scale = scale;
    }

    public double Smallest => EdgeSize * Scale;

    public double At(Vec2 p)
    {
        double fromEdge = EdgeSize + Grade * m_Field.DistanceToEdge(p) * m_PixelSize / Scale;
        double cap = m_Field.IsOpaque(p) ? FlatSize : BackgroundSize;
        return Math.Min(fromEdge, cap) * Scale;
    }
}
