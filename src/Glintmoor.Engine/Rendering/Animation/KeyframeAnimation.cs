using System.Reflection;

namespace Glintmoor.Engine;

/// <summary>Plays authored clips on this object and its children on scaled time. Each event of a clip is
/// called once per pass through it (once per loop), in time order.</summary>
public sealed class KeyframeAnimation : Component
{
    private static readonly Dictionary<(Type type, string name), MethodInfo?> s_Receivers = new();

    private readonly List<AnimationClip> m_Clips = new();
    private readonly List<(AnimationTrack track, Transform target)> m_Bound = new();
    private readonly List<AnimationEvent> m_Events = new();
    private AnimationClip? m_Current;
    private float m_Time;
    private float m_Speed = 1f;
    private bool m_Playing;
    private bool m_PassStart;
    private bool m_AutoPlayPending;
    private int m_Generation;

    /// <summary>The clip <see cref="Play()"/> plays and that starts on activation when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip { get; set; }
    public bool playAutomatically { get; set; } = true;
    public IReadOnlyList<AnimationClip> clips => m_Clips;

    /// <summary>Playback rate; 0 holds the pose, negative values count as 0.</summary>
    public float speed { get => m_Speed; set => m_Speed = Math.Max(0, value); }

    public bool isPlaying => m_Playing;
    public AnimationClip? currentClip => m_Current;

    /// <summary>Seconds into the current pass. Setting it moves the pose there without calling events.</summary>
    public float time
    {
        get => m_Time;
        set
        {
            if (m_Current == null) return;
            float length = m_Current.length;
            m_Time = m_Current.wrapMode == AnimationWrapMode.Loop && length > 0
                ? (value % length + length) % length
                : Math.Clamp(value, 0, length);
            m_PassStart = m_Time <= 0;
            ApplyPose();
        }
    }

    /// <summary>The time as a share of the clip's length (0..1).</summary>
    public float normalizedTime
    {
        get => m_Current == null || m_Current.length <= 0 ? 0 : m_Time / m_Current.length;
        set
        {
            if (m_Current != null) time = value * m_Current.length;
        }
    }

    /// <summary>Adds a clip, replacing one of the same name; the first clip added becomes <see cref="clip"/>.</summary>
    public void AddClip(AnimationClip added)
    {
        m_Clips.RemoveAll(c => c.name == added.name);
        m_Clips.Add(added);
        clip ??= added;
    }

    public AnimationClip? GetClip(string clipName) => m_Clips.Find(c => c.name == clipName);

    public bool IsPlayingClip(string clipName) => m_Playing && m_Current?.name == clipName;

    /// <summary>Plays <see cref="clip"/> from its start; false when there is none.</summary>
    public bool Play()
    {
        m_AutoPlayPending = false;
        if (clip == null) return false;
        PlayFromStart(clip);
        return true;
    }

    /// <summary>Plays the clip from its start (also when it is already playing). False, with a warning,
    /// when there is no clip of that name.</summary>
    public bool Play(string clipName)
    {
        m_AutoPlayPending = false;
        var next = GetClip(clipName);
        if (next == null)
        {
            Log.Warning("Animation on '" + name + "' has no clip '" + clipName + "'");
            return false;
        }
        PlayFromStart(next);
        return true;
    }

    private void PlayFromStart(AnimationClip next)
    {
        m_Generation++;
        m_Current = next;
        m_Time = 0;
        m_PassStart = true;
        m_Playing = true;
        Bind(next);
        ApplyPose();
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        m_AutoPlayPending = false;
        m_Generation++;
        m_Playing = false;
    }

    /// <summary>The automatic play waits for the next update, so that clips added right after the component
    /// take part.</summary>
    protected override void OnEnable() => m_AutoPlayPending = true;

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (m_AutoPlayPending)
        {
            m_AutoPlayPending = false;
            if (playAutomatically) Play();
        }
        Advance(Time.deltaTime * m_Speed);
    }

    private void Bind(AnimationClip played)
    {
        m_Bound.Clear();
        foreach (var track in played.tracks)
        {
            var target = track.path.Length == 0 ? transform : transform.Find(track.path);
            if (target == null) Log.Warning("Animation '" + played.name + "' on '" + name + "': no child '" + track.path + "'");
            else m_Bound.Add((track, target));
        }
        m_Events.Clear();
        m_Events.AddRange(played.events);
        m_Events.Sort((a, b) => a.time.CompareTo(b.time));
    }

    private void ApplyPose()
    {
        foreach (var (track, target) in m_Bound)
            if (!target.gameObject.isDestroyed) track.Apply(target, m_Time);
    }

    /// <summary>Moves on by delta seconds: sets the new pose, then calls the events passed on the way,
    /// pass by pass. An event that plays or stops a clip ends the rest of this step.</summary>
    private void Advance(float delta)
    {
        if (!m_Playing || m_Current == null) return;
        int generation = m_Generation;
        float length = m_Current.length;
        bool loop = m_Current.wrapMode == AnimationWrapMode.Loop && length > 0;
        float from = m_Time;
        bool fromInclusive = m_PassStart;
        float to = m_Time + delta;
        int wraps = 0;
        float end = to;
        if (loop && to >= length)
        {
            wraps = (int)(to / length);
            end = to - wraps * length;
        }
        else if (!loop && to >= length)
        {
            end = length;
            m_Playing = false;
        }
        m_Time = end;
        m_PassStart = false;
        ApplyPose();

        if (wraps == 0)
        {
            FireEvents(from, end, fromInclusive, generation);
            return;
        }
        if (!FireEvents(from, length, fromInclusive, generation)) return;
        for (int pass = 1; pass < wraps; pass++)
            if (!FireEvents(0, length, true, generation)) return;
        FireEvents(0, end, true, generation);
    }

    /// <summary>Calls the events in (from, to], or [from, to] at the start of a pass. False once an event
    /// has played or stopped a clip.</summary>
    private bool FireEvents(float from, float to, bool fromInclusive, int generation)
    {
        for (int i = 0; i < m_Events.Count; i++)
        {
            var e = m_Events[i];
            bool after = fromInclusive ? e.time >= from : e.time > from;
            if (!after || e.time > to) continue;
            Raise(e);
            if (m_Generation != generation) return false;
        }
        return true;
    }

    private void Raise(AnimationEvent e)
    {
        if (e.callback != null)
        {
            try { e.callback(); }
            catch (Exception ex) { Log.Error("Animation event '" + e.functionName + "' on '" + name + "' failed: " + ex); }
            return;
        }
        bool received = false;
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.isDestroyed) continue;
            var method = Receiver(component.GetType(), e.functionName);
            if (method == null) continue;
            received = true;
            try { method.Invoke(component, null); }
            catch (TargetInvocationException ex) { Log.Error("Animation event '" + e.functionName + "' on '" + name + "' failed: " + ex.InnerException); }
        }
        if (!received) Log.Warning("Animation event '" + e.functionName + "' on '" + name + "' has no receiver");
    }

    private static MethodInfo? Receiver(Type type, string functionName)
    {
        if (s_Receivers.TryGetValue((type, functionName), out var cached)) return cached;
        var method = type.GetMethod(functionName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        s_Receivers[(type, functionName)] = method;
        return method;
    }
}
