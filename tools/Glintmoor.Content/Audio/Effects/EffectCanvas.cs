/*
 * Mixes sounds into one fixed-length sample buffer, which the low-pass and reverb then rewrite in
 * place. Both effects reach only what has been laid so far, so callers add sounds first, then
 * effects, then call Finish. Finish works on a copy and leaves the buffer unchanged.
 */
using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Effects;

/// <summary>A short clip being put together: sounds are laid on it at times, a room is added, and it is
/// finished with fades at both edges and a set peak level.</summary>
public sealed class EffectCanvas
{
    public const int SampleRate = 44100;
    private const double FadeInSeconds = 0.001;

    private readonly float[] m_Samples;

    public EffectCanvas(double seconds) => m_Samples = new float[(int)Math.Round(seconds * SampleRate)];

    public void Add(float[] sound, double atSeconds, double gain)
    {
        int start = (int)Math.Round(atSeconds * SampleRate);
        // Whatever runs past the end is cut: on a 0.28 s canvas (12348 samples), a sound starting
        // at 0.2 s (8820) keeps at most 3528. A start beyond the end makes this negative, and
        // nothing is added.
        int count = Math.Min(sound.Length, m_Samples.Length - start);
        for (int i = 0; i < count; i++) m_Samples[start + i] += (float)(sound[i] * gain);
    }

    public void Note(IInstrument instrument, string pitch, double atSeconds, double velocity, double gateSeconds = 0.2) =>
        Add(instrument.Render(Pitch.Hz(Pitch.Midi(pitch)), velocity, gateSeconds, SampleRate), atSeconds, 1);

    public void LowPass(double hz)
    {
        var filter = new StateVariableFilter(SampleRate, hz, 0.7071);
        for (int i = 0; i < m_Samples.Length; i++)
        {
            filter.Process(m_Samples[i]);
            m_Samples[i] = (float)filter.Low;
        }
    }

    public void Room(double size, double damping, double level)
    {
        var room = new Reverb(SampleRate, size, damping);
        for (int i = 0; i < m_Samples.Length; i++)
            m_Samples[i] += (float)(level * room.Process(m_Samples[i]));
    }

    public float[] Finish(double peakDecibels, double fadeOutSeconds)
    {
        var clip = (float[])m_Samples.Clone();
        Levels.FadeEdges(clip, (int)(FadeInSeconds * SampleRate), (int)(fadeOutSeconds * SampleRate));
        // Runs after the fades, so the peak is set on the faded samples.
        Levels.NormalizePeak(clip, peakDecibels);
        return clip;
    }
}
