namespace Glintmoor.Content.Audio.Instruments;

/// <summary>A warm held chord tone: two slightly detuned band-limited saws and a triangle through a gentle
/// low-pass, swelling in and fading slowly so it sits under the plucked voices without an edge.</summary>
public sealed class SoftPad : IInstrument
{
    private static readonly Adsr s_Envelope = new(Attack: 0.9, Decay: 0.6, Sustain: 0.8, Release: 1.4);
    private const double DetuneCents = 6;

    public float[] Render(double frequency, double velocity, double gateSeconds, int sampleRate)
    {
        var output = new float[(int)(s_Envelope.Length(gateSeconds) * sampleRate) + 1];
        var filter = new StateVariableFilter(sampleRate, Math.Min(frequency * 2.5, 2200), 0.6);
        double spread = Math.Pow(2, DetuneCents / 1200);
        double stepLow = frequency / spread / sampleRate, stepHigh = frequency * spread / sampleRate, step = frequency / sampleRate;
        double phaseLow = 0, phaseHigh = 0.37, phase = 0.61;
        for (int i = 0; i < output.Length; i++)
        {
            double raw = 0.3 * Oscillator.Saw(phaseLow, stepLow) + 0.3 * Oscillator.Saw(phaseHigh, stepHigh) + 0.6 * Oscillator.Triangle(phase);
            filter.Process(raw);
            output[i] = (float)(filter.Low * velocity * s_Envelope.Level((double)i / sampleRate, gateSeconds));
            phaseLow = (phaseLow + stepLow) % 1;
            phaseHigh = (phaseHigh + stepHigh) % 1;
            phase = (phase + step) % 1;
        }
        return output;
    }
}
