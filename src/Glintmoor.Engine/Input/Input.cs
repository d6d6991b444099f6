using System.Numerics;

namespace Glintmoor.Engine;

public enum KeyCode { None, Escape, Space, Enter, Backspace, Delete, Left, Right, Up, Down, Home, End, Tab, LeftControl, RightControl, LeftShift, RightShift, LeftAlt, RightAlt, V, C, A, F11, F12 }

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>What the host reads from the window each frame. Positions are in screen pixels of the
/// virtual screen (<see cref="Screen"/>), origin at the bottom left, y up.</summary>
public struct RawInput
{
    public Vector2 mousePosition;
    public bool leftButton;
    public float wheel;
    /// <summary>
    /// Kept by reference and used as the previous set one frame later, so each Feed needs a set of
    /// its own; refilling the same one would make both states equal and hide presses and releases.
    /// </summary>
    public HashSet<KeyCode> keysHeld;
    public string typed;
    public bool twistModifier;
}

/// <summary>The pointer, keys and emulated touches of the current frame. The mouse is the one finger;
/// a modifier-drag makes a two-finger twist and pinch around where it started, and the wheel a short pinch.</summary>
public static class Input
{
    // the keys of this frame and the last are copied into these two sets, never into new ones: input is read
    // every frame and a steady frame allocates nothing; the host may reuse the set it feeds
    private static readonly HashSet<KeyCode> s_Keys = new();
    private static readonly HashSet<KeyCode> s_PrevKeys = new();
    private static RawInput s_Raw = new() { keysHeld = s_Keys, typed = "" };
    private static RawInput? s_Next;
    private static bool s_PrevLeft;
    private static Vector2 s_PrevMouse;
    private static readonly List<Touch> s_Touches = new();
    private static Vector2? s_TwistAnchor;
    private static readonly Vector2[] s_PrevTwoFinger = new Vector2[2];
    private static int s_WheelFrames;
    private static float s_WheelSpread;
    private static Vector2 s_WheelCentre;

    /// <summary>Where the clipboard comes from (set by the host).</summary>
    public static Func<string>? clipboardReader { get; set; }

    public static Vector2 mousePosition => s_Raw.mousePosition;
    public static Vector2 mouseDelta { get; private set; }
    public static float mouseScrollDelta => s_Raw.wheel;
    public static string inputString => s_Raw.typed;
    public static int touchCount => s_Touches.Count;
    public static Touch GetTouch(int index) => s_Touches[index];
    /// <summary>
    /// This is the live list, refilled by each BeginFrame, so a caller that needs the touches later
    /// must copy them.
    /// </summary>
    public static IReadOnlyList<Touch> touches => s_Touches;

    public static bool GetMouseButton(int button) => button == 0 && s_Raw.leftButton && s_TwistAnchor == null;
    public static bool GetMouseButtonDown(int button) => button == 0 && s_Raw.leftButton && !s_PrevLeft && s_TwistAnchor == null;
    public static bool GetMouseButtonUp(int button) => button == 0 && !s_Raw.leftButton && s_PrevLeft;

    public static bool GetKey(KeyCode key) => s_Raw.keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_Raw.keysHeld.Contains(key) && !s_PrevKeys.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !s_Raw.keysHeld.Contains(key) && s_PrevKeys.Contains(key);

    public static string ReadClipboard() => clipboardReader?.Invoke() ?? "";

    /// <summary>Hands the next frame's input to the engine (the host calls this before each tick).</summary>
    public static void Feed(RawInput raw) => s_Next = raw;

    internal static void BeginFrame()
    {
        s_PrevLeft = s_Raw.leftButton;
        CopyKeys(s_Keys, s_PrevKeys);
        s_PrevMouse = s_Raw.mousePosition;
        if (s_Next is { } next)
        {
            if (next.keysHeld == null) s_Keys.Clear();
            else CopyKeys(next.keysHeld, s_Keys);
            next.keysHeld = s_Keys;
            next.typed ??= "";
            s_Raw = next;
            s_Next = null;
        }
        else
        {
            s_Raw.wheel = 0;
            s_Raw.typed = "";
        }
        mouseDelta = s_Raw.mousePosition - s_PrevMouse;
        BuildTouches();
    }

    private static void CopyKeys(HashSet<KeyCode> from, HashSet<KeyCode> to)
    {
        to.Clear();
        foreach (var key in from) to.Add(key);
    }

