using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.UI.Text;

/// <summary>
/// Breaks a parsed rich text into lines and coloured runs with the renderer's measurements. Built again only when
/// its input changes; drawing a built layout allocates nothing.
/// </summary>
public sealed class TextLayout
{
    public const string EllipsisText = "...";

    private readonly List<TextLine> _lines = [];
    private readonly List<TextRun> _runs = [];
    private readonly List<(int Start, int End)> _breaks = [];
    private readonly List<int> _opportunities = [];
    private readonly List<int> _fallback = [];
    private bool _fallbackAsked;

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>True when the last build dropped lines or characters.</summary>
    public bool WasCut { get; private set; }

    internal List<TextLine> LineList => _lines;

    internal List<TextRun> RunList => _runs;

    /// <summary>
    /// Lays out <paramref name="text"/>: hard breaks at '\n', and with <paramref name="wrap"/> soft breaks at spaces
    /// (inside a word that alone is too wide) so lines fit <paramref name="width"/>; then cuts per <paramref name="overflow"/>.
    /// </summary>
    public void Build(RichTextResult text, IRenderer measure, FontAsset? font, float size, float lineHeight, bool wrap, float width, float height, UITextOverflow overflow) =>
        Build(text, measure, font, size, lineHeight, wrap, width, height, overflow, null);

    /// <summary>As <see cref="Build(RichTextResult, IRenderer, FontAsset?, float, float, bool, float, float, UITextOverflow)"/>, with soft breaks where <paramref name="breaker"/> allows them.</summary>
    public void Build(RichTextResult text, IRenderer measure, FontAsset? font, float size, float lineHeight, bool wrap, float width, float height, UITextOverflow overflow, ILineBreaker? breaker)
    {
        ArgumentNullException.ThrowIfNull(text);
        Breaker = breaker;
        _lines.Clear();
        _runs.Clear();
        WasCut = false;
        var plain = text.Plain;
        BreakLines(plain, measure, font, size, wrap, width, _breaks, Opportunities(plain, wrap));
        var keep = _breaks.Count;
        if (overflow != UITextOverflow.Overflow && lineHeight > 0f)
        {
            keep = Math.Min(keep, (int)MathF.Floor((height + 0.001f) / lineHeight));
            keep = Math.Max(keep, 0);
        }
        WasCut = keep < _breaks.Count;
        for (var i = 0; i < keep; i++)
        {
            var (start, end) = _breaks[i];
            var ellipsis = overflow == UITextOverflow.Ellipsis && WasCut && i == keep - 1;
            if ((overflow != UITextOverflow.Overflow && !wrap) || ellipsis)
            {
                end = FitLine(plain, start, end, measure, font, size, width, overflow == UITextOverflow.Ellipsis, ref ellipsis);
            }
            AddLine(text, start, end, ellipsis, measure, font, size);
        }
    }

    /// <summary>Number of lines the text takes when wrapped at <paramref name="width"/> (no cutting).</summary>
    public int CountLines(RichTextResult text, IRenderer measure, FontAsset? font, float size, bool wrap, float width)
    {
        ArgumentNullException.ThrowIfNull(text);
        BreakLines(text.Plain, measure, font, size, wrap, width, _breaks, Opportunities(text.Plain, wrap));
        return _breaks.Count;
    }

    /// <summary>Width of the widest hard line, unwrapped.</summary>
    public static float MeasureWidest(string plain, IRenderer measure, FontAsset? font, float size)
    {
        var widest = 0f;
        var start = 0;
        while (start <= plain.Length)
        {
            var end = plain.IndexOf('\n', start);
            if (end < 0)
            {
                end = plain.Length;
            }
            if (end > start)
            {
                widest = MathF.Max(widest, measure.MeasureText(plain[start..end], font, size).X);
            }
            start = end + 1;
        }
        return widest;
    }

    /// <summary>The breaker the next layout asks where lines may end; none breaks at spaces only.</summary>
    public ILineBreaker? Breaker { get; set; }

    // the breaker's opportunities for this text, asked once per layout; none without a breaker
    private List<int>? Opportunities(string plain, bool wrap)
    {
        if (Breaker is null || !wrap || plain.Length == 0)
        {
            return null;
        }
        _opportunities.Clear();
        _fallbackAsked = false;
        Breaker.BreakOpportunities(plain, _opportunities);
        return _opportunities;
    }

    // the breaker's finer places, asked once per layout and only when a piece wider than a line turns up
    private List<int> Fallback(string plain)
    {
        if (!_fallbackAsked)
        {
            _fallback.Clear();
            Breaker?.FallbackOpportunities(plain, _fallback);
            _fallbackAsked = true;
        }
        return _fallback;
    }

