using BenchmarkDotNet.Attributes;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Bench;

/// <summary>One headless frame of a busy scene: 5,000 objects with update hooks.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessHost();
        _runner.Host.Scenes.Register("bench", scene =>
        {
            for (var i = 0; i < 5000; i++)
            {
                var o = scene.CreateObject("o" + i);
                o.AddComponent<Spinner>();
            }
        });
        _runner.Host.Scenes.Load("bench");
        _runner.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _runner.Host.Step(1f / 60f);

    private sealed class Spinner : Component, IFrameUpdate
    {
        private float _angle;

        public void OnFrameUpdate()
        {
            _angle += 1.5f;
            Owner.LocalRotation = _angle;
        }
    }
}
