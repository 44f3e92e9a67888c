using System.Globalization;
using System.Text.Json;
using GhostPuzzle.Engine.Foundation;

namespace GhostPuzzle.Engine.Storage;

/// <summary>
/// Device-side settings: a typed key-value store (int, float, string) kept as one JSON file in the data folder.
/// Changes stay in memory until <see cref="Save"/>, which replaces the file atomically (a crash mid-write leaves
/// the previous file). A missing or unreadable file loads as an empty store; loading never throws. A value keeps
/// the type it was stored with: reading it as another type answers the default.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name of the store's file in the data folder.</summary>
    public const string FileName = "preferences.json";

    private const string TempSuffix = ".tmp";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly IEngineLog _log;

    /// <summary>Opens the store in <paramref name="folder"/>, or in the default data folder when null.</summary>
    public PreferenceStore(IEngineLog log, string? folder = null)
        : this(log, new AppDataFolder(folder))
    {
    }

    public PreferenceStore(IEngineLog log, AppDataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _log = log;
        FilePath = Path.Combine(folder.Root, FileName);
        Load();
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath { get; }

    public int Count => _entries.Count;

    /// <summary>Runs after the temporary file is written and before it replaces the store's file (tests simulate a crash here).</summary>
    internal Action? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, ValueKind.Int, out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, ValueKind.Float, out var e) ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, ValueKind.String, out var e) ? e.Text! : defaultValue;

    /// <summary>True when <paramref name="key"/> holds an int (a value of another type answers false).</summary>
    public bool TryGetInt(string key, out int value)
    {
        var found = TryGet(key, ValueKind.Int, out var e);
        value = found ? e.Int : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        var found = TryGet(key, ValueKind.Float, out var e);
        value = found ? e.Float : 0f;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        var found = TryGet(key, ValueKind.String, out var e);
        value = found ? e.Text! : string.Empty;
        return found;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(ValueKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(ValueKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(ValueKind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/>; answers whether it was there.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.Remove(key);
    }

    /// <summary>Removes every key (in memory; <see cref="Save"/> writes it).</summary>
    public void DeleteAll() => _entries.Clear();

    /// <summary>
    /// Writes the store now: to a temporary file in the same folder, flushed to disk, then moved over the
    /// store's file. Answers false (and logs the error) when the disk refused; the previous file is then intact.
    /// </summary>
    public bool Save()
    {
        var temp = FilePath + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            if (File.Exists(FilePath))
            {
                File.Replace(temp, FilePath, null);
            }
            else
            {
                File.Move(temp, FilePath);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences not saved to '{FilePath}': {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private bool TryGet(string key, ValueKind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = entry;
    }

    // a stray temporary file from an interrupted save is never read: only the store's own file counts
    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            var parsed = Parse(File.ReadAllBytes(FilePath));
            foreach (var (key, entry) in parsed)
            {
                _entries[key] = entry;
            }
        }
        catch (Exception ex)
        {
            _entries.Clear();
            _log.Warning($"Preferences file '{FilePath}' is unreadable and was ignored: {ex.Message}");
        }
    }

    private static Dictionary<string, Entry> Parse(byte[] bytes)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the document is not an object");
        }
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "version" => (ValueKind?)null,
                "int" => ValueKind.Int,
                "float" => ValueKind.Float,
                "string" => ValueKind.String,
                _ => throw new FormatException($"unknown section '{section.Name}'"),
            };
            if (kind is null)
            {
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"section '{section.Name}' is not an object");
            }
            foreach (var item in section.Value.EnumerateObject())
            {
                var entry = kind switch
                {
                    ValueKind.Int => new Entry(ValueKind.Int, item.Value.GetInt32(), 0f, null),
                    ValueKind.Float => new Entry(ValueKind.Float, 0, ReadFloat(item.Value), null),
                    _ => new Entry(ValueKind.String, 0, 0f, item.Value.GetString()
                        ?? throw new FormatException($"string '{item.Name}' is null")),
                };
                if (!result.TryAdd(item.Name, entry))
                {
                    throw new FormatException($"key '{item.Name}' appears twice");
                }
            }
        }
        return result;
    }

    // JSON has no NaN or infinities; those are written as text
    private static float ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetSingle();

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            foreach (var kind in (ReadOnlySpan<ValueKind>)[ValueKind.Int, ValueKind.Float, ValueKind.String])
            {
                w.WriteStartObject(kind switch
                {
                    ValueKind.Int => "int",
                    ValueKind.Float => "float",
                    _ => "string",
                });
                foreach (var (key, e) in _entries)
                {
                    if (e.Kind != kind)
                    {
                        continue;
                    }
                    switch (kind)
                    {
                        case ValueKind.Int:
                            w.WriteNumber(key, e.Int);
                            break;
                        case ValueKind.Float when float.IsFinite(e.Float):
                            w.WriteNumber(key, e.Float);
                            break;
                        case ValueKind.Float:
                            w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                            break;
                        default:
                            w.WriteString(key, e.Text);
                            break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a stray temporary file is harmless: loads ignore it and the next save overwrites it
        }
    }

    private enum ValueKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(ValueKind Kind, int Int, float Float, string? Text);
}
