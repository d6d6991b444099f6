using System.Numerics;

namespace Glintmoor.Engine.Tweening;

/// <summary>How a tweened value type is blended. Implemented by empty structs so that the generic
/// tweener is specialised per type and the per-frame blend neither boxes nor allocates.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Blends a to b. t may leave [0, 1] (Back, Elastic); t of exactly 0 or 1 gives a or b unchanged.</summary>
    T Lerp(T a, T b, float t);

    /// <summary>The value moved on by the change from start to end, the given number of times (incremental loops).</summary>
    T Shift(T value, T start, T end, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public float Lerp(float a, float b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public float Shift(float value, float start, float end, int times) => value + (end - start) * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public Vector2 Shift(Vector2 value, Vector2 start, Vector2 end, int times) => value + (end - start) * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public Vector3 Shift(Vector3 value, Vector3 start, Vector3 end, int times) => value + (end - start) * times;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    // Color.Lerp clamps t; overshooting eases need the unclamped blend.
    public Color Lerp(Color a, Color b, float t)
    {
        if (t == 0f) return a;
        if (t == 1f) return b;
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public Color Shift(Color value, Color start, Color end, int times) => new(
        value.r + (end.r - start.r) * times, value.g + (end.g - start.g) * times,
        value.b + (end.b - start.b) * times, value.a + (end.a - start.a) * times);
}

/// <summary>Rotations turn the shortest way (spherical blend) from start to end.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public Quaternion Lerp(Quaternion a, Quaternion b, float t) => t == 0f ? a : t == 1f ? b : Quaternion.Slerp(a, b, t);

    public Quaternion Shift(Quaternion value, Quaternion start, Quaternion end, int times)
    {
        if (times == 0) return value;
        var turn = Quaternion.Normalize(end * Quaternion.Inverse(start));
        if (turn.W < 0) turn = Quaternion.Negate(turn);
        float half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float sinHalf = MathF.Sin(half);
        if (sinHalf < 1e-6f) return value;
        var axis = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, 2f * half * times) * value);
    }
}
