namespace Korv.UTIL;

/// <summary>The list indexer of <see cref="ListIndexer{TValue}"/> with a key of any type.</summary>
public class ListIndexerT<TKey, TValue>
    where TKey : notnull
    where TValue : IKeyHintT<TKey>
{
    public Dictionary<TKey, int>? _indexer;
    public List<TValue>? _refTable;

    public IReadOnlyList<TValue>? RefTable => _refTable;

    public int Count => _refTable?.Count ?? 0;

    public void _tryInit() => _indexer ??= [];

    public ListIndexerT<TKey, TValue> Create(List<TValue> table)
    {
        _tryInit();
        _indexer!.Clear();
        _refTable = table;
        Build();
        return this;
    }

    public void ForEach(Action<TValue> action)
    {
        if (_refTable is null)
        {
            return;
        }
        for (var i = 0; i < _refTable.Count; i++)
        {
            action(_refTable[i]);
        }
    }

    public void Build()
    {
        if (_refTable is null)
        {
            return;
        }
        _tryInit();
        _indexer!.Clear();
        for (var i = 0; i < _refTable.Count; i++)
        {
            var key = _refTable[i]._key;
            if (!_indexer.TryAdd(key, i))
            {
                Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "key is already TyeName: {0},Key:{1}", $"List<{typeof(TValue).Name}>", key));
            }
        }
    }

    /// <summary>False when no table is attached or the key is indexed already.</summary>
    public bool Add(TValue value)
    {
        if (_refTable is null || _indexer is null || _indexer.ContainsKey(value._key))
        {
            return false;
        }
        _indexer.Add(value._key, _refTable.Count);
        _refTable.Add(value);
        return true;
    }

    public TValue? GetAt(int index) => _refTable is not null && index < _refTable.Count ? _refTable[index] : default;

    public bool Delete(TKey key)
    {
        if (_refTable is null || _indexer is null || !_indexer.TryGetValue(key, out var p))
        {
            return false;
        }
        var last = _refTable.Count - 1;
        (_refTable[p], _refTable[last]) = (_refTable[last], _refTable[p]);
        if (p != last)
        {
            var moved = _refTable[p]._key;
            if (_indexer.TryGetValue(moved, out var mp) && mp == last)
            {
                _indexer[moved] = p;
            }
        }
        _indexer.Remove(key);
        _refTable.RemoveAt(last);
        return true;
    }

    public TValue? GetValue(TKey key) =>
        _indexer is not null && _indexer.TryGetValue(key, out var p) ? _refTable![p] : default;

    public bool HasValue(TKey key) => _indexer is not null && _indexer.ContainsKey(key);
}
