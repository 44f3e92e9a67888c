/*
 * Routes the game's ad requests to the registered providers and lets one full-screen ad run at a
 * time. A show request passes the guards, picks a ready provider, pauses the game, stores the
 * callback and calls the provider. The provider's answer goes through Later and Delayed to an
 * Answer method, which resumes the game and then calls back. InitializeAndGDPRorIDFA must have
 * finished first, because the ADX provider is registered only at the end of its consent step and
 * requests without a provider are answered Failed.
 */
using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace KRB.Ads;

/// <summary>
/// The game's one entry to advertisements. A full-screen ad pauses the game (both game time scales and all
/// audio) and is answered half a second after it ended, on the main thread, with the pause put back as it was
/// before the ad. Every request is answered exactly once. The banner opens and closes without pausing.
/// </summary>
public sealed class AdvertisementLogic : SingletonBehaviour<AdvertisementLogic>, IIngameAdsProviderContext, IAdvertisementBanner
{
    public const float AnswerDelay = 0.5f;

    private bool _initializing;
    /// <summary>
    /// Holds the clock scales and the audio flag from before the ad; Pause writes it and Resume
    /// puts it back, so it means something only while IsShowing is true.
    /// </summary>
    private PauseState _pausedFrom;

    public Dictionary<AdvertisemenProvider, IIngameAdsProvider> AdvertProvider { get; } = [];

    public IIngameAdsProvider? ActiveAdsProvider { get; private set; }

    public Action<RewardedAdResult>? RewardedAdCallback { get; private set; }

    public Action<InterstitialAdResult>? InterstitialAdCallback { get; private set; }

    /// <summary>
    /// Turns true once the provider has reported, even on a device without an ad SDK, so it does
    /// not tell whether an ad can be shown; the readiness methods do.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool IsShowing { get; private set; }

    public bool IsShowBanner { get; private set; }

    public Component Behaviour => this;

    protected override void Init() => Application.Advertisement = this;

    protected override void OnBeforeDestroy()
    {
        StopAllRoutines();
        // The shared reference is cleared only while it still points here, so another instance
        // that has taken the place stays registered.
        if (ReferenceEquals(Application.Advertisement, this))
        {
            Application.Advertisement = null;
        }
    }

    /// <summary>Once: creates the ad network's provider and registers it when its consent step is over.</summary>
    public void InitializeAndGDPRorIDFA()
    {
        // a second call while the consent step runs waits for the first one
        if (IsInitialized || _initializing)
        {
            return;
        }
        _initializing = true;
        AdvertProvider.Clear();
        MainThreadDispatcher.Instance?.CheckInit();
        StartRoutine(Initializing());
    }

    public bool IsReadyRewardedPlacement(string placement) => AdvertProvider.Values.Any(p => p.IsReadyRewardedPlacement(placement));

    public bool IsReadyInterstitialPlacement(string placement) => AdvertProvider.Values.Any(p => p.IsReadyInterstitialPlacement(placement));

    public void ShowRewardedAds(string placement, Action<RewardedAdResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A refusal is answered inside the call, without pause or delay, and leaves the state of
        // the running ad untouched.
        if (IsShowing || ActiveAdsProvider is not null || RewardedAdCallback is not null)
        {
            callback(RewardedAdResult.Failed);
            return;
        }
        var provider = AdvertProvider.Values.FirstOrDefault(p => p.IsReadyRewardedPlacement(placement) && !p.IsRunRewardedAd);
        if (provider is null)
        {
            callback(RewardedAdResult.Failed);
            return;
        }
        // The request is marked as running before the provider is called, so a request made from
        // within that call is refused by the guard above.
        Pause(provider);
        RewardedAdCallback = callback;
        var answered = false;
        provider.ShowRewardedAd(placement, result =>
        {
            // a provider that answers twice is heard once
            if (!answered)
            {
                answered = true;
                Later(() => AnswerRewarded(result));
            }
        });
    }

