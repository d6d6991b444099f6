/*
 * Checks two services that run a component's methods by name: delayed calls through Invoke, and a
 * state machine that calls handlers named after the state, such as Idle_Enter. The Invoke tests
 * step frames of a chosen length and count the pings of a host. The state machine tests let a
 * Walker log each handler with its frame number and compare the whole log, so a missing, extra,
 * early or misordered call fails.
 */
using System.Collections;

namespace Glintmoor.Engine.Tests.Core;

public sealed class InvokeTests : EngineTest
{
    private readonly Host m_Host;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case gets its own
    /// host with no calls pending.
    /// </summary>
    public InvokeTests() => m_Host = new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Schedules from inside the update of one given frame, so the delay counts from a known
    /// moment. Without the frame check a new call would be queued in every update.
    /// </summary>
    private void ScheduleInFrame(int frame, float delay)
    {
        m_Host.onUpdate = () =>
        {
            if (Time.frameCount == frame) m_Host.Invoke("Ping", delay);
        };
    }

    /// <summary>
    /// The frames argument is the last tick at which the call must still be pending. With 0.5 s and
    /// 0.1 s ticks, the call is made in frame 1 and runs in frame 6. A zero delay made in frame 1
    /// still waits for frame 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1f, Frame, 60)]
    [InlineData(0f, 0.1f, 1)]
    public void CallRunsAfterTheDelayInScaledSeconds(float delay, float dt, int frames)
    {
        ScheduleInFrame(1, delay);
        Tick(frames, dt);
        Assert.Equal(0, m_Host.pings);
        Assert.True(m_Host.IsInvoking("Ping"));

        Tick(1, dt);
        Assert.Equal(1, m_Host.pings);
        Assert.False(m_Host.IsInvoking("Ping"));
    }

    [Fact]
    public void CancelledCallNeverRuns()
    {
        m_Host.Invoke("Ping", 0.2f);
        m_Host.CancelInvoke("Ping");
        Tick(30, 0.1f);

        Assert.Equal(0, m_Host.pings);
        Assert.False(m_Host.IsInvoking("Ping"));
    }

    [Fact]
    public void CancelAllDropsEveryCallOfTheComponent()
    {
        m_Host.Invoke("Ping", 0.2f);
        m_Host.Invoke("Ping", 0.4f);
        m_Host.CancelInvoke();
        Tick(10, 0.1f);

        Assert.Equal(0, m_Host.pings);
    }

    [Fact]
    public void CallsFreezeAtTimeScaleZero()
    {
        m_Host.Invoke("Ping", 0.3f);
        // Uses up 0.2 of the 0.3 seconds. The fifty ticks at scale zero add nothing, so one more
        // normal tick is enough to fire the call.
        Tick(2, 0.1f);
        Time.timeScale = 0;
        Tick(50, 0.1f);
        Assert.Equal(0, m_Host.pings);

        Time.timeScale = 1;
        Tick(1, 0.1f);
        Assert.Equal(1, m_Host.pings);
    }

    [Fact]
    public void UnknownMethodIsLoggedNotThrown()
    {
        m_Host.Invoke("NoSuchMethod", 0f);
        Tick(2);

        // One error after two ticks also shows that the failed call is not tried again each frame.
        Assert.Single(errors);
    }

    [Fact]
    public void DestroyedOwnerDropsItsCalls()
    {
        m_Host.Invoke("Ping", 0.1f);
        EngineObject.DestroyImmediate(m_Host.gameObject);
        Tick(5, 0.1f);

        Assert.Equal(0, m_Host.pings);
        // The call is dropped silently, not attempted on a destroyed owner.
        Assert.Empty(errors);
    }
}

public sealed class StateMachineTests : EngineTest
{
    public enum Phase { Idle, Run, Stop }

    /// <summary>
    /// Nothing here calls the handlers directly. The machine finds them by Phase name plus suffix,
    /// so renaming a state means renaming its handlers. A state may lack some of them: Run has no
    /// exit or update.
    /// </summary>
    private sealed class Walker : Component
    {
        public StateMachine<Phase> machine = null!;
        public readonly List<string> calls = new();

        protected override void Awake() => machine = StateMachine<Phase>.Initialize(this);

        private void Idle_Enter() => calls.Add("Idle_Enter " + Time.frameCount);
        private void Idle_Exit() => calls.Add("Idle_Exit " + Time.frameCount);
        private void Idle_Update() => calls.Add("Idle_Update " + Time.frameCount);

        /// <summary>
        /// An enter handler that returns IEnumerator runs as a routine: its first part within
        /// ChangeState, the rest one step per frame.
        /// </summary>
        private IEnumerator Run_Enter()
        {
            calls.Add("Run_Enter " + Time.frameCount);
            yield return null;
            calls.Add("Run_Enter resumed " + Time.frameCount);
            yield return null;
            calls.Add("Run_Enter done " + Time.frameCount);
        }

        private void Stop_Enter() => calls.Add("Stop_Enter " + Time.frameCount);
    }

    [Fact]
    public void EnterRunsOnceAndUpdateEveryFrame()
    {
        var walker = new GameObject("w").AddComponent<Walker>();
        walker.machine.ChangeState(Phase.Idle);
        Tick(2);
        // Changing to the current state does nothing: no exit and no second enter is logged.
        walker.machine.ChangeState(Phase.Idle);
        Tick();

        Assert.Equal(new[] { "Idle_Enter 0", "Idle_Update 1", "Idle_Update 2", "Idle_Update 3" }, walker.calls);
        Assert.Equal(Phase.Idle, walker.machine.State);
    }

    [Fact]
    public void RoutineEnterRunsAcrossFrames()
    {
        var walker = new GameObject("w").AddComponent<Walker>();
        walker.machine.ChangeState(Phase.Idle);
        walker.machine.ChangeState(Phase.Run);
        Tick(3);

        Assert.Equal(new[] { "Idle_Enter 0", "Idle_Exit 0", "Run_Enter 0", "Run_Enter resumed 1", "Run_Enter done 2" }, walker.calls);
        Assert.Equal(Phase.Idle, walker.machine.LastState);
    }

    [Fact]
    public void LeavingAStateStopsItsEnterRoutine()
    {
        var walker = new GameObject("w").AddComponent<Walker>();
        walker.machine.ChangeState(Phase.Run);
        Tick();
        // The routine is waiting at its second yield here, so "Run_Enter done" must never be
        // logged.
        walker.machine.ChangeState(Phase.Stop);
        Tick(3);

        Assert.Equal(new[] { "Run_Enter 0", "Run_Enter resumed 1", "Stop_Enter 1" }, walker.calls);
    }

    [Fact]
    public void NoUpdatesWhileTheOwnerIsDisabled()
    {
        var walker = new GameObject("w").AddComponent<Walker>();
        walker.machine.ChangeState(Phase.Idle);
        walker.enabled = false;
        Tick(2);

        Assert.Equal(new[] { "Idle_Enter 0" }, walker.calls);
    }
}
