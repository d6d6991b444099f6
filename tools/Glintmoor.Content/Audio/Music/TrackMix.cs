namespace Glintmoor.Content.Audio.Music;

/// <summary>The room a track plays in: a gentle low-pass over the whole mix, an optional echo (in beats, so it
/// stays in time), and the reverb. Levels are relative to the dry mix.</summary>
public sealed record TrackMix(
    double LowPassHz,
    double EchoBeats,
    double EchoFeedback,
    double EchoLevel,
    double RoomSize,
    double RoomDamping,
    double RoomLevel);
