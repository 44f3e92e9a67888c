using BenchmarkDotNet.Attributes;
using GhostPuzzle.Bench.Fixtures;
using GhostPuzzle.Engine.Hosting;

namespace GhostPuzzle.Bench;

/// <summary>One headless frame: 5,000 objects with update hooks, 1,000 running tweens, 200 trigger bodies.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmark
{
    private HeadlessHost _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = BusySceneFixture.Build();
        _runner.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _runner.Host.Step(1f / 60f);
}
