namespace GhostPuzzle.Engine.Content;

/// <summary>A text resource (JSON documents, translation tables, notices) and the path it was loaded from.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Name;
}
