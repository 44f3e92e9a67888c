namespace Datastructure;

/// <summary>
/// What the configuration needs of the translation table: its texts, whether one is loaded and its update event.
/// The framework's translation service answers it once it is merged.
/// </summary>
public interface IConfigTextTable
{
    bool IsLoaded { get; }

    /// <summary>The text of the key; the key itself when the entry is missing or empty.</summary>
    string GetTextValue(string key);

    /// <summary>The text of the key; <paramref name="defaultText"/> when the entry is missing or empty.</summary>
    string GetTextValue(string key, string defaultText);

    /// <summary>Raised after each language table load.</summary>
    event Action? Updated;
}
