namespace Glintmoor.Engine;

/// <summary>How much the window spends on smoothing: High multisamples edges and blurs at half size, Medium
/// keeps the half-size blur without multisampling, Low also blurs at a quarter of the size.</summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}

public static class GraphicsQualityLevels
{
    public static bool IsMultisampled(this GraphicsQuality quality) => quality == GraphicsQuality.High;

    /// <summary>How many times smaller than the frame the blur works.</summary>
    public static int BlurDivisor(this GraphicsQuality quality) => quality == GraphicsQuality.Low ? 4 : 2;
}

/// <summary>Lowers the quality when frames run long and raises it again when they have run short for a
/// while. The two thresholds lie apart and a step up waits longer after each step down that follows one, so
/// a machine on the edge does not flip between levels. The level is kept in the preferences.</summary>
public sealed class QualityGovernor
{
    public const string PreferenceKey = "GraphicsQuality";

    /// <summary>Average frame times over a window above this step down, below <see cref="FastFrame"/> count
    /// towards a step up.</summary>
    public const float SlowFrame = 1 / 30f;
    public const float FastFrame = 1 / 50f;

    /// <summary>Seconds of frames averaged for a decision.</summary>
    public const double Window = 2;

    /// <summary>Seconds of fast windows in a row before a step up.</summary>
    public const double FastStreak = 10;

    /// <summary>The wait before a step up after a step down; it doubles each time a step up had to be taken back.</summary>
    public const double FirstHold = 30, LongestHold = 600;

    /// <summary>Longer frames are hitches (loading a land, a save) that say nothing of what drawing costs.</summary>
    public const float Hitch = 0.5f;

    private double m_WindowStart = double.NaN, m_FrameSum, m_LastDown = double.NegativeInfinity, m_FastSince = double.NaN;
    private double m_Hold = FirstHold;
    private int m_Frames;
    private bool m_RaisedSinceDown;

    public QualityGovernor(GraphicsQuality level) => this.level = level;

    public GraphicsQuality level { get; private set; }

    /// <summary>The stored level, High when none is stored.</summary>
    public static GraphicsQuality Stored() =>
        (GraphicsQuality)Math.Clamp(PlayerPrefs.GetInt(PreferenceKey, (int)GraphicsQuality.High), (int)GraphicsQuality.Low, (int)GraphicsQuality.High);

    /// <summary>Takes the length of the frame that ended at <paramref name="now"/> (seconds on any steady clock);
    /// true when the level changed.</summary>
    public bool FrameEnded(double now, float frameSeconds)
    {
        if (double.IsNaN(m_WindowStart)) m_WindowStart = now;
        if (frameSeconds > Hitch) return false;
        m_FrameSum += frameSeconds;
        m_Frames++;
        if (now - m_WindowStart < Window) return false;

        double average = m_FrameSum / m_Frames;
        double start = m_WindowStart;
        m_WindowStart = now;
        m_FrameSum = 0;
        m_Frames = 0;

        if (average > SlowFrame)
        {
            m_FastSince = double.NaN;
            if (level == GraphicsQuality.Low) return false;
            if (m_RaisedSinceDown) m_Hold = Math.Min(LongestHold, m_Hold * 2);
            m_RaisedSinceDown = false;
            m_LastDown = now;
            return Set(level - 1);
        }
        if (average >= FastFrame)
        {
            m_FastSince = double.NaN;
            return false;
        }
        if (double.IsNaN(m_FastSince)) m_FastSince = start;
        if (level == GraphicsQuality.High || now - m_FastSince < FastStreak || now - m_LastDown < m_Hold) return false;
        m_FastSince = double.NaN;
        m_RaisedSinceDown = true;
        return Set(level + 1);
    }

    private bool Set(GraphicsQuality next)
    {
        level = next;
        PlayerPrefs.SetInt(PreferenceKey, (int)next);
        return true;
    }
}
