namespace GhostPuzzle.Engine.Rendering;

/// <summary>A font the backend can draw with: TrueType bytes, or none for the backend's built-in font.</summary>
public sealed class FontAsset(string name, byte[]? data)
{
    public string Name { get; } = name;

    public byte[]? Data { get; } = data;

    public object? BackendHandle { get; set; }

    public static readonly FontAsset Default = new("default", null);
}