    private void BreakLines(string plain, IRenderer measure, FontAsset? font, float size, bool wrap, float width, List<(int, int)> breaks, List<int>? opportunities)
    {
        breaks.Clear();
        if (plain.Length == 0)
        {
            return;
        }
        var start = 0;
        while (start <= plain.Length)
        {
            var end = plain.IndexOf('\n', start);
            if (end < 0)
            {
                end = plain.Length;
            }
            if (!wrap || width <= 0f || end - start == 0 || Measure(plain, start, end, measure, font, size) <= width)
            {
                breaks.Add((start, end));
            }
            else
            {
                WrapHardLine(plain, start, end, measure, font, size, width, breaks, opportunities);
            }
            start = end + 1;
        }
    }

    private void WrapHardLine(string plain, int start, int end, IRenderer measure, FontAsset? font, float size, float width, List<(int, int)> breaks, List<int>? opportunities)
    {
        var pos = start;
        while (pos < end)
        {
            var fit = pos;
            var j = pos;
            while (j < end)
            {
                var k = NextBoundary(plain, j, end, opportunities);
                if (Measure(plain, pos, TrimEnd(plain, pos, k), measure, font, size) > width)
                {
                    break;
                }
                fit = k;
                j = k;
            }
            if (fit == pos && opportunities is not null)
            {
                fit = FitFallback(plain, pos, end, measure, font, size, width);
            }
            if (fit == pos)
            {
                // a word wider than the line: break inside it, at least one character per line
                fit = pos + 1;
                while (fit < end && plain[fit] != ' ' && Measure(plain, pos, fit + 1, measure, font, size) <= width)
                {
                    fit++;
                }
            }
            breaks.Add((pos, TrimEnd(plain, pos, fit)));
            pos = fit;
            while (pos < end && plain[pos] == ' ')
            {
                pos++;
            }
        }
    }

    // the furthest of the breaker's finer places after pos whose line still fits; pos when none does
    private int FitFallback(string plain, int pos, int end, IRenderer measure, FontAsset? font, float size, float width)
    {
        var fallback = Fallback(plain);
        var at = fallback.BinarySearch(pos + 1);
        var fit = pos;
        for (var i = at >= 0 ? at : ~at; i < fallback.Count && fallback[i] < end; i++)
        {
            if (Measure(plain, pos, TrimEnd(plain, pos, fallback[i]), measure, font, size) > width)
            {
                break;
            }
            fit = fallback[i];
        }
        return fit;
    }

    // the next place after j a line may end: the breaker's next opportunity, else the end of the next word
    private static int NextBoundary(string plain, int j, int end, List<int>? opportunities)
    {
        if (opportunities is not null)
        {
            var at = opportunities.BinarySearch(j + 1);
            var index = at >= 0 ? at : ~at;
            return index < opportunities.Count && opportunities[index] < end ? opportunities[index] : end;
        }
        var k = j;
        while (k < end && plain[k] == ' ')
        {
            k++;
        }
        while (k < end && plain[k] != ' ')
        {
            k++;
        }
        return k;
    }

    private static int TrimEnd(string plain, int start, int end)
    {
        while (end > start && plain[end - 1] == ' ')
        {
            end--;
        }
        return end;
    }

    private static float Measure(string plain, int start, int end, IRenderer measure, FontAsset? font, float size) =>
        end <= start ? 0f : measure.MeasureText(plain[start..end], font, size).X;

    // the end of the longest prefix that fits (with room for the ellipsis when one is wanted)
    private static int FitLine(string plain, int start, int end, IRenderer measure, FontAsset? font, float size, float width, bool useEllipsis, ref bool ellipsis)
    {
        if (Measure(plain, start, end, measure, font, size) <= width && !ellipsis)
        {
            return end;
        }
        var room = width - (useEllipsis ? measure.MeasureText(EllipsisText, font, size).X : 0f);
        var fit = end;
        while (fit > start && Measure(plain, start, fit, measure, font, size) > room)
        {
            fit--;
        }
        ellipsis = useEllipsis;
        return TrimEnd(plain, start, fit);
    }

    private void AddLine(RichTextResult text, int start, int end, bool ellipsis, IRenderer measure, FontAsset? font, float size)
    {
        var plain = text.Plain;
        var first = _runs.Count;
        var x = 0f;
        Rgba? lastColour = null;
        var spans = text.SpanArray;
        for (var s = 0; s < spans.Length; s++)
        {
            var span = spans[s];
            var a = Math.Max(span.Start, start);
            var b = Math.Min(span.End, end);
            if (b <= a)
            {
                continue;
            }
            // offsets from the measured prefix keep kerning across colour changes
            var runX = a == start ? 0f : measure.MeasureText(plain[start..a], font, size).X;
            var piece = plain[a..b];
            var w = measure.MeasureText(piece, font, size).X;
            _runs.Add(new TextRun(piece, runX, w, span.Colour));
            x = runX + w;
            lastColour = span.Colour;
        }
        if (ellipsis)
        {
            var w = measure.MeasureText(EllipsisText, font, size).X;
            _runs.Add(new TextRun(EllipsisText, x, w, lastColour));
            x += w;
        }
        _lines.Add(new TextLine(first, _runs.Count - first, x));
    }
}
