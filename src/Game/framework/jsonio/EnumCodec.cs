using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>
/// Reads and writes one enumeration's values as their numbers, for every form of that enumeration. Its maps are keyed
/// by the number, so they are one dictionary type for all enumerations: each enumeration a document holds would
/// otherwise compile dictionary code of its own at its first read, a thousand methods on the way to the lobby.
/// </summary>
internal sealed class EnumCodec
{
    private static readonly ConcurrentDictionary<Type, EnumCodec> s_codecs = new();

    private readonly EnumTable _table;
    private readonly Dictionary<long, JsonEncodedText> _written = [];

    // The declared aliases by their exact UTF-8 text: the common read skips decoding and the case-blind look-up.
    private readonly Dictionary<byte[], long>.AlternateLookup<ReadOnlySpan<byte>> _byAlias;

    private EnumCodec(Type type)
    {
        Type = type;
        _table = EnumTable.Of(type);
        var byAlias = new Dictionary<byte[], long>(Utf8KeyComparer.Instance);
        if (!_table.IsFlags)
        {
            foreach (var alias in _table.Aliases)
            {
                byAlias[Encoding.UTF8.GetBytes(alias)] = Number(_table.Read(alias)!);
            }
        }
        _byAlias = byAlias.GetAlternateLookup<ReadOnlySpan<byte>>();
        foreach (var value in Enum.GetValues(type))
        {
            _written.TryAdd(Number(value), JsonEncodedText.Encode(_table.Text(value), JsonWriter.Encoder));
        }
    }

    public Type Type { get; }

    public static EnumCodec Of(Type type) => s_codecs.GetOrAdd(type, static t => new EnumCodec(t));

    /// <summary>The bits of a value of the enumeration (an unsigned one's largest values read negative).</summary>
    public static long Number(object value) => Convert.GetTypeCode(value) switch
    {
        TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64 => unchecked((long)Convert.ToUInt64(value, null)),
        _ => Convert.ToInt64(value, null),
    };

    public bool TryRead(JsonElement node, out long value)
    {
        if (node.ValueKind == JsonValueKind.Undefined)
        {
            value = 0;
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
            return FromRead(_table.Read(chars[..n]), out value);
        }
        return TryReadKey(NodeText.Of(node)!, out value);
    }

    public bool TryReadStream(ref Utf8JsonReader reader, out long value)
    {
        if (reader.TokenType == JsonTokenType.String && !reader.ValueIsEscaped && reader.ValueSpan.Length <= 128)
        {
            if (_byAlias.TryGetValue(reader.ValueSpan, out value))
            {
                return true;
            }
            Span<char> chars = stackalloc char[128];
            var n = Encoding.UTF8.GetChars(reader.ValueSpan, chars);
            return FromRead(_table.Read(chars[..n]), out value);
        }
        return TryReadKey(StreamText.Of(ref reader), out value);
    }

    public bool TryReadKey(string text, out long value) => FromRead(_table.Read(text), out value);

    public string Text(long value) => _table.Text(Enum.ToObject(Type, value));

    public void Write(Utf8JsonWriter writer, long value)
    {
        if (_written.TryGetValue(value, out var encoded))
        {
            writer.WriteStringValue(encoded);
        }
        else
        {
            writer.WriteStringValue(Text(value));
        }
    }

    public JsonNode ToNode(long value) => JsonValue.Create(Text(value));

    private static bool FromRead(object? read, out long value)
    {
        value = read is null ? 0 : Number(read);
        return read != null;
    }
}
