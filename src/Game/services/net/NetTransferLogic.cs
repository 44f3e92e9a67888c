using System.Collections;
using System.Globalization;
using GhostPuzzle.Engine.Routines;
using WWWNet;

namespace Korv.Net;

/// <summary>
/// Runs HTTP transfer jobs under request numbers and hands their results to the requesters at the end of every
/// frame, on the main thread, in the order they finished. Main thread only, so its queue needs no lock.
/// </summary>
public sealed class NetTransferLogic : AppContextBehaviour
{
    private readonly Queue<IWWWTransferJob> _ResponseQueue = new();
    private readonly HashSet<long> _ActiveJobIds = [];
    private int _RequestUniqnumber;

    /// <summary>The running platform, recorded at start-up.</summary>
    public string Platform { get; private set; } = string.Empty;

    public bool IsActiveLogic { get; private set; }

    public bool IsInitialized { get; private set; }

    // kept from the design; no operation here reads it
    public bool IsThreadStop { get; private set; } = true;

    public bool HasResponseData => _ResponseQueue.Count > 0;

    /// <summary>The next request number: one more than the last, 0 after the largest int32.</summary>
    public int CalcRequestUniqnum()
    {
        _RequestUniqnumber = _RequestUniqnumber == int.MaxValue ? 0 : _RequestUniqnumber + 1;
        return _RequestUniqnumber;
    }

    internal void SetLastRequestNumberForTests(int number) => _RequestUniqnumber = number;

    public override void OnStartup() => Platform = EngineBridge.Platform.OperatingSystem;

    public override void CheckInit()
    {
        if (IsInitialized)
        {
            return;
        }
        IsActiveLogic = true;
        IsInitialized = true;
        StartRoutine(OnProcMainThreadWork());
    }

    /// <summary>Starts one job of <paramref name="type"/> for the chunk; an invalid chunk, an unknown kind or an inactive service sends nothing.</summary>
    public void ExecAsync(WWWTransferChunk chunk, WWWTransferJobType type)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        var number = CalcRequestUniqnum();
        if (chunk is null || !chunk.IsValid)
        {
            return;
        }
        IWWWTransferJob? job = type switch
        {
            WWWTransferJobType.WWWTransferJobRoutine => new WWWTransferJobImplRoutine(number, this, chunk),
            WWWTransferJobType.WWWTransferJobEngineAsync => new WWWTransferJobImplEngineAsync(number, chunk),
            WWWTransferJobType.WWWTransferJobAsync => new WWWTransferJobImplAsync(chunk, number),
            _ => null,
        };
        if (job is null)
        {
            return;
        }
        _ActiveJobIds.Add(number);
        job.Exec(OnProcRecvAsyncWork);
    }

    private void OnProcRecvAsyncWork(IWWWTransferJob? job)
    {
        if (job is null || !IsActiveLogic || !_ActiveJobIds.Remove(job.UniqNumber))
        {
            return;
        }
        // a timed-out send goes again only while the caller's try count allows it; nothing here sets one
        if (job.Result is { IsTimeOver: true } && job.Chunk is { } chunk && chunk.TryCount < chunk.SettingTryCount)
        {
            job.RecycleChunk();
            job.Dispose();
            ExecAsync(chunk, job.JobType);
            return;
        }
        _ResponseQueue.Enqueue(job);
    }

    private IEnumerator OnProcMainThreadWork()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            while (_ResponseQueue.Count > 0)
            {
                var job = _ResponseQueue.Dequeue();
                try
                {
                    job.Chunk?.AsyncCallback?.Invoke(job.Result);
                }
                catch (Exception e)
                {
                    // the jobs still queued are handed out at the next frame's end
                    Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", e.Message, e.StackTrace));
                    job.Dispose();
                    break;
                }
                job.Dispose();
            }
        }
    }
}
