using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>Opens the window and runs the frame loop: read input, tick the engine (which draws through
/// the device), present, until the window closes or the game quits.</summary>
public static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitScreenshotFailed = 1;
    public const int ExitNoDisplay = 2;

    /// <summary>The most a frame moves the animations: below 10 frames a second they slow down rather than jump
    /// (the clock of play time still follows the wall clock, see <see cref="Time.clockDeltaTime"/>).</summary>
    public const float MaximumFrameDelta = 0.1f;

    /// <summary>The picture the desktop shows for the window (task bar, window switcher); a missing or broken
    /// file leaves the desktop's own.</summary>
    private static void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        var image = RL.LoadImage(path);
        if (!RL.IsImageValid(image)) return;
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>Runs the game. <paramref name="boot"/> creates the game's objects once the window and
    /// devices exist. Returns the process exit code.</summary>
    public static int Run(GameWindowOptions options, Action boot)
    {
        using var stop = new StopSignals();
        using (var probe = DisplayProbe.Open())
        {
            if (probe.problem != null)
            {
                Console.Error.WriteLine(probe.problem);
                return ExitNoDisplay;
            }
            RaylibLog.Route();
            // the loop keeps turning while the window is minimised, so the game sees it go to the background
            // and come back (otherwise the window waits for events and never reports the minimised state)
            // no multisampled window: frames are multisampled where they are drawn (FrameTarget) and the window
            // only receives the finished picture, which a multisampled window would pay for a second time
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
            RL.InitWindow(options.width, options.height, options.title);
        }
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine((options.title.Length > 0 ? options.title : "The game") + " could not open its window (no usable display or OpenGL 3.3 driver).");
            return ExitNoDisplay;
        }
        // Escape is the back key, not a way out
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(135, 240);
        RL.SetTargetFPS(60);
        if (options.iconPath != null) SetIcon(options.iconPath);

        if (options.x is int x && options.y is int y) RaylibWindow.Place(x, y);

        var previous = (Devices.graphics, Devices.audio, Input.clipboardReader, GameWindow.device);
        var graphics = new RaylibGraphicsDevice();
        var audio = new RaylibAudioDevice();
        var window = new RaylibWindow();
        // popups and blurred screens over a still picture show the blur kept from the frame before, and a still
        // backdrop is copied in from the picture kept of it
        Devices.graphics = new BlurReuse(graphics, graphics, graphics);
        Devices.audio = audio;
        GameWindow.device = window;
        Input.clipboardReader = RaylibInput.ReadClipboard;
        try
        {
            if (options.fullscreen) window.fullscreen = true;
            boot();
            return Loop(options, graphics, audio, stop);
        }
        finally
        {
            if (options.storesPlacement)
            {
                var (wx, wy, width, height) = window.windowed;
                GameWindow.StorePlacement(wx, wy, width, height);
            }
            PlayerPrefs.Save();
            audio.Dispose();
            graphics.Dispose();
            RL.CloseWindow();
            (Devices.graphics, Devices.audio, Input.clipboardReader, GameWindow.device) = previous;
        }
    }

    private static int Loop(GameWindowOptions options, RaylibGraphicsDevice graphics, RaylibAudioDevice audio, StopSignals stop)
    {
        int frame = 0;
        var governor = options.quality != null ? null : new QualityGovernor(QualityGovernor.Stored());
        graphics.quality = options.quality ?? governor!.level;
        var report = options.frameReport ? new FrameReport() : null;
        var settler = new HeapSettler();
        Log.Info($"window: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, running");
        while (!RL.WindowShouldClose() && !Application.quitRequested)
        {
            if (stop.received is { } signal)
            {
                Log.Info(signal + ": closing as the window's close button does");
                return ExitOk;
            }
            // the desktop's background is a minimised or hidden window, never a mere change of focus
            EngineLoop.ReadWindow(RL.IsWindowMinimized(), RL.IsWindowHidden(), RL.IsWindowFocused());

            Input.Feed(RaylibInput.Read(Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight())));
            if (options.frameTime is float scripted) EngineLoop.Tick(scripted);
            else EngineLoop.Tick(RL.GetFrameTime(), MaximumFrameDelta);
            audio.Update();
            graphics.Present();

            float frameSeconds = RL.GetFrameTime();
            Devices.lastFrame = new FrameCost(frameSeconds, graphics.drawCalls, graphics.triangles);
            if (governor != null && governor.FrameEnded(RL.GetTime(), frameSeconds))
            {
                Log.Info($"graphics: frames run {(governor.level < graphics.quality ? "long" : "short")}; quality {governor.level}");
                graphics.quality = governor.level;
            }
            report?.FrameEnded(graphics);
            if (settler.FrameEnded(GC.GetTotalAllocatedBytes())) HeapSettler.Settle();

            frame++;
            if (options.frames is int frames && frame >= frames) return SaveScreenshot(options.screenshotPath, graphics);
        }
        return ExitOk;
    }

    private static int SaveScreenshot(string? path, RaylibGraphicsDevice graphics)
    {
        if (path == null) return ExitOk;
        var png = graphics.CapturePng();
        if (png == null)
        {
            Log.Error("screenshot: no frame was drawn");
            return ExitScreenshotFailed;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, png);
            Log.Info("screenshot: " + Path.GetFullPath(path));
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("screenshot: " + path + " could not be written: " + e.Message);
            return ExitScreenshotFailed;
        }
    }

    /// <summary>SIGTERM (a session ending, a service manager, `kill`), SIGINT (Ctrl+C in a terminal) and SIGHUP
    /// (the terminal closing) end the game the way its close button does: the frame loop ends after the frame it
    /// is in and the preferences are saved, where the runtime's own handling would end the process at once and
    /// lose what was not yet written. The handler runs on a thread of its own, so it only leaves a note; a second
    /// signal is left to the runtime, which ends the process at once.</summary>
    private sealed class StopSignals : IDisposable
    {
        private readonly PosixSignalRegistration?[] m_Registrations;
        private volatile string? m_Received;

        public StopSignals()
        {
            m_Registrations = new[] { Register(PosixSignal.SIGTERM, "SIGTERM"), Register(PosixSignal.SIGINT, "SIGINT"), Register(PosixSignal.SIGHUP, "SIGHUP") };
        }

        /// <summary>The signal that asked the game to stop, or null.</summary>
        public string? received => m_Received;

        private PosixSignalRegistration? Register(PosixSignal signal, string name)
        {
            try
            {
                return PosixSignalRegistration.Create(signal, context =>
                {
                    // a second signal finds the loop not ending (a frame that hangs) and ends the process at once
                    if (m_Received != null) return;
                    context.Cancel = true;
                    m_Received = name;
                });
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning(name + " cannot be caught here (" + e.Message + "); it ends the game without saving the preferences");
                return null;
            }
        }

        public void Dispose()
        {
            foreach (var registration in m_Registrations) registration?.Dispose();
        }
    }
}
