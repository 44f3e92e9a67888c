/*
 * Tests the queue that carries actions and coroutines to the main thread's frame loop. A test
 * installs a headless host, starts the dispatcher with CheckInit, registers work and then steps
 * frames by hand, since queued work runs only inside a frame. CheckInit has to come before
 * Register, which otherwise answers false and drops the action.
 */
using System.Collections;
using KRB;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class DispatcherTests : FrameworkTest
{
    [Fact]
    public void BeforeAnyUserStartedIt_RegisterAnswersFalse_AndTheActionNeverRuns()
    {
        var headless = InstallHost();
        var ran = false;
        // The refused action is not kept for later: it still has not run after CheckInit and two
        // frames.
        Assert.False(MainThreadDispatcher.Register(() => ran = true));
        MainThreadDispatcher.Instance!.CheckInit();
        headless.RunFrames(2);
        Assert.False(ran);
    }

    [Fact]
    public void ActionsFromTwoThreads_RunOnTheMainThread_InTheOrderTheyWereQueued()
    {
        var headless = InstallHost();
        MainThreadDispatcher.Instance!.CheckInit();
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(int thread, string tag)>();
        var order = new List<string>();
        var orderGate = new object();
        // Holds both producers back until each thread has been started, so that their loops
        // compete for the queue.
        using var start = new ManualResetEventSlim(false);

        Thread Producer(string name) => new(() =>
        {
            start.Wait();
            for (var i = 0; i < 200; i++)
            {
                // The action runs long after this pass, and a for loop has one variable for all
                // its passes, so the closure has to capture this per-pass text and not the
                // counter.
                var tag = $"{name}{i}";
                // the dispatcher's queue is the lock, so the append order is known exactly
                lock (MainThreadDispatcher.Instance!.Queued)
                {
                    Assert.True(MainThreadDispatcher.Register(() => ran.Add((Environment.CurrentManagedThreadId, tag))));
                    lock (orderGate)
                    {
                        order.Add(tag);
                    }
                }
            }
        });
        var a = Producer("a");
        var b = Producer("b");
        a.Start();
        b.Start();
        start.Set();
        a.Join();
        b.Join();
        // Both threads have finished and all 400 registrations were accepted, yet nothing has run:
        // Register only queues.
        Assert.Empty(ran);

        headless.RunFrames(1);

        Assert.Equal(400, ran.Count);
        // One frame drains the whole backlog, and each action sees the test's own thread, not the
        // producer that queued it.
        Assert.All(ran, r => Assert.Equal(main, r.thread));
        Assert.Equal(order, ran.Select(r => r.tag));
    }

    [Fact]
    public void ActionThatRegistersAnother_RunsBothInTheSameFrame()
    {
        var headless = InstallHost();
        MainThreadDispatcher.Instance!.CheckInit();
        var log = new List<string>();
        MainThreadDispatcher.Register(() =>
        {
            log.Add("first");
            // This is queued while the dispatcher is already working through its queue, so the
            // drain has to pick up entries added during it rather than a copy taken at the start.
            MainThreadDispatcher.Register(() => log.Add("second"));
        });
        headless.RunFrames(1);
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void RegisteredRoutine_StartsOnTheDispatchersObject()
    {
        var headless = InstallHost();
        MainThreadDispatcher.Instance!.CheckInit();
        var steps = 0;
        // The yield splits the body over frames; three frames are enough to pass both increments,
        // and the total of 2 shows that the routine was started once.
        IEnumerator Body()
        {
            steps++;
            yield return null;
            steps++;
        }
        MainThreadDispatcher.Register(Body());
        headless.RunFrames(3);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void AfterDestruction_RegisterAnswersFalse()
    {
        var headless = InstallHost();
        var d = MainThreadDispatcher.Instance!;
        d.CheckInit();
        d.Owner.Destroy();
        // A frame passes between the destroy and the checks, so the test does not tell whether the
        // refusal begins any sooner.
        headless.RunFrames(1);
        Assert.False(d.IsRun);
        Assert.False(MainThreadDispatcher.Register(() => { }));
    }

    [Fact]
    public void FailingAction_PropagatesToTheFrameLoop_AndTheRestRunNextFrame()
    {
        var headless = InstallHost();
        MainThreadDispatcher.Instance!.CheckInit();
        var log = new List<string>();
        MainThreadDispatcher.Register(() => throw new InvalidOperationException("boom"));
        MainThreadDispatcher.Register(() => log.Add("later"));
        // RunFrames itself does not throw: the exception ends this frame's drain and reaches the
        // host's log, which is read below.
        headless.RunFrames(1);
        Assert.Empty(log);
        Assert.Contains(((GhostPuzzle.Engine.Foundation.ConsoleEngineLog)headless.Host.Log).Lines, l => l.Contains("boom", StringComparison.Ordinal));
        // The failed action must have left the queue before it ran; were it still at the front, it
        // would throw again and "later" would stay blocked.
        headless.RunFrames(1);
        Assert.Equal(["later"], log);
    }
}
