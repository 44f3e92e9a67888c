/*
 * Stands in for the advert service. Both full-screen kinds go through Answer, which records the
 * placement and takes a result, while banners answer at once from BannerOpens and ignore Hold.
 */
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>Answers each request with the next queued result (Finished when none is queued), or holds it when asked to.</summary>
public sealed class FakeAdvertisement : IAdvertisementLink
{
    public Queue<AdWatchResult> Results { get; } = new();

    public List<string> Shown { get; } = [];

    public bool Hold { get; set; }

    public Action? Pending { get; private set; }

    public bool BannerOpens { get; set; } = true;

    public void ShowRewardedAds(string placement, Action<AdWatchResult> callback) => Answer(placement, callback);

    public void ShowInterstitialAd(string placement, Action<AdWatchResult> callback) => Answer(placement, callback);

    public void ShowBanner(string placement, Action<bool> callback)
    {
        Shown.Add(placement);
        callback(BannerOpens);
    }

    private void Answer(string placement, Action<AdWatchResult> callback)
    {
        Shown.Add(placement);
        var result = Results.Count > 0 ? Results.Dequeue() : AdWatchResult.Finished;
        // The result is already taken from the queue here, so a held request keeps its own result.
        // A second held request replaces Pending, and the first callback is then lost.
        if (Hold)
        {
            Pending = () => callback(result);
            return;
        }
        callback(result);
    }
}
