using System.Text;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// Marks drawn over the letter before them (Thai vowel and tone marks, general combining accents). Raylib advances
/// a glyph without advance by its bitmap width, which leaves a gap after each mark, so these are drawn without advance.
/// </summary>
internal static class CombiningMarks
{
    public static bool IsMark(int codepoint) =>
        codepoint is 0x0E31 or (>= 0x0E34 and <= 0x0E3A) or (>= 0x0E47 and <= 0x0E4E) or (>= 0x0300 and <= 0x036F);

    public static bool Any(string text)
    {
        foreach (var c in text)
        {
            if (IsMark(c))
            {
                return true;
            }
        }
        return false;
    }

    public static IEnumerable<int> Codepoints(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            yield return r.Value;
        }
    }

    public static string[] Lines(string text) => text.Split('\n');

    public static int RuneCount(string text) => text.EnumerateRunes().Count();

    public static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' || Rune.IsWhiteSpace(new Rune(codepoint));
}
