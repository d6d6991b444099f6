using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Effects;

/// <summary>A rounded, toy-like tone for gentle refusals: a band-limited square blended with a triangle and
/// dulled by a low-pass, so it reads as "no" without buzzing.</summary>
public sealed class SoftSquare : IInstrument
{
    private static readonly Adsr s_Envelope = new(Attack: 0.008, Decay: 0.08, Sustain: 0.6, Release: 0.06);

    public float[] Render(double frequency, double velocity, double gateSeconds, int sampleRate)
    {
        var output = new float[(int)(s_Envelope.Length(gateSeconds) * sampleRate) + 1];
        var filter = new StateVariableFilter(sampleRate, frequency * 3.2, 0.7);
        double step = frequency / sampleRate, phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            filter.Process(0.45 * Oscillator.Square(phase, step) + 0.55 * Oscillator.Triangle(phase));
            output[i] = (float)(filter.Low * velocity * s_Envelope.Level((double)i / sampleRate, gateSeconds));
            phase = (phase + step) % 1;
        }
        return output;
    }
}
