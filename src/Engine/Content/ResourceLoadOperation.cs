using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Routines;

namespace GhostPuzzle.Engine.Content;

/// <summary>
/// An asynchronous resource load. A routine can yield it to wait; <see cref="Asset"/> is null when the resource
/// is missing. <see cref="Completed"/> is raised once, and a handler added after the end is called at once.
/// </summary>
public sealed class ResourceLoadOperation<T> : IWaitInstruction where T : class
{
    private Action<ResourceLoadOperation<T>>? _completed;

    internal ResourceLoadOperation(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public bool IsDone { get; private set; }

    public T? Asset { get; private set; }

    public bool KeepWaiting => !IsDone;

    public event Action<ResourceLoadOperation<T>> Completed
    {
        add => DoneEvent.Add(ref _completed, value, IsDone, this);
        remove => _completed -= value;
    }

    internal void Finish(T? asset, IEngineLog log)
    {
        Asset = asset;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null)
        {
            return;
        }
        // one failing handler must not keep the others from hearing of the load
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<ResourceLoadOperation<T>>)handler)(this);
            }
            catch (Exception ex)
            {
                log.Error($"Completed handler of the load of '{Path}' failed: {ex}");
            }
        }
    }
}
