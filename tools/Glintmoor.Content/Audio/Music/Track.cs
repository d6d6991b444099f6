namespace Glintmoor.Content.Audio.Music;

/// <summary>A music clip: its name in the game, its score, its room and the seed of its humanising.</summary>
public sealed record Track(string Name, Score Score, TrackMix Mix, ulong Seed);
