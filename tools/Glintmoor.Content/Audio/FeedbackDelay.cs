namespace Glintmoor.Content.Audio;

/// <summary>An echo whose repeats grow darker, like a tape delay: each pass goes through a one-pole low-pass.
/// Returns only the echoes.</summary>
public sealed class FeedbackDelay
{
    private readonly double[] m_Buffer;
    private readonly double m_Feedback;
    private readonly double m_Smoothing;
    private int m_Index;
    private double m_Filtered;

    /// <param name="darkening">0 keeps repeats bright; towards 1 each repeat loses more treble.</param>
    public FeedbackDelay(int delaySamples, double feedback, double darkening)
    {
        m_Buffer = new double[Math.Max(1, delaySamples)];
        m_Feedback = feedback;
        m_Smoothing = Math.Clamp(darkening, 0, 0.99);
    }

    public double Process(double input)
    {
        double delayed = m_Buffer[m_Index];
        m_Filtered = delayed * (1 - m_Smoothing) + m_Filtered * m_Smoothing;
        m_Buffer[m_Index] = input + m_Filtered * m_Feedback;
        m_Index = (m_Index + 1) % m_Buffer.Length;
        return delayed;
    }
}
