using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>The two-finger gestures of the current frame: how far the fingers moved apart and how far the
/// pair turned. The values hold until the next <see cref="Calculate"/>; callers compute, then read.</summary>
public static class UtilDetectTouchMovement
{
    public const float pinchTurnRatio = MathF.PI / 2;
    public const float minTurnAngle = 0;
    public const float pinchRatio = 1;
    public const float minPinchDistance = 0;
    public const float panRatio = 1;
    public const float minPanDistance = 0;

    public static float turnAngleDelta { get; private set; }
    public static float turnAngle { get; private set; }
    public static float pinchDistanceDelta { get; private set; }
    public static float pinchDistance { get; private set; }

    public static void Calculate() => Calculate(Input.touches);

    /// <summary>The gestures of the given touches (the engine's touches of this frame in the game).</summary>
    public static void Calculate(IReadOnlyList<Touch> touches)
    {
        pinchDistance = pinchDistanceDelta = 0;
        turnAngle = turnAngleDelta = 0;
        if (touches.Count != 2) return;
        var first = touches[0];
        var second = touches[1];
        if (first.phase != TouchPhase.Moved && second.phase != TouchPhase.Moved) return;

        var firstBefore = first.position - first.deltaPosition;
        var secondBefore = second.position - second.deltaPosition;

        pinchDistance = Vector2.Distance(first.position, second.position);
        pinchDistanceDelta = pinchDistance - Vector2.Distance(firstBefore, secondBefore);
        if (MathF.Abs(pinchDistanceDelta) > minPinchDistance) pinchDistanceDelta *= pinchRatio;
        else pinchDistance = pinchDistanceDelta = 0;

        turnAngle = Angle(first.position, second.position);
        turnAngleDelta = DeltaAngle(Angle(firstBefore, secondBefore), turnAngle);
        if (MathF.Abs(turnAngleDelta) > minTurnAngle) turnAngleDelta *= pinchTurnRatio;
        else turnAngle = turnAngleDelta = 0;
    }

    /// <summary>The direction of pos2 − pos1, counter-clockwise from +x, in [0, 360).</summary>
    public static float Angle(Vector2 pos1, Vector2 pos2)
    {
        var v = pos2 - pos1;
        if (v == Vector2.Zero) return 0;
        float cos = Math.Clamp(v.X / v.Length(), -1f, 1f);
        float angle = MathF.Acos(cos) * EulerMath.Rad2Deg;
        return v.Y < 0 ? 360 - angle : angle;
    }

    /// <summary>The shortest signed turn from one angle to another, in [−180, 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360;
        if (d > 180) d -= 360;
        else if (d < -180) d += 360;
        return d;
    }
}
