/*
 * Connects the ad network's SDK to AdvertisementLogic. CreateProvider adds the component on a
 * child object and calls Initialize; the SDK's consent answer reaches OnConsentCompleted, which
 * builds and loads the rewarded units, and GiveInitAnswer hands the provider to the logic. A
 * rewarded show goes through RewardedAdUnit.Run under the watchdog, while the units report begun
 * shows and failed loads back through IRewardedAdUnitContext. RewardedAdCallback and
 * BannerAdCallback are set only while a request waits for its answer, and are cleared before they
 * are invoked.
 */
using System.Collections;
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;
using Korv.UTIL;

namespace KRB.Ads;

/// <summary>
/// The game's ad provider over the ad network's SDK: one rewarded unit per placement, a show watchdog of 10 s
/// until the ad begins, and a bottom banner. A placement whose loads failed tries again after a growing pause,
/// so it comes back once the network fills again. Interstitials are not offered.
/// </summary>
public sealed class AdvertisementProviderImplADX : Component, IIngameAdsProvider, IRewardedAdUnitContext
{
    public const string HostName = "AdvertisementProviderImplADX";
    /// <summary>
    /// Counts from the show request to the SDK's Shown event, so it also covers a load that the
    /// show had to start.
    /// </summary>
    public const float ShowWatchdogSeconds = 10f;
    public const float FirstRetrySeconds = 15f;
    public const float LongestRetrySeconds = 480f;

    // settings of the deployment: the ad network account's app and unit ids
    public static string StoreAPP_IDS { get; set; } = "5f2b8c1d9e4a7b3c6d0e1f2a";
    public static string ADXBannerAdUnitId { get; set; } = "5f2b8c1d9e4a7b3c6d0e1f30";
    public static string GhostChangeRewardedAdUnitId { get; set; } = "5f2b8c1d9e4a7b3c6d0e1f31";
    public static string CommonRewardedAdUnitId { get; set; } = "5f2b8c1d9e4a7b3c6d0e1f32";
    public static string ShopRewardedAdUnitId { get; set; } = "5f2b8c1d9e4a7b3c6d0e1f33";
    public static string SummonsRewardedAdUnitId { get; set; } = "5f2b8c1d9e4a7b3c6d0e1f34";

    /// <summary>
    /// Placements with a retry already waiting; another failure in that time does not start a
    /// second one.
    /// </summary>
    private readonly HashSet<string> _retrying = new(StringComparer.Ordinal);
    private IAdNetworkSdk? _sdk;
    private IBannerAdSdk? BannerAdUnit;
    private Action<RewardedAdResult>? RewardedAdCallback;
    private Action<BannerAdResult>? BannerAdCallback;
    private Action<IIngameAdsProvider>? InitCallback;
    private Routine? ForceErrorTrackingRoutine;

    public IIngameAdsProviderContext? Context { get; private set; }

    public IndexListT<string, RewardedAdUnit> IndexRewardAdUnit { get; } = new();

    public AdvertisemenProvider Provider => AdvertisemenProvider.ADX;

    /// <summary>
    /// Stays false until the consent step has ended and the units exist, and for good without an
    /// SDK; rewarded ads and banners are refused while it is false.
    /// </summary>
    public bool IsAvailable { get; private set; }

    public bool IsRunRewardedAd
    {
        get
        {
            var running = false;
            IndexRewardAdUnit.ForEach(u => running |= u.IsRun);
            return IsAvailable && running;
        }
    }

    public static AdvertisementProviderImplADX CreateProvider(IIngameAdsProviderContext context, Action<IIngameAdsProvider> callback)
    {
        ArgumentNullException.ThrowIfNull(context);
        var host = context.Behaviour.Owner.CreateChild(HostName);
        var provider = host.AddComponent<AdvertisementProviderImplADX>();
        provider.Initialize(context, callback, PlatformSdk.AdNetwork);
        return provider;
    }

    public void Initialize(IIngameAdsProviderContext context, Action<IIngameAdsProvider> callback, IAdNetworkSdk? sdk)
    {
        Context = context;
        InitCallback = callback;
        IsAvailable = false;
        _sdk = sdk;
        MainThreadDispatcher.Instance?.CheckInit();
        if (sdk is null)
        {
            // no ad network on this device: the logic hears of a provider that never becomes ready
            Debug.LogWarning("[ImplADX] no ad network on this device");
            MainThreadDispatcher.Register(GiveInitAnswer);
            return;
        }
        sdk.SetLogEnabled(false);
        sdk.Initialize(StoreAPP_IDS, consentPopupByLocation: true, OnConsentCompleted);
    }

