/*
 * Keeps preferences in a dictionary of boxed values and records writes and saves, so a caller can
 * check what was stored, in what order, and how often Save was asked for. The typed setters meet
 * in Set and the typed getters in TryGet. Nothing reaches a disk, and deleting keys leaves Writes
 * and SaveCount as they were.
 */
namespace Korv;

/// <summary>A preference store held in memory; a value read as another type than it was stored with counts as absent.</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>Every write, in order, as "key=value".</summary>
    public List<string> Writes { get; } = [];

    public bool TryGetInt(string key, out int value) => TryGet(key, out value);

    public bool TryGetFloat(string key, out float value) => TryGet(key, out value);

    public bool TryGetString(string key, out string value)
    {
        var found = TryGet<string>(key, out var s);
        value = s ?? string.Empty;
        return found;
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>
    /// Null is stored as an empty string, since a null object would fail the type test in TryGet
    /// and read as absent.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Save() => SaveCount++;

    private void Set(string key, object value)
    {
        _values[key] = value;
        Writes.Add($"{key}={value}");
    }

    private bool TryGet<T>(string key, out T value)
    {
        // The type test does not convert: a boxed int 5 asked for as a float gives false.
        if (_values.TryGetValue(key, out var o) && o is T t)
        {
            value = t;
            return true;
        }
        value = default!;
        return false;
    }
}
