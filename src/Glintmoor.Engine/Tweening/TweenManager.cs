namespace Glintmoor.Engine.Tweening;

/// <summary>Advances every live tween once per frame in the tween phase. A tween created during a frame
/// joins at the next tween phase that begins after its creation and is then advanced by that frame's
/// whole frame time. Scaled tweens stand still at time scale 0; unscaled ones keep going.</summary>
public static class TweenManager
{
    private static readonly List<Tween> s_Live = new();
    private static readonly List<Tween> s_Joining = new();

    /// <summary>Top-level tweens not yet killed (sequence parts are counted with their sequence).</summary>
    public static int activeCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < s_Live.Count; i++) if (IsTopLevelLive(s_Live[i])) count++;
            for (int i = 0; i < s_Joining.Count; i++) if (IsTopLevelLive(s_Joining[i])) count++;
            return count;
        }
    }

    internal static void Add(Tween tween) => s_Joining.Add(tween);

    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < s_Joining.Count; i++)
            if (IsTopLevelLive(s_Joining[i])) s_Live.Add(s_Joining[i]);
        s_Joining.Clear();

        for (int i = 0; i < s_Live.Count; i++)
        {
            var tween = s_Live[i];
            if (!IsTopLevelLive(tween)) continue;
            try { tween.Advance(tween.isUnscaled ? unscaledDeltaTime : deltaTime); }
            catch (Exception e)
            {
                Log.Error("Tween on " + (tween.target?.ToString() ?? "no target") + " failed and was stopped: " + e);
                tween.KillSilently();
            }
        }

        int kept = 0;
        for (int i = 0; i < s_Live.Count; i++)
        {
            var tween = s_Live[i];
            if (IsTopLevelLive(tween)) s_Live[kept++] = tween;
        }
        s_Live.RemoveRange(kept, s_Live.Count - kept);
    }

    /// <summary>Kills every top-level tween of the target, completing each first when asked; returns how many.</summary>
    public static int KillTarget(object target, bool complete)
    {
        int count = KillIn(s_Live, target, complete);
        return count + KillIn(s_Joining, target, complete);
    }

    /// <summary>How many top-level tweens of the target are alive.</summary>
    public static int CountTarget(object target)
    {
        int count = 0;
        for (int i = 0; i < s_Live.Count; i++) if (IsOf(s_Live[i], target)) count++;
        for (int i = 0; i < s_Joining.Count; i++) if (IsOf(s_Joining[i], target)) count++;
        return count;
    }

    /// <summary>Forgets every tween and restores the default ease.</summary>
    public static void Reset()
    {
        s_Live.Clear();
        s_Joining.Clear();
        Tween.defaultEase = Ease.OutQuad;
    }

    // Only the tweens present when the kill began: a callback may start new tweens on the same target.
    private static int KillIn(List<Tween> tweens, object target, bool complete)
    {
        int count = 0;
        int end = tweens.Count;
        for (int i = 0; i < end && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!IsOf(tween, target)) continue;
            count++;
            tween.Kill(complete);
        }
        return count;
    }

    private static bool IsOf(Tween tween, object target) => IsTopLevelLive(tween) && ReferenceEquals(tween.target, target);

    private static bool IsTopLevelLive(Tween tween) => tween.isActive && tween.parent == null;
}
