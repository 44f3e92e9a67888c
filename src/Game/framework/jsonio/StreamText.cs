using System.Text;
using System.Text.Json;

namespace Korv.JsonIO;

/// <summary>
/// The node rules of <see cref="NodeText"/> for a value read straight from the text: the reader stands on the
/// value's first token and is left on its last.
/// </summary>
internal static class StreamText
{
    public static string Of(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return reader.GetString()!;
            case JsonTokenType.Number:
                return Encoding.UTF8.GetString(reader.ValueSpan);
            case JsonTokenType.True:
                return "true";
            case JsonTokenType.False:
                return "false";
            case JsonTokenType.Null:
                return NodeText.NullText;
            default:
                reader.Skip();
                return string.Empty;
        }
    }

    /// <summary>Whether the value is an object or array with at least one child; the reader does not move.</summary>
    public static bool HasChildren(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
        {
            return false;
        }
        var ahead = reader;
        ahead.Read();
        return ahead.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray);
    }

    /// <summary>The exact text "null" (a JSON null or the string "null"); the reader does not move.</summary>
    public static bool IsNullText(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Null || (reader.TokenType == JsonTokenType.String && reader.ValueTextEquals("null"u8));
}
