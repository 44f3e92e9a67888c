namespace Korv.UTIL;

/// <summary>Records sorted into groups by a second key, one <see cref="IndexListT{TKey, TValue}"/> per group; an emptied group is removed like a record.</summary>
public class IndexListGroupT<TGroupKey, TKey, TValue>
    where TGroupKey : notnull
    where TKey : notnull
    where TValue : IKeyHintT<TKey>
{
    public Dictionary<TGroupKey, int>? Index;
    public List<IndexListT<TKey, TValue>>? Items;

    // the key of each group beside its list, so the group moved into a hole can be re-filed
    private List<TGroupKey>? _groupKeys;

    public IReadOnlyList<IndexListT<TKey, TValue>> ItemList => (IReadOnlyList<IndexListT<TKey, TValue>>?)Items ?? [];

    public bool Add(TGroupKey group, TValue value) => FindGroupOrAdd(group).Add(value);

    /// <summary>True only when the deletion emptied the group and the group itself was removed.</summary>
    public bool Delete(TGroupKey group, TValue value)
    {
        if (Index is null || !Index.TryGetValue(group, out var p))
        {
            return false;
        }
        var list = Items![p];
        if (!list.Delete(value) || !list.IsEmpty)
        {
            return false;
        }
        var last = Items.Count - 1;
        if (p != last)
        {
            Items[p] = Items[last];
            _groupKeys![p] = _groupKeys[last];
            Index[_groupKeys[p]] = p;
        }
        Index.Remove(group);
        Items.RemoveAt(last);
        _groupKeys!.RemoveAt(last);
        return true;
    }

    public IndexListT<TKey, TValue>? FindGroup(TGroupKey key) =>
        Index is not null && Index.TryGetValue(key, out var p) ? Items![p] : null;

    public IndexListT<TKey, TValue> FindGroupOrAdd(TGroupKey key)
    {
        Items ??= [];
        Index ??= [];
        _groupKeys ??= [];
        if (Index.TryGetValue(key, out var p))
        {
            return Items[p];
        }
        var list = new IndexListT<TKey, TValue>();
        Index.Add(key, Items.Count);
        Items.Add(list);
        _groupKeys.Add(key);
        return list;
    }

    /// <summary>Calls the action on each group; the action must not add or remove groups.</summary>
    public void ForEach(Action<IndexListT<TKey, TValue>> action)
    {
        if (Items is null)
        {
            return;
        }
        var count = Items.Count;
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items.Count != count)
            {
                throw new InvalidOperationException("Groups were added or removed while walking the groups.");
            }
            action(Items[i]);
        }
    }

    public void ForEachItem(TGroupKey group, Action<TValue> action) => FindGroup(group)?.ForEach(action);
}
