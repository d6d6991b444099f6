using System.Numerics;

namespace Glintmoor.Game.Model;

/// <summary>One flat shard of a puzzle picture: its centre in picture space and its three corners
/// relative to that centre, each with its own colour (a flat shard repeats one colour).
/// Picture space: x right, y up, the picture inside -1..+1 on both, z = 0; corners wind
/// counter-clockwise as the viewer sees the picture.</summary>
public readonly record struct PuzzleTriangle(
    Vector3 Centre,
    Vector3 A, PuzzleColor ColorA,
    Vector3 B, PuzzleColor ColorB,
    Vector3 C, PuzzleColor ColorC);
