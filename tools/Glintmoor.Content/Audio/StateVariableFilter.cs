namespace Glintmoor.Content.Audio;

/// <summary>A trapezoidal state-variable filter: low, band and high outputs at once, and stable while its
/// cutoff moves every sample (the whooshes sweep it).</summary>
public sealed class StateVariableFilter
{
    private readonly int m_SampleRate;
    private double m_A1, m_A2, m_A3, m_K;
    private double m_Ic1, m_Ic2;

    public StateVariableFilter(int sampleRate, double cutoff, double q)
    {
        m_SampleRate = sampleRate;
        Tune(cutoff, q);
    }

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Tune(double cutoff, double q)
    {
        double limited = Math.Clamp(cutoff, 10, m_SampleRate * 0.45);
        double g = Math.Tan(Math.PI * limited / m_SampleRate);
        m_K = 1 / q;
        m_A1 = 1 / (1 + g * (g + m_K));
        m_A2 = g * m_A1;
        m_A3 = g * m_A2;
    }

    public void Process(double input)
    {
        double v3 = input - m_Ic2;
        double v1 = m_A1 * m_Ic1 + m_A2 * v3;
        double v2 = m_Ic2 + m_A2 * m_Ic1 + m_A3 * v3;
        m_Ic1 = 2 * v1 - m_Ic1;
        m_Ic2 = 2 * v2 - m_Ic2;
        Low = v2;
        Band = v1;
        High = input - m_K * v1 - v2;
    }
}
