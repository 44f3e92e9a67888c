/*
 * Takes one rewarded placement through load, show and answer. Load creates the SDK's ad object
 * when there is none and hooks its events, which pass through OnMain to the handlers. Run shows a
 * loaded ad at once, or starts a load after which OnLoaded shows it. A run ends in Finish, which
 * answers, or in Abort, which does not; both clear its state with Reset. IsRun tells the handlers
 * whether a run is waiting or the load only fills the placement ahead of time.
 */
using System.Globalization;
using Korv;
using Korv.UTIL;

namespace KRB.Ads;

/// <summary>
/// One rewarded placement: loads, shows and reports one ad at a time. SDK events are handled on the main
/// thread. After <see cref="VALID_ERROR_COUNT"/> failed loads in a row it refuses to show until a load succeeds.
/// </summary>
public sealed class RewardedAdUnit(string placement, string unitIds, int logLevel, IRewardedAdUnitContext context, IAdNetworkSdk? sdk)
    : IKeyHintT<string>
{
    public const int VALID_ERROR_COUNT = 2;

    private Action<RewardedAdResult>? RunCallback;

    public string Placement { get; } = placement;

    public string? SubPlacement { get; private set; }

    public string UnitIds { get; } = unitIds;

    public IRewardedAdSdk? Unit { get; private set; }

    /// <summary>
    /// Set by the reward event and read when the ad closes, to tell Finished from Skipped.
    /// </summary>
    public bool IsCanReward { get; private set; }

    public bool IsRun { get; private set; }

    public int LogLevel { get; } = logLevel;

    /// <summary>
    /// Counts failed loads in a row; only a successful load sets it back to zero, and the
    /// provider's retry pause is worked out from it.
    /// </summary>
    public int LoadErrorCount { get; private set; }

    public int RequestCount { get; private set; }

    public IRewardedAdUnitContext Context { get; } = context;

    public string _key => Placement;

    public bool IsLoaded => Unit is { IsLoaded: true };

    public bool IsReady => !IsRun && IsLoaded;

    public void Run(Action<RewardedAdResult> callback, string? subplace)
    {
        if (LoadErrorCount >= VALID_ERROR_COUNT || IsRun)
        {
            callback(RewardedAdResult.Failed);
            return;
        }
        Reset();
        SubPlacement = subplace;
        RunCallback = callback;
        // Set before the show or load below, because the event handlers ignore the reward, the
        // closing and the show after loading unless a run is on.
        IsRun = true;
        if (IsLoaded)
        {
            Unit!.Show();
        }
        else
        {
            Load();
        }
    }

    public void Load()
    {
        // Without a unit id or an SDK nothing is requested, so no event follows.
        if (string.IsNullOrEmpty(UnitIds) || sdk is null)
        {
            return;
        }
        if (Unit is null)
        {
            Unit = sdk.CreateRewardedAd(UnitIds);
            // The handlers compare against this local, not the property, which may hold another ad
            // object by the time an event is handled.
            var ad = Unit;
            // events of a destroyed ad object are stale: they are dropped
            ad.Loaded += () => OnMain(ad, OnLoaded);
            ad.FailedToLoad += code => OnMain(ad, () => OnFailedToLoad(code));
            ad.Shown += () => OnMain(ad, () => Context.OnRewardedAdBeginShown(this));
            ad.FailedToShow += () => OnMain(ad, OnFailedToShow);
            ad.EarnedReward += () => OnMain(ad, OnEarnedReward);
            ad.Closed += () => OnMain(ad, OnClosed);
        }
        if (!Unit.IsLoaded)
        {
            Unit.Load();
            RequestCount++;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "[ImplADX] >> Request Reward Ad =[{0}] Count=[{1}]", Placement, RequestCount));
        }
    }

    public void Abort()
    {
        Debug.Log("[ImplADX] >> Request Abort=[" + Placement + "]");
        // Destroying the ad makes its late events stale, so an aborted show cannot start
        // afterwards. An idle unit keeps its loaded ad.
        if (IsRun)
        {
            DestroyUnit();
        }
        Reset();
    }

    private void OnMain(IRewardedAdSdk ad, Action action)
    {
        if (!MainThreadDispatcher.Register(() =>
        {
            // Checked when the queued work runs, not when the event arrives, since the ad may be
            // destroyed in between.
            if (ReferenceEquals(ad, Unit))
            {
                action();
            }
        }))
        {
            Debug.LogWarning("[ImplADX] an ad event came while the dispatcher was stopped: " + Placement);
        }
    }

    private void OnLoaded()
    {
        Debug.Log("[ImplADX] >> RewardedAdLoaded  = [" + Placement + "]");
        Context.OnRewardedAdLoaded(this);
        LoadErrorCount = 0;
        if (IsRun)
        {
            Unit?.Show();
        }
    }

    private void OnFailedToLoad(int code)
    {
        // Counted before the provider is told, so its retry pause includes this failure.
        LoadErrorCount++;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ERROR!! [ImplADX] >> RewardedAdFailedLoaded=[{0}]Code=[{1}],{2}", Placement, code, (AD_ERROR_NUM)code));
        // The next Load then creates a new ad object; this comes before the answer so that a load
        // started from the callback does not reuse the failed one.
        DestroyUnit();
        if (IsRun)
        {
            Finish(RewardedAdResult.Failed);
        }
        Context.OnRewardedAdFailedToLoad(this, (AD_ERROR_NUM)code);
    }

    private void OnFailedToShow()
    {
        if (IsRun)
        {
            Debug.LogError("ERROR!! [ImplADX] >> RewardedAdFailedoShow=[" + Placement + "]");
            Finish(RewardedAdResult.Failed);
        }
    }

    private void OnEarnedReward()
    {
        if (IsRun)
        {
            Debug.Log("[ImplADX] >> RewardedAdReward=[" + Placement + "],[" + SubPlacement + "]");
            // The reward is only noted here; the run goes on until the ad is closed.
            IsCanReward = true;
        }
    }

    private void OnClosed()
    {
        if (IsRun)
        {
            Finish(IsCanReward ? RewardedAdResult.Finished : RewardedAdResult.Skipped);
        }
    }

    private void Finish(RewardedAdResult result)
    {
        // The callback is kept in a local because Reset clears the field; resetting first leaves
        // the unit idle, so the callback may load or run it again.
        var callback = RunCallback;
        Reset();
        callback?.Invoke(result);
    }

    private void DestroyUnit()
    {
        Unit?.Destroy();
        // With the property empty, OnMain drops the destroyed ad's queued events and Load creates
        // a new one.
        Unit = null;
    }

    /// <summary>
    /// Clears the run's state only; the ad object and the error count outlive it, so a loaded ad
    /// stays usable.
    /// </summary>
    private void Reset()
    {
        IsCanReward = false;
        IsRun = false;
        SubPlacement = null;
        RunCallback = null;
    }
}
