namespace Glintmoor.Content.Audio.Instruments;

/// <summary>One ringing partial of a struck or plucked body: its frequency, its starting level and the time
/// in which it falls to 1/e.</summary>
public readonly record struct Mode(double Frequency, double Amplitude, double Decay);
