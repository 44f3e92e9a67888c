/*
 * Converts booleans, numbers and dates between JSON and C# values by way of one text form per
 * kind. The read entry points, for a parsed node, a stream reader or a key, reduce their input to
 * UTF-8 bytes and end in the kind's TryReadUtf8, so a quoted, a bare and a key value read alike.
 * Writing goes through the same text and emits a JSON string, so numbers and booleans come out
 * quoted. Numbers and dates are formatted into a stack buffer first, with Text as the fallback.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>A kind read from the node's text and written as one JSON string.</summary>
internal abstract class ScalarForm<T> : JsonForm<T>
{
    public override bool TryRead(JsonElement node, BindingFlags sel, out T value)
    {
        if (node.ValueKind == JsonValueKind.Undefined)
        {
            value = default!;
            return false;
        }
        // GetString throws on a number or boolean node, so the fallback relies on TryRawUtf8
        // having taken those kinds.
        return NodeText.TryRawUtf8(node, out var raw) ? TryReadUtf8(raw, out value) : TryReadKey(node.GetString()!, out value);
    }

    public override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out T value)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return reader.ValueIsEscaped ? TryReadKey(reader.GetString()!, out value) : TryReadUtf8(reader.ValueSpan, out value);
            case JsonTokenType.Number:
                return TryReadUtf8(reader.ValueSpan, out value);
            case JsonTokenType.True:
                return TryReadUtf8("true"u8, out value);
            case JsonTokenType.False:
                return TryReadUtf8("false"u8, out value);
            case JsonTokenType.Null:
                return TryReadUtf8("null"u8, out value);
            default:
                // An object or array reads as empty text. Skip moves to its closing token, so the
                // caller's next Read starts after the whole value.
                reader.Skip();
                return TryReadUtf8(default, out value);
        }
    }

    public override bool TryReadKey(string text, out T value)
    {
        if (text.Length <= 64)
        {
            // One UTF-16 unit takes at most three UTF-8 bytes, so 64 units need at most 192 and
            // GetBytes cannot overrun the buffer.
            Span<byte> buffer = stackalloc byte[64 * 3];
            var n = Encoding.UTF8.GetBytes(text, buffer);
            return TryReadUtf8(buffer[..n], out value);
        }
        return TryReadUtf8(Encoding.UTF8.GetBytes(text), out value);
    }

    /// <summary>
    /// The parser behind each read path. An implementation must accept an empty span, which stands
    /// for an empty string as well as for an object or array.
    /// </summary>
    public abstract bool TryReadUtf8(ReadOnlySpan<byte> text, out T value);

    public abstract string Text(T value);

    public override string KeyText(T value) => Text(value);

    public override void Write(Utf8JsonWriter writer, T value, BindingFlags sel) => writer.WriteStringValue(Text(value));

    public override JsonNode? ToNode(T value, BindingFlags sel) => JsonValue.Create(Text(value));
}

internal sealed class BoolForm : ScalarForm<bool>
{
    public override bool IsMissing(bool value) => false;

    public override bool TryReadUtf8(ReadOnlySpan<byte> text, out bool value)
    {
        // Text other than "true" in some casing, such as "1", "null" or empty, gives false and
        // still counts as read.
        value = Ascii.EqualsIgnoreCase(text, "true"u8);
        return true;
    }

    public override string Text(bool value) => value ? "true" : "false";

    public override void Write(Utf8JsonWriter writer, bool value, BindingFlags sel) =>
        writer.WriteStringValue(value ? "true"u8 : "false"u8);
}

internal sealed class NumberForm<T>(NumberStyles style) : ScalarForm<T>
    where T : struct, INumberBase<T>
{
    public override bool IsMissing(T value) => false;

    public override bool TryReadUtf8(ReadOnlySpan<byte> text, out T value)
    {
        value = NumberText.Lenient<T>(text, style);
        return true;
    }

    public override string Text(T value) => value.ToString(null, CultureInfo.InvariantCulture);

    /// <summary>
    /// The default, empty format means the general one, as the null format in Text does, so both
    /// paths write the same digits.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, T value, BindingFlags sel) => InvariantUtf8.Write(writer, value, default, this);
}

internal sealed class DateTimeForm : ScalarForm<DateTime>
{
    /// <summary>
    /// Its 19 characters match the positions TryParseExact checks, so change both together.
    /// Fractions of a second and the Kind are not written.
    /// </summary>
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public override bool IsMissing(DateTime value) => false;

    public override bool TryReadUtf8(ReadOnlySpan<byte> text, out DateTime value)
    {
        value = Parse(text);
        return true;
    }

    /// <summary>
    /// Empty text answers the minimum date silently; unreadable text does so with an error log. The
    /// general parser turns text with a zone into local time, while the stored form stays
    /// unspecified.
    /// </summary>
    public static DateTime Parse(ReadOnlySpan<byte> text)
    {
        if (text.IsEmpty)
        {
            return DateTime.MinValue;
        }
        if (TryParseExact(text, out var exact))
        {
            return exact;
        }
        var s = Encoding.UTF8.GetString(text);
        if (DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.None, out var any))
        {
            return any;
        }
        JsonLog.LogError("ToDateTime ERROR=" + s);
        return DateTime.MinValue;
    }

    public override string Text(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    public override void Write(Utf8JsonWriter writer, DateTime value, BindingFlags sel) => InvariantUtf8.Write(writer, value, Format, this);

    // The stored form, read without going through the culture machinery.
    private static bool TryParseExact(ReadOnlySpan<byte> t, out DateTime value)
    {
        value = default;
        // The length test comes first because the indexing after it relies on 19 bytes.
        if (t.Length != 19 || t[4] != '-' || t[7] != '-' || t[10] != ' ' || t[13] != ':' || t[16] != ':')
        {
            return false;
        }
        if (!Digits(t, 0, 4, out var year) || !Digits(t, 5, 2, out var month) || !Digits(t, 8, 2, out var day)
            || !Digits(t, 11, 2, out var hour) || !Digits(t, 14, 2, out var minute) || !Digits(t, 17, 2, out var second))
        {
            return false;
        }
        // Year and month are tested before DaysInMonth, which throws on year 0 or month 13.
        // 2023-02-29 is refused here because 29 > 28.
        if (year < 1 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }
        value = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
        return true;
    }

    private static bool Digits(ReadOnlySpan<byte> t, int start, int count, out int value)
    {
        value = 0;
        for (var i = start; i < start + count; i++)
        {
            var d = t[i] - (byte)'0';
            // A byte below '0' gives a negative d, which the cast turns into a huge number, so one
            // comparison refuses both sides of the digit range.
            if ((uint)d > 9)
            {
                return false;
            }
            // "2024" builds up as 2, 20, 202, 2024.
            value = (value * 10) + d;
        }
        return true;
    }
}

/// <summary>Writes a value's invariant text straight from a stack buffer; the form's text when it does not fit.</summary>
internal static class InvariantUtf8
{
    /// <summary>
    /// The format must be the one form.Text uses; otherwise the output would change once a text
    /// outgrows the 64 bytes.
    /// </summary>
    public static void Write<T>(Utf8JsonWriter writer, T value, ReadOnlySpan<char> format, ScalarForm<T> form)
        where T : IUtf8SpanFormattable
    {
        Span<byte> buffer = stackalloc byte[64];
        if (value.TryFormat(buffer, out var n, format, CultureInfo.InvariantCulture))
        {
            writer.WriteStringValue(buffer[..n]);
        }
        else
        {
            writer.WriteStringValue(form.Text(value));
        }
    }
}
