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

    public void ForEach(Action<TValue> action)
    {
        if (Items is null)
        {
            return;
        }
        for (var i = 0; i < Items.Count; i++)
        {
            action(Items[i]);
        }
    }

    public TValue? GetAt(int index)
    {
        _TryInit();
        return index < Items!.Count ? Items[index] : default;
    }

    public TValue? GetValue(TKey key)
    {
        _TryInit();
        return Index!.TryGetValue(key, out var p) ? Items![p] : default;
    }

    public bool Add(TValue value)
    {
        _TryInit();
        var key = value._key;
        if (Index!.ContainsKey(key))
        {
            return false;
        }
        Index.Add(key, Items!.Count);
        Items.Add(value);
        return true;
    }

    public bool Delete(TKey key)
    {
        _TryInit();
        if (!Index!.TryGetValue(key, out var p))
        {
            return false;
        }
        var items = Items!;
        var last = items.Count - 1;
        (items[p], items[last]) = (items[last], items[p]);
        if (p != last)
        {
            Index[items[p]._key] = p;
        }
        Index.Remove(key);
        items.RemoveAt(last);
        return true;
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
