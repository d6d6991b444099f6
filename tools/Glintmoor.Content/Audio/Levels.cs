namespace Glintmoor.Content.Audio;

/// <summary>Peak measurement, normalisation and edge fades shared by the music and the effects.</summary>
public static class Levels
{
    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double ToDecibels(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    public static double FromDecibels(double decibels) => Math.Pow(10, decibels / 20);

    /// <summary>Scales the clip so its loudest sample sits at <paramref name="peakDecibels"/> below full scale.</summary>
    public static void NormalizePeak(Span<float> samples, double peakDecibels)
    {
        double peak = Peak(samples);
        if (peak <= 0) return;
        float gain = (float)(FromDecibels(peakDecibels) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Brings the clip to an average loudness so tracks swap without a jump in level, unless that
    /// would push its loudest sample over <paramref name="peakCeilingDecibels"/>.</summary>
    public static void NormalizeLoudness(Span<float> samples, double rmsDecibels, double peakCeilingDecibels)
    {
        double rms = Rms(samples), peak = Peak(samples);
        if (rms <= 0) return;
        float gain = (float)Math.Min(FromDecibels(rmsDecibels) / rms, FromDecibels(peakCeilingDecibels) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops at silence without a click.</summary>
    public static void FadeEdges(Span<float> samples, int fadeInSamples, int fadeOutSamples)
    {
        int fadeIn = Math.Min(fadeInSamples, samples.Length);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        int fadeOut = Math.Min(fadeOutSamples, samples.Length);
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }
}
