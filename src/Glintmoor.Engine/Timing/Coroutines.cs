using System.Collections;

namespace Glintmoor.Engine;

/// <summary>Yield this to wait the given scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Yield this to wait the given unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Yield this to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public Func<bool> condition { get; }
}

public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    public Func<bool> condition { get; }
}

/// <summary>A running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal double waitScaled;
    internal double waitUnscaled;
    internal object? waitingOn;
    internal bool atEndOfFrame;
    /// <summary>The frame in which the routine last ran, so that a wait begun in a frame is not counted down in it.</summary>
    internal int ranInFrame;
    public bool isDone { get; internal set; }
}

/// <summary>Runs routines. A routine advances once per frame after the updates; it stops when its
/// component is disabled, its object deactivated or destroyed, or when stopped.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> s_Running = new();
    // a step walks a copy (routines start and end during it); one list is reused so a frame allocates nothing
    private static readonly List<Coroutine> s_Stepping = new();

    public static Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.isActiveAndEnabled)
        {
            Log.Warning("Routine could not be started because " + owner.name + " is inactive");
            co.isDone = true;
            return co;
        }
        s_Running.Add(co);
        Advance(co);
        return co;
    }

    public static void Stop(Coroutine? co)
    {
        if (co == null) return;
        co.isDone = true;
        s_Running.Remove(co);
    }

    public static void StopAll(Component owner)
    {
        for (int i = s_Running.Count - 1; i >= 0; i--)
            if (s_Running[i].owner == owner)
            {
                s_Running[i].isDone = true;
                s_Running.RemoveAt(i);
            }
    }

    public static int CountFor(Component owner) => s_Running.Count(c => c.owner == owner);

    /// <summary>Resumes the routines whose waits are over (end-of-frame waits only when endOfFrame).</summary>
    public static void Step(bool endOfFrame)
    {
        s_Stepping.Clear();
        s_Stepping.AddRange(s_Running);
        foreach (var co in s_Stepping)
        {
            if (co.isDone) continue;
            if (endOfFrame != co.atEndOfFrame) continue;
            if (!endOfFrame && (co.ranInFrame == Time.frameCount || !Ready(co))) continue;
            co.atEndOfFrame = false;
            Advance(co);
        }
        s_Stepping.Clear();
    }

    private static bool Ready(Coroutine co)
    {
        if (co.waitScaled > 0)
        {
            co.waitScaled -= Time.deltaTime;
            if (co.waitScaled > 1e-6) return false;
            co.waitScaled = 0;
        }
        if (co.waitUnscaled > 0)
        {
            co.waitUnscaled -= Time.unscaledDeltaTime;
            if (co.waitUnscaled > 1e-6) return false;
            co.waitUnscaled = 0;
        }
        switch (co.waitingOn)
        {
            case Coroutine other when !other.isDone: return false;
            case AsyncOperation op when !op.isDone: return false;
            case WaitUntil until when !until.condition(): return false;
            case WaitWhile whileTrue when whileTrue.condition(): return false;
        }
        co.waitingOn = null;
        return true;
    }

    private static void Advance(Coroutine co)
    {
        co.ranInFrame = Time.frameCount;
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error("Routine on " + co.owner.name + " failed: " + e);
                Stop(co);
                return;
            }
            if (co.isDone) return;
            if (!more)
            {
                co.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: co.waitScaled = w.seconds; if (w.seconds <= 0) co.waitScaled = 0; return;
                case WaitForSecondsRealtime w: co.waitUnscaled = w.seconds; return;
                case WaitForEndOfFrame: co.atEndOfFrame = true; return;
                case IEnumerator nested: co.stack.Push(nested); continue;
                case Coroutine other: co.waitingOn = other; if (other.isDone) co.waitingOn = null; return;
                case AsyncOperation op: co.waitingOn = op; return;
                case WaitUntil until: if (until.condition()) continue; co.waitingOn = until; return;
                case WaitWhile whileTrue: if (!whileTrue.condition()) continue; co.waitingOn = whileTrue; return;
                default: return;
            }
        }
        co.isDone = true;
        s_Running.Remove(co);
        ResumeWaitersOf(co);
    }

    /// <summary>A routine that waits on another goes on in the same frame the other ends, as a nested routine does.</summary>
    private static void ResumeWaitersOf(Coroutine finished)
    {
        while (true)
        {
            var waiter = s_Running.Find(c => c.waitingOn == finished && !c.isDone);
            if (waiter == null) return;
            waiter.waitingOn = null;
            Advance(waiter);
        }
    }

    public static void Reset()
    {
        s_Running.Clear();
        s_Stepping.Clear();
    }
}