    public void ShowInterstitialAd(string placement, Action<InterstitialAdResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsShowing || InterstitialAdCallback is not null || ActiveAdsProvider is not null)
        {
            callback(InterstitialAdResult.Failed);
            return;
        }
        // ADX is preferred when it is ready, then the first other available provider. The ADX
        // provider reports no interstitial as ready, so while it is the only one registered the
        // request is answered Failed and the game is not paused.
        var provider = AdvertProvider.TryGetValue(AdvertisemenProvider.ADX, out var adx) && adx.IsAvailable && adx.IsReadyInterstitialPlacement(placement)
            ? adx
            : AdvertProvider.Values.FirstOrDefault(p => p.IsAvailable && p.IsReadyInterstitialPlacement(placement));
        if (provider is null)
        {
            callback(InterstitialAdResult.Failed);
            return;
        }
        Pause(provider);
        InterstitialAdCallback = callback;
        var answered = false;
        provider.ShowInterstitialAd(placement, result =>
        {
            if (!answered)
            {
                answered = true;
                Later(() => AnswerInterstitial(result));
            }
        });
    }

    public void ShowBanner(string placement, Action<BannerAdResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsShowBanner || !AdvertProvider.TryGetValue(AdvertisemenProvider.ADX, out var provider))
        {
            callback(BannerAdResult.Failed);
            return;
        }
        // The flag goes up before the call because the provider may refuse inside it; set
        // afterwards, it would cover the Failed answer and block later banners.
        IsShowBanner = true;
        provider.ShowBannerAd(placement, result =>
        {
            if (result != BannerAdResult.Open)
            {
                IsShowBanner = false;
            }
            callback(result);
        });
    }

    public void CloseBanner()
    {
        if (AdvertProvider.TryGetValue(AdvertisemenProvider.ADX, out var provider))
        {
            // The flag drops first because the provider may answer a waiting request inside
            // CloseBanner, and that callback may open a new banner whose flag must stay up.
            IsShowBanner = false;
            provider.CloseBanner();
        }
    }

    private IEnumerator Initializing()
    {
        var done = false;
        AdvertisementProviderImplADX.CreateProvider(this, provider =>
        {
            provider.GetConsentState();
            AdvertProvider[AdvertisemenProvider.ADX] = provider;
            done = true;
        });
        yield return Wait.Until(() => done);
        IsInitialized = true;
        _initializing = false;
    }

    private void Pause(IIngameAdsProvider provider)
    {
        // The old values must be read before they are zeroed. A second Pause before Resume would
        // save the zeros and leave the game frozen; the guards in the show methods prevent that.
        _pausedFrom = new PauseState(GameClock.TimeScale, GameClock.AnimationTimeScale, Application.IsAudioPause);
        GameClock.TimeScale = 0f;
        GameClock.AnimationTimeScale = 0f;
        Application.IsAudioPause = true;
        IsShowing = true;
        ActiveAdsProvider = provider;
    }

    // the provider may answer on another thread or inside the show call: the answer waits for the main thread
    private void Later(Action answer)
    {
        // Register returns false when it does not take the work; the wait is then started
        // directly, or the request would get no answer and the game would stay paused.
        if (!MainThreadDispatcher.Register(() => StartRoutine(Delayed(answer))))
        {
            StartRoutine(Delayed(answer));
        }
    }

    private IEnumerator Delayed(Action answer)
    {
        // Resume is part of the answer, so the game stays paused during this wait as well.
        yield return YieldCache.WaitForSeconds(AnswerDelay);
        answer();
    }

    private void AnswerRewarded(RewardedAdResult result)
    {
        Debug.Log($" ==== OnProcDelayAdsCall {RewardedAdCallback is not null}");
        // The game resumes and the stored callback is cleared before the call, so a callback that
        // asks for the next ad passes the guards.
        Resume();
        var callback = RewardedAdCallback;
        RewardedAdCallback = null;
        callback?.Invoke(result);
    }

    /// <summary>
    /// Keeps the order of AnswerRewarded, so an interstitial's callback may start another ad too.
    /// </summary>
    private void AnswerInterstitial(InterstitialAdResult result)
    {
        Debug.Log($" ==== OnProcDelayAdsCall {InterstitialAdCallback is not null}");
        Resume();
        var callback = InterstitialAdCallback;
        InterstitialAdCallback = null;
        callback?.Invoke(result);
    }

    private void Resume()
    {
        GameClock.TimeScale = _pausedFrom.TimeScale;
        GameClock.AnimationTimeScale = _pausedFrom.AnimationTimeScale;
        Application.IsAudioPause = _pausedFrom.AudioPaused;
        // Both marks of a running ad are lifted here; the stored callback is the third, and the
        // Answer methods clear it themselves.
        ActiveAdsProvider = null;
        IsShowing = false;
    }

    private readonly record struct PauseState(float TimeScale, float AnimationTimeScale, bool AudioPaused);
}
