namespace Korv.UTIL;

/// <summary>
/// Records with an integer key, in a list plus a map from key to position. A held key refuses another add;
/// removal moves the last record into the hole. Walks read the count again before every step.
/// </summary>
public class IndexList<TValue> : KeyedList<int, TValue>
    where TValue : IKeyHint
{
    public IndexList()
        : this(10)
    {
    }

    public IndexList(int capacity)
        : base(static v => v._key)
    {
        Capacity = capacity;
    }

    /// <summary>Room reserved when the storage is created; it bounds nothing.</summary>
    public int Capacity { get; set; }

    public IReadOnlyList<TValue> ItemList => _TryInit().Items!;

    public IndexList<TValue> _TryInit()
    {
        EnsureStorage();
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

    public bool HasValue(TValue value) => HasValue(value._key);

    private protected override void EnsureStorage()
    {
        Items ??= new List<TValue>(Math.Max(0, Capacity));
        Index ??= new Dictionary<int, int>(Math.Max(0, Capacity));
    }
}
