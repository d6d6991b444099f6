namespace Glintmoor.Content.Pictures;

/// <summary>A coloured triangle of the low-poly picture, counter-clockwise in picture space.</summary>
public readonly record struct Shard(Vec2 A, Vec2 B, Vec2 C, SvgColor Color);
