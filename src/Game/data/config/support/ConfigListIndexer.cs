using System.Globalization;
using Korv.UTIL;

namespace Datastructure;

/// <summary>
/// A keyed view over a row list that the section owns: the first row of a key wins and every later duplicate is
/// logged as an error, with the framework list indexer's text. Logs through the configuration's own log so that
/// a test can watch the duplicate lines of its own load.
/// </summary>
internal sealed class ConfigListIndexer<T>
    where T : class, IKeyHint
{
    private readonly Dictionary<int, T> _byKey = [];
    private IReadOnlyList<T> _rows = [];

    public int Count => _byKey.Count;

    public ConfigListIndexer<T> Create(IReadOnlyList<T>? rows)
    {
        _byKey.Clear();
        _rows = rows ?? [];
        foreach (var row in _rows)
        {
            if (!_byKey.TryAdd(row._key, row))
            {
                ConfigLog.LogError(string.Format(CultureInfo.InvariantCulture, "key is already TyeName: {0},Key:{1}", $"List<{typeof(T).Name}>", row._key));
            }
        }
        return this;
    }

    public T? GetValue(int key) => _byKey.GetValueOrDefault(key);

    public bool HasValue(int key) => _byKey.ContainsKey(key);

    /// <summary>Every row of the list, duplicates included, in list order.</summary>
    public void ForEach(Action<T> action)
    {
        foreach (var row in _rows)
        {
            action(row);
        }
    }
}
