namespace Glintmoor.Content.Pictures;

/// <summary>One flattened subpath in picture space; a closed one joins its last point back to its first.</summary>
public sealed record Contour(List<Vec2> Points, bool Closed);
