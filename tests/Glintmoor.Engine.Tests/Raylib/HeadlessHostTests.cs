/*
 * Checks HeadlessHost, which runs the engine loop without a window and plays scripted input into
 * it. Script calls such as Tap, Drag and Wait place input at a cursor and move the cursor on;
 * RunScript, Run, RunSeconds and RunUntil then advance the frames. An InputRecorder component
 * notes what the game sees in each frame, and the tests compare its lists with the script. The
 * engine state is static, so it is reset before and after each test.
 */
using System.Numerics;

namespace Glintmoor.Engine.Tests.Raylib;

public sealed class HeadlessHostTests : IDisposable
{
    /// <summary>Writes down what the input reads in each frame.</summary>
    private sealed class InputRecorder : Component
    {
        public readonly List<(int frame, Vector2 mouse, bool down, bool held, bool up, int touches)> pointer = new();
        public readonly List<(int frame, KeyCode key, bool down)> keys = new();
        public readonly List<(int frame, string text)> typed = new();
        public readonly List<(int frame, float wheel)> wheel = new();

        /// <summary>
        /// Stores the frame number with each reading, because the tests check when input arrives as
        /// well as what arrives. The pointer gets an entry every frame; keys, text and wheel only
        /// when something happened.
        /// </summary>
        protected override void Update()
        {
            int f = Time.frameCount;
            pointer.Add((f, Input.mousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), Input.touchCount));
            foreach (var key in new[] { KeyCode.Escape, KeyCode.Enter })
            {
                if (Input.GetKeyDown(key)) keys.Add((f, key, true));
                if (Input.GetKeyUp(key)) keys.Add((f, key, false));
            }
            if (Input.inputString.Length > 0) typed.Add((f, Input.inputString));
            if (Input.mouseScrollDelta != 0) wheel.Add((f, Input.mouseScrollDelta));
        }
    }

    private readonly HeadlessHost m_Host;
    private readonly InputRecorder m_Recorder;

    public HeadlessHostTests()
    {
        // The reset must come before the host and the recorder are created, or it would clear them
        // away again.
        EngineLoop.Reset();
        m_Host = new HeadlessHost();
        m_Recorder = new GameObject("recorder").AddComponent<InputRecorder>();
    }

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void A_tap_presses_in_one_frame_and_releases_in_the_next_at_the_same_place()
    {
        var at = new Vector2(300, 1500);
        // The cursor stands at 3 after the wait, and input placed at n is seen in frame n + 1. The
        // press therefore shows in frame 4 and the release in frame 5, where the script ends;
        // Run(1) adds the sixth frame.
        m_Host.Wait(3).Tap(at).RunScript().Run(1);

        Assert.Equal(6, m_Host.frame);
        var down = m_Recorder.pointer.Single(p => p.down);
        var up = m_Recorder.pointer.Single(p => p.up);
        Assert.Equal((4, at), (down.frame, down.mouse));
        Assert.Equal((5, at), (up.frame, up.mouse));
    }

    [Fact]
    public void A_drag_moves_in_equal_steps_while_held_and_releases_at_the_end()
    {
        // The way of (400, 800) in 4 steps gives (100, 200) per frame. The start counts as a held
        // frame too, so there are five held positions, and the release follows in a frame of its
        // own at the end point.
        m_Host.Drag(new Vector2(100, 100), new Vector2(500, 900), 4).RunScript();

        var held = m_Recorder.pointer.Where(p => p.held).Select(p => p.mouse).ToArray();
        Assert.Equal(new[] { new Vector2(100, 100), new Vector2(200, 300), new Vector2(300, 500), new Vector2(400, 700), new Vector2(500, 900) }, held);
        Assert.True(m_Recorder.pointer[^1].up);
        Assert.Equal(new Vector2(500, 900), m_Recorder.pointer[^1].mouse);
    }

    [Fact]
    public void A_twist_drag_makes_two_touches_instead_of_a_press()
    {
        m_Host.Drag(new Vector2(540, 960), new Vector2(600, 960), 3, twist: true).RunScript();

        Assert.DoesNotContain(m_Recorder.pointer, p => p.down || p.held);
        Assert.All(m_Recorder.pointer.Take(4), p => Assert.Equal(2, p.touches));
    }

    [Fact]
    public void Scripted_input_lands_on_the_frame_it_was_put_at_and_the_cursor_moves_past_it()
    {
        m_Host.At(10).Key(KeyCode.Escape);
        Assert.Equal(12, m_Host.cursor);
        // Type, Wheel and KeyDown each take one frame, so they are seen in 21, 22 and 23. Wait(2)
        // moves the cursor from 23 to 25, and the key release is seen in 26.
        m_Host.At(20).Type("迁居").Wheel(2).KeyDown(KeyCode.Enter).Wait(2).KeyUp(KeyCode.Enter);
        m_Host.Run(30);

        Assert.Equal(new[] { (11, KeyCode.Escape, true), (12, KeyCode.Escape, false), (23, KeyCode.Enter, true), (26, KeyCode.Enter, false) }, m_Recorder.keys);
        Assert.Equal(new[] { (21, "迁居") }, m_Recorder.typed);
        Assert.Equal(new[] { (22, 2f) }, m_Recorder.wheel);
    }

    [Fact]
    public void The_past_cannot_be_scripted()
    {
        m_Host.Run(5);
        Assert.Throws<ArgumentOutOfRangeException>(() => m_Host.At(4));
        // Running has carried the cursor along to 5, and the refused call must leave it there.
        Assert.Equal(5, m_Host.cursor);
    }

    [Theory]
    [InlineData(1 / 60f, 2f, 120)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.02f, 0.4f, 20)]
    public void Seconds_run_whole_frames_of_fixed_time(float frameTime, float seconds, int frames)
    {
        EngineLoop.Reset();
        var host = new HeadlessHost(frameTime);
        // A part of a frame is rounded up: 0.25 s at 0.1 s per frame is 2.5 and runs 3. Exact
        // multiples must not gain a frame through float error, as with 0.4 / 0.02 = 20.
        host.RunSeconds(seconds);
        Assert.Equal(frames, host.frame);
        Assert.Equal(frames * frameTime, Time.time, 3);
    }

    [Fact]
    public void Run_until_stops_as_soon_as_the_condition_holds_and_reports_a_timeout()
    {
        Assert.True(m_Host.RunUntil(() => Time.frameCount == 7));
        Assert.Equal(7, m_Host.frame);
        // A condition that never holds uses up the whole limit, so the frame count goes from 7 to
        // 12.
        Assert.False(m_Host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(12, m_Host.frame);
    }

    [Fact]
    public void The_host_sets_the_devices_it_is_given_and_feeds_audio_each_frame()
    {
        EngineLoop.Reset();
        var audio = new CountingAudio();
        var graphics = new NullGraphicsDevice();
        var host = new HeadlessHost(audio: audio, graphics: graphics);
        host.Run(3);
        Assert.Same(graphics, Devices.graphics);
        Assert.Equal(3, audio.updates);
    }

    private sealed class CountingAudio : NullAudioDevice, IAudioDevice
    {
        public int updates;
        /// <summary>
        /// Because the class names IAudioDevice again, calls made through the interface arrive here
        /// and not at the base class.
        /// </summary>
        void IAudioDevice.Update() => updates++;
    }
}
