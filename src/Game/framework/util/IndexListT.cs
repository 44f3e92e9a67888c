namespace Korv.UTIL;

/// <summary>The keyed list of <see cref="IndexList{TValue}"/> with a key of any type.</summary>
public class IndexListT<TKey, TValue>
    where TKey : notnull
    where TValue : IKeyHintT<TKey>
{
    public Dictionary<TKey, int>? Index;
    public List<TValue>? Items;

    public int Count
    {
        get
        {
            _TryInit();
            return Items!.Count;
        }
    }

    public bool IsEmpty => Count <= 0;

    public void _TryInit()
    {
        Items ??= [];
        Index ??= [];
    }

    public void ForEach(Action<TValue> action) => KeyedSlots.ForEach(Items, action);

    public TValue? GetAt(int index)
    {
        _TryInit();
        return KeyedSlots.At(Items, index);
    }

    public TValue? GetValue(TKey key)
    {
        _TryInit();
        return KeyedSlots.Find(Index, Items, key);
    }

    public bool Add(TValue value)
    {
        _TryInit();
        return KeyedSlots.TryAppend(Index!, Items!, value._key, value);
    }

    public bool Delete(TKey key)
    {
        _TryInit();
        return KeyedSlots.SwapRemove(Index!, Items!, key, static (TValue v) => v._key);
    }

    public bool Delete(TValue value) => Delete(value._key);

    public bool HasValue(TKey key)
    {
        _TryInit();
        return Index!.ContainsKey(key);
    }

    public void Update(TValue value)
    {
        if (!HasValue(value._key))
        {
            Add(value);
        }
    }

    public void Clear()
    {
        _TryInit();
        Items!.Clear();
        Index!.Clear();
    }
}
