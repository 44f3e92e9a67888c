using GhostPuzzle.Game.Tests.Framework;
using Korv.UTIL;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>
/// Board tests share the framework's process-wide state (log, bridge, shared random picks), so they run in its
/// collection. The shared picks (hints, crossings, finders, starting items) are seeded for every test, so a board
/// plays the same on every run.
/// </summary>
public abstract class BoardTest : FrameworkTest
{
    private const int PickSeed = 20240306;

    private readonly Random _savedPicks = ContainerExtension.rng;

    protected BoardTest()
    {
        ContainerExtension.rng = new Random(PickSeed);
    }

    public override void Dispose()
    {
        ContainerExtension.rng = _savedPicks;
        base.Dispose();
    }

    /// <summary>Makes every shared random pick answer <paramref name="index"/> (clamped to the list).</summary>
    protected static void FixPicks(int index) => ContainerExtension.rng = new FixedRandom(index);

    private sealed class FixedRandom(int answer) : Random
    {
        public override int Next(int maxValue) => Math.Clamp(answer, 0, Math.Max(0, maxValue - 1));

        public override int Next(int minValue, int maxValue) => Math.Clamp(answer, minValue, Math.Max(minValue, maxValue - 1));

        public override int Next() => answer;
    }
}
