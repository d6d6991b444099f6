using System.Numerics;

namespace Glintmoor.Engine.Tweening;

/// <summary>What an authored tween animation changes.</summary>
public enum TweenAnimationKind
{
    Move,
    LocalMove,
    /// <summary>World euler angles.</summary>
    Rotate,
    /// <summary>Local euler angles.</summary>
    LocalRotate,
    Scale,
    PunchPosition,
    PunchRotation,
    PunchScale,
    /// <summary>Made by <see cref="TweenAnimation.factory"/>: fades and anything else the transform kinds do not cover.</summary>
    Custom,
}

/// <summary>A tween animation authored on an object as data, kept after it completes so it can be rewound
/// and replayed. Fields are set by the code that builds the scene; the tween is made the first time it is
/// needed (at the first frame when autoPlay, or on the first control call) and remembers the pose the
/// target had then as its start, unless a <see cref="from"/> value is given.</summary>
public sealed class TweenAnimation : Component
{
    /// <summary>Lets a caller replay only some of an object's animations.</summary>
    public string id = "";
    public TweenAnimationKind kind;
    /// <summary>The transform to animate; null means this object's own.</summary>
    public Transform? target;
    /// <summary>Where the animation starts; null means the target's value when the tween is made.</summary>
    public Vector3? from;
    /// <summary>The end value, or the punch for the punch kinds. Angles are euler degrees.</summary>
    public Vector3 to;
    public float duration = 1f;
    public float delay;
    /// <summary>Null uses the default ease (linear for the punch kinds).</summary>
    public Ease? ease;
    public int loops = 1;
    public LoopType loopType;
    public bool autoPlay = true;
    public bool autoKill;
    public bool ignoreTimeScale;
    public int vibrato = 10;
    public float elasticity = 1f;
    /// <summary>Builds the tween of a <see cref="TweenAnimationKind.Custom"/> animation.</summary>
    public Func<Tween>? factory;
    /// <summary>Called each time the animation completes.</summary>
    public Action? onComplete;

    private Tween? m_Tween;

    /// <summary>The tween once made (null before that, or when a custom animation has no factory).</summary>
    public Tween? tween => m_Tween;
    public bool isPlaying => m_Tween is { isPlaying: true };
    public bool isComplete => m_Tween is { isComplete: true };

    protected override void Start()
    {
        if (autoPlay) PlayForward();
    }

    protected override void OnDestroy() => m_Tween?.Kill();

    /// <summary>From the start again, delay included.</summary>
    public void Restart() => Prepare()?.Restart();

    /// <summary>Back to the start pose, paused.</summary>
    public void Rewind() => Prepare()?.Rewind();

    public void PlayForward() => Prepare()?.PlayForward();

    public void PlayBackwards() => Prepare()?.PlayBackwards();

    public void Pause() => m_Tween?.Pause();

    /// <summary>Jumps to the end pose.</summary>
    public void Complete() => Prepare()?.Complete();

    /// <summary>Rewinds and plays forward each of the object's animations (with that id, when one is given) in the
    /// order they were added; returns how many there were.</summary>
    public static int Replay(GameObject owner, string? id = null)
    {
        int count = 0;
        foreach (var animation in owner.GetComponents<TweenAnimation>())
        {
            if (id != null && animation.id != id) continue;
            animation.Rewind();
            animation.PlayForward();
            count++;
        }
        return count;
    }

    private Tween? Prepare()
    {
        if (m_Tween is { isActive: true }) return m_Tween;
        if (isDestroyed) return null;
        m_Tween = Build();
        if (m_Tween == null) return null;
        m_Tween.Pause();
        m_Tween.SetDelay(delay).SetEase(ease ?? DefaultEaseOf(kind)).SetLoops(loops, loopType)
            .SetAutoKill(autoKill).SetUpdate(ignoreTimeScale).OnComplete(() => onComplete?.Invoke());
        return m_Tween;
    }

    private static Ease DefaultEaseOf(TweenAnimationKind kind) => kind switch
    {
        TweenAnimationKind.PunchPosition or TweenAnimationKind.PunchRotation or TweenAnimationKind.PunchScale => Ease.Linear,
        _ => Tween.defaultEase,
    };

    private Tween? Build()
    {
        var t = target ?? transform;
        switch (kind)
        {
            case TweenAnimationKind.Move:
                if (from is { } p) t.position = p;
                return Rest(TransformTweens.Vector(t, () => t.position, v => t.position = v, to, duration));
            case TweenAnimationKind.LocalMove:
                if (from is { } lp) t.localPosition = lp;
                return Rest(TransformTweens.Vector(t, () => t.localPosition, v => t.localPosition = v, to, duration));
            case TweenAnimationKind.Rotate:
                if (from is { } r) t.eulerAngles = r;
                return Rest(TransformTweens.Rotation(t, () => t.rotation, q => t.rotation = q, EulerMath.FromEuler(to), duration));
            case TweenAnimationKind.LocalRotate:
                if (from is { } lr) t.localEulerAngles = lr;
                return Rest(TransformTweens.Rotation(t, () => t.localRotation, q => t.localRotation = q, EulerMath.FromEuler(to), duration));
            case TweenAnimationKind.Scale:
                if (from is { } s) t.localScale = s;
                return Rest(TransformTweens.Vector(t, () => t.localScale, v => t.localScale = v, to, duration));
            case TweenAnimationKind.PunchPosition:
                return t.TweenPunchPosition(to, duration, vibrato, elasticity);
            case TweenAnimationKind.PunchRotation:
                return t.TweenPunchRotation(to, duration, vibrato, elasticity);
            case TweenAnimationKind.PunchScale:
                return t.TweenPunchScale(to, duration, vibrato, elasticity);
            default:
                return FromFactory();
        }
    }

    private Tween? FromFactory()
    {
        if (factory == null)
        {
            Log.Warning("Tween animation on " + name + " is custom but has no factory");
            return null;
        }
        try { return factory(); }
        catch (Exception e)
        {
            Log.Error("Tween animation on " + name + " could not be made: " + e);
            return null;
        }
    }

    private static Tween Rest<T, TMath>(ValueTweener<T, TMath> tween) where TMath : struct, ITweenMath<T>
    {
        tween.StartAtCurrent();
        return tween;
    }
}
