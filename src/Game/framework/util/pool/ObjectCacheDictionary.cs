namespace Korv;

/// <summary>One free list per key; giving back an object the key's list already holds is ignored.</summary>
public sealed class ObjectCacheDictionary<K, T>
    where K : notnull
    where T : class
{
    private readonly Dictionary<K, ObjectCache<T>> cacheList = [];

    public void Add(K key, T obj)
    {
        if (!cacheList.TryGetValue(key, out var cache))
        {
            cache = new ObjectCache<T>();
            cacheList[key] = cache;
        }
        if (!cache.Contains(obj))
        {
            cache.Add(obj);
        }
    }

    public T? Pop(K key) => cacheList.TryGetValue(key, out var cache) ? cache.Pop() : null;

    public void ForEachValues(Action<T> f)
    {
        foreach (var cache in cacheList.Values)
        {
            cache.ForEachValues(f);
        }
    }

    public void Clear() => cacheList.Clear();
}
