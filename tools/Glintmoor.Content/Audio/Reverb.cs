/*
 * Turns a stream of samples into its reverberant tail, one sample per Process call. Each input
 * feeds all the combs at once, and their sum then passes through the allpasses one after another.
 * The delay buffers keep their contents between calls, so an instance belongs to one stream fed in
 * order; LoopRenderer relies on this to carry the tail from its first pass into its second.
 */
namespace Glintmoor.Content.Audio;

/// <summary>A small room: eight damped feedback combs in parallel, then four allpass diffusers in series.
/// Returns only the reverberant part; the caller mixes it with the dry signal.</summary>
public sealed class Reverb
{
    /// <summary>
    /// Lengths are in samples at 44100 Hz and are rescaled to the actual rate: at 22050 Hz, 1116
    /// becomes 558, still about 25 ms.
    /// </summary>
    private static readonly int[] s_CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] s_AllpassLengths = { 556, 441, 341, 225 };
    private const double InputGain = 0.015;
    private const double OutputGain = 3.0;

    private readonly DampedComb[] m_Combs;
    private readonly Allpass[] m_Allpasses;

    /// <param name="roomSize">0 (small, short) to 1 (large, long tail).</param>
    /// <param name="damping">0 (bright tail) to 1 (dark tail).</param>
    public Reverb(int sampleRate, double roomSize, double damping)
    {
        double scale = sampleRate / 44100.0;
        // Clamping keeps the feedback between 0.7 and 0.98, below 1, so the tail dies away. A room
        // size of 0.85 gives 0.938.
        double feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        m_Combs = s_CombLengths.Select(n => new DampedComb(Scaled(n, scale), feedback, damping)).ToArray();
        m_Allpasses = s_AllpassLengths.Select(n => new Allpass(Scaled(n, scale))).ToArray();
    }

    public double Process(double input)
    {
        double scaled = input * InputGain;
        double sum = 0;
        foreach (var comb in m_Combs) sum += comb.Process(scaled);
        foreach (var allpass in m_Allpasses) sum = allpass.Process(sum);
        return sum * OutputGain;
    }

    /// <summary>
    /// At least one sample, since an empty buffer could not be indexed.
    /// </summary>
    private static int Scaled(int length, double scale) => Math.Max(1, (int)Math.Round(length * scale));

    private sealed class DampedComb(int length, double feedback, double damping)
    {
        private readonly double[] m_Buffer = new double[length];
        private int m_Index;
        private double m_Store;

        public double Process(double input)
        {
            double output = m_Buffer[m_Index];
            // A one-pole low-pass inside the loop: highs lose more on each round, so the tail
            // darkens as it fades.
            m_Store = output * (1 - damping) + m_Store * damping;
            m_Buffer[m_Index] = input + m_Store * feedback;
            m_Index = (m_Index + 1) % m_Buffer.Length;
            return output;
        }
    }

    private sealed class Allpass(int length)
    {
        private const double Feedback = 0.5;
        private readonly double[] m_Buffer = new double[length];
        private int m_Index;

        public double Process(double input)
        {
            // Reading before overwriting the same slot makes the delay one full buffer. A lone
            // input of 1 comes out as -1 at once, then 1, 0.5, 0.25 at each buffer length after.
            double delayed = m_Buffer[m_Index];
            m_Buffer[m_Index] = input + delayed * Feedback;
            m_Index = (m_Index + 1) % m_Buffer.Length;
            return delayed - input;
        }
    }
}
