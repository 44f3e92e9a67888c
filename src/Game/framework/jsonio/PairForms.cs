using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>"x,y": empty text or a text without a "," past the first place is the zero pair; bad parts fail the read.</summary>
internal sealed class Int2Form : ScalarForm<Int2>
{
    public override bool IsMissing(Int2 value) => false;

    public override bool TryReadUtf8(ReadOnlySpan<byte> text, out Int2 value)
    {
        var at = text.IndexOf((byte)',');
        if (at <= 0)
        {
            value = default;
            return true;
        }
        if (!NumberText.TryStrict<int>(text[..at], NumberText.IntegerStyle, out var x)
            || !NumberText.TryStrict<int>(text[(at + 1)..], NumberText.IntegerStyle, out var y))
        {
            throw new FormatException($"Int2: '{Encoding.UTF8.GetString(text)}' is not an integer pair");
        }
        value = new Int2(x, y);
        return true;
    }

    public override string Text(Int2 value) => string.Create(CultureInfo.InvariantCulture, $"{value.x},{value.y}");
}

/// <summary>"min~max" of an integer range: no "~" past the first place is (0,0); bad parts fail the read.</summary>
internal sealed class IntegerRangeForm<TRange, TNumber>(
    Func<TNumber, TNumber, TRange> make,
    Func<TRange, TNumber> min,
    Func<TRange, TNumber> max) : ScalarForm<TRange>
    where TNumber : struct, INumberBase<TNumber>
{
    public override bool IsMissing(TRange value) => false;

    public override bool TryReadUtf8(ReadOnlySpan<byte> text, out TRange value)
    {
        var at = text.IndexOf((byte)'~');
        if (at <= 0)
        {
            value = make(TNumber.Zero, TNumber.Zero);
            return true;
        }
        if (!NumberText.TryStrict<TNumber>(text[..at], NumberText.IntegerStyle, out var lo)
            || !NumberText.TryStrict<TNumber>(text[(at + 1)..], NumberText.IntegerStyle, out var hi))
        {
            throw new FormatException($"{typeof(TRange).Name}: '{Encoding.UTF8.GetString(text)}' is not a range");
        }
        value = make(lo, hi);
        return true;
    }

    public override string Text(TRange value) => string.Create(CultureInfo.InvariantCulture, $"{min(value)}~{max(value)}");
}

/// <summary>"min~max" of a float range: a text without "~" or with parts that are not numbers fails the read.</summary>
internal sealed class FloatRangeForm : ScalarForm<FloatRange>
{
    public override bool IsMissing(FloatRange value) => false;

    public override bool TryReadUtf8(ReadOnlySpan<byte> text, out FloatRange value)
    {
        var at = text.IndexOf((byte)'~');
        if (at < 0
            || !NumberText.TryStrict<float>(text[..at], NumberText.FloatStyle, out var lo)
            || !NumberText.TryStrict<float>(text[(at + 1)..], NumberText.FloatStyle, out var hi))
        {
            throw new FormatException($"FloatRange: '{Encoding.UTF8.GetString(text)}' is not a range");
        }
        value = FloatRange.Make(lo, hi);
        return true;
    }

    public override string Text(FloatRange value) => string.Create(CultureInfo.InvariantCulture, $"{value.min}~{value.max}");
}

/// <summary>
/// A 2D vector is read from "x,y" (a text without "," fails, parts that are not numbers give (0,0)) and, having no
/// keyed members, written as an empty object.
/// </summary>
internal sealed class Vector2Form : ScalarForm<Vector2>
{
    public override bool IsMissing(Vector2 value) => false;

    public override bool TryReadUtf8(ReadOnlySpan<byte> text, out Vector2 value)
    {
        value = Vector2.Zero;
        if (text.IsEmpty)
        {
            return true;
        }
        var at = text.IndexOf((byte)',');
        if (at < 0)
        {
            throw new FormatException($"Vector2: '{Encoding.UTF8.GetString(text)}' has no ','");
        }
        if (NumberText.TryStrict<float>(text[..at], NumberText.FloatStyle, out var x)
            && NumberText.TryStrict<float>(text[(at + 1)..], NumberText.FloatStyle, out var y))
        {
            value = new Vector2(x, y);
        }
        return true;
    }

    public override string Text(Vector2 value) => string.Create(CultureInfo.InvariantCulture, $"{value.X},{value.Y}");

    public override void Write(Utf8JsonWriter writer, Vector2 value, BindingFlags sel)
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }

    public override JsonNode? ToNode(Vector2 value, BindingFlags sel) => new JsonObject();
}
