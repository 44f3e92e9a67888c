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
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\0' || char.IsLowSurrogate(c))
            {
                return false;
            }
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1]))
                {
                    return false;
                }
                i++;
            }
        }
        return true;
    }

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
