namespace Korv.UTIL;

/// <summary>The keyed list of <see cref="IndexList{TValue}"/> with a key of any type.</summary>
public class IndexListT<TKey, TValue> : KeyedList<TKey, TValue>
    where TKey : notnull
    where TValue : IKeyHintT<TKey>
{
    public IndexListT()
        : base(static v => v._key)
    {
    }

    public void _TryInit() => EnsureStorage();
}
