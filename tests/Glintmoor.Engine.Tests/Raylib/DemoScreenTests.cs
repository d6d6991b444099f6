/*
 * Runs the demo scene in a real window for 20 frames, saves a screenshot and looks for
 * ink-coloured pixels in the band of each text line. A font that failed to draw leaves its band
 * empty, and the message names its family.
 */
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

public sealed class DemoScreenTests : IDisposable
{
    private readonly EngineDataFolder m_Data = new("glintmoor-demo");

    private string m_Folder => m_Data.path;

    public void Dispose() => m_Data.Dispose();

    [DisplayFact]
    public void Every_font_family_draws_ink_on_its_line()
    {
        string shot = Path.Combine(Environment.GetEnvironmentVariable("GLINTMOOR_SHOT_DIR") ?? m_Folder, "demo.png");
        int code = GameHost.Run(new GameWindowOptions { frames = 20, screenshotPath = shot }, () => DemoScene.Build());

        Assert.Equal(GameHost.ExitOk, code);
        var image = new PngPixels(File.ReadAllBytes(shot));
        var ink = new Color32(0x1b, 0x1b, 0x2f);
        for (int i = 0; i < DemoScene.lines.Length; i++)
        {
            // The band is given as fractions of the screen height, so it doesn't depend on the
            // screenshot's size in pixels.
            float top = (DemoScene.LinesTop + i * DemoScene.LineStep) / Screen.height;
            float bottom = top + DemoScene.lines[i].size / Screen.height;
            Assert.True(image.CountNear(ink, 60, 0.08f, top, 0.9f, bottom) > 20, $"line {i} ({DemoScene.lines[i].family}) has no ink");
        }
    }
}
