namespace Glintmoor.Content.Audio.Effects;

/// <summary>Sounds shaped by curves over time instead of notes: a sine that glides between pitches, and
/// noise through a moving band-pass (swishes, whooshes, the breath of a shutter).</summary>
public static class Sweeps
{
    /// <param name="hz">pitch at a time in seconds.</param>
    /// <param name="level">loudness at a time in seconds.</param>
    /// <param name="octaveLevel">how much of the octave above is mixed in, for a rounder tone.</param>
    public static float[] Glide(double seconds, Func<double, double> hz, Func<double, double> level, double octaveLevel)
    {
        int rate = EffectCanvas.SampleRate;
        var output = new float[(int)(seconds * rate)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / rate;
            output[i] = (float)(level(t) * (Oscillator.Sine(phase) + octaveLevel * Oscillator.Sine(2 * phase % 1)));
            phase = (phase + hz(t) / rate) % 1;
        }
        return output;
    }

    /// <param name="centreHz">band centre at a time in seconds.</param>
    /// <param name="q">band narrowness: about 1 is airy, 3 and up starts to whistle.</param>
    public static float[] Noise(double seconds, ulong seed, Func<double, double> centreHz, double q, Func<double, double> level)
    {
        int rate = EffectCanvas.SampleRate;
        var output = new float[(int)(seconds * rate)];
        var random = new SeededRandom(seed);
        var filter = new StateVariableFilter(rate, centreHz(0), q);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / rate;
            filter.Tune(centreHz(t), q);
            filter.Process(random.NextSigned());
            output[i] = (float)(filter.Band * level(t));
        }
        return output;
    }

    /// <summary>A bell-shaped swell that rises from silence, peaks at <paramref name="peak"/> seconds and
    /// falls back to silence at <paramref name="end"/>.</summary>
    public static Func<double, double> Swell(double peak, double end) => t =>
    {
        if (t <= 0 || t >= end) return 0;
        double x = t < peak ? t / peak : 1 - (t - peak) / (end - peak);
        return Math.Sin(0.5 * Math.PI * x) * Math.Sin(0.5 * Math.PI * x);
    };

    /// <summary>A sharp start that dies away with the given time constant.</summary>
    public static Func<double, double> Strike(double attack, double decay) => t =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>An exponential (even-sounding) pitch move from one frequency to another over the given time.</summary>
    public static Func<double, double> Slide(double from, double to, double over) => t =>
        from * Math.Pow(to / from, Math.Clamp(t / over, 0, 1));
}
