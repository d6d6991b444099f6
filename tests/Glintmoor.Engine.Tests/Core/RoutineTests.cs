/*
 * Checks in which frame a coroutine resumes after each kind of wait, and what ends it early. A
 * test starts a routine on m_Host, either inside a chosen frame through StartInFrame or between
 * frames, and then drives the engine with Tick. The outcome is read from m_Resumed, where Steps
 * writes the frame number after each wait, or from the Journal when the order within a frame
 * matters. EngineTest resets the engine around each test, so the first Tick is frame 1 and the
 * expected numbers count from there.
 */
using System.Collections;

namespace Glintmoor.Engine.Tests.Core;

public sealed class RoutineTests : EngineTest
{
    private readonly Host m_Host;
    private readonly List<int> m_Resumed = new();

    public RoutineTests() => m_Host = new GameObject("host").AddComponent<Host>();

    /// <summary>Starts the routine from the host's Update in the given frame.</summary>
    private void StartInFrame(int frame, Func<IEnumerator> routine)
    {
        // Assigning replaces an earlier onUpdate, so a second call in the same test would cancel
        // the first. The factory runs only once the frame arrives, so a wait object built in it is
        // also created in that frame.
        m_Host.onUpdate = () =>
        {
            if (Time.frameCount == frame) m_Host.StartCoroutine(routine());
        };
    }

