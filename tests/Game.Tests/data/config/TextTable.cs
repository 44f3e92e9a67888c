using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

/// <summary>A translation table of fixed texts whose language can be switched, raising the update.</summary>
internal sealed class TextTable(Dictionary<string, string> texts) : IConfigTextTable
{
    private Dictionary<string, string> _texts = texts;

    public event Action? Updated;

    public bool IsLoaded { get; set; } = true;

    public string GetTextValue(string key) => GetTextValue(key, key);

    public string GetTextValue(string key, string defaultText) =>
        _texts.TryGetValue(key.ToLowerInvariant(), out var text) && text.Length > 0 ? text : defaultText;

    public void Switch(Dictionary<string, string> texts)
    {
        _texts = texts;
        Updated?.Invoke();
    }
}
