using KRB.Ads;

namespace GhostPuzzle.PlatformServices.Ads;

/// <summary>
/// A local test ad network behind the SDK's interface. Consent is not required on the desktop; ads load after a
/// short wait, or fail with no fill when asked to; a loaded rewarded ad shows a marked placeholder with a countdown,
/// and the banner is a strip at the bottom of the screen.
/// </summary>
public sealed class LocalAdNetwork(IPlatformScheduler scheduler, IAdPresenter presenter) : IAdNetworkSdk
{
    public IPlatformScheduler Scheduler { get; } = scheduler;

    public IAdPresenter Presenter { get; } = presenter;

    /// <summary>Seconds an ad takes to load.</summary>
    public float LoadSeconds { get; set; } = 0.4f;

    /// <summary>Seconds a rewarded ad runs before it grants the reward.</summary>
    public float WatchSeconds { get; set; } = 5f;

    /// <summary>Every load fails with NO_FILL while set.</summary>
    public bool NoFill { get; set; }

    /// <summary>Loads never answer while set (a network that hangs).</summary>
    public bool StallLoads { get; set; }

    public bool LogEnabled { get; private set; } = true;

    public int ConsentState => (int)KRB.Ads.ConsentState.NOT_REQUIRED;

    public float ScreenDpi { get; set; } = 160f;

    public int LoadRequests { get; internal set; }

    public void SetLogEnabled(bool enabled) => LogEnabled = enabled;

    public void Initialize(string appId, bool consentPopupByLocation, Action<string> consentCompleted)
    {
        ArgumentNullException.ThrowIfNull(consentCompleted);
        // a desktop has no regional consent popup: the step ends at once as not required
        Scheduler.Post(() => consentCompleted(nameof(KRB.Ads.ConsentState.NOT_REQUIRED)));
    }

    public IRewardedAdSdk CreateRewardedAd(string unitId) => new LocalRewardedAd(this, unitId);

    public IBannerAdSdk CreateBanner(string unitId, AD_BANNER_SIZE size, bool bottom) => new LocalBannerAd(this, unitId);
}
