/*
 * Checks that MainThreadSynchronizationContext carries awaited continuations and Send calls from
 * other threads onto the main thread by way of a MainThreadQueue. The test thread plays the main
 * thread: it waits until work is pending, runs one frame to drain it, then checks what ran and
 * where. Gates and bounded waits fix the order between threads, so results don't depend on
 * scheduling. Install makes the context current until the scope it returns is disposed.
 */
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Tests.Support;
using GhostPuzzle.Engine.Threading;

namespace GhostPuzzle.Engine.Tests.Threading;

public sealed class MainThreadSynchronizationContextTests
{
    /// <summary>
    /// Bounds the waits between threads, so a lost wake-up ends in a failed assertion and not in a
    /// hung test run.
    /// </summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    private readonly RecordingLog _log = new();
    private readonly HeadlessHost _headless;
    private readonly MainThreadQueue _queue;
    private readonly MainThreadSynchronizationContext _context;

    public MainThreadSynchronizationContextTests()
    {
        _headless = new HeadlessHost(new EngineHost(log: _log));
        _queue = _headless.Host.AddSystem(new MainThreadQueue(_log));
        _context = new MainThreadSynchronizationContext(_queue);
    }

    // another thread's work arrives when it arrives; wait for it to reach the queue, then pump one frame
    private void PumpOnceWorkArrives()
    {
        Assert.True(SpinWait.SpinUntil(() => _queue.PendingCount > 0, s_patience), "nothing reached the main-thread queue");
        _headless.RunFrames(1);
    }

    [Fact]
    public void AwaitedWork_ResumesOnTheMainThread_OnlyWhenTheHostPumps()
    {
        var threads = new List<int>();
        var worker = -1;
        // each piece of worker work is held until the test lets it go, so no await can find its task already
        // finished and carry on inline, however the threads are scheduled
        using var firstGate = new ManualResetEventSlim();
        using var secondGate = new ManualResetEventSlim();
        async Task Work()
        {
            worker = await Task.Run(() =>
            {
                firstGate.Wait(s_patience);
                return Environment.CurrentManagedThreadId;
            });
            threads.Add(Environment.CurrentManagedThreadId);
            await Task.Run(() => secondGate.Wait(s_patience));
            threads.Add(Environment.CurrentManagedThreadId);
        }

        Task work;
        // An await captures the current context when it suspends, so the first continuation still
        // goes to the queue after this scope has closed. The second await starts inside that
        // continuation, so a context that posts to the queue must be current there too, or the
        // second wait for pending work would time out.
        using (_context.Install())
        {
            work = Work();
        }
        firstGate.Set();

        Assert.True(SpinWait.SpinUntil(() => _queue.PendingCount > 0, s_patience));
        // The continuation has reached the queue but no frame has run, so nothing may have resumed
        // yet.
        Assert.False(work.IsCompleted);
        Assert.Empty(threads);
        _headless.RunFrames(1);
        Assert.Single(threads);
        Assert.False(work.IsCompleted);
        secondGate.Set();
        PumpOnceWorkArrives();

        Assert.True(work.IsCompletedSuccessfully);
        Assert.NotEqual(_queue.MainThreadId, worker);
        Assert.Equal([_queue.MainThreadId, _queue.MainThreadId], threads);
    }

    [Fact]
    public void Send_FromTheMainThread_RunsInline()
    {
        var ran = false;
        // Queueing and waiting here would deadlock, because the only thread that drains the queue
        // would be the one blocked.
        _context.Send(_ => ran = true, null);
        Assert.True(ran);
        Assert.Equal(0, _queue.PendingCount);
    }

    [Fact]
    public void Send_FromAWorker_WaitsForTheMainThread_AndRethrowsItsFailure()
    {
        var ranOn = -1;
        var ok = new Thread(() => _context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        ok.Start();
        // The worker is blocked inside Send until this frame runs its callback, so the pump has to
        // come before Join.
        PumpOnceWorkArrives();
        Assert.True(ok.Join(s_patience));
        Assert.Equal(_queue.MainThreadId, ranOn);

        Exception? caught = null;
        var failing = new Thread(() =>
        {
            try
            {
                _context.Send(_ => throw new InvalidOperationException("sign-in refused"), null);
            }
            catch (Exception ex)
            {
                caught = ex;
            }
        });
        failing.Start();
        Assert.True(SpinWait.SpinUntil(() => _queue.PendingCount > 0, s_patience));
        // The callback is pending and no frame has run, so a thread that had already ended would
        // mean Send did not wait.
        Assert.True(failing.IsAlive);
        _headless.RunFrames(1);
        Assert.True(failing.Join(s_patience));
        Assert.Equal("sign-in refused", Assert.IsType<InvalidOperationException>(caught).Message);
        // The exception goes back to the caller of Send; it must not be logged as a failed queue
        // action as well.
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Install_OffTheMainThread_Throws_AndDisposeRestoresThePreviousContext()
    {
        InvalidOperationException? ex = null;
        // The exception is caught on the other thread and handed over through ex, which is read
        // only after Join has returned.
        var other = new Thread(() => ex = Assert.Throws<InvalidOperationException>(() => _context.Install()));
        other.Start();
        Assert.True(other.Join(s_patience));
        Assert.NotNull(ex);
        Assert.Contains(_queue.MainThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture), ex.Message);

        // The test runner may have a context of its own, so the restored one is compared with this
        // value and not with null.
        var before = SynchronizationContext.Current;
        var scope = _context.Install();
        Assert.Same(_context, SynchronizationContext.Current);
        scope.Dispose();
        Assert.Same(before, SynchronizationContext.Current);
    }
}
