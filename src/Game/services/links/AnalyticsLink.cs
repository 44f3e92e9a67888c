/*
 * Forwards both analytics calls unchanged to the static FireBaseAnalytics class, so the object
 * holds no state of its own.
 */
using ExtraLibrary.FireBaseSDK;
using Flow;

namespace KRB;

/// <summary>Analytics as the player-data service's analytics link.</summary>
public sealed class AnalyticsLink : IAnalyticsLink
{
    public void SetUserProperty(string userId) => FireBaseAnalytics.SetUserProperty(userId);

    public void WriteEvent(string name, string parameter, int value) => FireBaseAnalytics.WriteEvent(name, parameter, value);
}
