/*
 * Builds tweens that animate a transform's position, rotation or scale by pairing a getter and a
 * setter with an end value. The public methods end in Vector, Rotation or Axis, or create a
 * PunchTween directly, and the base constructor hands each tween to TweenManager. Nothing is read
 * from the transform at that point: the start value is taken when the delay is over, so a move
 * made in the meantime counts.
 */
using System.Numerics;

namespace Glintmoor.Engine.Tweening;

/// <summary>Tweens of a transform. Each has the transform as its target, so killing the transform's
/// tweens (or destroying its object) stops them. Rotations turn the shortest way.</summary>
public static class TransformTweens
{
    /// <summary>
    /// A negative or non-finite duration becomes 0, and the tween then lands on the end value the
    /// first time it moves forward.
    /// </summary>
    public static Tweener TweenMove(this Transform t, Vector3 to, float duration) =>
        Vector(t, () => t.position, v => t.position = v, to, duration);

    public static Tweener TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Vector(t, () => t.localPosition, v => t.localPosition = v, to, duration);

    /// <summary>
    /// The setter reads the position again at each step and replaces only X, so tweens on X and Y
    /// can run together without undoing each other.
    /// </summary>
    public static Tweener TweenMoveX(this Transform t, float to, float duration) =>
        Axis(t, () => t.position.X, x => t.position = t.position with { X = x }, to, duration);

    public static Tweener TweenMoveY(this Transform t, float to, float duration) =>
        Axis(t, () => t.position.Y, y => t.position = t.position with { Y = y }, to, duration);

    public static Tweener TweenMoveZ(this Transform t, float to, float duration) =>
        Axis(t, () => t.position.Z, z => t.position = t.position with { Z = z }, to, duration);

    public static Tweener TweenLocalMoveX(this Transform t, float to, float duration) =>
        Axis(t, () => t.localPosition.X, x => t.localPosition = t.localPosition with { X = x }, to, duration);

    public static Tweener TweenLocalMoveY(this Transform t, float to, float duration) =>
        Axis(t, () => t.localPosition.Y, y => t.localPosition = t.localPosition with { Y = y }, to, duration);

    public static Tweener TweenLocalMoveZ(this Transform t, float to, float duration) =>
        Axis(t, () => t.localPosition.Z, z => t.localPosition = t.localPosition with { Z = z }, to, duration);

    /// <summary>To world euler angles (degrees), turning the shortest way from the current rotation.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 eulerAngles, float duration) =>
        t.TweenRotateQuaternion(EulerMath.FromEuler(eulerAngles), duration);

    /// <summary>To local euler angles (degrees), turning the shortest way from the current rotation.</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 eulerAngles, float duration) =>
        t.TweenLocalRotateQuaternion(EulerMath.FromEuler(eulerAngles), duration);

    /// <summary>
    /// The end is an orientation, not a count of degrees: 360 degrees through the euler overload is
    /// the same orientation as 0.
    /// </summary>
    public static Tweener TweenRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Rotation(t, () => t.rotation, q => t.rotation = q, to, duration);

    public static Tweener TweenLocalRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Rotation(t, () => t.localRotation, q => t.localRotation = q, to, duration);

    public static Tweener TweenScale(this Transform t, Vector3 to, float duration) =>
        Vector(t, () => t.localScale, v => t.localScale = v, to, duration);

    /// <summary>
    /// All three axes get the same end, so a scale of (1, 2, 1) tweened to 3 ends at (3, 3, 3).
    /// </summary>
    public static Tweener TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>Shakes the local position around where it is when the tween starts.</summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Both lambdas share this local, one per call. The tween fills it once, before the first
        // offset is applied, and a restart reuses it.
        Vector3 start = default;
        return new PunchTween(punch, duration, vibrato, elasticity, () => start = t.localPosition, o => t.localPosition = start + o).SetTarget(t);
    }

    /// <summary>
    /// The punch is added to the scale, not multiplied: from scale 2 with punch 1 and the default
    /// vibrato, progress 0.05 shows 2 + 0.95 = 2.95.
    /// </summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 start = default;
        return new PunchTween(punch, duration, vibrato, elasticity, () => start = t.localScale, o => t.localScale = start + o).SetTarget(t);
    }

    /// <summary>Shakes the local rotation; the punch is in euler degrees about the object's own axes.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Quaternion start = Quaternion.Identity;
        // A zero offset, as at both ends of the punch, writes the stored rotation itself, so no
        // rounding from the multiplication remains.
        return new PunchTween(punch, duration, vibrato, elasticity, () => start = t.localRotation,
            o => t.localRotation = o == Vector3.Zero ? start : start * EulerMath.FromEuler(o)).SetTarget(t);
    }

    /// <summary>
    /// Returns the concrete type because TweenAnimation calls StartAtCurrent on it, which Tweener
    /// does not offer.
    /// </summary>
    internal static ValueTweener<Vector3, Vector3Math> Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(get, set, to, duration).SetTarget(t);

    internal static ValueTweener<Quaternion, QuaternionMath> Rotation(Transform t, Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration) =>
        new ValueTweener<Quaternion, QuaternionMath>(get, set, to, duration).SetTarget(t);

    private static Tweener Axis(Transform t, Func<float> get, Action<float> set, float to, float duration) =>
        new ValueTweener<float, FloatMath>(get, set, to, duration).SetTarget(t);
}
