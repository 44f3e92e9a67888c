namespace Korv.UTIL;

/// <summary>
/// Finds records by integer key in a list that somebody else owns. Additions and removals are made on the
/// owner's list itself (removal moves the last record into the hole); with duplicate keys the first record answers.
/// </summary>
public class ListIndexer<TValue> : KeyedListView<int, TValue>
    where TValue : IKeyHint
{
    public ListIndexer()
        : base(static v => v._key)
    {
    }

    public ListIndexer<TValue> Create(List<TValue> table)
    {
        Attach(table);
        return this;
    }

    /// <summary>Appends the record and files its key; a key that is indexed already is refused (nothing is appended).</summary>
    public TValue? Add(TValue value) => TryAppend(value) ? value : default;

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
}