    /// <summary>
    /// Records a frame only after a wait has ended, so the run up to the first yield leaves no
    /// entry.
    /// </summary>
    private IEnumerator Steps(object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            m_Resumed.Add(Time.frameCount);
        }
    }

    [Fact]
    public void YieldNullResumesOnEachFollowingFrame()
    {
        StartInFrame(1, () => Steps(null, 3));
        // One frame to start, three to resume and one spare, which would show a resume too many.
        Tick(5);

        Assert.Equal(new[] { 2, 3, 4 }, m_Resumed);
    }

    [Fact]
    public void RoutineStartedBetweenFramesResumesOnTheNextFrame()
    {
        Tick();
        // Frame 1 is already over, so the routine waits for frame 2; the second tick below shows
        // that it does not resume again.
        m_Host.StartCoroutine(Steps(null, 1));
        Tick(2);

        Assert.Equal(new[] { 2 }, m_Resumed);
    }

    [Theory]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(0.5f, Frame, 30)]
    [InlineData(2f, 0.25f, 8)]
    [InlineData(0f, 0.1f, 1)]
    public void WaitForSecondsLastsExactlyThatScaledTime(float seconds, float dt, int frames)
    {
        // At 0.1 s a frame, a 1 s wait begun in frame 1 ends in frame 11, which is 1 + 10. The
        // three spare frames let a late resume show up as a wrong number, and Single also fails if
        // there was no resume or more than one.
        float startedAt = -1, resumedAt = -1;
        StartInFrame(1, () => Wait());
        Tick(frames + 3, dt);

        Assert.Equal(1 + frames, m_Resumed.Single());
        // A wait of zero still costs one frame, so the shortest time that can pass is dt.
        Assert.Equal(Math.Max(seconds, dt), resumedAt - startedAt, 4);

        IEnumerator Wait()
        {
            startedAt = Time.time;
            yield return new WaitForSeconds(seconds);
            resumedAt = Time.time;
            m_Resumed.Add(Time.frameCount);
        }
    }

    [Fact]
    public void WaitForSecondsRealtimeIgnoresTheTimeScale()
    {
        Time.timeScale = 0;
        // 0.5 s at 0.1 s a frame is five frames after frame 1, although scaled time stands still
        // throughout.
        StartInFrame(1, () => Steps(new WaitForSecondsRealtime(0.5f), 1));
        Tick(8, 0.1f);

        Assert.Equal(new[] { 6 }, m_Resumed);
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZero()
    {
        StartInFrame(1, () => Steps(new WaitForSeconds(0.5f), 1));
        // Frames 2 and 3 use up 0.2 s of the wait. Frames 4 to 23 are frozen and add nothing, and
        // frames 24 to 26 supply the remaining 0.3 s.
        Tick(3, 0.1f);
        Time.timeScale = 0;
        Tick(20, 0.1f);
        Assert.Empty(m_Resumed);

        Time.timeScale = 1;
        Tick(3, 0.1f);
        Assert.Equal(new[] { 26 }, m_Resumed);
    }

    [Fact]
    public void HalfTimeScaleDoublesAScaledWait()
    {
        Time.timeScale = 0.5f;
        StartInFrame(1, () => Steps(new WaitForSeconds(0.5f), 1));
        // A frame adds only 0.05 s of scaled time, so 0.5 s takes ten frames after frame 1.
        Tick(12, 0.1f);

        Assert.Equal(new[] { 11 }, m_Resumed);
    }

    [Fact]
    public void WaitForEndOfFrameResumesAfterDrawing()
    {
        EngineLoop.RenderPhase += () => Journal.Add("render " + Time.frameCount);
        m_Host.onLateUpdate = () => Journal.Add("late " + Time.frameCount);
        StartInFrame(1, () => EndOfFrame());
        Tick(3);

        // Frame 3 has no "end" entry because the routine finished after its second wait in frame
        // 2.
        Assert.Equal(new[] { "late 1", "render 1", "end 1", "late 2", "render 2", "end 2", "late 3", "render 3" }, Journal.entries);

        IEnumerator EndOfFrame()
        {
            for (int i = 0; i < 2; i++)
            {
                yield return WaitForEndOfFrame.Instance;
                Journal.Add("end " + Time.frameCount);
            }
        }
    }

    [Fact]
    public void NestedRoutineRunsInlineAndReturnsInTheFrameItEnds()
    {
        StartInFrame(1, () => Outer());
        Tick(5);

        // "inner 3" and "outer 3" share a frame: when the inner enumerator runs out, the outer one
        // goes on at once instead of losing a frame.
        Assert.Equal(new[] { "inner 2", "inner 3", "outer 3" }, Journal.entries);

        IEnumerator Outer()
        {
            yield return Inner();
            Journal.Add("outer " + Time.frameCount);
        }

        IEnumerator Inner()
        {
            for (int i = 0; i < 2; i++)
            {
                yield return null;
                Journal.Add("inner " + Time.frameCount);
            }
        }
    }

    [Fact]
    public void WaitingOnAnotherRoutineResumesInTheFrameItEnds()
    {
        StartInFrame(1, () => Outer());
        Tick(6);

        Assert.Equal(new[] { "other 2", "other 3", "outer 3" }, Journal.entries);

        IEnumerator Outer()
        {
            // Unlike a yielded enumerator, this is a routine of its own with its own handle. By
            // the time the outer one resumes, isDone must already be true.
            var other = m_Host.StartCoroutine(Other());
            yield return other;
            Assert.True(other.isDone);
            Journal.Add("outer " + Time.frameCount);
        }

        IEnumerator Other()
        {
            for (int i = 0; i < 2; i++)
            {
                yield return null;
                Journal.Add("other " + Time.frameCount);
            }
        }
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionHolds()
    {
        bool open = false;
        StartInFrame(1, () => Steps(new WaitUntil(() => open), 1));
        // The condition is false through frames 1 to 4, and opening it between ticks lets the very
        // next frame, 5, resume the routine.
        Tick(4);
        Assert.Empty(m_Resumed);

        open = true;
        Tick(2);
        Assert.Equal(new[] { 5 }, m_Resumed);
    }

    [Fact]
    public void WaitWhileResumesOnceTheConditionFails()
    {
        bool busy = true;
        StartInFrame(1, () => Steps(new WaitWhile(() => busy), 1));
        Tick(3);
        busy = false;
        Tick(2);

        Assert.Equal(new[] { 4 }, m_Resumed);
    }

    public enum StopWay { DisableComponent, DeactivateObject, DeactivateParent, Destroy, DestroyImmediate, StopCoroutine, StopAllCoroutines }

    // Destroy takes effect at the end of the next frame, so the routine resumes once more before it.
    [Theory]
    [InlineData(StopWay.DisableComponent, 3)]
    [InlineData(StopWay.DeactivateObject, 3)]
    [InlineData(StopWay.DeactivateParent, 3)]
    [InlineData(StopWay.Destroy, 4)]
    [InlineData(StopWay.DestroyImmediate, 3)]
    [InlineData(StopWay.StopCoroutine, 3)]
    [InlineData(StopWay.StopAllCoroutines, 3)]
    public void RoutineStops(StopWay way, int resumes)
    {
        var parent = new GameObject("parent");
        m_Host.transform.SetParent(parent.transform);
        // A hundred steps are far more than the six ticks of this test, so the routine cannot end
        // by itself and isDone can only come from the stop. Started before frame 1, it resumes
        // once in each of the first three frames.
        var routine = m_Host.StartCoroutine(Steps(null, 100));
        Tick(3);
        Assert.Equal(3, m_Resumed.Count);

        switch (way)
        {
            case StopWay.DisableComponent: m_Host.enabled = false; break;
            case StopWay.DeactivateObject: m_Host.gameObject.SetActive(false); break;
            case StopWay.DeactivateParent: parent.SetActive(false); break;
            case StopWay.Destroy: EngineObject.Destroy(m_Host.gameObject); break;
            case StopWay.DestroyImmediate: EngineObject.DestroyImmediate(m_Host); break;
            case StopWay.StopCoroutine: m_Host.StopCoroutine(routine); break;
            case StopWay.StopAllCoroutines: m_Host.StopAllCoroutines(); break;
        }
        Tick(3);

        Assert.Equal(resumes, m_Resumed.Count);
        // isDone also covers a routine that was cut off, not just one that ran to its end.
        Assert.True(routine.isDone);
    }

    [Fact]
    public void ReenablingDoesNotResumeAStoppedRoutine()
    {
        m_Host.StartCoroutine(Steps(null, 100));
        Tick();
        // No tick lies between the two calls, so the routine has to be stopped by the deactivation
        // itself and not by a later frame noticing it.
        m_Host.gameObject.SetActive(false);
        m_Host.gameObject.SetActive(true);
        Tick(3);

        Assert.Single(m_Resumed);
    }

    [Fact]
    public void RoutineOnAnInactiveObjectDoesNotStart()
    {
        m_Host.gameObject.SetActive(false);
        // The call still returns a handle, already done, and logs one warning. Activating the
        // object afterwards does not bring the routine to life.
        var routine = m_Host.StartCoroutine(Steps(null, 3));
        m_Host.gameObject.SetActive(true);
        Tick(4);

        Assert.True(routine.isDone);
        Assert.Empty(m_Resumed);
        Assert.Single(warnings);
    }

    [Fact]
    public void FailingRoutineIsLoggedAndStopped()
    {
        var routine = m_Host.StartCoroutine(Failing());
        // The exception is thrown in frame 1 and must not escape from Tick. The two further frames
        // show that the routine is not run, and logged, again.
        Tick(3);

        Assert.True(routine.isDone);
        Assert.Single(errors);

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }
}
