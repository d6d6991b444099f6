/*
 * Fixes the order in which the engine calls a component's hooks, from Awake to OnDestroy, and when
 * destroyed objects stop being called and are released. A Recorder writes each hook as
 * "object:hook" into the shared Journal, and the tests step frames and compare the entries in
 * order. Where code has to run in the middle of a frame, a Host's onUpdate callback carries it.
 * Tests clear the Journal after their set-up when only the later calls matter.
 */
namespace Glintmoor.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void CallsFollowTheFrameOrder()
    {
        new GameObject("a").AddComponent<Recorder>();
        // Awake and OnEnable have already run inside AddComponent, before any frame; Start waits
        // for the first Tick.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Journal.entries);

        Tick(2);

        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate" },
            Journal.entries);
    }

    [Fact]
    public void LateUpdatesRunAfterEveryUpdate()
    {
        new GameObject("a").AddComponent<Recorder>();
        new GameObject("b").AddComponent<Recorder>();
        Tick();

        // The suffix also matches "LateUpdate", so both kinds are kept while Awake, OnEnable and
        // Start are left out.
        var frame = Journal.entries.Where(e => e.EndsWith("Update")).ToList();
        Assert.Equal(new[] { "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, frame);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsBeforeItsFirstUpdate()
    {
        var host = new GameObject("host").AddComponent<Host>();
        host.onUpdate = () =>
        {
            if (Time.frameCount == 1) new GameObject("late").AddComponent<Recorder>();
        };
        Tick(2);

        // Two ticks but only one Update: a component created during the updates of frame 1 gets
        // its Start and first Update in frame 2.
        Assert.Equal(new[] { "late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate" }, Journal.entries);
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesWhenActivated()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        Tick();
        // On an inactive object even Awake is held back until activation.
        Assert.Empty(Journal.entries);

        go.SetActive(true);
        Tick();

        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Journal.entries);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        var host = go.AddComponent<Host>();
        Tick();
        Journal.Clear();

        bool aliveAfterCall = false;
        host.onUpdate = () =>
        {
            EngineObject.Destroy(go);
            // Read inside the callback, because by the time Tick returns the object is already
            // gone.
            aliveAfterCall = !go.isDestroyed;
        };
        Tick();

        Assert.True(aliveAfterCall);
        Assert.True(go.isDestroyed);
        // The object still gets its LateUpdate in the frame that destroys it; OnDisable and
        // OnDestroy come after that.
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Journal.entries);
        Journal.Clear();
        Tick();
        Assert.Empty(Journal.entries);
    }

    [Fact]
    public void DestroyImmediateGoesAtOnceWithChildren()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>();
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Recorder>();
        Journal.Clear();

        EngineObject.DestroyImmediate(parent);

        Assert.True(parent.isDestroyed);
        Assert.True(child.isDestroyed);
        // Children are torn down before their parent, and each object gets OnDisable before
        // OnDestroy.
        Assert.Equal(new[] { "c:OnDisable", "c:OnDestroy", "p:OnDisable", "p:OnDestroy" }, Journal.entries);
        Assert.DoesNotContain(parent, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var go = new GameObject("a");
        var recorder = go.AddComponent<Recorder>();
        Tick();
        Journal.Clear();

        // Called between frames, so the recorder still lives through one whole frame before it is
        // removed at the end of it.
        EngineObject.Destroy(recorder);
        Tick();

        Assert.False(go.isDestroyed);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Journal.entries);
    }

    /// <summary>
    /// Being live needs both flags, while activeSelf reports only the object's own. With the parent
    /// off and the child on, activeSelf is true and activeInHierarchy is false.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void ComponentIsLiveOnlyWhenTheWholeChainIsActive(bool parentActive, bool childActive, bool live)
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        var recorder = child.AddComponent<Recorder>();

        parent.SetActive(parentActive);
        child.SetActive(childActive);

        Assert.Equal(live, recorder.isActiveAndEnabled);
        Assert.Equal(live, child.activeInHierarchy);
        Assert.Equal(childActive, child.activeSelf);
    }

    [Fact]
    public void DeactivatingAParentDisablesAndReactivatingReenablesTheChild()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Recorder>();
        Journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "c:OnDisable" }, Journal.entries);
        Tick();
        Assert.Equal(new[] { "c:OnDisable" }, Journal.entries);

        parent.SetActive(true);
        Tick();
        // No frame ran before the parent was switched off, so Start is still owed and comes now.
        // Awake is not repeated.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, Journal.entries);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesOnly()
    {
        var go = new GameObject("a");
        var recorder = go.AddComponent<Recorder>();
        var other = go.AddComponent<Host>();
        Tick();
        Journal.Clear();

        recorder.enabled = false;
        Tick();

        Assert.Equal(new[] { "a:OnDisable" }, Journal.entries);
        Assert.True(other.isActiveAndEnabled);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        // Created before the good object, so its exception is thrown while the other's update is
        // still to come in that frame.
        var failing = new GameObject("bad").AddComponent<Host>();
        failing.onUpdate = () => throw new InvalidOperationException("boom");
        new GameObject("good").AddComponent<Recorder>();
        Tick();

        Assert.Contains("good:LateUpdate", Journal.entries);
        Assert.Contains(errors, e => e.Contains("boom"));
    }
}

public sealed class DestroyedObjectsAreReleasedTests : EngineTest
{
    /// <summary>
    /// Holds only a weak reference while frames run, so if the engine kept the object in one of its
    /// lists, the final check would find it alive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FrameLoopLetsGoOfDestroyedComponents(bool immediate)
    {
        var weak = CreateAndDestroy(immediate);
        // Gives a deferred Destroy a frame end to take effect, and the loop a further frame to
        // drop what it held.
        Tick(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up objects that were kept alive by finalizers still waiting
        // during the first.
        GC.Collect();

        Assert.False(weak.IsAlive);
    }

    /// <summary>
    /// Must not be inlined: the strong reference has to end with this method's own stack frame, or
    /// the caller could keep the object alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference CreateAndDestroy(bool immediate)
    {
        var go = new GameObject("gone");
        go.AddComponent<Recorder>();
        Tick();
        if (immediate) EngineObject.DestroyImmediate(go);
        else EngineObject.Destroy(go);
        return new WeakReference(go);
    }
}
