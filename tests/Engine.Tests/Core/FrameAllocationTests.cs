using GhostPuzzle.Engine.Diagnostics;

namespace GhostPuzzle.Engine.Tests.Core;

public class FrameAllocationTests
{
    [Fact]
    public void BusyFrame_AllocatesNothing_InSteadyState()
    {
        var runner = BusySceneFixture.Build();
        runner.RunFrames(180);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.RunFrames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
