using System.Text;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.UI.Text;

/// <summary>
/// Reads the colour tags of rich text: &lt;color=name&gt; or &lt;color=#rrggbb[aa]&gt; opens a colour (they nest),
/// &lt;/color&gt; closes the innermost. &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt; and their closers are dropped
/// (the backend draws one face). Anything else that looks like a tag, including a colour it cannot read, stays as text.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Rgba> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Rgba.White,
        ["black"] = Rgba.Black,
        ["red"] = Rgba.Red,
        ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = Rgba.Green,
        ["blue"] = Rgba.Blue,
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["grey"] = Rgba.Grey,
        ["gray"] = Rgba.Grey,
        ["orange"] = new(1f, 0.65f, 0f),
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["cyan"] = new(0f, 1f, 1f),
        ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["silver"] = new(0.75f, 0.75f, 0.75f),
        ["navy"] = new(0f, 0f, 0.5f),
    };

    private static readonly string[] s_dropped = ["b", "/b", "i", "/i", "u", "/u", "s", "/s"];

    /// <summary>Parses <paramref name="text"/>; a text without '&lt;' answers one span over itself without allocating a copy.</summary>
    public static RichTextResult Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOf('<') < 0)
        {
            return new RichTextResult(text, text, text.Length == 0 ? [] : [new RichTextSpan(0, text.Length, null)]);
        }
        var plain = new StringBuilder(text.Length);
        var spans = new List<RichTextSpan>();
        var colours = new List<Rgba>();
        var spanStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryReadTag(text.AsSpan(i + 1, close - i - 1), out var kind, out var colour))
                {
                    if (kind != TagKind.Dropped)
                    {
                        CloseSpan(spans, spanStart, plain.Length, colours);
                        spanStart = plain.Length;
                        if (kind == TagKind.Open)
                        {
                            colours.Add(colour);
                        }
                        else if (colours.Count > 0)
                        {
                            colours.RemoveAt(colours.Count - 1);
                        }
                    }
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        CloseSpan(spans, spanStart, plain.Length, colours);
        return new RichTextResult(text, plain.ToString(), [.. spans]);
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => Parse(text).Plain;

    /// <summary>Reads a colour value: a name from the table or "#rrggbb" / "#rrggbbaa".</summary>
    public static bool TryParseColour(ReadOnlySpan<char> value, out Rgba colour)
    {
        value = value.Trim().Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            return Rgba.TryParseHex(value.ToString(), out colour);
        }
        var lookup = s_named.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out colour);
    }

    private static void CloseSpan(List<RichTextSpan> spans, int start, int end, List<Rgba> colours)
    {
        if (end <= start)
        {
            return;
        }
        Rgba? colour = colours.Count > 0 ? colours[^1] : null;
        // a tag that changes nothing (say a dropped bold inside one colour) must not split the run
        if (spans.Count > 0 && spans[^1].End == start && spans[^1].Colour == colour)
        {
            var last = spans[^1];
            spans[^1] = last with { Length = last.Length + (end - start) };
            return;
        }
        spans.Add(new RichTextSpan(start, end - start, colour));
    }

    private enum TagKind
    {
        Open,
        Close,
        Dropped,
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out TagKind kind, out Rgba colour)
    {
        colour = default;
        kind = TagKind.Dropped;
        var trimmed = body.Trim();
        foreach (var d in s_dropped)
        {
            if (trimmed.Equals(d, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        if (trimmed.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Close;
            return true;
        }
        if (trimmed.StartsWith("color=", StringComparison.OrdinalIgnoreCase)
            && TryParseColour(trimmed["color=".Length..], out colour))
        {
            kind = TagKind.Open;
            return true;
        }
        return false;
    }
}
