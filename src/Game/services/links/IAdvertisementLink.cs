namespace Flow;

/// <summary>The advertisement logic's show calls; each request is answered once.</summary>
public interface IAdvertisementLink
{
    void ShowRewardedAds(string placement, Action<AdWatchResult> callback);

    void ShowInterstitialAd(string placement, Action<AdWatchResult> callback);

    /// <summary>Answers true when the banner opened.</summary>
    void ShowBanner(string placement, Action<bool> callback);
}
