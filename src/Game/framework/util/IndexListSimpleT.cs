/*
 * Keeps records both in a list, for ordered walks, and in a dictionary, for lookup by a key the
 * record itself need not know. Add and Delete change both together, so code that edits the public
 * fields directly must do the same. Storage is created on first use by _TryInit.
 */
namespace Korv.UTIL;

/// <summary>Records filed under a key the caller gives; removal keeps the order of the others.</summary>
public class IndexListSimpleT<TKey, TValue>
    where TKey : notnull
    where TValue : class
{
    public Dictionary<TKey, TValue>? Index;
    public List<TValue>? Items;

    /// <summary>
    /// Before storage exists this is a separate empty list, which does not follow later additions.
    /// </summary>
    public IReadOnlyList<TValue> ItemList => (IReadOnlyList<TValue>?)Items ?? [];

    public int Count => Items?.Count ?? 0;

    public bool IsEmpty => Count <= 0;

    public void _TryInit(int capacity)
    {
        // The capacity counts only for the call that creates the storage; later calls leave it as
        // it is.
        Items ??= new List<TValue>(capacity);
        Index ??= new Dictionary<TKey, TValue>(capacity);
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
        _TryInit(0);
        return index < Items!.Count ? Items[index] : null;
    }

    public TValue? GetValue(TKey key)
    {
        _TryInit(0);
        return Index!.TryGetValue(key, out var v) ? v : null;
    }

    public bool Add(TKey key, TValue value)
    {
        _TryInit(0);
        // The map decides first: a held key leaves the list untouched.
        if (!Index!.TryAdd(key, value))
        {
            return false;
        }
        Items!.Add(value);
        return true;
    }

    public bool Delete(TKey key)
    {
        _TryInit(0);
        if (!Index!.Remove(key, out var value))
        {
            return false;
        }
        // The map holds no positions, so the list is searched from the front. Comparing references
        // means a different record that merely equals this one is not taken out.
        for (var i = 0; i < Items!.Count; i++)
        {
            if (ReferenceEquals(Items[i], value))
            {
                Items.RemoveAt(i);
                break;
            }
        }
        return true;
    }

    public bool HasValue(TKey key)
    {
        _TryInit(0);
        return Index!.ContainsKey(key);
    }

    public void Clear()
    {
        _TryInit(0);
        Items!.Clear();
        Index!.Clear();
    }
}
