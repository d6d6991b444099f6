/*
 * Runs GameHost with a real window and checks what only the whole loop can show: leaving on Quit,
 * capturing and redrawing a frame, and input sent by xdotool. The setup callback adds a probe
 * component or a render handler, which collects results frame by frame, and the test asserts after
 * GameHost.Run has returned. In the input tests the probe starts a shell script at frame 5 and
 * quits some frames after it ends; the frame limit stops the run if that never happens.
 */
using System.Diagnostics;
using System.Numerics;
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>A window test that also needs xdotool to send real X input events.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window test needs an X display (run the tests under xvfb-run)";
        else if (!File.Exists("/usr/bin/xdotool"))
            Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}

/// <summary>The host's loop with the real window: quitting, saving, textures through capture, and input
/// from real X events.</summary>
public sealed class HostLoopTests : IDisposable
{
    private readonly EngineDataFolder m_Data = new("glintmoor-host");

    private string m_Folder => m_Data.path;

    public void Dispose() => m_Data.Dispose();

    /// <summary>
    /// Counts its updates and asks to quit in the third.
    /// </summary>
    private sealed class QuitAtFrame : Component
    {
        public int frames;
        protected override void Update()
        {
            if (++frames == 3) Application.Quit();
        }
    }

    [DisplayFact]
    public void Quitting_leaves_the_loop_after_that_frame_and_saves_the_preferences()
    {
        QuitAtFrame? quitter = null;
        int drawn = 0;
        int code = GameHost.Run(new GameWindowOptions { frames = 200 }, () =>
        {
            PlayerPrefs.SetInt("volume", 7);
            quitter = new GameObject("quitter").AddComponent<QuitAtFrame>();
            EngineLoop.RenderPhase += () => drawn++;
        });

        Assert.Equal(GameHost.ExitOk, code);
        // Quit was called in the update of frame 3, yet that frame is still drawn, and no fourth
        // begins.
        Assert.Equal((3, 3), (quitter!.frames, drawn));
        // The test never saves, so the value is in the file only because leaving the loop wrote
        // it.
        Assert.Contains("\"volume\": 7", File.ReadAllText(Path.Combine(m_Folder, "prefs.json")));
    }

    /// <summary>Frame 1 draws four coloured quadrants; later frames draw the capture of it back as a
    /// texture turned half round, so each colour must move to the opposite corner.</summary>
    [DisplayFact]
    public void A_captured_frame_loads_back_as_a_texture_upright_and_draws_rotated()
    {
        Color32 red = new(230, 40, 40), blue = new(40, 60, 230), green = new(40, 220, 90), white = new(255, 255, 255);
        // Starts as something other than null, so the later null check proves that CapturePng
        // returned null before the first frame.
        byte[]? beforeAnyFrame = new byte[1];
        ITexture? captured = null, garbage = null;
        int frame = 0;
        string shot = Path.Combine(m_Folder, "shot.png");
        GameHost.Run(new GameWindowOptions { frames = 4, screenshotPath = shot }, () =>
        {
            beforeAnyFrame = Devices.graphics.CapturePng();
            EngineLoop.RenderPhase += () =>
            {
                var d = Devices.graphics;
                if (++frame == 2)
                {
                    // Taken before BeginFrame, so the picture is still the finished frame 1 with
                    // its four quadrants.
                    captured = d.LoadTexture(d.CapturePng()!);
                    // Starts like a PNG but holds junk after that; loading it must give null and
                    // not stop the run.
                    garbage = d.LoadTexture(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4, 5, 6, 7, 8 });
                }
                d.BeginFrame(Color.black);
                if (captured == null)
                {
                    // The four rectangles cover the virtual screen of 1080 by 1920.
                    d.DrawRect(new RectF(0, 0, 540, 960), red.ToColor());
                    d.DrawRect(new RectF(540, 0, 540, 960), blue.ToColor());
                    d.DrawRect(new RectF(0, 960, 540, 960), green.ToColor());
                    d.DrawRect(new RectF(540, 960, 540, 960), white.ToColor());
                }
                else d.DrawTexture(captured, new RectF(0, 0, captured.width, captured.height), new RectF(0, 0, 1080, 1920), Color.white, 180);
                d.EndFrame();
            };
        });

