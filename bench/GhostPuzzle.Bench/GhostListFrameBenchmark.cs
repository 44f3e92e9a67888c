using BenchmarkDotNet.Attributes;
using GhostPuzzle.Bench.Fixtures;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;

namespace GhostPuzzle.Bench;

/// <summary>
/// The lobby frame on its busiest page: the ghost list with 100 ghosts (figures in their boxes, the selected
/// ghost idling on its stage), headless with the null renderer, over the game's real root. Each invocation steps
/// one second (60 frames at 60 Hz); divide the median by 60 for one frame. Target: under 4 ms a frame in the
/// window (the window bench's --ghost-list mode), no steady-state allocation (the allocation column, per 60 frames).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(20)]
[IterationCount(40)]
public class GhostListFrameBenchmark
{
    private const int Frames = 60;

    private HeadlessHost _headless = null!;
    private GhostListViewUI _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.EnableTraceLog = false;
        _headless = new HeadlessHost();
        GameRoot.Wire(_headless.Host, new GameWiring { Services = new EngineServicesOptions { ContentRoot = GhostPuzzle.Content.ContentFolder.FindAbove() }, Bridge = GameBridge.Host });
        GhostListViewUI? list = null;
        GhostListBenchScene.Register(_headless.Host, l => list = l);
        _headless.Host.Scenes.Load(GhostListBenchScene.SceneName);
        for (var i = 0; i < 2400 && list is null; i++)
        {
            _headless.RunFrames(1);
        }
        _list = list ?? throw new InvalidOperationException("the ghost list never opened over the lobby");
        if (_list.GhostList.Count < 100)
        {
            throw new InvalidOperationException($"the ghost list shows {_list.GhostList.Count} ghosts, not 100");
        }
        _headless.RunFrames(600);
    }

    [Benchmark]
    public int Second()
    {
        var host = _headless.Host;
        for (var i = 0; i < Frames; i++)
        {
            host.Step(_headless.FrameDelta);
        }
        return _list.GhostBoxUIs.LiveCount;
    }
}
