namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>A test that opens a real window: skipped, and reported as skipped, when there is no X display
/// (CI runs the tests under xvfb-run, which provides one).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window test needs an X display (run the tests under xvfb-run)";
    }
}
