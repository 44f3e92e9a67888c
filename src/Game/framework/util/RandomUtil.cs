namespace Korv;

/// <summary>Shuffles and picks. <c>randRange</c> functions answer a uniform integer in [a, b).</summary>
public static class RandomUtil
{
    public static void Shuffle<T>(List<T> list) => Shuffle(list, 0, list?.Count ?? 0, SharedRandom.Range);

    public static void Shuffle<T>(List<T> list, Func<int, int, int> randRange) => Shuffle(list, 0, list?.Count ?? 0, randRange);

    /// <summary>A forward Fisher–Yates shuffle of the elements from <paramref name="startIndex"/> up to (not including) <paramref name="endIndex"/>.</summary>
    public static void Shuffle<T>(List<T>? list, int startIndex, int endIndex, Func<int, int, int> randRange)
    {
        if (list is null || list.Count < 2)
        {
            return;
        }
        var count = list.Count;
        var start = Math.Clamp(startIndex, 0, count - 1);
        var n = start > endIndex ? 0 : Math.Min(count, endIndex) - start;
        if (n < 2)
        {
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var j = randRange(i, n);
            if (j != i)
            {
                (list[start + i], list[start + j]) = (list[start + j], list[start + i]);
            }
        }
    }

    /// <summary>A backward Fisher–Yates shuffle in place with a fresh generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var r = new Random();
        var k = list.Count;
        while (k > 1)
        {
            var p = r.Next(k);
            k--;
            (list[p], list[k]) = (list[k], list[p]);
        }
    }

    public static IList<T> ToShuffle<T>(IList<T> list)
    {
        Shuffle(list);
        return list;
    }

    /// <summary>Fills the list (a new one when none is given) with 0 to n − 1 and shuffles it.</summary>
    public static List<int> ShuffleList(List<int>? list, int n, Func<int, int, int> randRange)
    {
        list ??= new List<int>(Math.Max(0, n));
        list.Clear();
        for (var i = 0; i < n; i++)
        {
            list.Add(i);
        }
        Shuffle(list, 0, list.Count, randRange);
        return list;
    }

    public static List<int> ShuffleList(int n, Func<int, int, int> randRange) => ShuffleList(null, n, randRange);

    public static int Pick(List<int>? list) => list is null || list.Count == 0 ? 0 : list[SharedRandom.Range(0, list.Count)];

    public static T Pick2<T>(float p, T item1, T item2) => SharedRandom.Range(0f, 1f) < p ? item1 : item2;
}
