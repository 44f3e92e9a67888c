namespace Korv.UTIL;

/// <summary>
/// Finds records by integer key in a list that somebody else owns. Additions and removals are made on the
/// owner's list itself (removal moves the last record into the hole); with duplicate keys the first record answers.
/// </summary>
public class ListIndexer<TValue> where TValue : IKeyHint
{
    public Dictionary<int, int>? _indexer;
    public List<TValue>? _refTable;

    public IReadOnlyList<TValue>? RefTable => _refTable;

    public int Count => _refTable?.Count ?? 0;

    public void _tryInit() => _indexer ??= [];

    public ListIndexer<TValue> Create(List<TValue> table)
    {
        _tryInit();
        _indexer!.Clear();
        _refTable = table;
        Build();
        return this;
    }

    public void ForEach(Action<TValue> action) => KeyedSlots.ForEach(_refTable, action);

    public void Build()
    {
        if (_refTable is null)
        {
            return;
        }
        _tryInit();
        KeyedSlots.Rebuild(_indexer!, _refTable, static (TValue v) => v._key);
    }

    /// <summary>Appends the record and files its key; a key that is indexed already is refused (nothing is appended).</summary>
    public TValue? Add(TValue value)
    {
        if (_refTable is null || _indexer is null)
        {
            return default;
        }
        return KeyedSlots.TryAppend(_indexer, _refTable, value._key, value) ? value : default;
    }

    public TValue? GetAt(int index) => KeyedSlots.At(_refTable, index);

    /// <summary>Files the record under <paramref name="newkey"/> in place of its current key; the caller then sets the record's key to match.</summary>
    public TValue? Swap(TValue value, int newkey)
    {
        if (_indexer is null || !_indexer.Remove(value._key, out var p))
        {
            return default;
        }
        _indexer[newkey] = p;
        return value;
    }

    public bool Delete(int key) =>
        _refTable is not null && _indexer is not null && KeyedSlots.SwapRemove(_indexer, _refTable, key, static (TValue v) => v._key);

    public bool Delete(TValue value) => Delete(value._key);

    public void DeleteAll()
    {
        if (_refTable is null)
        {
            return;
        }
        _refTable.Clear();
        _indexer?.Clear();
    }

    public TValue? GetValue(int key) => KeyedSlots.Find(_indexer, _refTable, key);

    public bool HasValue(int key) => _indexer is not null && _indexer.ContainsKey(key);
}
