using System.Numerics;

namespace Glintmoor.Engine.Tweening;

/// <summary>How a tween with several loops plays each one after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start to the end.</summary>
    Restart,
    /// <summary>Loops alternate: start to end, then end back to start.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last one ended, by the same change.</summary>
    Incremental,
}

/// <summary>Something that changes over time: a value tween, a punch, an interval or a sequence.
/// A tween waits its delay, starts (the moment a To tween reads its start value), plays its loops
/// and completes; by default it is then killed. Tweens are advanced by <see cref="TweenManager"/>
/// in the frame's tween phase; configure them with the fluent setters of <see cref="TweenSettings"/>.</summary>
public abstract class Tween
{
    /// <summary>Lets float-summed frame times land on loop ends and delay ends exactly.</summary>
    private const double Epsilon = 1e-6;

    private double m_DelayElapsed;
    private int m_Loop;
    private double m_LoopPosition;
    private bool m_Started;
    private bool m_Complete;
    private bool m_Killed;
    private bool m_Paused;
    private bool m_Backwards;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    /// <summary>Set when the tween belongs to a sequence, which then drives it instead of the manager.</summary>
    internal Sequence? parent;

    private protected Tween(float duration, Ease ease)
    {
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        this.ease = ease;
        TweenManager.Add(this);
    }

    /// <summary>The ease used by tweens for which none is set.</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float duration { get; private protected set; }
    public float delay { get; internal set; }
    /// <summary>Number of loops; -1 is endless.</summary>
    public int loops { get; internal set; } = 1;
    public LoopType loopType { get; internal set; }
    public Ease ease { get; internal set; }
    public object? target { get; internal set; }
    /// <summary>Advanced by unscaled frame time (keeps running at time scale 0).</summary>
    public bool isUnscaled { get; internal set; }
    public bool autoKill { get; internal set; } = true;

    /// <summary>Not killed.</summary>
    public bool isActive => !m_Killed;
    public bool isPlaying => !m_Killed && !m_Paused && !m_Complete;
    public bool isComplete => m_Complete;
    public bool isBackwards => m_Backwards;
    /// <summary>The delay is over and the start values have been taken.</summary>
    public bool hasStarted => m_Started;
    public int completedLoops => m_Complete ? loops : m_Loop;
    /// <summary>Seconds played since the start (after the delay), over all loops.</summary>
    public float elapsed => (float)(m_Loop * (double)duration + m_LoopPosition);

    // --- creation ---

