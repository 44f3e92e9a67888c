/*
 * Reads and writes members held as plain strings or as Base64 bytes. Both forms fetch the value's
 * text, from a node or from the stream, and pass it to their own TryReadKey, which alone decides
 * whether there is a value.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>A string member: empty text or exactly "null" gives no value.</summary>
internal sealed class StringForm : JsonForm<string>
{
    public override bool TryRead(JsonElement node, BindingFlags sel, out string value) => TryReadKey(NodeText.Of(node) ?? string.Empty, out value);

    public override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out string value) => TryReadKey(StreamText.Of(ref reader), out value);

    public override bool TryReadKey(string text, out string value)
    {
        // The text is handed out even when the answer is false, so callers must go by the result.
        // The comparison is case-sensitive: "Null" is kept as a value.
        value = text;
        return text.Length != 0 && text != NodeText.NullText;
    }

    public override string KeyText(string value) => value;

    public override void Write(Utf8JsonWriter writer, string value, BindingFlags sel) => writer.WriteStringValue(value);

    public override JsonNode? ToNode(string value, BindingFlags sel) => JsonValue.Create(value);
}

/// <summary>Bytes as Base64 text; empty text gives no value, text that is not Base64 fails the read.</summary>
internal sealed class BytesForm : JsonForm<byte[]>
{
    public override bool TryRead(JsonElement node, BindingFlags sel, out byte[] value) => TryReadKey(NodeText.Of(node) ?? string.Empty, out value);

    public override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out byte[] value) => TryReadKey(StreamText.Of(ref reader), out value);

    public override bool TryReadKey(string text, out byte[] value)
    {
        if (text.Length == 0)
        {
            value = [];
            return false;
        }
        // Malformed text throws FormatException here, so false is the answer for empty text only.
        value = Convert.FromBase64String(text);
        return true;
    }

    public override string KeyText(byte[] value) => Convert.ToBase64String(value);

    /// <summary>
    /// Encodes straight into the writer, without the string KeyText builds.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, byte[] value, BindingFlags sel) => writer.WriteBase64StringValue(value);

    public override JsonNode? ToNode(byte[] value, BindingFlags sel) => JsonValue.Create(Convert.ToBase64String(value));
}
