using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Runs the engine without a window: fixed frame time, the Null devices (or given ones) and a
/// script of input. Script helpers write from a cursor frame onwards and move the cursor past what they
/// wrote, so <c>host.Tap(a).Wait(10).Drag(b, c, 20)</c> reads in the order it happens. Positions are
/// virtual-screen pixels with the origin at the bottom left, as <see cref="Input.mousePosition"/> reads.
/// Between scripted changes the input stays as it was: a pressed button stays held.</summary>
public sealed class HeadlessHost
{
    private readonly Dictionary<int, List<Action<InputState>>> m_Script = new();
    private readonly InputState m_State = new();
    private int m_Cursor;

    private sealed class InputState
    {
        public Vector2 mouse;
        public bool left;
        public bool twist;
        public float wheel;
        public readonly HashSet<KeyCode> keys = new();
        public string typed = "";
    }

    public HeadlessHost(float frameTime = 1 / 60f, IGraphicsDevice? graphics = null, IAudioDevice? audio = null)
    {
        if (frameTime <= 0) throw new ArgumentOutOfRangeException(nameof(frameTime), "frame time must be positive");
        this.frameTime = frameTime;
        Devices.graphics = graphics ?? new NullGraphicsDevice();
        Devices.audio = audio ?? new NullAudioDevice();
    }

    public float frameTime { get; }

    /// <summary>Frames run so far; the next frame to run has this number.</summary>
    public int frame { get; private set; }

    /// <summary>Where the next scripted input goes.</summary>
    public int cursor => Math.Max(m_Cursor, frame);

    /// <summary>Runs one frame: the scripted input of this frame, then the engine's tick.</summary>
    public void Step()
    {
        m_State.wheel = 0;
        m_State.typed = "";
        if (m_Script.Remove(frame, out var changes))
            foreach (var change in changes) change(m_State);
        Input.Feed(new RawInput
        {
            mousePosition = m_State.mouse,
            leftButton = m_State.left,
            wheel = m_State.wheel,
            keysHeld = new HashSet<KeyCode>(m_State.keys),
            typed = m_State.typed,
            twistModifier = m_State.twist,
        });
        EngineLoop.Tick(frameTime);
        Devices.audio.Update();
        frame++;
    }

    public HeadlessHost Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
        return this;
    }

    /// <summary>Runs enough frames to cover the seconds of fixed frame time.</summary>
    public HeadlessHost RunSeconds(float seconds) => Run(FramesFor(seconds));

    /// <summary>Runs until the condition holds (checked before each frame); false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs until every scripted input has been fed.</summary>
    public HeadlessHost RunScript() => Run(Math.Max(0, m_Cursor - frame));

    public int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / frameTime - 1e-4f);

    /// <summary>Puts the cursor at an absolute frame (not before the next frame to run).</summary>
    public HeadlessHost At(int frameNumber)
    {
        if (frameNumber < frame) throw new ArgumentOutOfRangeException(nameof(frameNumber), $"frame {frameNumber} has already run");
        m_Cursor = frameNumber;
        return this;
    }

    /// <summary>Leaves the input unchanged for some frames.</summary>
    public HeadlessHost Wait(int frames)
    {
        m_Cursor = cursor + Math.Max(0, frames);
        return this;
    }

    public HeadlessHost Press(Vector2 position) => Write(s => { s.mouse = position; s.left = true; });
    public HeadlessHost Move(Vector2 position) => Write(s => s.mouse = position);
    public HeadlessHost Release() => Write(s => { s.left = false; s.twist = false; });

    /// <summary>Button down at the position in one frame, up in the next.</summary>
    public HeadlessHost Tap(Vector2 position) => Press(position).Release();

    /// <summary>Press at <paramref name="from"/>, move in equal steps to <paramref name="to"/> over
    /// <paramref name="frames"/> frames, release there. With <paramref name="twist"/> the modifier is
    /// held, which the input turns into a two-finger twist and pinch.</summary>
    public HeadlessHost Drag(Vector2 from, Vector2 to, int frames, bool twist = false)
    {
        Write(s => { s.mouse = from; s.left = true; s.twist = twist; });
        int steps = Math.Max(1, frames);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / steps);
            Write(s => s.mouse = p);
        }
        return Release();
    }

    /// <summary>The key down in one frame and up in the next.</summary>
    public HeadlessHost Key(KeyCode key) => Write(s => s.keys.Add(key)).Write(s => s.keys.Remove(key));

    public HeadlessHost KeyDown(KeyCode key) => Write(s => s.keys.Add(key));
    public HeadlessHost KeyUp(KeyCode key) => Write(s => s.keys.Remove(key));

    /// <summary>Text typed in one frame.</summary>
    public HeadlessHost Type(string text) => Write(s => s.typed += text);

    /// <summary>One wheel movement (positive away from the player).</summary>
    public HeadlessHost Wheel(float delta) => Write(s => s.wheel += delta);

    /// <summary>Adds a change at the cursor frame and moves the cursor to the next frame.</summary>
    private HeadlessHost Write(Action<InputState> change)
    {
        int at = cursor;
        if (!m_Script.TryGetValue(at, out var list)) m_Script[at] = list = new List<Action<InputState>>();
        list.Add(change);
        m_Cursor = at + 1;
        return this;
    }
}
