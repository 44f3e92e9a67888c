using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.UI;

public class UITextTests
{
    // the recording renderer measures half the size per character: 10 units a character at size 20
    private static (UIRig Rig, RecordingRenderer Renderer, UIText Text) TextRig(float width, float height, string text)
    {
        var renderer = new RecordingRenderer();
        var rig = new UIRig(renderer);
        // The label's lower left corner is at (100, 500) with y up, while draw positions count y
        // down from the top of a 1280 tall screen. A text at the label's top is therefore drawn at
        // 1280 - (500 + height).
        var rect = UIRig.Place(rig.Root, "Label", 100f, 500f, width, height);
        var t = rect.Owner.AddComponent<UIText>();
        t.FontSize = 20f;
        t.Text = text;
        return (rig, renderer, t);
    }

    /// <summary>
    /// Calls with the same y form a line and are joined from left to right, so runs of different
    /// colours become one string. Lines keep the order in which they were first drawn. An empty
    /// line makes no call and so is missing from the result.
    /// </summary>
    private static List<string> DrawnLines(RecordingRenderer r) =>
        r.Of("text").GroupBy(c => c.Position.Y).Select(g => string.Concat(g.OrderBy(c => c.Position.X).Select(c => c.Text))).ToList();

    /// <summary>
    /// Width 60 holds 6 characters and height 40 holds 2 lines. Overflow still draws a third line,
    /// Truncate drops it, and Ellipsis shortens the last line that fits: "bbbb..." would be 7
    /// characters, so it becomes "bbb...". The space at a wrap is not drawn, and a word longer than
    /// the line splits after 6 characters.
    /// </summary>
    [Theory]
    [InlineData(60f, "aaaa bbbb cc", UITextOverflow.Overflow, "aaaa|bbbb|cc")]
    [InlineData(60f, "aaaaaaaaa", UITextOverflow.Overflow, "aaaaaa|aaa")]
    [InlineData(200f, "one\ntwo\n\nfour", UITextOverflow.Overflow, "one|two|four")]
    [InlineData(60f, "aaaa bbbb cc dd", UITextOverflow.Truncate, "aaaa|bbbb")]
    [InlineData(60f, "aaaa bbbb cc dd", UITextOverflow.Ellipsis, "aaaa|bbb...")]
    [InlineData(60f, "aa bb", UITextOverflow.Ellipsis, "aa bb")]
    public void Lines_WrapAtSpaces_AndAreCutByTheOverflowMode(float width, string text, UITextOverflow overflow, string expected)
    {
        var (rig, renderer, t) = TextRig(width, 40f, text);
        t.Overflow = overflow;

        rig.Frame();

        Assert.Equal(expected, string.Join("|", DrawnLines(renderer)));
    }

    // a breaker that lets a line end only after each '|' (drawn as it stands): words of a script without spaces
    private sealed class MarkBreaker : GhostPuzzle.Engine.UI.Text.ILineBreaker
    {
        /// <summary>
        /// An index i means that a line may end before character i. Neither the start nor the end
        /// of the text is reported: "aaa|bb|cccc|d" gives 4, 7 and 12.
        /// </summary>
        public void BreakOpportunities(string text, List<int> into)
        {
            for (var i = 1; i < text.Length; i++)
            {
                if (text[i - 1] == '|')
                {
                    into.Add(i);
                }
            }
        }
    }

    /// <summary>
    /// Width 70 holds 7 characters. "aaa|bb|" fits exactly, so the line ends there. In the second
    /// case the piece "bbbbbbbbb|" has 10, so it starts on a new line, splits after 7 and its rest
    /// shares a line with "c".
    /// </summary>
    [Theory]
    [InlineData("aaa|bb|cccc|d", "aaa|bb|/cccc|d")]
    [InlineData("aa|bbbbbbbbb|c", "aa|/bbbbbbb/bb|c")]
    public void Lines_WithALineBreaker_EndOnlyWhereItAllows(string text, string expected)
    {
        var (rig, renderer, t) = TextRig(70f, 80f, text);
        UISystem.Of(rig.Host).LineBreaker = new MarkBreaker();

        rig.Frame();

        // with no space anywhere, the breaker's places are the only ones a line ends at (a word too wide still splits)
        Assert.Equal(expected, string.Join("/", DrawnLines(renderer)));
    }

    // as MarkBreaker, and inside a piece too wide for a line also after each '.'
    private sealed class FallbackMarkBreaker : GhostPuzzle.Engine.UI.Text.ILineBreaker
    {
        /// <summary>
        /// The ordinary places stay those after '|'; a '.' must not end a line while whole pieces
        /// fit.
        /// </summary>
        public void BreakOpportunities(string text, List<int> into) => new MarkBreaker().BreakOpportunities(text, into);

