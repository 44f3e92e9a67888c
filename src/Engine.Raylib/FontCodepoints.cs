/*
 * Builds and grows the codepoint set for a font atlas: Base starts it, Missing tells whether a
 * text needs more, and AddFrom adds what it needs. Both read text by rune, so a surrogate pair
 * counts once.
 */
using System.Text;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>Which characters a font atlas is rasterised with: a Latin base, grown by whatever text asks for more.</summary>
internal static class FontCodepoints
{
    private static readonly int[] s_extras =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665,
    ];

    public static HashSet<int> Base()
    {
        var set = new HashSet<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            set.Add(c);
        }
        // Starts at 0xA0 because 0x7F to 0x9F are control codes.
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            set.Add(c);
        }
        set.UnionWith(s_extras);
        return set;
    }

    public static void AddFrom(string text, HashSet<int> set)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (Drawable(r))
            {
                set.Add(r.Value);
            }
        }
    }

    public static bool Missing(string text, HashSet<int> set)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (Drawable(r) && !set.Contains(r.Value))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Space is whitespace, so it is let in by value; tabs and line breaks ask for no glyph.
    /// </summary>
    private static bool Drawable(Rune r) => r.Value == ' ' || (!Rune.IsControl(r) && !Rune.IsWhiteSpace(r));
}
