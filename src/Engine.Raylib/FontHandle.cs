using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>What <see cref="Rendering.FontAsset.BackendHandle"/> holds: the loaded atlas and the codepoints it covers.</summary>
internal sealed class FontHandle(RaylibRenderer owner, Font font, HashSet<int> codepoints, bool failed, GlyphTable? glyphs)
{
    public RaylibRenderer Owner { get; } = owner;

    public Font Font { get; } = font;

    public HashSet<int> Codepoints { get; } = codepoints;

    /// <summary>The TrueType data did not load; the default font stands in.</summary>
    public bool Failed { get; } = failed;

    /// <summary>The atlas's glyphs, for laying text out without asking Raylib per letter; none when the font failed.</summary>
    public GlyphTable? Glyphs { get; } = glyphs;
}
