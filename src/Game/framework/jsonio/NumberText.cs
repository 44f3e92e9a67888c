using System.Globalization;
using System.Numerics;

namespace Korv.JsonIO;

/// <summary>Number texts as the documents hold them: "50%" and "1,200" are numbers, a text that does not parse is 0.</summary>
internal static class NumberText
{
    public const NumberStyles IntegerStyle = NumberStyles.Integer;
    public const NumberStyles AnyStyle = NumberStyles.Any;
    public const NumberStyles FloatStyle = NumberStyles.Float;

    public static T Lenient<T>(ReadOnlySpan<byte> text, NumberStyles style)
        where T : INumberBase<T>
    {
        if (TryPlainDigits(text, out var plain) && (typeof(T) != typeof(short) || plain <= short.MaxValue))
        {
            // Most numbers in a document are short runs of digits, which every kind and style reads the same way.
            return T.CreateTruncating(plain);
        }
        if (!text.IsEmpty && text[^1] == (byte)'%')
        {
            text = text[..^1];
        }
        if (text.IndexOf((byte)',') < 0)
        {
            return ParseOrZero<T>(text, style);
        }
        Span<byte> buffer = text.Length <= 128 ? stackalloc byte[128] : new byte[text.Length];
        var n = 0;
        foreach (var b in text)
        {
            if (b != (byte)',')
            {
                buffer[n++] = b;
            }
        }
        return ParseOrZero<T>(buffer[..n], style);
    }

    /// <summary>A strict part of a pair or range: no "%" or "," handling, and a text that does not parse is a failure.</summary>
    public static bool TryStrict<T>(ReadOnlySpan<byte> text, NumberStyles style, out T value)
        where T : INumberBase<T> =>
        T.TryParse(text, style, CultureInfo.InvariantCulture, out value!);

    // Up to nine digits and nothing else, so the value fits every kind exactly (a single rounds it as parsing would).
    private static bool TryPlainDigits(ReadOnlySpan<byte> text, out int value)
    {
        value = 0;
        if (text.IsEmpty || text.Length > 9)
        {
            return false;
        }
        foreach (var b in text)
        {
            var digit = (uint)(b - (byte)'0');
            if (digit > 9)
            {
                return false;
            }
            value = (value * 10) + (int)digit;
        }
        return true;
    }

    private static T ParseOrZero<T>(ReadOnlySpan<byte> text, NumberStyles style)
        where T : INumberBase<T> =>
        !text.IsEmpty && T.TryParse(text, style, CultureInfo.InvariantCulture, out var value) ? value : T.Zero;
}
