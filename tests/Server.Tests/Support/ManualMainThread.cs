using System.Collections.Concurrent;
using Korv;

namespace GhostPuzzle.Server.Tests.Support;

/// <summary>Stands in for the main thread: posted answers wait until the test pumps them on its own thread.</summary>
internal sealed class ManualMainThread : IMainThreadPost, IDisposable
{
    private readonly BlockingCollection<Action> _queue = [];

    public void Post(Action action) => _queue.Add(action);

    public int Pending => _queue.Count;

    /// <summary>Runs posted answers until <paramref name="done"/> holds; false when none came within the wait.</summary>
    public bool PumpUntil(Func<bool> done, TimeSpan? wait = null)
    {
        var until = DateTime.UtcNow + (wait ?? TimeSpan.FromSeconds(10));
        while (!done())
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_queue.TryTake(out var action, left))
            {
                return false;
            }
            action();
        }
        return true;
    }

    public void Dispose() => _queue.Dispose();
}
