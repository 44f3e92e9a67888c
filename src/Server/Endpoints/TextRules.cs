using System.Buffers;
using System.Globalization;
using System.Text;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>What text the server stores: no NUL and no broken surrogate pair, on every store alike.</summary>
internal static class TextRules
{
    /// <summary>True when the text can be stored and read back as it came (PostgreSQL refuses NUL, UTF-8 has no lone surrogate).</summary>
    public static bool IsStorable(string text)
    {
        // a copy is hundreds of kilobytes of plain text: both searches go a vector at a time
        var rest = text.AsSpan();
        if (rest.Contains('\0'))
        {
            return false;
        }
        while (true)
        {
            var at = rest.IndexOfAnyInRange(HighSurrogateStart, LowSurrogateEnd);
            if (at < 0)
            {
                return true;
            }
            // the pair's low half is skipped with it, so a low half found here has no high half before it
            if (!char.IsHighSurrogate(rest[at]) || at + 1 == rest.Length || !char.IsLowSurrogate(rest[at + 1]))
            {
                return false;
            }
            rest = rest[(at + 2)..];
        }
    }

    private const char HighSurrogateStart = '\uD800';
    private const char LowSurrogateEnd = '\uDFFF';

    /// <summary>
    /// The display name as shown to other players: control, format (right-to-left overrides, zero-width marks) and
    /// line-breaking characters and broken surrogates dropped, the ends trimmed. Names need not be unique, so nothing
    /// else is changed.
    /// </summary>
    public static string CleanDisplayName(string name)
    {
        var kept = new StringBuilder(name.Length);
        var rest = name.AsSpan();
        while (!rest.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var used);
            if (status == OperationStatus.Done && !IsHidden(Rune.GetUnicodeCategory(rune)))
            {
                kept.Append(rest[..used]);
            }
            rest = rest[used..];
        }
        return kept.ToString().Trim();
    }

    private static bool IsHidden(UnicodeCategory category) => category is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
