namespace Korv.UTIL;

/// <summary>The list indexer of <see cref="ListIndexer{TValue}"/> with a key of any type.</summary>
public class ListIndexerT<TKey, TValue> : KeyedListView<TKey, TValue>
    where TKey : notnull
    where TValue : IKeyHintT<TKey>
{
    public ListIndexerT()
        : base(static v => v._key)
    {
    }

    public ListIndexerT<TKey, TValue> Create(List<TValue> table)
    {
        Attach(table);
        return this;
    }

    /// <summary>False when no table is attached or the key is indexed already.</summary>
    public bool Add(TValue value) => TryAppend(value);
}
