/*
 * Answers an interstitial request; the ADX provider gives only Failed.
 */
namespace KRB.Ads;

public enum InterstitialAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
