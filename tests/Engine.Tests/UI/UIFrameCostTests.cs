/*
 * Guards the UI's frame loop against managed allocations on a screen of 1500 elements, once at
 * rest and once while scrolling. Both tests use a renderer that draws nothing and a log without
 * echo, run warm-up frames first, and only then measure.
 */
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
        // Makes sure that the screen really draws, since an empty one would pass the allocation
        // check without proving anything.
        Assert.True(canvas.LastDrawnGraphics > 100);

        var allocated = SteadyAllocation.Least(() => headless.RunFrames(100));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ScrollingScreenOf1500Elements_AllocatesNothingPerFrame()
    {
        // rows cut by the views' edges move every frame: the cut pictures need no sprite of their own
        var headless = new HeadlessHost(new EngineHost(new NullRenderer(), new ConsoleEngineLog { Echo = false }));
        var views = UIStressScreen.Build(headless.Host, 1500);
        // Kept outside the local function, so that the measured calls carry on the movement where
        // the warm-up stopped.
        var frame = 0;
        void Scroll(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                foreach (var view in views)
                {
                    // The sine keeps the position between 0 and 1. One full swing takes about 126
                    // frames (2π / 0.05), so the warm-up of 120 covers nearly all of it.
                    view.VerticalNormalizedPosition = 0.5f + (0.5f * MathF.Sin(frame * 0.05f));
                }
                headless.RunFrames(1);
            }
        }
        Scroll(120);

        var allocated = SteadyAllocation.Least(() => Scroll(100));

        Assert.Equal(0, allocated);
    }
}
