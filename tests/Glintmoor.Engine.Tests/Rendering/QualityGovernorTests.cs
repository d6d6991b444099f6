/*
 * Feeds a QualityGovernor invented frame lengths and checks which GraphicsQuality levels it moves
 * to, and after how long. No real time passes: Run and UntilChange add each frame's length to
 * m_Now and hand both to FrameEnded, which returns true when the level has just changed. m_Now
 * carries on from call to call within a test, so a wait measured by a later call starts at the
 * change that ended the one before. The constructor gives the stored preferences a fresh folder
 * and Dispose clears up after it, which keeps a level stored by one test out of the next.
 */
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Rendering;

/// <summary>The quality follows how long frames run, on a clock the test turns by hand.</summary>
public sealed class QualityGovernorTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "glintmoor-quality-" + Guid.NewGuid().ToString("N"));
    private double m_Now;

    public QualityGovernorTests()
    {
        // The path is set before the reload, so the preferences are read again against this test's
        // own folder, which does not exist yet.
        Application.persistentDataPath = m_Folder;
        PlayerPrefs.Reload();
    }

    public void Dispose()
    {
        PlayerPrefs.Reload();
        // The folder is there only if something was written during the test; deleting a missing
        // one would throw.
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>Frames of one length for a while; the levels the governor moved to on the way.</summary>
    private List<GraphicsQuality> Run(QualityGovernor governor, double seconds, float frame)
    {
        var changes = new List<GraphicsQuality>();
        for (double end = m_Now + seconds; m_Now < end;)
        {
            m_Now += frame;
            if (governor.FrameEnded(m_Now, frame)) changes.Add(governor.level);
        }
        return changes;
    }

    [Theory]
    [InlineData(1 / 20f, 2.5, new[] { GraphicsQuality.Medium })]
    [InlineData(1 / 20f, 4.5, new[] { GraphicsQuality.Medium, GraphicsQuality.Low })]
    [InlineData(1 / 20f, 30, new[] { GraphicsQuality.Medium, GraphicsQuality.Low })]
    [InlineData(1 / 40f, 30, new GraphicsQuality[0])]
    [InlineData(1 / 60f, 30, new GraphicsQuality[0])]
    [InlineData(1 / 20f, 1.5, new GraphicsQuality[0])]
    public void Long_frames_step_the_quality_down_a_level_per_window_and_in_between_frames_leave_it(float frame, double seconds, GraphicsQuality[] expected)
    {
        // At 1/20 s a frame nothing has changed by 1.5 s, one step has come by 2.5 s and a second
        // by 4.5 s. The 30 s row shows that Low is the floor, as no third change follows.
        var governor = new QualityGovernor(GraphicsQuality.High);
        Assert.Equal(expected, Run(governor, seconds, frame));
    }

    [Fact]
    public void Hitches_such_as_a_land_loading_do_not_lower_the_quality()
    {
        var governor = new QualityGovernor(GraphicsQuality.High);
        for (int i = 0; i < 20; i++)
        {
            // One round is a 1.2 s frame and about twelve short ones, 1.4 s in all. A plain
            // average would be over 0.1 s a frame, worse than the 1/20 s that lowers the level
            // elsewhere, so the long frame has to be left out of the reckoning.
            m_Now += 1.2;
            Assert.False(governor.FrameEnded(m_Now, 1.2f));
            Run(governor, 0.2, 1 / 60f);
        }
        Assert.Equal(GraphicsQuality.High, governor.level);
    }

    /// <summary>Seconds of frames of one length until the level changes (at most the limit).</summary>
    private double UntilChange(QualityGovernor governor, float frame, double limit)
    {
        double start = m_Now;
        // When the level never changes the result is about the limit, which lies outside the
        // ranges the callers accept, so a missing change fails the test.
        while (m_Now - start < limit)
        {
            m_Now += frame;
            if (governor.FrameEnded(m_Now, frame)) break;
        }
        return m_Now - start;
    }

    [Fact]
    public void Short_frames_raise_the_quality_only_after_a_hold_that_doubles_when_a_raise_is_taken_back()
    {
        var governor = new QualityGovernor(GraphicsQuality.High);
        Assert.InRange(UntilChange(governor, 1 / 20f, 100), 1.9, 4.1);
        Assert.Equal(GraphicsQuality.Medium, governor.level);

        // fast frames at once: ten seconds of them would do, but a raise waits 30 s after a step down
        Assert.InRange(UntilChange(governor, 1 / 60f, 100), 30, 34);
        Assert.Equal(GraphicsQuality.High, governor.level);

        // the raise was too much: down again, and now the wait is 60 s
        Assert.InRange(UntilChange(governor, 1 / 20f, 100), 1.9, 4.1);
        Assert.Equal(GraphicsQuality.Medium, governor.level);
        Assert.InRange(UntilChange(governor, 1 / 60f, 200), 60, 64);
        Assert.Equal(GraphicsQuality.High, governor.level);
    }

    [Fact]
    public void A_level_below_high_with_no_step_down_behind_it_rises_after_ten_seconds_of_short_frames()
    {
        var governor = new QualityGovernor(GraphicsQuality.Medium);
        Assert.InRange(UntilChange(governor, 1 / 60f, 100), 10, 14);
        Assert.Equal(GraphicsQuality.High, governor.level);
    }

    [Fact]
    public void The_level_is_kept_in_the_preferences_and_read_back()
    {
        Assert.Equal(GraphicsQuality.High, QualityGovernor.Stored());
        var governor = new QualityGovernor(QualityGovernor.Stored());
        Run(governor, 4.5, 1 / 20f);

        Assert.Equal(GraphicsQuality.Low, QualityGovernor.Stored());
        // 7 stands for no level, and reading it back gives High, the same answer as for the empty
        // preferences at the start.
        PlayerPrefs.SetInt(QualityGovernor.PreferenceKey, 7);
        Assert.Equal(GraphicsQuality.High, QualityGovernor.Stored());
    }
}
