/*
 * Checks how rich text markup becomes plain text with colour spans, and how parsed results are
 * cached. Describe flattens the spans into a string, so that each case fits into one row of inline
 * data.
 */
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI.Text;

namespace GhostPuzzle.Engine.Tests.UI;

public class RichTextTests
{
    // each span as start:length:colour, colour "-" for the text's own and a hex value otherwise
    [Theory]
    [InlineData("plain", "plain", "0:5:-")]
    [InlineData("", "", "")]
    [InlineData("a<color=yellow>b</color>c", "abc", "0:1:-|1:1:FFEB04FF|2:1:-")]
    [InlineData("<color=#ff0000>red</color>", "red", "0:3:FF0000FF")]
    [InlineData("<color=#00ff0080>half</color>", "half", "0:4:00FF0080")]
    [InlineData("<color=red>r<color=blue>b</color>r</color>x", "rbrx", "0:1:FF0000FF|1:1:0000FFFF|2:1:FF0000FF|3:1:-")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it", "0:7:-")]
    [InlineData("<color=red>a<b>b</b>c</color>", "abc", "0:3:FF0000FF")]
    [InlineData("1 < 2 and <tag> stays", "1 < 2 and <tag> stays", "0:21:-")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x", "0:17:-")]
    [InlineData("<color=green>open to the end", "open to the end", "0:15:008000FF")]
    [InlineData("</color>stray close", "stray close", "0:11:-")]
    [InlineData("broken <color=red", "broken <color=red", "0:17:-")]
    [InlineData("{0:N0}<color=yellow>({1})</color>", "{0:N0}({1})", "0:6:-|6:5:FFEB04FF")]
    public void Parse_SplitsPlainTextIntoColourSpans(string input, string plain, string spans)
    {
        // Starts and lengths count in the plain text, after tags are removed. Closing a nested
        // colour returns to the enclosing one, and bold or italic tags vanish without splitting a
        // span. A tag that cannot be read stays as text and is counted: the unknown colour's 16
        // characters plus "x" make 17.
        var result = RichTextParser.Parse(input);

        Assert.Equal(plain, result.Plain);
        Assert.Equal(spans, string.Join("|", result.Spans.Select(Describe)));
    }

    /// <summary>
    /// A span without a colour of its own prints "-"; otherwise the bytes follow as red, green,
    /// blue, alpha in two hex digits each.
    /// </summary>
    private static string Describe(RichTextSpan s) =>
        $"{s.Start}:{s.Length}:{(s.Colour is { } c ? $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}" : "-")}";

    [Theory]
    [InlineData("yellow", true)]
    [InlineData("YELLOW", true)]
    [InlineData("\"red\"", true)]
    [InlineData("#12345", false)]
    [InlineData("#1234567", false)]
    [InlineData("#zzzzzz", false)]
    [InlineData("mauve", false)]
    public void TryParseColour_ReadsNamesAndHex(string value, bool ok)
    {
        // Names match in any case and may be quoted. Hex values of five or seven digits are
        // refused, while the parse cases above accept six and eight.
        Assert.Equal(ok, RichTextParser.TryParseColour(value, out _));
    }

    [Fact]
    public void Cache_ParsesEachStringOnce_AndStartsOverWhenFull()
    {
        var cache = new RichTextCache(capacity: 2);
        var first = cache.Get("<color=red>a</color>");

        Assert.Same(first, cache.Get("<color=red>a</color>"));
        cache.Get("b");
        // The cache already holds two entries, so this third string empties it before being
        // stored. That leaves a count of 1, where evicting a single entry would leave 2.
        cache.Get("c");
        Assert.Equal(1, cache.Count);
        // The earlier result went with the rest, so the same string is parsed into a new object.
        Assert.NotSame(first, cache.Get("<color=red>a</color>"));
        Assert.Equal("a", cache.Get("<color=red>a</color>").Plain);
    }

    [Fact]
    public void Strip_DropsEveryTagItReads()
    {
        Assert.Equal("Gold 10 (x2)", RichTextParser.Strip("<b>Gold</b> <color=#ffcc00>10</color> (x2)"));
    }

    [Fact]
    public void ParsedColours_MatchTheEngineColours()
    {
        var red = RichTextParser.Parse("<color=red>x</color>").Spans[0].Colour;
        // The parsed name must equal the engine's constant exactly, with no tolerance.
        Assert.Equal(Rgba.Red, red);
    }
}
