/*
 * Picks the banner format given to CreateBanner; the ADX provider passes AD_SIZE_320x50.
 */
namespace KRB.Ads;

#pragma warning disable CA1707 // the network's own names
public enum AD_BANNER_SIZE
{
    AD_SIZE_320x50 = 0,
    AD_SIZE_728x90 = 1,
    AD_SIZE_320x100 = 2,
    AD_SIZE_300x250 = 3,
}
#pragma warning restore CA1707
