namespace Korv.UTIL;

/// <summary>
/// Finds records by key in a list that somebody else owns. Additions and removals are made on the owner's list
/// itself (removal moves the last record into the hole); with duplicate keys the first record answers.
/// </summary>
public abstract class KeyedListView<TKey, TValue>
    where TKey : notnull
{
    public Dictionary<TKey, int>? _indexer;
    public List<TValue>? _refTable;

    private readonly Func<TValue, TKey> _keyOf;

    private protected KeyedListView(Func<TValue, TKey> keyOf)
    {
        _keyOf = keyOf;
    }

    public IReadOnlyList<TValue>? RefTable => _refTable;

    public int Count => _refTable?.Count ?? 0;

    public void _tryInit() => _indexer ??= [];

    public void ForEach(Action<TValue> action) => KeyedSlots.ForEach(_refTable, action);

    public void Build()
    {
        if (_refTable is null)
        {
            return;
        }
        _tryInit();
        KeyedSlots.Rebuild(_indexer!, _refTable, _keyOf);
    }

    public TValue? GetAt(int index) => KeyedSlots.At(_refTable, index);

    public bool Delete(TKey key) =>
        _refTable is not null && _indexer is not null && KeyedSlots.SwapRemove(_indexer, _refTable, key, _keyOf);

    public TValue? GetValue(TKey key) => KeyedSlots.Find(_indexer, _refTable, key);

    public bool HasValue(TKey key) => _indexer is not null && _indexer.ContainsKey(key);

    /// <summary>Attaches <paramref name="table"/> and files its records afresh.</summary>
    private protected void Attach(List<TValue> table)
    {
        _tryInit();
        _indexer!.Clear();
        _refTable = table;
        Build();
    }

    /// <summary>False when no table is attached or the key is indexed already.</summary>
    private protected bool TryAppend(TValue value) =>
        _refTable is not null && _indexer is not null && KeyedSlots.TryAppend(_indexer, _refTable, _keyOf(value), value);
}
