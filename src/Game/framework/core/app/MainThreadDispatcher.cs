using System.Collections;
using GhostPuzzle.Engine.Objects;
using Korv;

namespace KRB;

/// <summary>
/// Moves work from other threads to the main thread: <see cref="Register(Action)"/> may be called from any thread
/// once a user has started the dispatcher with <see cref="CheckInit"/>; queued actions run in the next frame update.
/// </summary>
public sealed class MainThreadDispatcher : SingletonBehaviour<MainThreadDispatcher>, IFrameUpdate
{
    // the queue is its own lock; Monitor is re-entrant, so an action may register during the drain
    public readonly Queue<Action> Queued = new();

    private volatile bool _isRun;
    private volatile bool _isAvailable;

    public bool IsRun
    {
        get => _isRun;
        set => _isRun = value;
    }

    public bool IsAvailable
    {
        get => _isAvailable;
        set => _isAvailable = value;
    }

    // never creates the dispatcher: a caller on another thread must not add objects to the engine
    public static bool Register(Action action)
    {
        var d = HasInstance ? Instance : null;
        return d is not null && d.InternalRegister(action);
    }

    /// <summary>Queues the start of <paramref name="routine"/> on the dispatcher's object.</summary>
    public static void Register(IEnumerator routine)
    {
        var d = HasInstance ? Instance : null;
        d?.InternalRegister(() => d.StartRoutine(routine));
    }

    /// <summary>The earliest load-time hook; it has nothing to do.</summary>
    public static void ResetDomain()
    {
    }

    public bool InternalRegister(Action action)
    {
        if (!_isRun)
        {
            return false;
        }
        lock (Queued)
        {
            Queued.Enqueue(action);
        }
        return true;
    }

    public override void CheckInit()
    {
        if (!_isAvailable)
        {
            _isRun = true;
            _isAvailable = true;
        }
    }

    protected override void OnBeforeDestroy()
    {
        if (_isAvailable)
        {
            _isRun = false;
            _isAvailable = false;
        }
    }

    public void OnFrameUpdate()
    {
        // an unlocked look first: most frames have nothing queued
        if (Queued.Count == 0)
        {
            return;
        }
        lock (Queued)
        {
            while (Queued.Count > 0)
            {
                // a failing action propagates to the frame loop; the rest run next frame
                Queued.Dequeue()();
            }
        }
    }
}
