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

    /// <summary>False when no table is attached or the key is indexed already.</summary>
    public bool Add(TValue value) =>
        _refTable is not null && _indexer is not null && KeyedSlots.TryAppend(_indexer, _refTable, value._key, value);

    public TValue? GetAt(int index) => KeyedSlots.At(_refTable, index);

    public bool Delete(TKey key) =>
        _refTable is not null && _indexer is not null && KeyedSlots.SwapRemove(_indexer, _refTable, key, static (TValue v) => v._key);

    public TValue? GetValue(TKey key) => KeyedSlots.Find(_indexer, _refTable, key);

    public bool HasValue(TKey key) => _indexer is not null && _indexer.ContainsKey(key);
}
