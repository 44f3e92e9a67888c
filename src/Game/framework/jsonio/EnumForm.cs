/*
 * Converts values of an enumeration type to and from a 64-bit number, and lets the EnumCodec
 * shared by that type do the reading and writing of texts. Reads take the codec's number through
 * FromNumber, writes pass the value through ToNumber. Both must agree with EnumCodec.Number, whose
 * results key the codec's maps.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>An enumeration as a value of its own type (in lists, dictionaries, nullable values), through its codec.</summary>
internal sealed class EnumForm<T> : JsonForm<T>
    where T : struct, Enum
{
    /// <summary>
    /// Decides whether ToNumber extends a narrow value by its sign or with zeros.
    /// </summary>
    private static readonly bool s_signed = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) is TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64;

    private readonly EnumCodec _codec = EnumCodec.Of(typeof(T));

    /// <summary>
    /// Zero counts as a value too, so containers write its text and not an empty object.
    /// </summary>
    public override bool IsMissing(T value) => false;

    public override bool TryRead(JsonElement node, BindingFlags sel, out T value)
    {
        var read = _codec.TryRead(node, out var number);
        // The codec sets the number to 0 when it finds no value, so a failed read yields the
        // default of T.
        value = FromNumber(number);
        return read;
    }

    public override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out T value)
    {
        var read = _codec.TryReadStream(ref reader, out var number);
        value = FromNumber(number);
        return read;
    }

    /// <summary>
    /// Returns false only for empty text that no alias matches. Other unknown text throws, except
    /// in a flag set, where it reads as 0.
    /// </summary>
    public override bool TryReadKey(string text, out T value)
    {
        var read = _codec.TryReadKey(text, out var number);
        value = FromNumber(number);
        return read;
    }

    public override string KeyText(T value) => _codec.Text(ToNumber(value));

    public override void Write(Utf8JsonWriter writer, T value, BindingFlags sel) => _codec.Write(writer, ToNumber(value));

    public override JsonNode? ToNode(T value, BindingFlags sel) => _codec.ToNode(ToNumber(value));

    /// <summary>
    /// Reinterprets the bits without boxing. An sbyte-based -1 must become -1 and a byte-based 255
    /// must become 255, though both are stored as 0xFF; otherwise the codec's look-up would miss.
    /// </summary>
    private static long ToNumber(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => s_signed ? Unsafe.As<T, sbyte>(ref value) : Unsafe.As<T, byte>(ref value),
        2 => s_signed ? Unsafe.As<T, short>(ref value) : Unsafe.As<T, ushort>(ref value),
        4 => s_signed ? Unsafe.As<T, int>(ref value) : Unsafe.As<T, uint>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };

    /// <summary>
    /// Keeps the low bits, so signedness does not matter here: -1 cut to one byte is 0xFF, which an
    /// sbyte-based T again holds as -1.
    /// </summary>
    private static T FromNumber(long number)
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
                var b = unchecked((byte)number);
                return Unsafe.As<byte, T>(ref b);
            case 2:
                var s = unchecked((ushort)number);
                return Unsafe.As<ushort, T>(ref s);
            case 4:
                var i = unchecked((uint)number);
                return Unsafe.As<uint, T>(ref i);
            default:
                return Unsafe.As<long, T>(ref number);
        }
    }
}