    public static Tweener To(Func<float> getter, Action<float> setter, float to, float duration) =>
        new ValueTweener<float, FloatMath>(getter, setter, to, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(getter, setter, to, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(getter, setter, to, duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        new ValueTweener<Color, ColorMath>(getter, setter, to, duration);

    /// <summary>A float from one value to another; onStep receives every new value.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onStep)
    {
        float current = from;
        var tween = new ValueTweener<float, FloatMath>(() => current, v => { current = v; onStep(v); }, to, duration);
        tween.StartAt(from);
        return tween;
    }

    /// <summary>Calls the action once the given seconds have passed.</summary>
    public static Tween DelayedCall(float seconds, Action action) => new IntervalTween(seconds).OnComplete(action);

    /// <summary>Kills every tween whose target is the given object (completing each first when asked) and
    /// returns how many there were. Tweens inside sequences are left to their sequence.</summary>
    public static int Kill(object target, bool complete) => TweenManager.KillTarget(target, complete);

    public static bool IsTweening(object target) => TweenManager.CountTarget(target) > 0;

    // --- control ---

    /// <summary>Resumes in the current direction.</summary>
    public void Play()
    {
        if (!m_Killed) m_Paused = false;
    }

    public void Pause() => m_Paused = true;

    public void PlayForward()
    {
        if (m_Killed) return;
        m_Backwards = false;
        m_Paused = false;
    }

    /// <summary>Plays back towards the start, where it pauses (without replaying the delay).</summary>
    public void PlayBackwards()
    {
        if (m_Killed) return;
        m_Backwards = true;
        m_Complete = false;
        m_Paused = false;
    }

    /// <summary>Back to the start values and playing again; the start values are kept from the first start.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (m_Killed) return;
        GoToStart();
        m_DelayElapsed = includeDelay ? 0 : delay;
        m_Paused = false;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (m_Killed) return;
        GoToStart();
        m_DelayElapsed = 0;
        m_Paused = true;
    }

    /// <summary>Jumps to the end: end value applied, remaining loop and completion callbacks called.
    /// An endless tween finishes the loop it is in.</summary>
    public void Complete()
    {
        if (m_Killed || m_Complete) return;
        if (IsTargetGone())
        {
            KillSilently();
            return;
        }
        m_Backwards = false;
        if (!m_Started)
        {
            m_DelayElapsed = delay;
            Begin();
            if (m_Killed) return;
        }
        PlayForwardBy(double.PositiveInfinity, finishAtLoopEnd: loops < 0);
    }

    /// <summary>Stops the tween for good. With complete, it first jumps to its end (OnComplete is called).</summary>
    public void Kill(bool complete = false)
    {
        if (m_Killed) return;
        if (complete) Complete();
        if (m_Killed) return;
        m_Killed = true;
        OnKilled();
        Invoke(onKill);
    }

    // --- what the kinds of tween provide ---

    /// <summary>Called once, when the delay is over: the moment to take start values.</summary>
    private protected virtual void OnBegin() { }

    /// <summary>Shows the tween at a position (seconds) within a loop.</summary>
    internal abstract void Apply(int loop, double position);

    private protected virtual void OnKilled() { }

    /// <summary>Progress through a loop as the value curve sees it: back-and-forth loops run mirrored.</summary>
    private protected float LoopProgress(int loop, double position)
    {
        double t = duration > 0 ? position / duration : 1;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        return (float)t;
    }

    // --- driving ---

    /// <summary>One frame for a top-level tween.</summary>
    internal void Advance(double dt)
    {
        if (m_Killed || m_Paused || m_Complete || dt <= 0) return;
        if (IsTargetGone())
        {
            KillSilently();
            return;
        }
        if (!m_Backwards)
        {
            MoveForward(dt);
            return;
        }
        if (!m_Started)
        {
            m_Paused = true;
            return;
        }
        PlayBackwardBy(dt);
        if (m_Loop == 0 && m_LoopPosition <= 0) m_Paused = true;
    }

    /// <summary>Moves to a time (delay included) on the tween's own timeline, either way; sequences drive their parts with it.</summary>
    internal void SetTime(double time)
    {
        double current = fullTime;
        // Standing still at or after the delay still plays: that starts a part, or runs an instant one.
        if (time > current || (!m_Complete && time >= delay && time == current))
        {
            MoveForward(Math.Max(0, time - current));
            return;
        }
        if (time >= current) return;
        m_Complete = false;
        double back = current - time;
        if (m_Started) back = PlayBackwardBy(back);
        m_DelayElapsed = Math.Max(0, m_DelayElapsed - back);
    }

    /// <summary>Seconds from the start of the delay to the end of the last loop.</summary>
    internal double span => delay + (double)duration * Math.Max(1, loops);

    internal bool hasMoved => m_Started || m_DelayElapsed > 0;

    private double fullTime => m_DelayElapsed + (m_Started ? m_Loop * (double)duration + m_LoopPosition : 0);

    internal bool IsTargetGone() => target switch
    {
        EngineObject o => o.isDestroyed,
        Transform t => t.gameObject.isDestroyed,
        _ => false,
    };

    /// <summary>Killed without callbacks: its target is gone, so they would only touch dead objects.</summary>
    internal void KillSilently()
    {
        if (m_Killed) return;
        m_Killed = true;
        OnKilled();
    }

    private void MoveForward(double dt)
    {
        if (m_DelayElapsed < delay)
        {
            m_DelayElapsed += dt;
            if (m_DelayElapsed < delay - Epsilon) return;
            dt = Math.Max(0, m_DelayElapsed - delay);
            m_DelayElapsed = delay;
        }
        if (!m_Started)
        {
            Begin();
            if (m_Killed) return;
        }
        if (m_Complete) return;
        PlayForwardBy(dt, finishAtLoopEnd: false);
    }

    private void Begin()
    {
        m_Started = true;
        OnBegin();
        Invoke(onStart);
    }

    private void PlayForwardBy(double dt, bool finishAtLoopEnd)
    {
        // An endless tween without length would loop forever within one frame.
        if (loops < 0 && duration <= Epsilon) finishAtLoopEnd = true;
        double remaining = dt;
        while (true)
        {
            double room = duration - m_LoopPosition;
            if (remaining < room - Epsilon)
            {
                m_LoopPosition += remaining;
                Show();
                return;
            }
            remaining -= room;
            m_LoopPosition = duration;
            Show();
            if (m_Killed) return;
            Invoke(onStepComplete);
            if (m_Killed) return;
            if (finishAtLoopEnd || (loops >= 0 && m_Loop + 1 >= loops))
            {
                Finish();
                return;
            }
            m_Loop++;
            m_LoopPosition = 0;
            Apply(m_Loop, 0);
            if (remaining <= Epsilon)
            {
                Invoke(onUpdate);
                return;
            }
        }
    }

    /// <summary>Moves back by dt; returns the part of dt left over once the start is reached.</summary>
    private double PlayBackwardBy(double dt)
    {
        double remaining = dt;
        while (true)
        {
            if (remaining < m_LoopPosition - Epsilon)
            {
                m_LoopPosition -= remaining;
                Show();
                return 0;
            }
            remaining -= m_LoopPosition;
            m_LoopPosition = 0;
            Show();
            if (m_Loop == 0 || m_Killed) return Math.Max(0, remaining);
            m_Loop--;
            m_LoopPosition = duration;
            Apply(m_Loop, duration);
        }
    }

    private void Show()
    {
        Apply(m_Loop, m_LoopPosition);
        Invoke(onUpdate);
    }

    private void Finish()
    {
        m_Complete = true;
        Invoke(onComplete);
        if (autoKill && parent == null) Kill();
    }

    /// <summary>Back to before the delay with the start values shown, ready to play (and call back) again.</summary>
    internal void ResetToStart()
    {
        GoToStart();
        m_DelayElapsed = 0;
    }

    private void GoToStart()
    {
        m_Complete = false;
        m_Backwards = false;
        if (!m_Started) return;
        m_Loop = 0;
        m_LoopPosition = 0;
        Apply(0, 0);
    }

    /// <summary>A failing callback is logged and does not stop the tween or the frame.</summary>
    private static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error("Tween callback failed: " + e); }
    }
}

