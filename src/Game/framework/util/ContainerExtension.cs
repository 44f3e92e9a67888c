namespace Korv.UTIL;

/// <summary>Walks over lists, arrays and maps, and uniform random picks from this class's own generator.</summary>
public static class ContainerExtension
{
    // seeded from the platform's default source, so every run draws differently; tests may swap it
    internal static Random rng = new();

    /// <summary>Visits positions while below the count, read again before every step: appended elements are visited too.</summary>
    public static void ForEach<T>(this IReadOnlyList<T> source, Action<T> action)
    {
        for (var i = 0; i < source.Count; i++)
        {
            action(source[i]);
        }
    }

    public static void ForEach<VALUE>(this VALUE[] array, Action<VALUE> action)
    {
        for (var i = 0; i < array.Length; i++)
        {
            action(array[i]);
        }
    }

    /// <summary>The action must not add or remove entries of the map.</summary>
    public static void ForEach<T, VALUE>(this IReadOnlyDictionary<T, VALUE> dic, Action<T, VALUE> action)
    {
        foreach (var kv in dic)
        {
            action(kv.Key, kv.Value);
        }
    }

    public static T? PickRandom<T>(this IReadOnlyList<T> source)
    {
        var n = source.Count;
        if (n <= 0)
        {
            return default;
        }
        return n == 1 ? source[0] : source[rng.Next(n)];
    }

    public static T? PickRandom<T>(this T[] source)
    {
        var n = source.Length;
        if (n <= 0)
        {
            return default;
        }
        return n == 1 ? source[0] : source[rng.Next(n)];
    }

    /// <summary>Removes a uniformly chosen element and answers it; the rest keep their order.</summary>
    public static T? PickupRandom<T>(this IList<T> source)
    {
        var n = source.Count;
        if (n <= 0)
        {
            return default;
        }
        var p = n == 1 ? 0 : rng.Next(n);
        var item = source[p];
        source.RemoveAt(p);
        return item;
    }

    /// <summary>A lazy random order: each walk draws fresh keys, in the source's order, and sorts stably by them.</summary>
    public static IEnumerable<T> Randomize<T>(this IEnumerable<T> source) => source.OrderBy(_ => rng.Next());

    /// <summary>A draw in [<paramref name="source"/>, <paramref name="max"/>).</summary>
    public static int RandomLengthAsMax(int source, int max) => rng.Next(source, max);

    /// <summary>A draw in [<paramref name="min"/>, <paramref name="source"/>).</summary>
    public static int RandomLengthAsMin(int source, int min) => rng.Next(min, source);
}
