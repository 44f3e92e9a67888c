namespace KRB.Ads;

/// <summary>
/// The ad network's SDK: initialisation with its consent step, rewarded ads and a banner. Its callbacks may
/// arrive on any thread.
/// </summary>
public interface IAdNetworkSdk
{
    void SetLogEnabled(bool enabled);

    /// <summary>Starts the SDK with the app id; <paramref name="consentCompleted"/> gets the consent state's text once the consent step is over.</summary>
    void Initialize(string appId, bool consentPopupByLocation, Action<string> consentCompleted);

    /// <summary>The consent state as the SDK numbers it (<see cref="ConsentState"/>).</summary>
    int ConsentState { get; }

    float ScreenDpi { get; }

    IRewardedAdSdk CreateRewardedAd(string unitId);

    IBannerAdSdk CreateBanner(string unitId, AD_BANNER_SIZE size, bool bottom);
}
