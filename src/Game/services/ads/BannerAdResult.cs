/*
 * Answers a banner request: Open once loaded, Failed when refused, not loaded or closed while
 * loading.
 */
namespace KRB.Ads;

public enum BannerAdResult
{
    Failed = 0,
    Open = 1,
}
