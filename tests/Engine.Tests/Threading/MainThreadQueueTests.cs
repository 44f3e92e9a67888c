/*
 * Checks that actions queued from any thread run later on the main thread, in order and without
 * loss. The queue is registered as a system of a headless host, so one RunFrames(1) drains it
 * once; two tests look at RunPending and Enqueue directly instead. Host and queue share one
 * recording log, where the failure of an action is looked up.
 */
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Tests.Support;
using GhostPuzzle.Engine.Threading;

namespace GhostPuzzle.Engine.Tests.Threading;

public sealed class MainThreadQueueTests
{
    private readonly RecordingLog _log = new();
    private readonly HeadlessHost _headless;
    private readonly MainThreadQueue _queue;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test begins with its own empty queue
    /// and log.
    /// </summary>
    public MainThreadQueueTests()
    {
        _headless = new HeadlessHost(new EngineHost(log: _log));
        _queue = _headless.Host.AddSystem(new MainThreadQueue(_log));
    }

    [Fact]
    public void Actions_RunAtTheNextFrame_InQueueOrder_AndLaterOnesWaitAFrame()
    {
        var ran = new List<string>();
        _queue.Enqueue(() => ran.Add("a"));
        _queue.Enqueue(() =>
        {
            ran.Add("b");
            // Queued while the drain is under way, so it stays pending after this frame and runs
            // in the next one.
            _queue.Enqueue(() => ran.Add("queued by b"));
        });
        Assert.Empty(ran);
        Assert.Equal(2, _queue.PendingCount);

        _headless.RunFrames(1);
        Assert.Equal(["a", "b"], ran);
        Assert.Equal(1, _queue.PendingCount);

        _headless.RunFrames(1);
        Assert.Equal(["a", "b", "queued by b"], ran);
        Assert.Equal(0, _queue.PendingCount);
    }

    [Fact]
    public void FailingAction_IsLogged_AndTheOthersStillRun()
    {
        var ran = 0;
        _queue.Enqueue(() => ran++);
        // The failing action sits between two good ones, so a count of 2 shows that the drain went
        // on past the exception.
        _queue.Enqueue(() => throw new InvalidOperationException("ad callback broke"));
        _queue.Enqueue(() => ran++);

        _headless.RunFrames(1);

        Assert.Equal(2, ran);
        Assert.Contains(_log.Errors, e => e.Contains("ad callback broke"));
    }

    [Fact]
    public void NestedRunPending_DoesNotRunLaterActionsEarly()
    {
        var order = new List<int>();
        _queue.Enqueue(() =>
        {
            _queue.Enqueue(() => order.Add(2));
            // Called from inside a running drain, this must leave the new action pending; running
            // it here would give the order 2, 1.
            _queue.RunPending();
            order.Add(1);
        });

        _queue.RunPending();
        Assert.Equal([1], order);
        _queue.RunPending();
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void ManyProducers_WhileTheMainThreadPumps_LoseNothing_AndKeepEachProducersOrder()
    {
        const int producers = 8;
        const int perProducer = 2000;
        var seen = new List<(int Producer, int Index, int Thread)>();
        // Releases all eight threads together, so that their Enqueue calls really compete.
        using var start = new Barrier(producers);
        // Producers hold halfway until the main thread has run some of their work, so draining
        // really overlaps enqueueing however fast the threads finish.
        using var pumped = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, producers).Select(p => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perProducer; i++)
            {
                if (i == perProducer / 2)
                {
                    pumped.Wait();
                }
                // A for loop shares one variable across its rounds, so without this copy an action
                // run later would record a newer index.
                var index = i;
                // The list has no lock; that holds only because the actions, and the reads of it
                // below, stay on the main thread.
                _queue.Enqueue(() => seen.Add((p, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());

        var ranWhileProducing = 0;
        while (threads.Any(t => t.IsAlive))
        {
            _headless.RunFrames(1);
            if (seen.Count > 0 && !pumped.IsSet)
            {
                ranWhileProducing = seen.Count;
                pumped.Set();
            }
        }
        threads.ForEach(t => t.Join());
        // Actions queued after the loop's last drain are still pending once the threads have
        // ended, so one more frame collects them.
        _headless.RunFrames(1);

        Assert.Equal(producers * perProducer, seen.Count);
        Assert.All(seen, s => Assert.Equal(_queue.MainThreadId, s.Thread));
        // Order is promised only within one producer; how the producers interleave is left open.
        for (var p = 0; p < producers; p++)
        {
            var indexes = seen.Where(s => s.Producer == p).Select(s => s.Index).ToList();
            Assert.Equal(Enumerable.Range(0, perProducer), indexes);
        }
        // Until pumped is set, each producer can queue at most 1000 actions, so the first count
        // seen cannot exceed 8000.
        Assert.InRange(ranWhileProducing, 1, producers * perProducer / 2);
    }

    [Fact]
    public void Enqueue_RejectsNull()
    {
        Assert.Throws<ArgumentNullException>(() => _queue.Enqueue(null!));
    }
}
