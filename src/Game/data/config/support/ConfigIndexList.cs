namespace Datastructure;

/// <summary>A keyed list of rows: an add with a held key is dropped without a message; insertion order is kept.</summary>
internal sealed class ConfigIndexList<T>
    where T : class, IConfigKeyed
{
    private readonly Dictionary<int, T> _byKey = [];
    private readonly List<T> _ordered = [];

    public int Count => _ordered.Count;

    public void Create(IReadOnlyList<T>? rows)
    {
        foreach (var row in rows ?? [])
        {
            Add(row);
        }
    }

    public bool Add(T row)
    {
        if (!_byKey.TryAdd(row._key, row))
        {
            return false;
        }
        _ordered.Add(row);
        return true;
    }

    public T? GetValue(int key) => _byKey.GetValueOrDefault(key);

    public void ForEach(Action<T> action)
    {
        foreach (var row in _ordered)
        {
            action(row);
        }
    }
}
