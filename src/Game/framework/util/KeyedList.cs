namespace Korv.UTIL;

/// <summary>
/// Records in a list plus a map from key to position, both made on first use. A held key refuses another add;
/// removal moves the last record into the hole. Walks read the count again before every step.
/// </summary>
public abstract class KeyedList<TKey, TValue>
    where TKey : notnull
{
    public Dictionary<TKey, int>? Index;
    public List<TValue>? Items;

    private readonly Func<TValue, TKey> _keyOf;

    private protected KeyedList(Func<TValue, TKey> keyOf)
    {
        _keyOf = keyOf;
    }

    public int Count
    {
        get
        {
            EnsureStorage();
            return Items!.Count;
        }
    }

    public bool IsEmpty => Count <= 0;

    public void ForEach(Action<TValue> action) => KeyedSlots.ForEach(Items, action);

    public TValue? GetAt(int index)
    {
        EnsureStorage();
        return KeyedSlots.At(Items, index);
    }

    public TValue? GetValue(TKey key)
    {
        EnsureStorage();
        return KeyedSlots.Find(Index, Items, key);
    }

    public bool Add(TValue value)
    {
        EnsureStorage();
        return KeyedSlots.TryAppend(Index!, Items!, _keyOf(value), value);
    }

    public bool Delete(TKey key)
    {
        EnsureStorage();
        return KeyedSlots.SwapRemove(Index!, Items!, key, _keyOf);
    }

    /// <summary>Removes whatever record is held under the value's key.</summary>
    public bool Delete(TValue value) => Delete(_keyOf(value));

    public bool HasValue(TKey key)
    {
        EnsureStorage();
        return Index!.ContainsKey(key);
    }

    /// <summary>Adds the record when its key is not held; a held record is never replaced.</summary>
    public void Update(TValue value)
    {
        if (!HasValue(_keyOf(value)))
        {
            Add(value);
        }
    }

    public void Clear()
    {
        EnsureStorage();
        Items!.Clear();
        Index!.Clear();
    }

    private protected virtual void EnsureStorage()
    {
        Items ??= [];
        Index ??= [];
    }
}
