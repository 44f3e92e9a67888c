using System.Collections.Concurrent;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Transfer;

/// <summary>Stands in for the main thread: posted work waits until the test pumps it on its own thread.</summary>
internal sealed class ManualMainThread : IMainThreadPost, IDisposable
{
    private readonly BlockingCollection<Action> _queue = [];

    public int Posted { get; private set; }

    public void Post(Action action)
    {
        Posted++;
        _queue.Add(action);
    }

    /// <summary>Runs the next posted action on the calling thread; false when none came in time.</summary>
    public bool PumpOne(TimeSpan wait)
    {
        if (!_queue.TryTake(out var action, wait))
        {
            return false;
        }
        action();
        return true;
    }

    public int Pending => _queue.Count;

    public void Dispose() => _queue.Dispose();
}
