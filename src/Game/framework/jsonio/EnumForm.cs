using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

internal sealed class EnumForm<T> : JsonForm<T>
    where T : struct, Enum
{
    private readonly EnumTable _table = EnumTable.Of(typeof(T));
    private readonly Dictionary<T, JsonEncodedText> _written = [];

    // The declared aliases by their exact UTF-8 text: the common read skips decoding and the case-blind look-up.
    private readonly Dictionary<byte[], T>.AlternateLookup<ReadOnlySpan<byte>> _byAlias;

    public EnumForm()
    {
        var byAlias = new Dictionary<byte[], T>(Utf8KeyComparer.Instance);
        if (!_table.IsFlags)
        {
            foreach (var alias in _table.Aliases)
            {
                byAlias[Encoding.UTF8.GetBytes(alias)] = (T)_table.Read(alias)!;
            }
        }
        _byAlias = byAlias.GetAlternateLookup<ReadOnlySpan<byte>>();
        foreach (var value in Enum.GetValues<T>())
        {
            _written.TryAdd(value, JsonEncodedText.Encode(_table.Text(value), JsonWriter.Encoder));
        }
    }

    public override bool IsMissing(T value) => false;

    public override bool TryRead(JsonElement node, BindingFlags sel, out T value)
    {
        if (node.ValueKind == JsonValueKind.Undefined)
        {
            value = default;
            return false;
        }
        if (NodeText.TryRawUtf8(node, out var raw) && raw.Length <= 128)
        {
            if (_byAlias.TryGetValue(raw, out value))
            {
                return true;
            }
            Span<char> chars = stackalloc char[128];
            var n = Encoding.UTF8.GetChars(raw, chars);
            return Unbox(_table.Read(chars[..n]), out value);
        }
        return TryReadKey(NodeText.Of(node)!, out value);
    }

    public override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out T value)
    {
        if (reader.TokenType == JsonTokenType.String && !reader.ValueIsEscaped && reader.ValueSpan.Length <= 128)
        {
            if (_byAlias.TryGetValue(reader.ValueSpan, out value))
            {
                return true;
            }
            Span<char> chars = stackalloc char[128];
            var n = Encoding.UTF8.GetChars(reader.ValueSpan, chars);
            return Unbox(_table.Read(chars[..n]), out value);
        }
        return TryReadKey(StreamText.Of(ref reader), out value);
    }

    public override bool TryReadKey(string text, out T value) => Unbox(_table.Read(text), out value);

    public override string KeyText(T value) => _table.Text(value);

    public override void Write(Utf8JsonWriter writer, T value, BindingFlags sel)
    {
        if (_written.TryGetValue(value, out var encoded))
        {
            writer.WriteStringValue(encoded);
        }
        else
        {
            writer.WriteStringValue(_table.Text(value));
        }
    }

    public override JsonNode? ToNode(T value, BindingFlags sel) => JsonValue.Create(_table.Text(value));

    private static bool Unbox(object? read, out T value)
    {
        value = read is T typed ? typed : default;
        return read != null;
    }
}
