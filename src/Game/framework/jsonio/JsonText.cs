using System.Text.Json;
using System.Text.Unicode;

namespace Korv.JsonIO;

/// <summary>
/// What the JSON parser lets through but no reader can use: bytes that are not UTF-8, and string escapes that
/// make a lone or reversed surrogate. The parser only trips over those when a string is decoded, so a value or
/// key that is skipped would pass; this check refuses the whole text instead, wherever they sit.
/// </summary>
internal static class JsonText
{
    /// <summary>Throws <see cref="JsonException"/> naming the fault when the text holds such a string.</summary>
    public static void Check(ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8))
        {
            throw new JsonException("the text is not UTF-8");
        }
        if (!MayHoldSurrogateEscape(utf8))
        {
            return;
        }
        // Rare (texts this game writes escape no surrogates): decode every escaped string once.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = WriteDepth.Max });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped)
                {
                    reader.GetString();
                }
            }
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException($"a string at byte {reader.TokenStartIndex} is not text: {e.Message}", e);
        }
    }

    /// <summary>The same check for text in hand, encoded as the readers encode it.</summary>
    public static void Check(string text) => Check(System.Text.Encoding.UTF8.GetBytes(text));

    // "\u" followed by D8 to DF: the only way a surrogate gets into valid UTF-8 JSON.
    private static bool MayHoldSurrogateEscape(ReadOnlySpan<byte> utf8)
    {
        var at = 0;
        while (true)
        {
            var found = utf8[at..].IndexOf("\\u"u8);
            if (found < 0)
            {
                return false;
            }
            at += found + 2;
            if (at + 1 < utf8.Length && (utf8[at] | 0x20) == 'd' && utf8[at + 1] is (>= (byte)'8' and <= (byte)'9') or (>= (byte)'a' and <= (byte)'f') or (>= (byte)'A' and <= (byte)'F'))
            {
                return true;
            }
        }
    }
}
