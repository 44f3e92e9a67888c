namespace Korv.UTIL;

/// <summary>
/// Records with an integer key, in a list plus a map from key to position. A held key refuses another add;
/// removal moves the last record into the hole. Walks read the count again before every step.
/// </summary>
public class IndexList<TValue> where TValue : IKeyHint
{
    public Dictionary<int, int>? Index;
    public List<TValue>? Items;

    public IndexList()
        : this(10)
    {
    }

    public IndexList(int capacity)
    {
        Capacity = capacity;
    }

    /// <summary>Room reserved when the storage is created; it bounds nothing.</summary>
    public int Capacity { get; set; }

    public IReadOnlyList<TValue> ItemList => _TryInit().Items!;

    public int Count => _TryInit().Items!.Count;

    public bool IsEmpty => Count <= 0;

    public IndexList<TValue> _TryInit()
    {
        Items ??= new List<TValue>(Math.Max(0, Capacity));
        Index ??= new Dictionary<int, int>(Math.Max(0, Capacity));
        return this;
    }

    /// <summary>Adds every record in order; a record whose key is held is skipped. Nothing is cleared first.</summary>
    public IndexList<TValue> Create(IReadOnlyList<TValue> values)
    {
        _TryInit();
        for (var i = 0; i < values.Count; i++)
        {
            Add(values[i]);
        }
        return this;
    }

    public void ForEach(Action<TValue> action) => KeyedSlots.ForEach(Items, action);

    public TValue? GetAt(int index)
    {
        _TryInit();
        return KeyedSlots.At(Items, index);
    }

    public TValue? GetValue(int key)
    {
        _TryInit();
        return KeyedSlots.Find(Index, Items, key);
    }

    public bool Add(TValue value)
    {
        _TryInit();
        return KeyedSlots.TryAppend(Index!, Items!, value._key, value);
    }

    public bool Delete(int key)
    {
        _TryInit();
        return KeyedSlots.SwapRemove(Index!, Items!, key, static (TValue v) => v._key);
    }

    /// <summary>Removes whatever record is held under the value's key.</summary>
    public bool Delete(TValue value) => Delete(value._key);

    public bool HasValue(int key) => _TryInit().Index!.ContainsKey(key);

    public bool HasValue(TValue value) => HasValue(value._key);

    /// <summary>Adds the record when its key is not held; a held record is never replaced.</summary>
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
