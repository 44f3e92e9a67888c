using GhostPuzzle.Engine.Foundation;


namespace GhostPuzzle.Engine.Threading;

/// <summary>
/// Work handed to the main thread from any thread. Queued actions run on the main thread at the start of the
/// next frame (as a host system; add it first so the rest of the frame sees their effects), in the order they
/// were queued. An action queued while the queue drains waits for the next frame, so work that keeps queueing
/// itself cannot stall a frame. A failing action is logged and the rest still run.
/// </summary>
public sealed class MainThreadQueue : IHostSystem
{
    private readonly Lock _gate = new();
    private readonly IEngineLog _log;
    private List<Action> _pending = new(32);
    private List<Action> _draining = new(32);
    private bool _isDraining;

    /// <summary>The calling thread becomes the main thread.</summary>
    public MainThreadQueue(IEngineLog log)
    {
        _log = log;
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Actions waiting for the next drain.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _pending.Add(action);
        }
    }

    /// <summary>Runs the actions queued so far, on the calling (main) thread. A nested call from an action does nothing.</summary>
    public void RunPending()
    {
        if (_isDraining)
        {
            return;
        }
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                return;
            }
            // swap so producers never wait for the actions to run
            (_pending, _draining) = (_draining, _pending);
        }
        _isDraining = true;
        try
        {
            foreach (var action in _draining)
            {
                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    _log.Error($"Main-thread action failed: {ex}");
                }
            }
        }
        finally
        {
            _draining.Clear();
            _isDraining = false;
        }
    }

    void IHostSystem.BeginFrame() => RunPending();
}
