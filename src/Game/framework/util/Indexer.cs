/*
 * Files records by their own _key for direct lookup; the first record under a key stays, and a
 * later one is refused.
 */
namespace Korv.UTIL;

/// <summary>A plain map from integer key to record, without order; a refused add is logged.</summary>
public class Indexer<TValue> where TValue : class, IKeyHint
{
    public readonly Dictionary<int, TValue> index;

    public Indexer()
    {
        index = [];
    }

    public bool AddValue(TValue value)
    {
        var key = value._key;
        if (!index.TryAdd(key, value))
        {
            Debug.LogErrorFormat("error Indexer AddValue!!!{0}={1}", $"Dictionary<int, {typeof(TValue).Name}>", key);
            return false;
        }
        return true;
    }

    /// <summary>
    /// A refused record is logged by AddValue and the walk goes on, so the records after it are
    /// still added.
    /// </summary>
    public void AddValues(IEnumerable<TValue> values)
    {
        foreach (var v in values)
        {
            AddValue(v);
        }
    }

    public bool HasKey(int Key) => index.ContainsKey(Key);

    /// <summary>
    /// Null means the key is not held.
    /// </summary>
    public TValue? GetValue(int key) => index.TryGetValue(key, out var v) ? v : null;

    public void Clear() => index.Clear();
}
