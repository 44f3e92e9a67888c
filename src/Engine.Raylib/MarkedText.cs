using System.Globalization;
using System.Numerics;
using System.Text;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Measures text that holds combining marks (Thai vowels and tone marks, accents written apart). Raylib
/// advances a glyph with no advance by its width, which pushes every mark off the letter it belongs over; here a
/// mark advances nothing, so it lands where the font put it, over the letter before. Everything else advances as
/// Raylib does, so text without marks measures the same either way.
/// </summary>
internal static class MarkedText
{
    // Raylib's default gap between lines
    public const float LineGap = 2f;

    /// <summary>Whether the text holds a combining mark; Latin text up to U+02FF is passed over at once.</summary>
    public static bool HasMarks(string text)
    {
        foreach (var c in text)
        {
            if (c < '\u0300')
            {
                continue;
            }
            if (char.IsSurrogate(c) || IsMark(char.GetUnicodeCategory(c)))
            {
                // a surrogate pair is rare enough to be read the slow way
                return char.IsSurrogate(c) ? HasMarkedRune(text) : true;
            }
        }
        return false;
    }

    public static Vector2 Measure(GlyphTable glyphs, string text, float size, float spacing)
    {
        var scale = size / glyphs.Font.BaseSize;
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        var trailing = 0f;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n')
            {
                widest = MathF.Max(widest, line - trailing);
                line = 0f;
                trailing = 0f;
                lines++;
                continue;
            }
            var step = glyphs.Advance(glyphs.IndexOf(r.Value), r, scale, spacing);
            line += step;
            // the gap after the last glyph of a line is not part of its width
            trailing = step > 0f ? spacing : trailing;
        }
        widest = MathF.Max(widest, line - trailing);
        return new Vector2(MathF.Max(0f, widest), size + ((lines - 1) * (size + LineGap)));
    }

    private static bool HasMarkedRune(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (IsMark(Rune.GetUnicodeCategory(r)))
            {
                return true;
            }
        }
        return false;
    }

    public static bool IsMark(UnicodeCategory category) =>
        category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
}
