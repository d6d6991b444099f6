using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Tests.Kit;

/// <summary>Drives the engine as the window does, one fixed frame at a time, with scripted pointer and keys.
/// Positions are virtual-screen pixels, y up.</summary>
public static class Frames
{
    public const float Frame = 1 / 60f;

    /// <summary>Runs frames of <paramref name="dt"/> seconds for about the given time.</summary>
    public static void Run(float seconds, float dt = Frame)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) EngineLoop.Tick(dt);
    }

    /// <summary>Runs frames until the condition holds or the time is up; whether it holds.</summary>
    public static bool RunUntil(Func<bool> condition, float seconds, float dt = Frame)
    {
        for (int i = 0; i < seconds / dt; i++)
        {
            if (condition()) return true;
            EngineLoop.Tick(dt);
        }
        return condition();
    }

    /// <summary>One frame with the pointer at a position, pressed or not.</summary>
    public static void Pointer(float x, float y, bool down, float dt = Frame)
    {
        Input.Feed(new RawInput { mousePosition = new(x, y), leftButton = down });
        EngineLoop.Tick(dt);
    }

    /// <summary>One frame with the pointer at a position, pressed or not, with the twist modifier and the wheel.</summary>
    public static void Pointer(Vector2 at, bool down, bool twist = false, float wheel = 0)
    {
        Input.Feed(new RawInput { mousePosition = at, leftButton = down, twistModifier = twist, wheel = wheel });
        EngineLoop.Tick(Frame);
    }

    /// <summary>Presses on one frame and releases on the next.</summary>
    public static void Tap(Vector2 at)
    {
        Pointer(at.X, at.Y, true);
        Pointer(at.X, at.Y, false);
    }

    /// <summary>A tap in the middle of the rect.</summary>
    public static void Tap(Transform target) => Tap(RectTransformUtility.WorldBounds((RectTransform)target).center);

    /// <summary>A tap in the middle of a button.</summary>
    public static void Click(Button button)
    {
        var rt = (RectTransform)button.transform;
        var centre = rt.TransformPoint(new Vector3(rt.rect.center, 0));
        Tap(new Vector2(centre.X, centre.Y));
    }

    /// <summary>One frame with the key held.</summary>
    public static void Key(KeyCode key, float dt = Frame)
    {
        Input.Feed(new RawInput { keysHeld = new HashSet<KeyCode> { key } });
        EngineLoop.Tick(dt);
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public static void Press(KeyCode key)
    {
        Key(key);
        Input.Feed(new RawInput());
        EngineLoop.Tick(Frame);
    }
}
