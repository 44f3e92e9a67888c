using GhostPuzzle.Bench.Fixtures;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Tests.Support;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class UIFrameCostTests
{
    [Fact]
    public void SteadyScreenOf1500Elements_AllocatesNothingPerFrame()
    {
        var headless = new HeadlessHost(new EngineHost(new NullRenderer(), new ConsoleEngineLog { Echo = false }));
        var views = UIStressScreen.Build(headless.Host, 1500);
        views[1].VerticalNormalizedPosition = 0.5f;
        headless.RunFrames(120);
        var canvas = headless.Host.Scenes.Persistent.Find("StressCanvas")!.GetComponent<UICanvas>()!;
        Assert.True(canvas.LastDrawnGraphics > 100);

        var allocated = SteadyAllocation.Least(() => headless.RunFrames(100));

        Assert.Equal(0, allocated);
    }
}
