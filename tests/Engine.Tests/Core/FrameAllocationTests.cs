/*
 * Checks that a busy scene allocates nothing per frame once warm: 180 frames run first so that
 * one-time allocations stay out of the measured batches of 100.
 */
using GhostPuzzle.Bench.Fixtures;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Core;

public class FrameAllocationTests
{
    [Fact]
    public void BusyFrame_AllocatesNothing_InSteadyState()
    {
        var runner = BusySceneFixture.Build();
        runner.RunFrames(180);
        var allocated = SteadyAllocation.Least(() => runner.RunFrames(100));
        Assert.Equal(0, allocated);
    }
}
