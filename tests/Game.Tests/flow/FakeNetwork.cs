/*
 * A reachability switch for tests, online unless turned off.
 */
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class FakeNetwork : INetReachability
{
    public bool IsReachable { get; set; } = true;
}
