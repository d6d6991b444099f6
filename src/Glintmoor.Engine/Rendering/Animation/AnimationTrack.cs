using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>The transform value a <see cref="TransformTrack"/> drives.</summary>
public enum TransformProperty { LocalPosition, LocalEulerAngles, LocalScale }

/// <summary>Keys for one value of one object, found by its path below the animated object
/// ("" is the animated object itself, "arm/hand" a grandchild).</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => this.path = path;

    public string path { get; }

    /// <summary>The time of the last key.</summary>
    public abstract float length { get; }

    internal abstract void Apply(Transform target, float time);
}

/// <summary>Drives a local position, local euler angles (as authored, so turns past 360 spin on) or local scale.</summary>
public sealed class TransformTrack : AnimationTrack
{
    private readonly KeyCurve m_Curve;

    public TransformTrack(string path, TransformProperty property, params Keyframe<Vector3>[] keys) : base(path)
    {
        this.property = property;
        m_Curve = new KeyCurve(keys.Select(k => (k.time, k.value, k.interpolation)));
    }

    public TransformProperty property { get; }
    public override float length => m_Curve.length;

    internal override void Apply(Transform target, float time)
    {
        var value = m_Curve.Evaluate(time);
        switch (property)
        {
            case TransformProperty.LocalPosition: target.localPosition = value; break;
            case TransformProperty.LocalEulerAngles: target.localEulerAngles = value; break;
            default: target.localScale = value; break;
        }
    }
}

/// <summary>Drives any float through a setter, such as a group's alpha or a material's "_Intensity".</summary>
public sealed class FloatTrack : AnimationTrack
{
    private readonly KeyCurve m_Curve;
    private readonly Action<Transform, float> m_Setter;

    public FloatTrack(string path, Action<Transform, float> setter, params Keyframe<float>[] keys) : base(path)
    {
        m_Setter = setter;
        m_Curve = new KeyCurve(keys.Select(k => (k.time, new Vector3(k.value, 0, 0), k.interpolation)));
    }

    public override float length => m_Curve.length;

    internal override void Apply(Transform target, float time) => m_Setter(target, m_Curve.Evaluate(time).X);
}

/// <summary>Switches an object on and off: each key holds until the next.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly Keyframe<bool>[] m_Keys;

    public ActiveTrack(string path, params Keyframe<bool>[] keys) : base(path) => m_Keys = keys.OrderBy(k => k.time).ToArray();

    public override float length => m_Keys.Length == 0 ? 0 : m_Keys[^1].time;

    internal override void Apply(Transform target, float time)
    {
        if (m_Keys.Length == 0) return;
        bool value = m_Keys[0].value;
        foreach (var key in m_Keys)
        {
            if (key.time > time) break;
            value = key.value;
        }
        target.gameObject.SetActive(value);
    }
}