/// <summary>A tween of one value between a start and an end.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(float duration, Ease ease) : base(duration, ease) { }

    /// <summary>Turns the tween around: it runs from the value given as its end to the value the target has now,
    /// and the target jumps to that start value at once.</summary>
    public abstract Tweener From();
}

/// <summary>Tweens a value read and written through a getter and a setter.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private T m_Start;
    private T m_End;
    private bool m_HasStart;

    public ValueTweener(Func<T> getter, Action<T> setter, T to, float duration) : base(duration, defaultEase)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_End = to;
        m_Start = to;
    }

    /// <summary>Fixes the start value instead of reading it when the tween starts.</summary>
    internal void StartAt(T value)
    {
        m_Start = value;
        m_HasStart = true;
    }

    /// <summary>Takes the target's present value as the start (authored animations remember their rest pose).</summary>
    internal void StartAtCurrent() => StartAt(m_Getter());

    public override Tweener From()
    {
        if (hasStarted)
        {
            Log.Warning("From() on a tween that has already started is ignored");
            return this;
        }
        var from = m_End;
        m_End = m_Getter();
        StartAt(from);
        m_Setter(from);
        return this;
    }

    private protected override void OnBegin()
    {
        if (!m_HasStart) StartAtCurrent();
    }

    internal override void Apply(int loop, double position)
    {
        var math = default(TMath);
        float eased = EaseCurves.Evaluate(ease, LoopProgress(loop, position));
        T start = m_Start, end = m_End;
        if (loopType == LoopType.Incremental && loop > 0)
        {
            start = math.Shift(m_Start, m_Start, m_End, loop);
            end = math.Shift(m_End, m_Start, m_End, loop);
        }
        m_Setter(math.Lerp(start, end, eased));
    }
}

/// <summary>A tween that changes nothing: a wait, or an instant callback inside a sequence.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds) : base(seconds, Ease.Linear) { }

    internal override void Apply(int loop, double position) { }
}
