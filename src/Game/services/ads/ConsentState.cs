/*
 * Mirrors the SDK's consent numbers; GetConsentState maps numbers outside them to UNKNOWN.
 */
namespace KRB.Ads;

#pragma warning disable CA1707 // the network's own names
public enum ConsentState
{
    UNKNOWN = 0,
    NOT_REQUIRED = 1,
    DENIED = 2,
    CONFIRM = 3,
}
#pragma warning restore CA1707
