/*
 * Runs one version check at a time on a component whose owner object is switched on for the check
 * and off again afterwards. FireCheckVersion stores the callback, starts the timer and begins the
 * transfer; then OnDownloaded and CheckTimeOver compete to answer. Whichever comes first takes the
 * callback out of its field before invoking it, so the other finds nothing left to call. Both
 * finish in DisableLogic, which cancels the timer and deactivates the owner.
 */
using System.Reflection;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.JsonIO;
using WWWNet;

namespace Flow;

/// <summary>
/// Asks the web server which client version is current and answers exactly once, within ten seconds, whether
/// this build must be updated; every failure answers that no update is needed.
/// </summary>
public sealed class ClientVersionCheckLogic : Component
{
    public const string VersionPath = "/veliopuzzle/ver/CurrentVersion.html";
    public const float TimeOut = 10f;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private Action<bool, VersionChecksum?>? _Callback;
    private TimedCall? _timer;

    public bool IsResponse { get; private set; }

    public bool IsCancelRequest { get; private set; }

    /// <summary>Fetches the version text; none uses the framework's transfer job. Answers the text or nothing (tests hand in a server).</summary>
    public Action<string, Action<string?>>? Fetcher { get; set; }

    public void FireCheckVersion(Action<bool, VersionChecksum?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Answers at once, before any state changes, so the owner stays as it was. A Fetcher
        // replaces only the web server condition; the network must still be reachable.
        if (!EngineBridge.Platform.IsNetworkReachable || (Fetcher is null && !AppContext.HasWebServer))
        {
            callback(false, null);
            return;
        }
        if (!Owner.ActiveSelf)
        {
            Owner.SetActive(true);
        }
        _Callback = callback;
        IsResponse = false;
        IsCancelRequest = false;
        _timer = CallLater(CheckTimeOver, TimeOut);
        try
        {
            // Trimming lets a base address with or without a trailing slash join the path with
            // exactly one.
            var url = TimeManager.ServerBaseUrl.TrimEnd('/') + VersionPath;
            (Fetcher ?? Download)(url, OnDownloaded);
        }
        catch (Exception e)
        {
            Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            // A failed start takes the same route as an empty download. If the callback itself
            // threw during an immediate answer, its field is already null and it is not called
            // again.
            OnDownloaded(null);
        }
    }

    public void CheckTimeOver()
    {
        if (IsDestroyed || !Owner.ActiveInHierarchy)
        {
            return;
        }
        // Set before answering, so a transfer that finishes later stops in OnDownloaded without
        // parsing its text.
        IsCancelRequest = true;
        var callback = _Callback;
        _Callback = null;
        callback?.Invoke(false, null);
        DisableLogic();
    }

    public void DisableLogic()
    {
        if (IsDestroyed || !Owner.ActiveInHierarchy)
        {
            return;
        }
        _Callback = null;
        StopAllRoutines();
        _timer?.Cancel();
        _timer = null;
        Owner.SetActive(false);
    }

    private static void Download(string url, Action<string?> answer)
    {
        var chunk = new WWWTransferChunk { Method = WWWRequestMethod.GET, Url = url };
        var job = new WWWTransferJobImplAsync(chunk, -1) { TimeOutPerSecond = 30 };
        // Collapses a missing result, an invalid job and an empty response into null, the one
        // failure value OnDownloaded has to handle.
        job.Exec(j => answer(j.Result is { } r && j.IsValid && !string.IsNullOrEmpty(r.Response) ? r.Response : null));
    }

    private void OnDownloaded(string? text)
    {
        if (IsDestroyed)
        {
            return;
        }
        IsResponse = true;
        if (IsCancelRequest)
        {
            return;
        }
        VersionChecksum? record = null;
        try
        {
            if (!string.IsNullOrEmpty(text))
            {
                record = JsonReader.ReadFromString<VersionChecksum>(text, Members);
            }
        }
        catch (Exception e)
        {
            Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            record = null;
        }
        var callback = _Callback;
        _Callback = null;
        if (record is { IsValid: true })
        {
            // The comparison is strict: build 5 against current version 5 answers false, against 6
            // true. The record is passed along in both cases.
            callback?.Invoke(Application.CurrentBuildVersion < record.CurrentVersion, record);
        }
        else
        {
            callback?.Invoke(false, null);
        }
        DisableLogic();
    }
}