    private static void BuildTouches()
    {
        s_Touches.Clear();
        bool twist = s_Raw.twistModifier && s_Raw.leftButton;
        if (twist || s_TwistAnchor != null)
        {
            if (s_TwistAnchor == null)
            {
                s_TwistAnchor = s_Raw.mousePosition;
                var (a, b) = TwoFinger(s_Raw.mousePosition);
                (s_PrevTwoFinger[0], s_PrevTwoFinger[1]) = (a, b);
                s_Touches.Add(new Touch(0, a, Vector2.Zero, TouchPhase.Began));
                s_Touches.Add(new Touch(1, b, Vector2.Zero, TouchPhase.Began));
                return;
            }
            var (p0, p1) = TwoFinger(s_Raw.mousePosition);
            var phase = twist ? (p0 == s_PrevTwoFinger[0] ? TouchPhase.Stationary : TouchPhase.Moved) : TouchPhase.Ended;
            s_Touches.Add(new Touch(0, p0, p0 - s_PrevTwoFinger[0], phase));
            s_Touches.Add(new Touch(1, p1, p1 - s_PrevTwoFinger[1], phase));
            (s_PrevTwoFinger[0], s_PrevTwoFinger[1]) = (p0, p1);
            if (!twist) s_TwistAnchor = null;
            return;
        }
        if (s_Raw.wheel != 0 && !s_Raw.leftButton)
        {
            s_WheelCentre = s_Raw.mousePosition;
            if (s_WheelFrames == 0) s_WheelSpread = 300;
            s_WheelFrames = 4;
            EmitWheelPinch(TouchPhase.Began, s_Raw.wheel * 60);
            return;
        }
        if (s_WheelFrames > 0)
        {
            s_WheelFrames--;
            EmitWheelPinch(s_WheelFrames == 0 ? TouchPhase.Ended : TouchPhase.Stationary, 0);
            return;
        }
        if (s_Raw.leftButton || s_PrevLeft)
        {
            var phase = !s_PrevLeft ? TouchPhase.Began : !s_Raw.leftButton ? TouchPhase.Ended
                : mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            s_Touches.Add(new Touch(0, s_Raw.mousePosition, phase == TouchPhase.Began ? Vector2.Zero : mouseDelta, phase));
        }
    }

    private static void EmitWheelPinch(TouchPhase phase, float spreadChange)
    {
        float before = s_WheelSpread;
        // The deltas come from the clamped spread, so they match the positions: from 60, a change
        // of -60 stops at 40 and each finger moves 10 pixels inwards, not 30.
        s_WheelSpread = Math.Max(40, s_WheelSpread + spreadChange);
        var half = new Vector2(s_WheelSpread / 2, 0);
        var halfBefore = new Vector2(before / 2, 0);
        var movePhase = spreadChange != 0 ? TouchPhase.Moved : phase;
        s_Touches.Add(new Touch(0, s_WheelCentre - half, -(half - halfBefore), movePhase));
        s_Touches.Add(new Touch(1, s_WheelCentre + half, half - halfBefore, movePhase));
    }

    private static (Vector2, Vector2) TwoFinger(Vector2 mouse)
    {
        var anchor = s_TwistAnchor ?? mouse;
        // The 120 keeps the fingers apart before any drag. With the anchor at (500, 900) and the
        // mouse at (500, 1020) the offset is (120, 120), so the fingers go to (380, 780) and (620,
        // 1020): a 45 degree turn with a wider gap.
        var offset = mouse - anchor + new Vector2(120, 0);
        return (anchor - offset, anchor + offset);
    }

    internal static void Reset()
    {
        s_Keys.Clear();
        s_PrevKeys.Clear();
        s_Raw = new RawInput { keysHeld = s_Keys, typed = "" };
        s_Next = null;
        s_PrevLeft = false;
        s_PrevMouse = Vector2.Zero;
        s_Touches.Clear();
        s_TwistAnchor = null;
        s_WheelFrames = 0;
        mouseDelta = Vector2.Zero;
    }
}

/// <summary>The virtual screen the game draws on: the 1080 x 1920 reference canvas. The host scales it
/// into the window and letterboxes it.</summary>
public static class Screen
{
    /// <summary>
    /// Constants are compiled into the assemblies that use them, so a changed size reaches those
    /// only when they are rebuilt.
    /// </summary>
    public const int width = 1080;
    public const int height = 1920;
}
