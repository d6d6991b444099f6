namespace Glintmoor.Content.Audio;

/// <summary>Waveforms of a phase in [0, 1). The saw and square are band-limited with polyBLEP corrections
/// at their steps, so high notes do not fold back into harsh aliases.</summary>
public static class Oscillator
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    /// <param name="step">phase advance per sample (frequency / sample rate).</param>
    public static double Saw(double phase, double step) => 2 * phase - 1 - PolyBlep(phase, step);

    public static double Square(double phase, double step)
    {
        double naive = phase < 0.5 ? 1 : -1;
        return naive + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1, step);
    }

    private static double PolyBlep(double phase, double step)
    {
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            double t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
