/*
 * Lets AdvertisementLogic choose a provider by readiness and show ads through it. For rewarded ads
 * and interstitials the logic asks for readiness first; outcomes arrive through the callback,
 * possibly before the show call returns.
 */
namespace KRB.Ads;

/// <summary>An ad provider as the advertisement logic uses it.</summary>
public interface IIngameAdsProvider
{
    AdvertisemenProvider Provider { get; }

    bool IsAvailable { get; }

    bool IsRunRewardedAd { get; }

    ConsentState GetConsentState();

    bool IsReadyBanner(string placement);

    bool IsReadyRewardedPlacement(string placement);

    bool IsReadyInterstitialPlacement(string placement);

    void ShowRewardedAd(string placement, Action<RewardedAdResult> callback);

    void ShowInterstitialAd(string placement, Action<InterstitialAdResult> callback);

    void ShowBannerAd(string placement, Action<BannerAdResult> callback);

    /// <summary>
    /// The ADX provider answers a banner request that is still loading with Failed here.
    /// </summary>
    void CloseBanner();
}
