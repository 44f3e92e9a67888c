namespace GhostPuzzle.Engine.UI.Text;

/// <summary>
/// Parsed rich texts by source string, so texts that show the same string (pooled rows, repeated labels)
/// parse it once. Bounded: when full it starts over, which costs a re-parse, never a wrong result.
/// </summary>
public sealed class RichTextCache
{
    private readonly Dictionary<string, RichTextResult> _entries = new(StringComparer.Ordinal);

    public RichTextCache(int capacity = 2048)
    {
        Capacity = Math.Max(1, capacity);
    }

    public int Capacity { get; }

    public int Count => _entries.Count;

    public RichTextResult Get(string text)
    {
        if (_entries.TryGetValue(text, out var found))
        {
            return found;
        }
        if (_entries.Count >= Capacity)
        {
            _entries.Clear();
        }
        var parsed = RichTextParser.Parse(text);
        _entries[text] = parsed;
        return parsed;
    }
}
