using BenchmarkDotNet.Attributes;
using GhostPuzzle.Bench.Fixtures;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Bench;

/// <summary>
/// One headless frame of a heavy list screen (three masked scroll views of sliced rows, icons and rich texts):
/// unchanged, scrolling, and with a row resized every frame (a full layout pass). The target is a steady frame
/// under 0.5 ms without allocations.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmark
{
    private HeadlessHost _headless = null!;
    private UIScrollView[] _views = null!;
    private UILayoutElement _resized = null!;
    private int _frame;

    [Params(1500)]
    public int Elements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new EngineHost(new NullRenderer(), new ConsoleEngineLog { Echo = false }));
        _views = UIStressScreen.Build(_headless.Host, Elements);
        _resized = _views[2].Content!.Owner.GetChild(3).GetComponent<UILayoutElement>()!;
        _headless.RunFrames(10);
    }

    [Benchmark(Baseline = true)]
    public void SteadyFrame() => _headless.Host.Step(1f / 60f);

    [Benchmark]
    public void ScrollingFrame()
    {
        _frame++;
        // sweep the middle list up and down so rows keep crossing the mask's edges
        var t = (_frame % 240) / 240f;
        _views[1].VerticalNormalizedPosition = t < 0.5f ? 1f - (2f * t) : (2f * t) - 1f;
        _headless.Host.Step(1f / 60f);
    }

    [Benchmark]
    public void RelayoutFrame()
    {
        _frame++;
        _resized.PreferredHeight = (_frame & 1) == 0 ? 56f : 80f;
        _headless.Host.Step(1f / 60f);
    }
}
