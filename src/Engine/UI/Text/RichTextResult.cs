namespace GhostPuzzle.Engine.UI.Text;

/// <summary>A parsed rich text: the text without its tags and the colour spans that cover it in order.</summary>
public sealed class RichTextResult
{
    internal RichTextResult(string source, string plain, RichTextSpan[] spans)
    {
        Source = source;
        Plain = plain;
        Spans = spans;
    }

    public string Source { get; }

    public string Plain { get; }

    public IReadOnlyList<RichTextSpan> Spans { get; }

    internal RichTextSpan[] SpanArray => (RichTextSpan[])Spans;
}
