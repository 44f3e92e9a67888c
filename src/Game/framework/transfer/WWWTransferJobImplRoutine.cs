using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace WWWNet;

/// <summary>
/// Sends a chunk on the runtime web request as a routine on a host component, checked once per frame. It answers
/// with a result only for a complete 200 download, and not at all when it is not valid at <see cref="Exec"/>.
/// </summary>
public sealed class WWWTransferJobImplRoutine : IWWWTransferJob
{
    private Routine? _routine;
    private RuntimeWebRequest? _request;

    public WWWTransferJobImplRoutine(long number, Component source, WWWTransferChunk chunk)
    {
        UniqNumber = number;
        Source = source;
        Chunk = chunk;
    }

    public WWWTransferJobType JobType => WWWTransferJobType.WWWTransferJobRoutine;

    public Component? Source { get; private set; }

    public WWWTransferChunk? Chunk { get; private set; }

    public WWWRequestStates Current { get; private set; } = WWWRequestStates.None;

    public long UniqNumber { get; }

    public WWWTransferResult? Result { get; private set; }

    public int TimeOutPerSecond { get; set; } = 30;

    public bool IsDispose { get; private set; }

    public bool IsValid => !IsDispose && Chunk is not null && !string.IsNullOrEmpty(Chunk.Url)
        && Source is { IsDestroyed: false } && SceneObject.IsAlive(Source.Owner);

    /// <summary>The network part of the running send (tests wait on it).</summary>
    internal Task? Pending => _request?.Completion;

    public void Exec(Action<IWWWTransferJob> callback)
    {
        if (!IsValid)
        {
            return;
        }
        _routine = Source!.StartRoutine(ExecRt(callback));
    }

    public void RecycleChunk() => Chunk = null;

    public void Dispose()
    {
        if (IsDispose)
        {
            return;
        }
        IsDispose = true;
        if (_routine is not null && Source is not null)
        {
            Source.StopRoutine(_routine);
        }
        Chunk?.Dispose();
        Chunk = null;
        Source = null;
        _routine = null;
    }

    private IEnumerator ExecRt(Action<IWWWTransferJob> callback)
    {
        Current = WWWRequestStates.Processing;
        _request?.Dispose();
        var chunk = Chunk!;
        _request = new RuntimeWebRequest(chunk.Url, chunk.HttpMethod, chunk.Body, chunk.Head, TimeSpan.FromSeconds(TimeOutPerSecond));
        _request.Send();
        while (!_request.IsDone)
        {
            yield return null;
        }
        RuntimeRequestOutcome.Apply(_request, r => Result = r, s => Current = s);
        callback(this);
    }
}
