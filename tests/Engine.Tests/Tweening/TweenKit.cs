using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Timing;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Tests.Tweening;

/// <summary>A value to tween and a count of how often it was written.</summary>
internal sealed class Cell(float value = 0f)
{
    public float Value { get; private set; } = value;

    public int Writes { get; private set; }

    public Func<float> Get => () => Value;

    public Action<float> Set => v =>
    {
        Value = v;
        Writes++;
    };

    public void Poke(float value) => Value = value;
}

internal static class TweenKit
{
    public static TweenEngine Engine(ConsoleEngineLog? log = null) =>
        new(new FrameClock(), log ?? new ConsoleEngineLog { Echo = false });

    /// <summary>Steps the engine by hand in equal steps (exact binary fractions keep the arithmetic exact).</summary>
    public static void Run(this TweenEngine engine, float seconds, float step = 0.125f)
    {
        for (var t = 0f; t < seconds; t += step)
        {
            engine.Step(step, step);
        }
    }

    public static (HeadlessHost Runner, TweenEngine Tweens) Host()
    {
        var runner = new HeadlessHost();
        var tweens = runner.Host.AddSystem(new TweenEngine(runner.Host.Clock, runner.Host.Log));
        return (runner, tweens);
    }
}
