namespace Glintmoor.Engine.Tweening;

/// <summary>Tweens and callbacks laid out on one timeline and played as a single tween. Build it before it
/// starts; a part's delay, duration and loops are read when it is added. Parts follow the sequence's
/// playhead in either direction; a callback runs each time the playhead passes it going forward.
/// A sequence's own ease warps the whole timeline and is linear unless set.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> m_Parts = new();
    private double m_LastStart;
    private double m_Playhead;

    private readonly record struct Part(Tween tween, double start, double span);

    public Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Adds the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Add(duration, tween);

    /// <summary>Adds the tween at the start time of the tween added last.</summary>
    public Sequence Join(Tween tween) => Add(m_LastStart, tween);

    public Sequence Insert(float time, Tween tween) => Add(Math.Max(0f, time), tween);

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange() && float.IsFinite(seconds) && seconds > 0) duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Add(duration, new IntervalTween(0f).OnComplete(callback));

    public Sequence InsertCallback(float time, Action callback) => Add(Math.Max(0f, time), new IntervalTween(0f).OnComplete(callback));

    private Sequence Add(double start, Tween tween)
    {
        if (!CanChange()) return this;
        if (tween == this || tween.parent != null || tween.hasMoved || !tween.isActive)
        {
            Log.Warning("A tween that is running, killed or already in a sequence cannot be added to one");
            return this;
        }
        if (tween.loops < 0)
        {
            Log.Warning("An endless tween plays a single loop inside a sequence");
            tween.loops = 1;
        }
        tween.parent = this;
        var part = new Part(tween, start, tween.span);
        m_Parts.Insert(IndexAfterPartsStartingBy(start), part);
        m_LastStart = start;
        duration = (float)Math.Max(duration, start + part.span);
        return this;
    }

    // Parts are kept in order of their start (ties in the order added): going forward the later part has the last
    // word on a shared value, going back the earlier one does.
    private int IndexAfterPartsStartingBy(double start)
    {
        int index = m_Parts.Count;
        while (index > 0 && m_Parts[index - 1].start > start) index--;
        return index;
    }

    private bool CanChange()
    {
        if (!hasMoved && isActive) return true;
        Log.Warning("A sequence cannot be changed once it has started or been killed");
        return false;
    }

    internal override void Apply(int loop, double position)
    {
        double playhead = duration * (double)EaseCurves.Evaluate(ease, LoopProgress(loop, position));
        bool forward = playhead >= m_Playhead;
        if (forward)
        {
            for (int i = 0; i < m_Parts.Count; i++) DriveForward(m_Parts[i], playhead);
        }
        else
        {
            for (int i = m_Parts.Count - 1; i >= 0; i--) DriveBackward(m_Parts[i], playhead);
        }
        m_Playhead = playhead;
    }

    private static void DriveForward(Part part, double playhead)
    {
        double time = playhead - part.start;
        if (time < 0 || !IsLive(part.tween)) return;
        part.tween.SetTime(Math.Min(time, part.span));
    }

    /// <summary>A part the playhead moves back to or before is reset, so it plays and calls back again going forward.</summary>
    private static void DriveBackward(Part part, double playhead)
    {
        var tween = part.tween;
        if (!tween.hasMoved || !IsLive(tween)) return;
        double time = playhead - part.start;
        if (time > 0)
        {
            tween.SetTime(Math.Min(time, part.span));
            return;
        }
        tween.SetTime(0);
        tween.ResetToStart();
    }

    private static bool IsLive(Tween tween)
    {
        if (!tween.isActive) return false;
        if (!tween.IsTargetGone()) return true;
        tween.KillSilently();
        return false;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < m_Parts.Count; i++) m_Parts[i].tween.Kill();
    }
}