        Assert.Null(beforeAnyFrame);
        Assert.Null(garbage);
        // The capture has the window's pixel size, half the virtual size each way.
        Assert.Equal((540, 960), (captured!.width, captured.height));
        var image = new PngPixels(File.ReadAllBytes(shot));
        // White was drawn bottom right, so the half turn brings it here. As the four colours
        // differ, a capture that came back mirrored or upside down would put the wrong one in some
        // corner.
        Assert.True(PngPixels.Near(image.At(0.25f, 0.25f), white, 8), "top left");
        Assert.True(PngPixels.Near(image.At(0.75f, 0.25f), green, 8), "top right");
        Assert.True(PngPixels.Near(image.At(0.25f, 0.75f), blue, 8), "bottom left");
        Assert.True(PngPixels.Near(image.At(0.75f, 0.75f), red, 8), "bottom right");
    }

    private sealed class InputProbe : Component
    {
        public Process? xdotool;
        public int framesAfterExit;
        public readonly List<Vector2> pressedAt = new();
        public readonly HashSet<KeyCode> keysSeen = new();
        public bool twistSeen;
        public string typed = "";

        protected override void Update()
        {
            if (Time.frameCount == 5) xdotool = StartXdotool();
            // A press may arrive as a mouse button or as a touch that has just begun; either one
            // records the position.
            if (Input.GetMouseButtonDown(0) || Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began) pressedAt.Add(Input.mousePosition);
            foreach (var key in new[] { KeyCode.Escape, KeyCode.Enter, KeyCode.LeftControl })
                if (Input.GetKey(key)) keysSeen.Add(key);
            // Kept once seen, because the two touches last only while the drag does.
            twistSeen |= Input.touchCount == 2;
            // Each frame reports only its own characters, so they are joined here.
            typed += Input.inputString;
            // Counting starts when the script has ended; the ten extra frames let its last events
            // arrive.
            if (xdotool is { HasExited: true } && ++framesAfterExit == 10) Application.Quit();
        }

        /// <summary>Moves to window pixel (67, 120), clicks, holds Escape, types, then twists with Ctrl
        /// held; each hold lasts long enough for several frames to see it. Other test assemblies may
        /// have windows on the same display, so the window is found by its own title and raised and
        /// focused before each step.</summary>
        private static Process StartXdotool()
        {
            // The title is matched from start to end, so a window whose title merely contains it
            // is not picked. Braces mean interpolation in this string, so the shell function's own
            // are inserted as text.
            string script = $"""
                W=$(xdotool search --name '^{Title}$' | head -1)
                front() {"{"} xdotool windowraise "$W" windowfocus "$W"; {"}"}
                front; xdotool mousemove --window "$W" 67 120; sleep 0.3
                front; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.3
                front; xdotool keydown Escape; sleep 0.3; xdotool keyup Escape
                front; xdotool type 'ab'; sleep 0.3
                front; xdotool keydown ctrl; sleep 0.2; xdotool mousedown 1; sleep 0.3
                xdotool mousemove_relative 10 0; sleep 0.3; xdotool mouseup 1; xdotool keyup ctrl; sleep 0.2
                """;
            var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(script);
            return Process.Start(start)!;
        }
    }

    /// <summary>Frames of a fifth of a second each, while xdotool taps Escape and Backspace faster than that.</summary>
    private sealed class TapProbe : Component
    {
        public Process? xdotool;
        public int framesAfterExit;
        public int escapeDowns, escapeUps, backspaceDowns;

        protected override void Update()
        {
            // Makes each frame longer than a tap, so the key is already up again when the host
            // next looks.
            Thread.Sleep(200);
            if (Time.frameCount == 5) xdotool = Run(Title, """
                W=$(xdotool search --name "^$TITLE$" | head -1)
                xdotool windowraise "$W" windowfocus "$W"; sleep 0.3
                xdotool key --delay 0 Escape; sleep 0.5
                xdotool key --delay 0 BackSpace; sleep 0.5
                """);
            // Down and up are counted separately: a tap may neither be lost nor be reported twice.
            if (Input.GetKeyDown(KeyCode.Escape)) escapeDowns++;
            if (Input.GetKeyUp(KeyCode.Escape)) escapeUps++;
            if (Input.GetKeyDown(KeyCode.Backspace)) backspaceDowns++;
            if (xdotool is { HasExited: true } && ++framesAfterExit == 4) Application.Quit();
        }
    }

    private sealed class PauseProbe : Component
    {
        public Process? xdotool;
        public int framesAfterExit;
        public readonly List<bool> pauses = new();
        public bool ranWithoutFocus;

        protected override void Update()
        {
            // Gives the window the focus, moves it to the root window and brings it back, pausing
            // between steps so that some frames run in each state.
            if (Time.frameCount == 5) xdotool = Run(Title, """
                W=$(xdotool search --name "^$TITLE$" | head -1)
                ROOT=$(xdotool search --maxdepth 0 --name "" | head -1)
                xdotool windowfocus "$W"; sleep 0.3
                xdotool windowfocus "$ROOT"; sleep 0.4
                xdotool windowfocus "$W"; sleep 0.4
                """);
            // Proof that updates went on while the focus was away; without it, an empty list of
            // pauses could mean that the focus never moved.
            if (!Application.isFocused && !EngineLoop.isPaused) ranWithoutFocus = true;
            if (xdotool is { HasExited: true } && ++framesAfterExit == 10) Application.Quit();
        }

        protected override void OnApplicationPause(bool paused) => pauses.Add(paused);
    }

    /// <summary>
    /// Hands the title to the script as an environment variable, so scripts can be plain strings
    /// and use $TITLE without escaping their braces.
    /// </summary>
    private static Process Run(string title, string script)
    {
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        start.Environment["TITLE"] = title;
        return Process.Start(start)!;
    }

    [XdotoolFact]
    public void Losing_the_focus_to_another_window_pauses_nothing()
    {
        PauseProbe? probe = null;
        GameHost.Run(new GameWindowOptions { frames = 1200, width = 270, height = 480, title = Title }, () =>
        {
            Raylib_cs.Raylib.SetWindowPosition(0, 0);
            probe = new GameObject("probe").AddComponent<PauseProbe>();
        });

        // Checked first: had the frame limit ended the run early, the script would be missing or
        // unfinished and the results below would mean nothing.
        Assert.True(probe!.xdotool is { HasExited: true, ExitCode: 0 }, "xdotool did not run to the end");
        Assert.True(probe.ranWithoutFocus, "the window never lost the focus");
        Assert.Empty(probe.pauses);
        Assert.False(EngineLoop.isPaused);
    }

    [XdotoolFact]
    public void A_key_tapped_quicker_than_a_frame_still_goes_down_once_and_up_once()
    {
        TapProbe? probe = null;
        GameHost.Run(new GameWindowOptions { frames = 200, width = 270, height = 480, title = Title }, () =>
        {
            // In the corner, away from the centred windows of other tests.
            Raylib_cs.Raylib.SetWindowPosition(0, 0);
            probe = new GameObject("probe").AddComponent<TapProbe>();
        });

        Assert.True(probe!.xdotool is { HasExited: true, ExitCode: 0 }, "xdotool did not run to the end");
        Assert.Equal(1, probe.escapeDowns);
        Assert.Equal(1, probe.escapeUps);
        Assert.Equal(1, probe.backspaceDowns);
    }

    /// <summary>A small window in the display's corner, clear of the centred windows other tests open.</summary>
    private const string Title = "Glintmoor input probe";

    [XdotoolFact]
    public void Real_mouse_and_key_events_arrive_through_the_letterbox_in_virtual_pixels()
    {
        InputProbe? probe = null;
        GameHost.Run(new GameWindowOptions { frames = 1200, width = 270, height = 480, title = Title }, () =>
        {
            Raylib_cs.Raylib.SetWindowPosition(0, 0);
            probe = new GameObject("probe").AddComponent<InputProbe>();
        });

        Assert.True(probe!.xdotool is { HasExited: true, ExitCode: 0 }, "xdotool did not run to the end");
        Assert.NotEmpty(probe.pressedAt);
        // The window is 270 wide for 1080 virtual pixels, a factor of 4, so window x 67 becomes
        // 268. Window y 120 becomes 480 from the top, and as input counts y from the bottom, 1920
        // - 480 = 1440 is expected.
        Assert.Equal(268, probe.pressedAt[0].X, 0);
        Assert.Equal(1920 - 480, probe.pressedAt[0].Y, 0);
        Assert.Contains(KeyCode.Escape, probe.keysSeen);
        Assert.Contains(KeyCode.LeftControl, probe.keysSeen);
        Assert.True(probe.twistSeen, "Ctrl + drag made no two-finger touch");
        // Both letters once and in order, so no character was lost or repeated between frames.
        Assert.Equal("ab", probe.typed);
    }
}
