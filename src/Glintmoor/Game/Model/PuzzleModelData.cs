namespace Glintmoor.Game.Model;

/// <summary>A puzzle model template as stored in a .gmdl resource: how far the game scatters the
/// shards in depth, the extra starting turn in degrees, and the shards themselves.</summary>
public sealed class PuzzleModelData
{
    public float FrontToBackSpace { get; init; }
    public float AngleX { get; init; }
    public float AngleY { get; init; }
    public float AngleZ { get; init; }
    public IReadOnlyList<PuzzleTriangle> Triangles { get; init; } = Array.Empty<PuzzleTriangle>();
}
