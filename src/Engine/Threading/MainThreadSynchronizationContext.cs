using System.Runtime.ExceptionServices;

namespace GhostPuzzle.Engine.Threading;

/// <summary>
/// Makes awaited work resume on the main thread: installed there (<see cref="Install"/>), continuations are
/// posted to the <see cref="MainThreadQueue"/> and run at the start of the next frame. <see cref="Send"/> runs
/// inline on the main thread and otherwise blocks its caller until the main thread ran the work.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    public MainThreadSynchronizationContext(MainThreadQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        Queue = queue;
    }

    public MainThreadQueue Queue { get; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        Queue.Enqueue(() => RunInside(d, state));
    }

    /// <summary>Runs <paramref name="d"/> on the main thread and waits for it; its exception is rethrown to the caller.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Queue.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim(false);
        ExceptionDispatchInfo? failure = null;
        Queue.Enqueue(() =>
        {
            try
            {
                RunInside(d, state);
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    // the work's own awaits must come back here too, even where the pump runs without this context installed
    private void RunInside(SendOrPostCallback d, object? state)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            d(state);
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    // one queue, one context: copies would only add allocations
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Makes this the current context of the main thread; disposing the answer restores the previous one.
    /// Throws <see cref="InvalidOperationException"/> when called from another thread.
    /// </summary>
    public IDisposable Install()
    {
        if (!Queue.IsMainThread)
        {
            throw new InvalidOperationException(
                $"The main-thread context must be installed on the main thread ({Queue.MainThreadId}), not on thread {Environment.CurrentManagedThreadId}.");
        }
        var previous = Current;
        SetSynchronizationContext(this);
        return new Restore(this, previous);
    }

    private sealed class Restore(MainThreadSynchronizationContext installed, SynchronizationContext? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }
            _done = true;
            if (ReferenceEquals(Current, installed))
            {
                SetSynchronizationContext(previous);
            }
        }
    }
}
