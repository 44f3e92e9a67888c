using System.Text;
using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// A font's glyphs copied out of Raylib once, so text is laid out without a native call per letter: where each
/// glyph sits in the font's atlas, its offsets and advance, and the glyph a codepoint finds (Raylib's rule: the
/// first glyph of that value, else the font's "?", else the first glyph).
/// </summary>
internal sealed unsafe class GlyphTable
{
    private readonly Dictionary<int, int> _index;
    private readonly int _fallback;

    public GlyphTable(Font font)
    {
        Font = font;
        var count = Math.Max(0, font.GlyphCount);
        Recs = new Rectangle[count];
        OffsetX = new int[count];
        OffsetY = new int[count];
        AdvanceX = new int[count];
        _index = new Dictionary<int, int>(count);
        for (var i = 0; i < count; i++)
        {
            Recs[i] = font.Recs[i];
            var glyph = font.Glyphs[i];
            OffsetX[i] = glyph.OffsetX;
            OffsetY[i] = glyph.OffsetY;
            AdvanceX[i] = glyph.AdvanceX;
            _index.TryAdd(glyph.Value, i);
            if (glyph.Value == '?')
            {
                _fallback = i;
            }
        }
    }

    public Font Font { get; }

    public Rectangle[] Recs { get; }

    public int[] OffsetX { get; }

    public int[] OffsetY { get; }

    public int[] AdvanceX { get; }

    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    /// <summary>How far a glyph moves the pen: its advance, or its width when it has none; a combining mark with no advance moves it nothing.</summary>
    public float Advance(int index, Rune rune, float scale, float spacing)
    {
        var advance = AdvanceX[index];
        if (advance == 0 && MarkedText.IsMark(Rune.GetUnicodeCategory(rune)))
        {
            return 0f;
        }
        return ((advance == 0 ? Recs[index].Width : advance) * scale) + spacing;
    }
}
