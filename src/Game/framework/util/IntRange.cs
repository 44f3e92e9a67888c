using System.Globalization;

namespace Korv;

/// <summary>An inclusive integer range.</summary>
public struct IntRange(int min, int max)
{
    public int min = min;
    public int max = max;

    public static IntRange Make(int min, int max) => new(min, max);

    public readonly bool Contains(int v) => min <= v && v <= max;

    public readonly int DistanceTo(int v) => v < min ? min - v : v > max ? v - max : 0;

    public readonly int Relative(int v) => Contains(v) ? v - min : 0;

    public readonly int RelativeMax() => max - min;

    /// <summary>A uniform integer from min to max inclusive; min itself when the range holds fewer than two values.</summary>
    public readonly int RandomPick() => unchecked(max + 1 - min) >= 2 ? SharedRandom.Range(min, max + 1) : min;

    /// <summary>As <see cref="RandomPick()"/>, drawing with a function expected to answer in [a, b).</summary>
    public readonly int RandomPick(Func<int, int, int> randomRangeFunc) =>
        unchecked(max + 1 - min) >= 2 ? randomRangeFunc(min, max + 1) : min;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}..{1}]", min, max);
}
