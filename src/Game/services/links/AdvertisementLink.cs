/*
 * Passes show requests on to AdvertisementLogic and translates its result types into those the
 * player-data service knows, rejecting a null callback before a request starts.
 */
using Flow;
using KRB.Ads;

namespace KRB;

/// <summary>The advertisement logic as the player-data service's advertisement link.</summary>
public sealed class AdvertisementLink(AdvertisementLogic logic) : IAdvertisementLink
{
    public void ShowRewardedAds(string placement, Action<AdWatchResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The result crosses over by number, so both enums must keep the same values: 2 arrives as
        // Finished.
        logic.ShowRewardedAds(placement, result => callback((AdWatchResult)(int)result));
    }

    public void ShowInterstitialAd(string placement, Action<AdWatchResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        logic.ShowInterstitialAd(placement, result => callback((AdWatchResult)(int)result));
    }

    public void ShowBanner(string placement, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        logic.ShowBanner(placement, result => callback(result == BannerAdResult.Open));
    }
}
