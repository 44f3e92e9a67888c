using System.Runtime.InteropServices;
using System.Text.Json;

namespace Korv.JsonIO;

/// <summary>The scalar text of a node: object and array nodes have empty text, a missing node has none.</summary>
internal static class NodeText
{
    public const string NullText = "null";

    public static string? Of(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Undefined => null,
        JsonValueKind.String => node.GetString(),
        JsonValueKind.Number => node.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => NullText,
        _ => string.Empty,
    };

    /// <summary>
    /// The text as UTF-8 straight from the document when it needs no unescaping; false otherwise
    /// (the caller then takes <see cref="Of"/>).
    /// </summary>
    public static bool TryRawUtf8(JsonElement node, out ReadOnlySpan<byte> text)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.String:
                text = JsonMarshal.GetRawUtf8Value(node);
                text = text[1..^1];
                return text.IndexOf((byte)'\\') < 0;
            case JsonValueKind.Number:
                text = JsonMarshal.GetRawUtf8Value(node);
                return true;
            case JsonValueKind.True:
                text = "true"u8;
                return true;
            case JsonValueKind.False:
                text = "false"u8;
                return true;
            case JsonValueKind.Null:
                text = "null"u8;
                return true;
            default:
                text = default;
                return true;
        }
    }

    public static bool HasChildren(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Array => node.GetArrayLength() > 0,
        JsonValueKind.Object => node.EnumerateObject().MoveNext(),
        _ => false,
    };

    /// <summary>The exact text "null" (a JSON null or the string "null").</summary>
    public static bool IsNullText(JsonElement node) =>
        node.ValueKind == JsonValueKind.Null || (node.ValueKind == JsonValueKind.String && node.ValueEquals(NullText));
}
