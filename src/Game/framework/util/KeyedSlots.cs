namespace Korv.UTIL;

/// <summary>
/// The slot bookkeeping the keyed lists and indexers share: a list of records and a map from key to position,
/// removal moving the last record into the hole.
/// </summary>
internal static class KeyedSlots
{
    public static void ForEach<TValue>(List<TValue>? items, Action<TValue> action)
    {
        if (items is null)
        {
            return;
        }
        // the count is read again before every step, so the action may remove the record it is given
        for (var i = 0; i < items.Count; i++)
        {
            action(items[i]);
        }
    }

    /// <summary>The record at <paramref name="position"/>; none past the end or without a list.</summary>
    public static TValue? At<TValue>(List<TValue>? items, int position) =>
        items is not null && position < items.Count ? items[position] : default;

    /// <summary>The record filed under <paramref name="key"/>; none when it is not filed or nothing is attached.</summary>
    public static TValue? Find<TKey, TValue>(Dictionary<TKey, int>? index, List<TValue>? items, TKey key)
        where TKey : notnull =>
        index is not null && index.TryGetValue(key, out var p) ? items![p] : default;

    /// <summary>Appends the record under its key; a key that is held already is refused.</summary>
    public static bool TryAppend<TKey, TValue>(Dictionary<TKey, int> index, List<TValue> items, TKey key, TValue value)
        where TKey : notnull
    {
        if (index.ContainsKey(key))
        {
            return false;
        }
        index.Add(key, items.Count);
        items.Add(value);
        return true;
    }

    /// <summary>Files every record of <paramref name="items"/> by key; a duplicate key is logged and left unindexed (the first record answers).</summary>
    public static void Rebuild<TKey, TValue>(Dictionary<TKey, int> index, List<TValue> items, Func<TValue, TKey> keyOf)
        where TKey : notnull
    {
        index.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var key = keyOf(items[i]);
            if (!index.TryAdd(key, i))
            {
                Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "key is already TyeName: {0},Key:{1}", $"List<{typeof(TValue).Name}>", key));
            }
        }
    }

    /// <summary>Removes the record held under <paramref name="key"/>, moving the last record into its place.</summary>
    public static bool SwapRemove<TKey, TValue>(Dictionary<TKey, int> index, List<TValue> items, TKey key, Func<TValue, TKey> keyOf)
        where TKey : notnull
    {
        if (!index.TryGetValue(key, out var p))
        {
            return false;
        }
        var last = items.Count - 1;
        (items[p], items[last]) = (items[last], items[p]);
        if (p != last)
        {
            var moved = keyOf(items[p]);
            // a duplicate left unindexed must not take over the first record's entry
            if (index.TryGetValue(moved, out var mp) && mp == last)
            {
                index[moved] = p;
            }
        }
        index.Remove(key);
        items.RemoveAt(last);
        return true;
    }
}
