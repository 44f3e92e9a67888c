namespace Datastructure;

/// <summary>Builds the by-group views the sections keep over their row lists.</summary>
internal static class ConfigGroups
{
    /// <summary>Refills <paramref name="groups"/> with the rows of each key, every group in document order.</summary>
    public static void Fill<TKey, TRow>(Dictionary<TKey, List<TRow>> groups, IEnumerable<TRow> rows, Func<TRow, TKey> keyOf)
        where TKey : notnull
    {
        groups.Clear();
        foreach (var row in rows)
        {
            var key = keyOf(row);
            if (!groups.TryGetValue(key, out var members))
            {
                groups[key] = members = [];
            }
            members.Add(row);
        }
    }
}