        public void FallbackOpportunities(string text, List<int> into)
        {
            for (var i = 1; i < text.Length; i++)
            {
                if (text[i - 1] is '.' or '|')
                {
                    into.Add(i);
                }
            }
        }
    }

    /// <summary>
    /// Width 80 holds 8 characters. "bbb.bbb.b|" has 10 and splits after its second '.', exactly 8
    /// in. In the second case the first '.' is the tenth character of its piece, too far to fit, so
    /// the split falls after 8 characters.
    /// </summary>
    [Theory]
    [InlineData("aa|bbb.bbb.b|c", "aa|/bbb.bbb./b|c")]
    [InlineData("aa|bbbbbbbbb.b|c", "aa|/bbbbbbbb/b.b|c")]
    public void Lines_InsideAPieceWiderThanTheLine_EndWhereTheBreakersFallbackAllows(string text, string expected)
    {
        var (rig, renderer, _) = TextRig(80f, 80f, text);
        UISystem.Of(rig.Host).LineBreaker = new FallbackMarkBreaker();

        rig.Frame();

        // the wide piece splits at its last fallback place that fits, else between characters as without one
        Assert.Equal(expected, string.Join("/", DrawnLines(renderer)));
    }

    /// <summary>
    /// Six of the ten characters fit in 60. The three dots take up room too, which leaves Ellipsis
    /// only "abc".
    /// </summary>
    [Theory]
    [InlineData(UITextOverflow.Overflow, "abcdefghij")]
    [InlineData(UITextOverflow.Truncate, "abcdef")]
    [InlineData(UITextOverflow.Ellipsis, "abc...")]
    public void WithoutWrapping_ALongLineIsCutByTheOverflowMode(UITextOverflow overflow, string expected)
    {
        var (rig, renderer, t) = TextRig(60f, 40f, "abcdefghij");
        t.Wrap = false;
        t.Overflow = overflow;

        rig.Frame();

        Assert.Equal(expected, string.Join("|", DrawnLines(renderer)));
    }

    [Theory]
    // alignment -> screen position of the first character's top left (rect at x 100..300, y 500..580 in UI space)
    [InlineData(UIAlignment.UpperLeft, 100f, 1280f - 580f)]
    [InlineData(UIAlignment.UpperRight, 300f - 30f, 1280f - 580f)]
    [InlineData(UIAlignment.MiddleCenter, 185f, 1280f - 550f)]
    [InlineData(UIAlignment.LowerLeft, 100f, 1280f - 520f)]
    public void Alignment_PlacesTheTextBlockInTheRect(UIAlignment alignment, float x, float y)
    {
        // "abc" is a block 30 wide and 20 tall. Centred, its left is 100 + (200 - 30) / 2 = 185
        // and its top is 540 + 10 = 550 in UI space; at the bottom its top is 500 + 20 = 520.
        var (rig, renderer, t) = TextRig(200f, 80f, "abc");
        t.Alignment = alignment;

        rig.Frame();

        var call = Assert.Single(renderer.Of("text"));
        Assert.Equal(x, call.Position.X, 3);
        Assert.Equal(y, call.Position.Y, 3);
        Assert.Equal(20f, call.Size);
    }

    [Fact]
    public void ColourTags_DrawRunsSideBySideInTheirColours_AndTheTextAlphaStillApplies()
    {
        var (rig, renderer, t) = TextRig(400f, 40f, "Hp <color=#00ff00>12</color> left");
        t.Colour = new Rgba(1f, 1f, 1f, 0.5f);

        rig.Frame();

        var runs = renderer.Of("text").ToList();
        Assert.Equal(["Hp ", "12", " left"], runs.Select(r => r.Text));
        // Tags take no width: "Hp " covers 30 from x 100, and "12" covers 20 from 130.
        Assert.Equal([100f, 130f, 150f], runs.Select(r => r.Position.X));
        // The tag replaces the colour but not the fade: the green run keeps the text's alpha of
        // 0.5.
        Assert.Equal(new Rgba(0f, 1f, 0f, 0.5f), runs[1].Colour);
        Assert.Equal(new Rgba(1f, 1f, 1f, 0.5f), runs[0].Colour);
    }

