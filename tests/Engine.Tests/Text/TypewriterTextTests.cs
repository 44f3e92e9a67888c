/*
 * Checks how a line is typed into a text target one visible character at a time while its markup
 * tags stay whole. Two theories call RichTextPrefix directly for cutting and counting; the other
 * tests drive a TypewriterText through Type, host frames and Skip, then read the target's text and
 * count LineShown events. Frames last 1/60 s and the typing rate is set to 10 characters per
 * second, so each character takes 6 frames.
 */
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Tests.Core;
using GhostPuzzle.Engine.Tests.UI;
using GhostPuzzle.Engine.Text;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Tests.Text;

public class TypewriterTextTests
{
    private const string Tagged = "Hi <color=#ff4040>red</color> end";

    private static (HeadlessHost Runner, TypewriterText Typewriter, TextRenderer Text) Rig()
    {
        var (runner, scene) = TestHost.WithScene();
        var o = scene.CreateObject("speech");
        var text = o.AddComponent<TextRenderer>();
        o.AddComponent<TextRendererTarget>();
        // Target is left unset here, so typed text has to reach the TextRenderer through the
        // components on the same object.
        var typewriter = o.AddComponent<TypewriterText>();
        typewriter.CharactersPerSecond = 10f;
        return (runner, typewriter, text);
    }

    /// <summary>
    /// Tags cost nothing against the visible count, and tags still open at the cut are closed
    /// innermost first. Tagged cut at 3 stops before the colour tag, while at 4 it opens the tag,
    /// adds one letter and closes it again. A count past the end returns the whole text, and a
    /// bracket that never forms a tag counts as a plain character.
    /// </summary>
    [Theory]
    [InlineData("Hello", 0, "")]
    [InlineData("Hello", 3, "Hel")]
    [InlineData("Hello", 9, "Hello")]
    [InlineData(Tagged, 3, "Hi ")]
    [InlineData(Tagged, 4, "Hi <color=#ff4040>r</color>")]
    [InlineData(Tagged, 6, "Hi <color=#ff4040>red</color>")]
    [InlineData(Tagged, 7, "Hi <color=#ff4040>red</color> ")]
    [InlineData("<b><i>ab</i>c</b>", 1, "<b><i>a</i></b>")]
    [InlineData("<b><i>ab</i>c</b>", 3, "<b><i>ab</i>c</b>")]
    [InlineData("a<br/>b", 2, "a<br/>b")]
    [InlineData("1 < 2 <3", 5, "1 < 2")]
    [InlineData("x <color=red", 4, "x <c")]
    public void Cut_KeepsTagsWhole_AndClosesTheOpenOnes(string text, int visible, string expected)
    {
        Assert.Equal(expected, RichTextPrefix.Cut(text, visible));
    }

    /// <summary>
    /// Tagged counts 3 characters before the tag, 3 inside it and 4 after it, which makes 10.
    /// </summary>
    [Theory]
    [InlineData("Hello", 5)]
    [InlineData(Tagged, 10)]
    [InlineData("<b></b>", 0)]
    [InlineData("1 < 2", 5)]
    public void VisibleLength_CountsCharactersButNotTags(string text, int expected)
    {
        Assert.Equal(expected, RichTextPrefix.VisibleLength(text));
    }

    [Fact]
    public void Typing_ShowsCharactersAtTheRate_AndNeverHalfATag()
    {
        var (runner, typewriter, text) = Rig();
        var shown = 0;
        typewriter.LineShown += _ => shown++;
        typewriter.Type(Tagged);
        Assert.Equal(string.Empty, text.Text);
        var seen = new List<string>();

        // Ten visible characters need 60 frames, so 70 also cover the end of the line.
        for (var i = 0; i < 70; i++)
        {
            runner.RunFrames(1);
            seen.Add(text.Text);
            // Index 17 is the 18th frame: 0.3 s at 10 per second gives 3 characters.
            if (i == 17)
            {
                Assert.Equal(3, typewriter.VisibleCharacters);
                Assert.Equal("Hi ", text.Text);
            }
        }

        // Tagged has no loose brackets, so unequal counts in a frame would mean a tag was cut in
        // half.
        Assert.All(seen, s => Assert.Equal(s.Count(c => c == '<'), s.Count(c => c == '>')));
        Assert.Contains("Hi <color=#ff4040>re</color>", seen);
        Assert.Equal(Tagged, text.Text);
        Assert.False(typewriter.IsTyping);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Skip_ShowsTheWholeLineAtOnce_AndReportsItOnce()
    {
        var (runner, typewriter, text) = Rig();
        var shown = 0;
        typewriter.LineShown += _ => shown++;
        typewriter.Type(Tagged);
        // Twenty frames show 3 of the 10 characters, so Skip lands in the middle of typing.
        runner.RunFrames(20);

        typewriter.Skip();
        Assert.Equal(Tagged, text.Text);
        Assert.Equal(1, shown);
        typewriter.Skip();
        runner.RunFrames(120);

        Assert.Equal(1, shown);
        Assert.Equal(Tagged, text.Text);
    }

    [Fact]
    public void NewLine_RestartsTyping_AndAnEmptyLineIsShownAtOnce()
    {
        var (runner, typewriter, text) = Rig();
        var shown = new List<string>();
        typewriter.LineShown += t => shown.Add(t.Line);
        typewriter.Type("first line");
        // Half of the ten characters are out by now, so the first line is replaced before it can
        // be reported.
        runner.RunFrames(30);

        typewriter.Type("second");
        Assert.Equal(string.Empty, text.Text);
        runner.RunFrames(60);
        // No frame follows this call, so the empty line must be reported from within Type itself.
        typewriter.Type("");

        Assert.Equal(["second", ""], shown);
        Assert.Equal(string.Empty, text.Text);
    }

    [Theory]
    [InlineData(true, "Hi ")]
    [InlineData(false, "")]
    public void TypingClock_IsRealTimeUnlessScaled(bool unscaled, string expected)
    {
        var (runner, typewriter, text) = Rig();
        runner.Host.Clock.TimeScale = 0f;
        typewriter.UseUnscaledTime = unscaled;
        typewriter.Type(Tagged);

        runner.RunFrames(18);

        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void ExplicitTarget_IsUsedInsteadOfTheObjectsOwn()
    {
        var (_, typewriter, text) = Rig();
        var other = new Caption();
        typewriter.Target = other;

        typewriter.Type("abc");
        typewriter.Skip();

        Assert.Equal("abc", other.Text);
        Assert.Equal(string.Empty, text.Text);
    }

    [Fact]
    public void UIText_IsTypedInto_WithoutATargetGiven()
    {
        var rig = new UIRig();
        var text = UIRig.Add(rig.Root, "Speech", 400f, 80f).Owner.AddComponent<UIText>();
        var typewriter = text.Owner.AddComponent<TypewriterText>();
        typewriter.CharactersPerSecond = 10f;
        typewriter.Type(Tagged);

        // 24 frames are 0.4 s, hence 4 characters; PlainText gives the same prefix without its
        // tags.
        rig.Frame(24);
        Assert.Equal("Hi <color=#ff4040>r</color>", text.Text);
        Assert.Equal("Hi r", text.PlainText);

        typewriter.Skip();
        Assert.Equal(Tagged, text.Text);
    }

    /// <summary>
    /// Text starts as a question mark, so an untouched caption cannot pass for a typed one.
    /// </summary>
    private sealed class Caption : Component, ITextTarget
    {
        public string Text { get; set; } = "?";
    }
}
