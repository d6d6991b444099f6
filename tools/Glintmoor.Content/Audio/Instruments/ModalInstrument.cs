namespace Glintmoor.Content.Audio.Instruments;

/// <summary>An instrument whose note is a sum of exponentially decaying sine partials (modal synthesis).
/// Bars, tines and strings differ only in where their partials sit and how fast each dies away.</summary>
public abstract class ModalInstrument : IInstrument
{
    /// <summary>A partial counts as gone once it has fallen by 60 dB (about 6.9 time constants).</summary>
    private const double DecaysToSilence = 6.9;
    private const double LongestNoteSeconds = 9;
    private const double EndFadeSeconds = 0.01;

    /// <summary>The rise of the strike: a soft mallet or felt is slower than a metal pin.</summary>
    protected abstract double AttackSeconds { get; }

    /// <summary>When set, the note is damped this fast once its gate closes (a piano's damper);
    /// otherwise it rings out.</summary>
    protected virtual double? DamperSeconds => null;

    protected abstract IEnumerable<Mode> Modes(double frequency, double velocity);

    public float[] Render(double frequency, double velocity, double gateSeconds, int sampleRate)
    {
        var modes = Modes(frequency, velocity).Where(m => m.Frequency < sampleRate * 0.45 && m.Amplitude > 0).ToArray();
        double seconds = Math.Min(LongestNoteSeconds, modes.Max(m => m.Decay) * DecaysToSilence);
        if (DamperSeconds is double damper) seconds = Math.Min(seconds, gateSeconds + damper * DecaysToSilence);
        var output = new float[Math.Max(1, (int)(seconds * sampleRate))];
        foreach (var mode in modes) AddMode(output, mode, velocity, sampleRate);
        ShapeAttack(output, sampleRate);
        if (DamperSeconds is double damping) Damp(output, gateSeconds, damping, sampleRate);
        Levels.FadeEdges(output, 0, (int)(EndFadeSeconds * sampleRate));
        return output;
    }

    /// <summary>A damped phasor: one complex multiply per sample instead of a sine and an exponential. It starts
    /// in sine phase, because a strike gives the body speed, not displacement: partials do not all peak at once.</summary>
    private static void AddMode(float[] output, Mode mode, double velocity, int sampleRate)
    {
        double angle = 2 * Math.PI * mode.Frequency / sampleRate;
        double shrink = Math.Exp(-1.0 / (mode.Decay * sampleRate));
        double stepRe = Math.Cos(angle) * shrink, stepIm = Math.Sin(angle) * shrink;
        double re = mode.Amplitude * velocity, im = 0;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] += (float)im;
            double nextRe = re * stepRe - im * stepIm;
            im = re * stepIm + im * stepRe;
            re = nextRe;
        }
    }

    private void ShapeAttack(float[] output, int sampleRate)
    {
        int attack = Math.Min(output.Length, Math.Max(1, (int)(AttackSeconds * sampleRate)));
        for (int i = 0; i < attack; i++)
            output[i] *= (float)Math.Sin(0.5 * Math.PI * i / attack);
    }

    private static void Damp(float[] output, double gateSeconds, double damperSeconds, int sampleRate)
    {
        int gate = (int)(gateSeconds * sampleRate);
        double fall = Math.Exp(-1.0 / (damperSeconds * sampleRate));
        double level = 1;
        for (int i = Math.Max(0, gate); i < output.Length; i++)
        {
            level *= fall;
            output[i] *= (float)level;
        }
    }
}
