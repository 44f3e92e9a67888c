/*
 * Sends one chunk over a RuntimeWebRequest without needing a host component. Exec builds the
 * request and hands it to AwaitAsync, which waits for the send and then has RuntimeRequestOutcome
 * fill Result and Current. The caller's callback follows in the same delivered step, so it reads
 * both after they are set. Dispose releases the chunk and the request together.
 */
using System.Globalization;
using Korv;

namespace WWWNet;

/// <summary>
/// Sends a chunk on the runtime web request and awaits it; the result rules are the routine job's. The answer is
/// delivered on the main thread like the general job's.
/// </summary>
public sealed class WWWTransferJobImplEngineAsync : IWWWTransferJob
{
    private RuntimeWebRequest? _request;

    public WWWTransferJobImplEngineAsync(long number, WWWTransferChunk chunk)
    {
        UniqNumber = number;
        Chunk = chunk;
    }

    public WWWTransferJobType JobType => WWWTransferJobType.WWWTransferJobEngineAsync;

    public WWWTransferChunk? Chunk { get; private set; }

    public WWWRequestStates Current { get; private set; } = WWWRequestStates.None;

    public long UniqNumber { get; }

    public WWWTransferResult? Result { get; private set; }

    public int TimeOutPerSecond { get; set; } = 30;

    public bool IsDispose { get; private set; }

    public bool IsValid => !IsDispose && Chunk is not null && !string.IsNullOrEmpty(Chunk.Url);

    public IMainThreadPost? MainThread { get; set; } = EngineBridge.MainThread;

    public void Exec(Action<IWWWTransferJob> callback)
    {
        // Taken before the send starts, so replacing MainThread later does not redirect this
        // answer.
        var route = AnswerRoute.Capture(MainThread);
        try
        {
            Current = WWWRequestStates.Processing;
            _request?.Dispose();
            var chunk = Chunk ?? throw new InvalidOperationException("The job has no chunk.");
            _request = new RuntimeWebRequest(chunk.Url, chunk.HttpMethod, chunk.Body, chunk.Head, TimeSpan.FromSeconds(TimeOutPerSecond));
        }
        catch (Exception e)
        {
            // A request that cannot be built is answered synchronously, inside Exec, with Result
            // left as it was.
            LogFailure(e);
            callback(this);
            return;
        }
        _ = AwaitAsync(_request, callback, route);
    }

    /// <summary>
    /// Only drops the reference; a later Dispose then no longer disposes the chunk.
    /// </summary>
    public void RecycleChunk() => Chunk = null;

    public void Dispose()
    {
        if (IsDispose)
        {
            return;
        }
        IsDispose = true;
        Chunk?.Dispose();
        Chunk = null;
        Result = null;
        _request?.Dispose();
        _request = null;
    }

    private async Task AwaitAsync(RuntimeWebRequest request, Action<IWWWTransferJob> callback, AnswerRoute route)
    {
        await request.Send().ConfigureAwait(false);
        // Applying the outcome and calling back travel as one delegate, so both run wherever the
        // route delivers them.
        void Answer()
        {
            // A failure while applying is logged here so that the callback still runs and the
            // caller is not left waiting.
            try
            {
                RuntimeRequestOutcome.Apply(request, r => Result = r, s => Current = s);
            }
            catch (Exception e)
            {
                LogFailure(e);
            }
            callback(this);
        }
        route.Deliver(Answer);
    }

    private static void LogFailure(Exception e) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n trace=[{1}]\n inner=[{2}]", e.Message, e.StackTrace, e.InnerException));
}
