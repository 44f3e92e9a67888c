namespace Korv;

/// <summary>A free list: the last object added is the first popped.</summary>
public sealed class ObjectCache<T> where T : class
{
    private readonly List<T> freeObjects = new(16);

    public int Count => freeObjects.Count;

    public void Add(T obj) => freeObjects.Add(obj);

    public T? Pop()
    {
        if (freeObjects.Count == 0)
        {
            return null;
        }
        var last = freeObjects[^1];
        freeObjects.RemoveAt(freeObjects.Count - 1);
        return last;
    }

    public bool Contains(T obj) => freeObjects.Contains(obj);

    public void ForEachValues(Action<T> f)
    {
        foreach (var o in freeObjects)
        {
            f(o);
        }
    }

    /// <summary>Calls <paramref name="f"/> on every object, then empties the list; a throwing call leaves it as it was.</summary>
    public void ForEachClearValues(Action<T> f)
    {
        ForEachValues(f);
        freeObjects.Clear();
    }
}
