using Korv;
using Korv.UTIL;

namespace Datastructure;

/// <summary>
/// The draws of the configuration tables: uniform real rolls with both bounds included (the shared generator of
/// the scene runtime), uniform picks from lists (the framework's container pick) and integer ranges. A test
/// scopes its own seeded or scripted generator to its async flow with <see cref="Use"/>, so parallel tests never
/// share draws.
/// </summary>
public static class ConfigRandom
{
    // Scoped rolls are whole steps of 1/2^24 between the bounds, so both bounds can come up.
    internal const int RollSteps = 1 << 24;

    private static readonly AsyncLocal<Random?> s_scoped = new();

    /// <summary>Makes <paramref name="generator"/> the source of every draw on this async flow until disposed.</summary>
    public static IDisposable Use(Random generator)
    {
        var previous = s_scoped.Value;
        s_scoped.Value = generator;
        return new Restore(previous);
    }

    /// <summary>A uniform real from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Roll(float min, float max)
    {
        if (s_scoped.Value is not { } scoped)
        {
            return SharedRandom.Range(min, max);
        }
        var t = scoped.Next(0, RollSteps + 1) / (float)RollSteps;
        return min + ((max - min) * t);
    }

    /// <summary>A uniform element; the only one without a draw; the default for an empty or absent list.</summary>
    public static T? Pick<T>(IReadOnlyList<T>? list)
    {
        if (list == null)
        {
            return default;
        }
        if (s_scoped.Value is not { } scoped)
        {
            return list.PickRandom();
        }
        return list.Count switch
        {
            0 => default,
            1 => list[0],
            _ => list[scoped.Next(list.Count)],
        };
    }

    /// <summary>A uniform integer from min to max, both included; min without a draw when max is not above it.</summary>
    public static int Draw(IntRange range)
    {
        if (s_scoped.Value is not { } scoped)
        {
            return range.RandomPick();
        }
        if (range.max <= range.min)
        {
            return range.min;
        }
        return range.max < int.MaxValue ? scoped.Next(range.min, range.max + 1) : (int)scoped.NextInt64(range.min, (long)range.max + 1);
    }

    private sealed class Restore(Random? previous) : IDisposable
    {
        public void Dispose() => s_scoped.Value = previous;
    }
}
