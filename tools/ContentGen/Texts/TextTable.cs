namespace GhostPuzzle.ContentGen.Texts;

/// <summary>
/// The generated translation rows: one key, four texts. Keys are lower-case slash paths, as the game asks for them;
/// a key given twice is a mistake in the generator and throws.
/// </summary>
public sealed class TextTable
{
    /// <summary>The file names of the four tables, the language enumeration's names.</summary>
    public static readonly string[] Languages = ["English", "Korean", "Japanese", "Thai"];

    private readonly List<(string Key, Lang Text)> _rows = [];
    private readonly Dictionary<string, Lang> _byKey = new(StringComparer.Ordinal);

    public IReadOnlyList<(string Key, Lang Text)> Rows => _rows;

    public void Add(string key, Lang text)
    {
        if (key != key.Trim().ToLowerInvariant())
        {
            throw new ArgumentException("Translation keys are trimmed lower-case paths: " + key, nameof(key));
        }
        if (!_byKey.TryAdd(key, text))
        {
            throw new ArgumentException("Translation key given twice: " + key, nameof(key));
        }
        foreach (var one in new[] { text.En, text.Ko, text.Ja, text.Th })
        {
            if (string.IsNullOrWhiteSpace(one))
            {
                throw new ArgumentException("Empty translation for " + key, nameof(text));
            }
        }
        _rows.Add((key, text));
    }

    public bool Contains(string key) => _byKey.ContainsKey(key);

    /// <summary>The text of a key in one language (0 English … 3 Thai); null when the key has no row.</summary>
    public string? Find(string key, int language) => _byKey.TryGetValue(key, out var text) ? text[language] : null;
}
