using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>
/// A member declared as an enumeration over int, read and written as the int it holds with the enumeration's texts:
/// such members share the int member plan's compiled code instead of each enumeration compiling its own.
/// </summary>
internal sealed class EnumNumberForm(Type enumType) : JsonForm<int>
{
    private readonly EnumCodec _codec = EnumCodec.Of(enumType);

    public static bool Serves(Type type) => type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int);

    public override bool IsMissing(int value) => false;

    public override bool TryRead(JsonElement node, BindingFlags sel, out int value)
    {
        var read = _codec.TryRead(node, out var number);
        value = unchecked((int)number);
        return read;
    }

    public override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out int value)
    {
        var read = _codec.TryReadStream(ref reader, out var number);
        value = unchecked((int)number);
        return read;
    }

    public override bool TryReadKey(string text, out int value)
    {
        var read = _codec.TryReadKey(text, out var number);
        value = unchecked((int)number);
        return read;
    }

    public override string KeyText(int value) => _codec.Text(value);

    public override void Write(Utf8JsonWriter writer, int value, BindingFlags sel) => _codec.Write(writer, value);

    public override JsonNode? ToNode(int value, BindingFlags sel) => _codec.ToNode(value);
}
