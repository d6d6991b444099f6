/*
 * Keeps a shared list of pending calls that Step counts down by the frame's scaled delta and, once
 * due, runs by reflection on the owning component. Step must run after Time has advanced, since it
 * reads both the frame number and the delta from there.
 */
using System.Reflection;

namespace Glintmoor.Engine;

/// <summary>Delayed calls by method name, in scaled seconds.</summary>
internal static class Invoker
{
    private sealed class Call
    {
        public required Component owner;
        public required string method;
        public double remaining;
        /// <summary>A call scheduled during a frame starts counting down in the next one.</summary>
        public int scheduledInFrame;
    }

    private static readonly List<Call> s_Calls = new();

    /// <summary>
    /// A negative delay becomes 0, which still waits for the next frame's Step. Scheduling the same
    /// method twice keeps two entries, and Cancel removes both.
    /// </summary>
    public static void Schedule(Component owner, string method, float delay) =>
        s_Calls.Add(new Call { owner = owner, method = method, remaining = Math.Max(0, delay), scheduledInFrame = Time.frameCount });

    public static void Cancel(Component owner, string method) => s_Calls.RemoveAll(c => c.owner == owner && c.method == method);
    public static void CancelAll(Component owner) => s_Calls.RemoveAll(c => c.owner == owner);
    public static bool IsScheduled(Component owner, string method) => s_Calls.Any(c => c.owner == owner && c.method == method);

    public static void Step()
    {
        // The copy lets an invoked method schedule or cancel calls without breaking this loop.
        foreach (var call in s_Calls.ToArray())
        {
            if (call.scheduledInFrame == Time.frameCount) continue;
            call.remaining -= Time.deltaTime;
            // The tolerance absorbs rounding, so a remainder of 1e-8 runs now and not a frame
            // late.
            if (call.remaining > 1e-6) continue;
            // Removed before the call, so a method can schedule itself again.
            s_Calls.Remove(call);
            if (call.owner.isDestroyed) continue;
            var m = call.owner.GetType().GetMethod(call.method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m == null)
            {
                Log.Error("Delayed call: " + call.owner.GetType().Name + " has no method " + call.method);
                continue;
            }
            try { m.Invoke(call.owner, null); }
            catch (TargetInvocationException e) { Log.Error("Delayed call " + call.method + " failed: " + e.InnerException); }
        }
    }

    public static void Reset() => s_Calls.Clear();
}