    [Fact]
    public void Outline_StampsTheRunAllAround_UnderTheText_FadedWithIt()
    {
        var (rig, renderer, t) = TextRig(400f, 40f, "Shop");
        t.Colour = new Rgba(1f, 1f, 1f, 0.5f);
        t.OutlineColour = new Rgba(0.2f, 0.1f, 0.4f);
        t.OutlineWidth = 3f;

        rig.Frame();

        var calls = renderer.Of("text").ToList();
        // Eight outline stamps and the text itself. The text must come last, or the stamps would
        // cover it.
        Assert.Equal(9, calls.Count);
        var face = calls[^1];
        Assert.Equal(new Rgba(1f, 1f, 1f, 0.5f), face.Colour);
        Assert.All(calls[..^1], c => Assert.Equal(new Rgba(0.2f, 0.1f, 0.4f, 0.5f), c.Colour));
        // Each stamp lies 3 from the text, so they form a ring. The least and greatest x and y
        // below then show that it reaches the full width left, right, up and down.
        var reach = calls[..^1].Select(c => Vector2.Distance(c.Position, face.Position)).ToList();
        Assert.All(reach, d => Assert.Equal(3f, d, 3));
        // every side is covered, not a shadow to one side
        Assert.Equal(face.Position.X - 3f, calls.Min(c => c.Position.X), 3);
        Assert.Equal(face.Position.X + 3f, calls.Max(c => c.Position.X), 3);
        Assert.Equal(face.Position.Y - 3f, calls.Min(c => c.Position.Y), 3);
        Assert.Equal(face.Position.Y + 3f, calls.Max(c => c.Position.Y), 3);

        // A clear colour turns the outline off although its width is still 3, leaving only the
        // text's own call.
        t.OutlineColour = Rgba.Clear;
        rig.Frame();
        Assert.Single(renderer.Of("text"));
    }

    [Fact]
    public void RichTextOff_ShowsTheTagsAsWritten()
    {
        var (rig, renderer, t) = TextRig(600f, 40f, "<color=red>x</color>");
        t.RichText = false;

        rig.Frame();

        // The 20 characters take 200 of the 600 width, so one unwrapped run is expected. PlainText
        // has to agree with what is drawn, tags included.
        Assert.Equal("<color=red>x</color>", Assert.Single(renderer.Of("text")).Text);
        Assert.Equal("<color=red>x</color>", t.PlainText);
    }

    [Fact]
    public void LineSpacing_SpreadsLines_AndGreyscaleDesaturatesTheColour()
    {
        var (rig, renderer, t) = TextRig(200f, 200f, "a\nb");
        t.LineSpacing = 1.5f;
        t.Greyscale = true;
        t.Colour = new Rgba(1f, 0f, 0f);

        rig.Frame();

        var calls = renderer.Of("text").ToList();
        // 1.5 x 20 = 30 between line tops; draw y grows downwards, so the second line has the
        // larger value.
        Assert.Equal(30f, calls[1].Position.Y - calls[0].Position.Y, 3);
        // Pure red turns into grey by its luminance weight, 0.299, with red and green equal.
        Assert.Equal(0.299f, calls[0].Colour.R, 3);
        Assert.Equal(calls[0].Colour.R, calls[0].Colour.G, 5);
    }

    [Fact]
    public void Layout_IsKeptUntilTheTextOrSizeChanges()
    {
        // The text wraps at this width, so the first run is the piece "aaaa" and not the whole
        // text.
        var (rig, _, t) = TextRig(60f, 40f, "aaaa bbbb");
        rig.Frame();
        var layout = t.Layout;
        var firstRun = layout.Runs[0].Text;

        rig.Frame();
        // Compares references, not wording: a frame that cut the run from the text again would
        // yield a new string and fail.
        Assert.Same(firstRun, t.Layout.Runs[0].Text);

        t.Text = "cccc dddd";
        rig.Frame();
        Assert.Equal("cccc", t.Layout.Runs[0].Text);
    }

    [Fact]
    public void ScaledCanvas_DrawsTextAtTheScaledSize()
    {
        // The expected values mean a scale of 2 at this size: font 20 is drawn at 40, and the
        // label's top, 50 in canvas units, lies 100 above the bottom of the screen.
        var renderer = new RecordingRenderer { VirtualSize = new Vector2(1440f, 2560f) };
        var rig = new UIRig(renderer);
        rig.Root.AddComponent<UICanvasScaler>();
        var rect = UIRig.Place(rig.Root, "Label", 0f, 0f, 200f, 50f);
        var t = rect.Owner.AddComponent<UIText>();
        t.FontSize = 20f;
        t.Text = "x";

        rig.Frame();

        var call = Assert.Single(renderer.Of("text"));
        Assert.Equal(40f, call.Size, 3);
        Assert.Equal(2560f - 100f, call.Position.Y, 3);
    }
}
