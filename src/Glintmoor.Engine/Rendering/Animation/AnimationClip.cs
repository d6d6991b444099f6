namespace Glintmoor.Engine;

/// <summary>What a clip does at its end: stop holding its last pose, or start over.</summary>
public enum AnimationWrapMode { Once, Loop }

/// <summary>A call at a time of a clip: the callback if given, else every method of that name without
/// parameters on the animated object's components.</summary>
public readonly record struct AnimationEvent(float time, string functionName, Action? callback = null);

/// <summary>Authored motion: tracks on the animated object and its children, and events at times.</summary>
public sealed class AnimationClip
{
    private float m_Length;

    public AnimationClip(string name) => this.name = name;

    public string name { get; }
    public AnimationWrapMode wrapMode { get; set; } = AnimationWrapMode.Once;
    public List<AnimationTrack> tracks { get; } = new();
    public List<AnimationEvent> events { get; } = new();

    /// <summary>The last key or event time, or longer when set so.</summary>
    public float length
    {
        get
        {
            float longest = m_Length;
            foreach (var track in tracks) longest = Math.Max(longest, track.length);
            foreach (var e in events) longest = Math.Max(longest, e.time);
            return longest;
        }
        set => m_Length = Math.Max(0, value);
    }

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    public AnimationClip AddEvent(float time, string name, Action callback)
    {
        events.Add(new AnimationEvent(time, name, callback));
        return this;
    }
}
