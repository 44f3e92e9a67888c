/*
 * Checks that a RoutineRecycler reuses finished routines instead of building one per run. A
 * recyclable body is an endless loop that reads its argument, does its work and yields
 * Wait.RunEnd, which ends the run but keeps the iterator for the next one. The tests start runs
 * one after another, overlapping, stopped and nested, then look at the log, at the identity of the
 * returned routines and at Made, the number of routines built. The last test measures that reuse
 * allocates nothing.
 */
using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Core;

public class RoutineRecyclerTests
{
    private sealed class Host : Component
    {
    }

    // one run: log its argument, wait the frames it names, log the end
    private static IEnumerator Runs(RoutineArgs<int> args, List<string> log)
    {
        // The loop lets one iterator serve many runs: after RunEnd it stays parked, and the next
        // run continues from here.
        while (true)
        {
            // Read again for each run, because the args object stays the same while its value
            // changes.
            var frames = args.Value;
            log.Add($"begin{frames}");
            for (var i = 0; i < frames; i++)
            {
                yield return null;
            }
            log.Add($"end{frames}");
            yield return Wait.RunEnd;
        }
    }

    [Fact]
    public void Runs_OneAfterAnother_ReuseOneRoutine_AndEachEndsLikeAPlainRoutine()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var log = new List<string>();
        var recycler = new RoutineRecycler<int>(h, a => Runs(a, log));

        // Run executes the body up to its first wait at once. Two waits of one frame each follow,
        // so end2 is logged in the second frame.
        var first = recycler.Run(2)!;
        runner.RunFrames(2);
        Assert.False(first.IsRunning);
        // The first run has ended, so this call gets the same routine back, now running again with
        // the new argument.
        var second = recycler.Run(1)!;
        Assert.True(second.IsRunning);
        runner.RunFrames(1);

        Assert.Same(first, second);
        Assert.Equal(1, recycler.Made);
        Assert.Equal(["begin2", "end2", "begin1", "end1"], log);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void OverlappingRuns_GetRoutinesOfTheirOwn_ThatAreKept()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var log = new List<string>();
        var recycler = new RoutineRecycler<int>(h, a => Runs(a, log));

        recycler.Run(3);
        // The first routine is still busy, so this run needs a second one. Both are free again
        // after three frames.
        recycler.Run(1);
        runner.RunFrames(3);
        // With 0 there is no wait, so the run begins and ends inside the call, and the next call
        // can reuse a kept routine. Made therefore stays at 2.
        recycler.Run(0);
        recycler.Run(0);

        Assert.Equal(2, recycler.Made);
        Assert.Equal(["begin3", "begin1", "end1", "end3", "begin0", "end0", "begin0", "end0"], log);
    }

    [Fact]
    public void ARunWaitingOnARecycledRoutine_ResumesWhenTheRunEnds()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var log = new List<string>();
        var recycler = new RoutineRecycler<int>(h, a => Runs(a, log));
        IEnumerator Waiter()
        {
            // The iterator behind this routine never finishes, so the waiter must be resumed by
            // the end of the run and not by the end of the body.
            yield return recycler.Run(2);
            log.Add("waiter");
        }

        h.StartRoutine(Waiter());
        runner.RunFrames(4);

        Assert.Equal(["begin2", "end2", "waiter"], log);
    }

    [Fact]
    public void AStoppedRun_IsReplacedByAFreshBody_AndARefusedOneIsNull()
    {
        var (runner, scene) = TestHost.WithScene();
        var o = scene.CreateObject("a");
        var h = o.AddComponent<Host>();
        var log = new List<string>();
        var recycler = new RoutineRecycler<int>(h, a => Runs(a, log));

        var stopped = recycler.Run(5)!;
        runner.RunFrames(1);
        // Deactivation stops the run partway through its body. Such an iterator can't start a new
        // run from the top, so it is replaced, and end5 is never logged.
        o.SetActive(false);
        // A host that is inactive refuses the run. No routine is counted for it, as Made is 2 at
        // the end.
        Assert.Null(recycler.Run(1));
        o.SetActive(true);
        var fresh = recycler.Run(1)!;
        runner.RunFrames(1);

        Assert.NotSame(stopped, fresh);
        Assert.Equal(2, recycler.Made);
        Assert.Equal(["begin5", "begin1", "end1"], log);
    }

    [Fact]
    public void RunEnd_FromANestedIterator_IsLoggedAndStops()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        static IEnumerator Inner()
        {
            // RunEnd is only valid from the recycled body itself. Here it comes from an iterator
            // nested in it, which stops the routine and logs the reason.
            yield return Wait.RunEnd;
        }
        IEnumerator Outer(RoutineArgs<int> _)
        {
            while (true)
            {
                yield return Inner();
            }
        }
        var recycler = new RoutineRecycler<int>(h, Outer);

        var routine = recycler.Run(0)!;
        runner.RunFrames(1);

        Assert.False(routine.IsRunning);
        Assert.Contains(((GhostPuzzle.Engine.Foundation.ConsoleEngineLog)runner.Host.Log).Lines, l => l.Contains("ended a run inside a nested routine", StringComparison.Ordinal));
        // The stopped routine must not go back into use, so the next run gets another one.
        Assert.NotSame(routine, recycler.Run(0));
    }

    [Fact]
    public void WarmRuns_AllocateNothing()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        static IEnumerator Quiet(RoutineArgs<int> args)
        {
            while (true)
            {
                for (var i = 0; i < args.Value; i++)
                {
                    yield return null;
                }
                yield return Wait.RunEnd;
            }
        }
        var recycler = new RoutineRecycler<int>(h, Quiet);
        // Two overlapping runs build both routines before measuring, and three frames let them
        // finish, so the measured part only reuses.
        recycler.Run(2);
        recycler.Run(2);
        runner.RunFrames(3);

        var allocated = SteadyAllocation.Least(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                recycler.Run(2);
                recycler.Run(1);
                // Three frames are enough to end the runs of 2 and 1 frames, so each round finds
                // both routines free.
                runner.RunFrames(3);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(2, recycler.Made);
    }
}
