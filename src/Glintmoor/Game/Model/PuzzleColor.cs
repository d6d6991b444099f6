namespace Glintmoor.Game.Model;

/// <summary>An 8-bit RGBA vertex colour of a puzzle model.</summary>
public readonly record struct PuzzleColor(byte R, byte G, byte B, byte A);
