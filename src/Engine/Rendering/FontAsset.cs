namespace GhostPuzzle.Engine.Rendering;

/// <summary>A font the backend can draw with: TrueType bytes, or none for the backend's built-in font.</summary>
public sealed class FontAsset
{
    /// <summary>
    /// The share of a text size that every font's em takes: rasterisers fit a font's whole line (ascender to
    /// descender) into the size, so a font with tall ascenders (the CJK and Thai faces) would otherwise draw smaller
    /// than its neighbours. 0.905 keeps the main Latin and Hangul face at its natural size.
    /// </summary>
    public const float EmShare = 0.905f;

    public FontAsset(string name, byte[]? data)
    {
        Name = name;
        Data = data;
        SizeScale = data is not null && FontMetrics.TryReadLineInEms(data, out var ems) ? EmShare * ems : 1f;
    }

    public string Name { get; }

    public byte[]? Data { get; }

    public object? BackendHandle { get; set; }

    /// <summary>
    /// What a backend multiplies a requested size by, so that a label looks the same size in every font; the
    /// line keeps its requested height and the glyphs stay centred on it.
    /// </summary>
    public float SizeScale { get; }

    public static readonly FontAsset Default = new("default", null);
}