    public ConsentState GetConsentState()
    {
        if (!IsAvailable || _sdk is null)
        {
            return ConsentState.UNKNOWN;
        }
        var state = _sdk.ConsentState;
        // Only 1 to 3 are taken over, so 2 gives DENIED, while 0 or 7 gives UNKNOWN.
        return state is >= 1 and <= 3 ? (ConsentState)state : ConsentState.UNKNOWN;
    }

    public bool IsReadyBanner(string placement) => IsAvailable;

    public bool IsReadyRewardedPlacement(string placement)
    {
        // A waiting callback makes all placements unready, not just its own, so the provider
        // serves one rewarded show at a time.
        if (!IsAvailable || RewardedAdCallback is not null || IndexRewardAdUnit.GetValue(placement) is not { } unit)
        {
            return false;
        }
        // A placement without a loaded ad still counts as ready, because Run loads one and then
        // shows it. After one failed load it passes (1 < 2); after two it is refused until a retry
        // succeeds.
        return unit.IsReady || (!unit.IsRun && unit.LoadErrorCount < RewardedAdUnit.VALID_ERROR_COUNT);
    }

    public bool IsReadyInterstitialPlacement(string placement) => false;

    public void ShowRewardedAd(string placement, Action<RewardedAdResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsRunRewardedAd || !IsReadyRewardedPlacement(placement))
        {
            callback(RewardedAdResult.Failed);
            return;
        }
        var unit = IndexRewardAdUnit.GetValue(placement)!;
        RewardedAdCallback = callback;
        StopRoutine(ForceErrorTrackingRoutine);
        // The watchdog starts before Run because Run may answer inside the call, and that answer
        // must find the routine to stop it. Started later, it would outlive its own show and could
        // fail the next one.
        ForceErrorTrackingRoutine = StartRoutine(ForceErrorTracking(unit));
        unit.Run(result =>
        {
            StopRoutine(ForceErrorTrackingRoutine);
            ForceErrorTrackingRoutine = null;
            var answer = RewardedAdCallback;
            RewardedAdCallback = null;
            answer?.Invoke(result);
            // An ad shows once per load, so the next one is requested as soon as this one has been
            // watched or skipped.
            if (result != RewardedAdResult.Failed)
            {
                unit.Load();
            }
        }, null);
    }

    public void ShowInterstitialAd(string placement, Action<InterstitialAdResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(InterstitialAdResult.Failed);
    }

    public void ShowBannerAd(string placement, Action<BannerAdResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsAvailable || BannerAdCallback is not null || _sdk is null)
        {
            // refused, but answered: a dropped answer would leave the logic's banner flag up for good
            callback(BannerAdResult.Failed);
            return;
        }
        // Closing comes before the new callback is stored, because CloseBanner answers whatever
        // callback it finds with Failed and would end this request at once.
        CloseBanner();
        BannerAdCallback = callback;
        var dpi = _sdk.ScreenDpi;
        // Converts 100 dp to pixels at 160 dpi per unit scale, so 320 dpi gives 200; the figure is
        // only logged and does not size the banner.
        var pixels = (int)Math.Round(dpi / 160f * 100f, MidpointRounding.ToEven);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "==== [ImplADX] >> BannerAdSize dp >> {0} / px >> {1} ====", dpi, pixels));
        var banner = _sdk.CreateBanner(ADXBannerAdUnitId, AD_BANNER_SIZE.AD_SIZE_320x50, bottom: true);
        BannerAdUnit = banner;
        // The handlers capture this banner, so an event that reaches the main thread after the
        // banner was closed or replaced can be told apart and dropped.
        banner.Loaded += () => MainThreadDispatcher.Register(() => OnBannerLoaded(banner));
        banner.FailedToLoad += code => MainThreadDispatcher.Register(() => OnBannerFailed(banner, code));
        banner.Clicked += () => { };
        banner.Load();
    }

    public void CloseBanner()
    {
        BannerAdUnit?.Destroy();
        // Both fields are cleared before the callback runs, so the callback may open a new banner
        // without having it overwritten here.
        BannerAdUnit = null;
        // a banner closed while it loads still answers its request, once
        var pending = BannerAdCallback;
        BannerAdCallback = null;
        pending?.Invoke(BannerAdResult.Failed);
    }

    public void OnRewardedAdBeginShown(RewardedAdUnit unit)
    {
        // from here the show may take as long as the player watches
        StopRoutine(ForceErrorTrackingRoutine);
        ForceErrorTrackingRoutine = null;
    }

    public void OnRewardedAdLoaded(RewardedAdUnit unit)
    {
    }

    public void OnRewardedAdFailedToLoad(RewardedAdUnit unit, AD_ERROR_NUM error)
    {
        ArgumentNullException.ThrowIfNull(unit);
        // Add returns false when the placement already waits for a retry, which keeps it to one
        // waiting routine.
        if (_retrying.Add(unit.Placement))
        {
            StartRoutine(RetryLoad(unit));
        }
    }

    /// <summary>The pause before the next load of a placement that failed <paramref name="failures"/> loads in a row.</summary>
    public static float RetryDelay(int failures) =>
        MathF.Min(LongestRetrySeconds, FirstRetrySeconds * MathF.Pow(2f, Math.Max(0, failures - 1)));

    private IEnumerator RetryLoad(RewardedAdUnit unit)
    {
        // The pause grows with the failures in a row: 15 s after one, 30 s after two, 60 s after
        // three, and 480 s from the sixth on.
        yield return Wait.Seconds(RetryDelay(unit.LoadErrorCount));
        // The mark is removed before the load, or a failure of that load could not schedule the
        // next retry.
        _retrying.Remove(unit.Placement);
        // A show requested during the wait may have started a run or loaded an ad already, and
        // then no further load is needed.
        if (!unit.IsRun && !unit.IsLoaded)
        {
            unit.Load();
        }
    }

    private IEnumerator ForceErrorTracking(RewardedAdUnit unit)
    {
        yield return Wait.Seconds(ShowWatchdogSeconds);
        // The routine is ending by itself, so the field is cleared to keep later code from
        // stopping a finished routine.
        ForceErrorTrackingRoutine = null;
        if (RewardedAdCallback is { } answer)
        {
            Debug.Log("[ImplADX] >>ForceErrorTrackingProcess");
            RewardedAdCallback = null;
            // Abort drops the unit's own callback without calling it, so the Failed answer below
            // is the only one this request gets.
            unit.Abort();
            answer(RewardedAdResult.Failed);
        }
    }

    /// <summary>
    /// Runs when the SDK's consent step is over. The state text is only logged; GetConsentState
    /// reads the number from the SDK instead.
    /// </summary>
    private void OnConsentCompleted(string state)
    {
        Debug.Log("<!==== [ImplADX] >>Initialize Completed!! ConsentState >>>[" + state + "] ====!>");
        (string Placement, string Id)[] units =
        [
            (Const_Values.ADS_UNIT_ID_GHOST_CHANGE, GhostChangeRewardedAdUnitId),
            (Const_Values.ADS_UNIT_ID_COMMON, CommonRewardedAdUnitId),
            (Const_Values.ADS_UNIT_ID_SHOP, ShopRewardedAdUnitId),
            (Const_Values.ADS_UNIT_ID_SUMMON, SummonsRewardedAdUnitId),
        ];
        foreach (var (placement, id) in units)
        {
            IndexRewardAdUnit.Add(new RewardedAdUnit(placement, id, -1, this, _sdk));
        }
        // Set after the units are added, so a provider that calls itself available can already
        // find each placement.
        IsAvailable = true;
        IndexRewardAdUnit.ForEach(u => u.Load());
        MainThreadDispatcher.Register(GiveInitAnswer);
    }

    private void GiveInitAnswer()
    {
        var callback = InitCallback;
        // Cleared before the call, so the logic hears of this provider at most once.
        InitCallback = null;
        callback?.Invoke(this);
    }

    private void OnBannerLoaded(IBannerAdSdk banner)
    {
        if (!ReferenceEquals(banner, BannerAdUnit))
        {
            return;
        }
        Debug.Log("[ImplADX] >>Banner Loaded");
        // The callback is taken out on the first load; a later Loaded event of the same banner
        // finds none and answers nothing.
        var callback = BannerAdCallback;
        BannerAdCallback = null;
        callback?.Invoke(BannerAdResult.Open);
    }

    /// <summary>
    /// The failed banner stays in BannerAdUnit until CloseBanner destroys it, which the next
    /// accepted ShowBannerAd does first.
    /// </summary>
    private void OnBannerFailed(IBannerAdSdk banner, int code)
    {
        if (!ReferenceEquals(banner, BannerAdUnit))
        {
            return;
        }
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ERROR!! [ImplADX] >>BannerFailedToLoad ErrorCode=[{0}]", code));
        var callback = BannerAdCallback;
        BannerAdCallback = null;
        callback?.Invoke(BannerAdResult.Failed);
    }
}
