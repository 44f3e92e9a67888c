/*
 * Names the codes that RewardedAdUnit casts from the SDK's load failures, for the log and its
 * provider; the retry is the same whatever the code, and an unlisted number prints as digits.
 */
namespace KRB.Ads;

/// <summary>The ad network's error codes, for the log.</summary>
#pragma warning disable CA1707 // the network's own names
public enum AD_ERROR_NUM
{
    NONE = 0,
    NO_FILL = 100,
    INVALID_AD_REQUEST = 101,
    NETWORK_ERROR_OCCURRED = 102,
    NO_INTERNET_CONNECTION = 103,
    INTERNAL_ERROR_OCCURRED = 104,
    BEFORE_ADS_LOADING = 105,
    REQUEST_IS_BEING_PROCESSED = 106,
    LOADING_CONTENT = 107,
    SERVER_DATA_ERROR_OCCURRED = 108,
    INVALID_AD_LAYOUT = 109,
    AD_REQUEST_WAS_BLOCKED_WITH_MINIMUM_TIME_LIMIT = 110,
    UNSPECIFIED_ERROR_OCCURRED = 111,
}
#pragma warning restore CA1707
