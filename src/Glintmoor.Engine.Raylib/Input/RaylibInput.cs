using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>Reads the window's mouse, keys and typed text into the engine's input of one frame.</summary>
public static class RaylibInput
{
    private static readonly (KeyCode code, KeyboardKey key)[] s_Keys =
    {
        (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space),
        (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Enter, KeyboardKey.KpEnter),
        (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
        (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right),
        (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
        (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
        (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        (KeyCode.V, KeyboardKey.V), (KeyCode.C, KeyboardKey.C), (KeyCode.A, KeyboardKey.A), (KeyCode.F11, KeyboardKey.F11), (KeyCode.F12, KeyboardKey.F12),
    };

    private static readonly StringBuilder s_Typed = new();
    // the engine copies the keys out of the set it is fed, so one set serves every frame
    private static readonly HashSet<KeyCode> s_Held = new();

    /// <summary>The input of this frame, with the mouse mapped through the letterbox.</summary>
    public static RawInput Read(Letterbox letterbox)
    {
        var keys = s_Held;
        keys.Clear();
        foreach (var (code, key) in s_Keys)
            if (RL.IsKeyDown(key)) keys.Add(code);
        AddTapped(keys);

        return new RawInput
        {
            mousePosition = letterbox.WindowToVirtual(RL.GetMousePosition()),
            leftButton = RL.IsMouseButtonDown(MouseButton.Left),
            wheel = RL.GetMouseWheelMove(),
            keysHeld = keys,
            typed = ReadTyped(),
            twistModifier = keys.Contains(KeyCode.LeftControl) || keys.Contains(KeyCode.RightControl)
                || keys.Contains(KeyCode.LeftAlt) || keys.Contains(KeyCode.RightAlt),
        };
    }

    /// <summary>A key pressed and let go again between two frames (a quick tap on a slow frame) is not down at
    /// either read, yet the window queued its press: it counts as held for this frame, so the frame sees it go
    /// down and the next sees it come up.</summary>
    private static void AddTapped(HashSet<KeyCode> keys)
    {
        for (var pressed = (KeyboardKey)RL.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)RL.GetKeyPressed())
            foreach (var (code, key) in s_Keys)
                if (key == pressed) keys.Add(code);
    }

    /// <summary>Every character typed since the last frame, in order (the window queues them).</summary>
    private static string ReadTyped()
    {
        s_Typed.Clear();
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
            if (Rune.IsValid(codepoint)) s_Typed.Append(new Rune(codepoint).ToString());
        return s_Typed.ToString();
    }

    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    public static string ReadClipboard() => RL.GetClipboardText_() ?? "";
}
