/*
 * Lays out a string in lines of coloured runs and draws it in its rect, and reports its size to
 * the layout system. Text becomes Parsed (tags split from plain text), then a TextLayout, which
 * Draw walks line by line and run by run. All three stages are lazy: setters drop cached results
 * through Changed, and the next read or draw rebuilds them. One TextLayout instance serves both
 * height measuring and drawing.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Text;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Text;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Draws text in its rect: aligned nine ways, wrapped at spaces, cut by its overflow mode, with rich-text colour
/// tags. The parse and the line layout are kept until the text or the rect's size changes. Its preferred width is
/// the widest line unwrapped; its preferred height is its lines at the rect's current width.
/// </summary>
public sealed class UIText : UIGraphic, ILayoutElement, ITextTarget
{
    /// <summary>
    /// Measures text while the component has no host, and therefore no renderer to ask.
    /// </summary>
    private static readonly NullRenderer s_fallbackMeasure = new();

    private string _text = string.Empty;
    private FontAsset? _font;
    private float _fontSize = 32f;
    private float _lineSpacing = 1f;
    private bool _wrap = true;
    private bool _richText = true;
    private UITextOverflow _overflow;
    private RichTextResult? _parsed;
    private TextLayout? _layout;
    private bool _layoutValid;
    private Vector2 _layoutSize;
    /// <summary>
    /// Real widths are not negative, so -1 in this field and the next marks a cache with nothing in
    /// it.
    /// </summary>
    private float _preferredWidth = -1f;
    private float _heightForWidth = -1f;
    private float _preferredHeight;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(_text, value) || _text == value)
            {
                return;
            }
            _text = value;
            // Dropped before Changed sends its notification, so a size read during it comes from
            // the new text.
            _parsed = null;
            Changed();
        }
    }

    public FontAsset? Font
    {
        get => _font;
        set
        {
            if (_font != value)
            {
                // The parse stays, because it depends only on the text and the rich-text switch;
                // only measurements and lines are redone.
                _font = value;
                Changed();
            }
        }
    }

    /// <summary>Size in canvas units (the canvas scale applies on the screen).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize != value)
            {
                _fontSize = MathF.Max(0f, value);
                Changed();
            }
        }
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (_lineSpacing != value)
            {
                _lineSpacing = value;
                Changed();
            }
        }
    }

    /// <summary>
    /// Read at each draw and no part of the layout, so a change needs no rebuild.
    /// </summary>
    public UIAlignment Alignment { get; set; } = UIAlignment.UpperLeft;

    /// <summary>A ring drawn around every glyph, so light text stays readable on a light face; clear draws none.</summary>
    public Rgba OutlineColour { get; set; } = Rgba.Clear;

    /// <summary>How far the outline reaches past the glyphs, in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap != value)
            {
                _wrap = value;
                Changed();
            }
        }
    }

    public UITextOverflow Overflow
    {
        get => _overflow;
        set
        {
            if (_overflow != value)
            {
                _overflow = value;
                Changed();
            }
        }
    }

    /// <summary>Whether colour tags are read; off, a text shows its tags as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                // The switch decides how Parsed reads the text, so this setter drops the parse as
                // well as the layout.
                _parsed = null;
                Changed();
            }
        }
    }

    /// <summary>The text as shown, without tags.</summary>
    public string PlainText => Parsed.Plain;

    /// <summary>The layout as last drawn or measured at the rect's size.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout(Rect.LocalRect.Size);
            return _layout!;
        }
    }

    /// <summary>
    /// Distance from one line's top to the next: size 32 with spacing 1.5 gives 48.
    /// </summary>
    public float LineHeight => _fontSize * _lineSpacing;

    public float MinWidth => 0f;

    public float PreferredWidth
    {
        get
        {
            // Measured once and kept until Changed resets it to -1; the rect's size plays no part.
            if (_preferredWidth < 0f)
            {
                _preferredWidth = TextLayout.MeasureWidest(Parsed.Plain, Measure, _font, _fontSize);
            }
            return _preferredWidth;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => PreferredHeightAt(Rect.LocalRect.Width);

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Empty, like its vertical twin, because the preferred sizes are worked out when they are
    /// read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The height of the text wrapped at <paramref name="width"/>.</summary>
    public float PreferredHeightAt(float width)
    {
        // Only the latest width is remembered, compared exactly; asking for two widths in turn
        // counts the lines again each time.
        if (_heightForWidth != width)
        {
            _layout ??= new TextLayout();
            // CountLines takes no breaker argument, so it is set beforehand; otherwise the counted
            // lines could break differently from those Build makes.
            _layout.Breaker = Breaker;
            var lines = _layout.CountLines(Parsed, Measure, _font, _fontSize, _wrap, width);
            // Three lines of size 32 at spacing 1 make a height of 96.
            _preferredHeight = lines * LineHeight;
            _heightForWidth = width;
        }
        return _preferredHeight;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Build refills a TextLayout in place, so a copy needs its own; sharing one would let two
        // texts overwrite each other's lines.
        _layout = null;
        _layoutValid = false;
    }

    /// <summary>
    /// Parses on first read after a change. With tags off the text is wrapped unread; with a host
    /// the result comes from its shared cache; without one it is parsed here.
    /// </summary>
    private RichTextResult Parsed
    {
        get
        {
            if (_parsed is null)
            {
                if (!_richText)
                {
                    _parsed = PlainResult(_text);
                }
                else
                {
                    var host = Host;
                    _parsed = host is not null ? UISystem.Of(host).RichText.Get(_text) : RichTextParser.Parse(_text);
                }
            }
            return _parsed!;
        }
    }

    /// <summary>
    /// One span covers the whole text with a null colour, which Draw replaces by the component's
    /// own; empty text gets no span.
    /// </summary>
    private static RichTextResult PlainResult(string text) =>
        new(text, text, text.Length == 0 ? [] : [new RichTextSpan(0, text.Length, null)]);

    private IRenderer Measure => Host?.Renderer ?? s_fallbackMeasure;

    private ILineBreaker? Breaker => Host is { } host ? UISystem.Of(host).LineBreaker : null;

    /// <summary>
    /// Resets every measurement that depends on text, font, size, spacing or wrapping, then
    /// notifies the layout. The parse is left to the two setters that affect it.
    /// </summary>
    private void Changed()
    {
        _layoutValid = false;
        _preferredWidth = -1f;
        _heightForWidth = -1f;
        OnLayoutInputChanged();
    }

    private void EnsureLayout(Vector2 size)
    {
        // A rect that only moved keeps its layout, since the lines depend on its size and not its
        // position.
        if (_layoutValid && _layoutSize == size && _layout is not null)
        {
            return;
        }
        _layout ??= new TextLayout();
        _layout.Build(Parsed, Measure, _font, _fontSize, LineHeight, _wrap, size.X, size.Y, _overflow, Breaker);
        _layoutSize = size;
        _layoutValid = true;
    }

    // the box the lines take (which may overflow the rect): nothing to draw when it cannot show
    private static bool BlockVisible(UIDrawContext context, in System.Numerics.Matrix3x2 world, RectF r, List<TextLine> lines, float top, float total, int column)
    {
        // Starts as an inverted range that the first line replaces. Draw returns earlier when
        // there are no lines, so the box is never built from these seeds.
        var x0 = float.MaxValue;
        var x1 = float.MinValue;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = r.X + ((r.Width - lines[i].Width) * column * 0.5f);
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x + lines[i].Width);
        }
        // Lines run downwards from top while a rect starts at its lower edge, hence top - total.
        var box = new RectF(x0, top - total, x1 - x0, total);
        var mapped = UIDrawContext.IsAxisAligned(world) ? UIDrawContext.MapAxisAligned(box, world) : UIDrawContext.MapBounds(box, world);
        return context.IsVisible(mapped);
    }

    internal override void Draw(UIDrawContext context, UIRect rect)
    {
        var c = EffectiveColour;
        var alpha = c.A * context.Alpha;
        // Leaves before any layout work; zero alpha hides the outline too, as it is faded by the
        // same value.
        if (alpha <= 0f || _text.Length == 0)
        {
            return;
        }
        var r = rect.LocalRect;
        EnsureLayout(r.Size);
        var lines = _layout!.LineList;
        var runs = _layout.RunList;
        if (lines.Count == 0)
        {
            return;
        }
        var world = Owner.WorldMatrix;
        var lineHeight = LineHeight;
        var total = lines.Count * lineHeight;
        // Alignment holds row * 3 + column: value 5 gives row 1, column 2, the middle right.
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        // Upper edge of the first line, with y pointing up. In the middle row, a 96 high block
        // around a centre of 0 starts at 48.
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + (total / 2f),
            _ => r.Y + total,
        };
        if (!BlockVisible(context, world, r, lines, top, total, column))
        {
            return;
        }
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var lineTop = top - (i * lineHeight);
            // Column 0, 1 or 2 puts none, half or all of the spare width on the left: a 120 wide
            // line in a 200 wide rect, centred, starts 40 in. BlockVisible uses the same formula
            // and must stay in step.
            var x = r.X + ((r.Width - line.Width) * column * 0.5f);
            // The box is one font size high from the line's top, so extra line spacing falls below
            // the glyphs.
            var box = new RectF(x, lineTop - _fontSize, line.Width, _fontSize);
            for (var k = 0; k < line.RunCount; k++)
            {
                // Runs of all lines share one list; each line names its first run and its count.
                var run = runs[line.FirstRun + k];
                // a tag's colour keeps its own alpha, still faded with the text's
                var rc = run.Colour ?? c.WithAlpha(1f);
                // The alpha already contains the component's own, which is why an untagged run
                // starts from alpha 1. With 0.5 here and 0.5 from the context, untagged text gets
                // 0.25, while a tag of alpha 0.5 gets 0.125.
                var colour = new Rgba(rc.R, rc.G, rc.B, rc.A * alpha);
                if (Greyscale)
                {
                    // Luma weights that add up to 1, so white stays white and the alpha is
                    // untouched.
                    var l = (colour.R * 0.299f) + (colour.G * 0.587f) + (colour.B * 0.114f);
                    colour = new Rgba(l, l, l, colour.A);
                }
                var runBox = new RectF(x + run.X, box.Y, run.Width, box.Height);
                var at = new Vector2(x + run.X, lineTop);
                if (OutlineColour.A > 0f && OutlineWidth > 0f)
                {
                    // Drawn before the run itself, so the glyphs lie on top of their outline.
                    DrawOutline(context, run.Text, at, runBox, world, alpha);
                }
                context.DrawTextLine(run.Text, _font, _fontSize, at, runBox, world, colour);
            }
        }
    }

    // the glyphs stamped eight ways around the text: a real outline without a font of its own
    private void DrawOutline(UIDrawContext context, string text, Vector2 at, RectF box, in Matrix3x2 world, float alpha)
    {
        var o = OutlineColour;
        var colour = new Rgba(o.R, o.G, o.B, o.A * alpha);
        if (Greyscale)
        {
            var l = (colour.R * 0.299f) + (colour.G * 0.587f) + (colour.B * 0.114f);
            colour = new Rgba(l, l, l, colour.A);
        }
        var w = OutlineWidth;
        // About 1/√2, so diagonal copies lie as far out as straight ones: width 2 gives 1.414 on
        // each axis, a distance of 2.
        var d = w * 0.7071f;
        ReadOnlySpan<Vector2> offsets =
        [
            new(-w, 0f), new(w, 0f), new(0f, -w), new(0f, w),
            new(-d, -d), new(d, -d), new(-d, d), new(d, d),
        ];
        foreach (var offset in offsets)
        {
            // The box moves with the glyphs, so the bounds passed on match where this copy is
            // drawn.
            var shifted = new RectF(box.X + offset.X, box.Y + offset.Y, box.Width, box.Height);
            context.DrawTextLine(text, _font, _fontSize, at + offset, shifted, world, colour);
        }
    }
}
