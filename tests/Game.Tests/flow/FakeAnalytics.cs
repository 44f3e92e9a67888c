/*
 * Keeps analytics events in the order written, and the last user id set, so that tests can read
 * them back.
 */
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class FakeAnalytics : IAnalyticsLink
{
    public List<(string Name, string Parameter, int Value)> Events { get; } = [];

    public string? UserProperty { get; private set; }

    public void SetUserProperty(string userId) => UserProperty = userId;

    public void WriteEvent(string name, string parameter, int value) => Events.Add((name, parameter, value));
}
