/*
 * Checks how routines started on a component advance: the first part runs inside StartRoutine, and
 * each yielded value decides when the rest goes on. Steps is the common body that logs its
 * progress, and the tests read that log after running frames or seconds on a headless host. Other
 * tests cover nested iterators and awaited handles, waits tied to a phase of the frame, and the
 * ways a routine ends early: its host being disabled or destroyed, an explicit stop or an
 * exception.
 */
using System.Collections;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Logs begin on entry, a numbered line after each wait, then end. Two null waits give begin,
    /// after0, after1, end, with the last two in the same frame. Pass two or more nulls or a wait
    /// object, since a lone null literal binds to the array itself.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after{i}");
        }
        log.Add("end");
    }

    [Fact]
    public void Routine_RunsToFirstYieldAtOnce_ThenOncePerFrame()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var log = new List<string>();
        var r = h.StartRoutine(Steps(log, null, null))!;
        Assert.Equal(["begin"], log);
        runner.RunFrames(1);
        Assert.Equal(["begin", "after0"], log);
        runner.RunFrames(1);
        Assert.Equal(["begin", "after0", "after1", "end"], log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void WaitSeconds_SharedByTwoRoutines_TimesEachFromItsOwnYield()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        // One wait object serves both routines, so the start time must be kept per routine. The
        // first is due at 0.5 seconds. The second starts at 0.3, has waited 0.25 when the first is
        // checked at 0.55, and is over by 0.85.
        var shared = Wait.Seconds(0.5f);
        var first = new List<string>();
        var second = new List<string>();
        h.StartRoutine(Steps(first, shared));
        runner.RunSeconds(0.3f);
        h.StartRoutine(Steps(second, shared));

        runner.RunSeconds(0.25f);
        Assert.Equal(["begin", "after0", "end"], first);
        Assert.Equal(["begin"], second);
        runner.RunSeconds(0.3f);
        Assert.Equal(["begin", "after0", "end"], second);
    }

    [Fact]
    public void WaitSeconds_FollowsScaledTime_RealSecondsIgnoresScale()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        // At half speed, 1.02 real seconds are only 0.51 scaled ones, so just the real wait is
        // over. After 2.02 real seconds the scaled clock has passed 1.
        runner.Host.Clock.TimeScale = 0.5f;
        var scaled = new List<string>();
        var real = new List<string>();
        h.StartRoutine(Steps(scaled, Wait.Seconds(1f)));
        h.StartRoutine(Steps(real, Wait.RealSeconds(1f)));

        runner.RunSeconds(1.02f);
        Assert.Contains("end", real);
        Assert.DoesNotContain("end", scaled);

        runner.RunSeconds(1.0f);
        Assert.Contains("end", scaled);
    }

    [Fact]
    public void WaitUntil_ResumesInFirstFrameThePredicateHolds()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var flag = false;
        var log = new List<string>();
        h.StartRoutine(Steps(log, Wait.Until(() => flag)));
        runner.RunFrames(5);
        Assert.DoesNotContain("end", log);
        // The predicate is asked again in the next frame, so a single frame is enough to resume.
        flag = true;
        runner.RunFrames(1);
        Assert.Contains("end", log);
    }

    [Fact]
    public void NestedRoutine_RunsInline_AndYieldedHandleIsAwaited()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.1f);
            log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            // A yielded iterator runs as part of this routine, which goes on only once Inner is
            // through.
            yield return Inner();
            log.Add("outer-after-nested");
            // This starts a separate routine, which logs its inner line before StartRoutine
            // returns. Yielding the handle then waits for that routine to end.
            var other = h.StartRoutine(Inner());
            yield return other;
            log.Add("outer-end");
        }
        h.StartRoutine(Outer());
        // The two inner waits of 0.1 seconds run one after the other, so half a second leaves room
        // for both.
        runner.RunSeconds(0.5f);
        Assert.Equal(["inner", "inner-end", "outer-after-nested", "inner", "inner-end", "outer-end"], log);
    }

    [Fact]
    public void EndOfFrameAndFixedStepWaits_ResumeInTheirPhase()
    {
        var (runner, scene) = TestHost.WithScene();
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        IEnumerator Resume(object wait, string label)
        {
            yield return wait;
            r.Log.Add(label);
        }
        r.StartRoutine(Resume(Wait.EndOfFrame, "after-end-of-frame"));
        r.StartRoutine(Resume(Wait.FixedStep, "after-fixed-step"));

        // half a fixed step: the frame ends, but no fixed step comes yet
        runner.Host.Step(FrameClock.FixedStep / 2f);
        Assert.Equal(["r:created", "r:enabled", "r:start", "r:update", "r:late", "after-end-of-frame"], r.Log);

        // The two halves add up to one fixed step, which runs ahead of this frame's update.
        // Skip(6) below leaves out the six lines of the first frame.
        runner.Host.Step(FrameClock.FixedStep / 2f);
        Assert.Equal(["r:fixed", "after-fixed-step", "r:update", "r:late"], r.Log.Skip(6));
    }

    [Fact]
    public void DisablingHost_StopsItsRoutines_AndDestroyingToo()
    {
        var (runner, scene) = TestHost.WithScene();
        var o = scene.CreateObject("a");
        var h = o.AddComponent<Host>();
        var log = new List<string>();
        var r = h.StartRoutine(Steps(log, null, null, null))!;
        runner.RunFrames(1);
        o.SetActive(false);
        // The routine stops inside SetActive, and reactivating the object doesn't revive it: five
        // more frames add nothing to the log.
        Assert.False(r.IsRunning);
        o.SetActive(true);
        runner.RunFrames(5);
        Assert.Equal(["begin", "after0"], log);

        var log2 = new List<string>();
        var r2 = h.StartRoutine(Steps(log2, null, null))!;
        // Destruction waits for the end of the frame, so the routine can pass at most its first
        // wait and never reaches end.
        o.Destroy();
        runner.RunFrames(3);
        Assert.False(r2.IsRunning);
        Assert.DoesNotContain("end", log2);
    }

    [Fact]
    public void StopRoutine_ByHandle_LeavesOthersRunning()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var a = new List<string>();
        var b = new List<string>();
        var ra = h.StartRoutine(Steps(a, null, null));
        h.StartRoutine(Steps(b, null, null));
        h.StopRoutine(ra);
        runner.RunFrames(3);
        // Stopped before any frame, this routine keeps only the line it logged inside
        // StartRoutine.
        Assert.Equal(["begin"], a);
        Assert.Contains("end", b);
    }

    [Fact]
    public void StartRoutine_OnInactiveComponent_IsRefused()
    {
        var (_, scene) = TestHost.WithScene();
        var o = scene.CreateObject("a");
        var h = o.AddComponent<Host>();
        o.SetActive(false);
        // An inactive host yields null instead of a handle, so callers have to expect null from
        // StartRoutine.
        Assert.Null(h.StartRoutine(Steps([], Wait.Frame)));
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndStopped()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var r = h.StartRoutine(Bad())!;
        // The exception is thrown in the first frame, after the yield. It must not escape
        // RunFrames, and the second frame shows that the host keeps running.
        runner.RunFrames(2);
        Assert.False(r.IsRunning);
        // The cast is needed to read back the logged lines, which must contain the exception's
        // message.
        Assert.Contains(((GhostPuzzle.Engine.Foundation.ConsoleEngineLog)runner.Host.Log).Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }
}
