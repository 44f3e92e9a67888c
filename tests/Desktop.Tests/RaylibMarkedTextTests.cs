/*
 * Checks text with combining marks, which must sit on their letter and not take a place of their
 * own. HasMarks is tested first, on plain strings, because it tells marked text from unmarked. The
 * Thai test then measures a letter with and without its vowel sign, draws both and compares their
 * ink boxes. The font is read from the content folder beside the test assembly.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;
using static GhostPuzzle.Desktop.Tests.RendererFrames;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibMarkedTextTests(RaylibWindowFixture fixture)
{
    private static readonly string s_thai = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "NotoSansThaiUI-Bold.ttf");

    /// <summary>
    /// A precomposed accent is one character and no mark, while the same accent after a plain "e"
    /// is one. The last row puts an enclosing mark after a surrogate pair, so the search must get
    /// past the pair.
    /// </summary>
    [Theory]
    [InlineData("abc", false)]
    [InlineData("caf\u00E9 \u2605", false)]
    [InlineData("\uAC00\uB098", false)]
    [InlineData("\U0001F47B", false)]
    [InlineData("\u0E01\u0E35", true)]
    [InlineData("e\u0301", true)]
    [InlineData("\U0001F47Ba\u20DD", true)]
    public void HasMarks_FindsCombiningMarks_Only(string text, bool marked) => Assert.Equal(marked, MarkedText.HasMarks(text));

    [WindowedFact]
    public void ThaiVowelAboveALetter_AdvancesNothing_AndIsDrawnOverThatLetter()
    {
        Assert.True(File.Exists(s_thai), $"{s_thai} is not beside the tests");
        var font = new FontAsset("thai", File.ReadAllBytes(s_thai));
        // KO KAI alone, with SARA II over it, and with a second letter after that
        const string Letter = "\u0E01";
        const string Marked = "\u0E01\u0E35";
        var (alone, withMark, pair, marked) = fixture.Invoke(() =>
        {
            var r = fixture.Renderer;
            return (r.MeasureText(Letter, font, 80f), r.MeasureText(Marked, font, 80f), r.MeasureText("\u0E01\u0E01", font, 80f), r.MeasureText(Marked + Letter, font, 80f));
        });
        Assert.Equal(alone.X, withMark.X, 1);
        // The mark stands between two letters here and must not push the second one along.
        Assert.Equal(pair.X, marked.X, 1);

        var png = Draw(fixture, r =>
        {
            r.DrawText(Letter, font, 80f, new Vector2(100, 100), 0f, Rgba.White);
            r.DrawText(Marked, font, 80f, new Vector2(100, 300), 0f, Rgba.White);
        }, Rgba.Black);
        // Both boxes start 40 px left of and 20 px above their text. The second is exactly 200 px
        // lower, which is why 200 is taken off its rows below.
        var (baseLeft, baseRight, baseTop) = InkBox(png, 60, 80, 300, 140);
        var (markLeft, markRight, markTop) = InkBox(png, 60, 280, 300, 140);
        // the vowel sits over the letter: no further right than its right edge, and higher than its top
        Assert.True(markRight <= baseRight + 3, $"ink reaches x {markRight}, the letter alone only {baseRight}");
        Assert.True(markLeft >= baseLeft - 3, $"ink starts at x {markLeft}, the letter alone at {baseLeft}");
        // With the letter's top at y 120, the marked ink must start above y 315, so a vowel that
        // was dropped or drawn inside the letter fails.
        Assert.True(markTop - 200 < baseTop - 5, $"the marked ink starts at y {markTop - 200}, no higher than the letter's {baseTop}");
    }

    /// <summary>
    /// Returns the outermost lit columns and the first lit row in the region, in frame coordinates.
    /// Red alone is tested because the text is white on black. With nothing lit, right stays below
    /// left and the assert fails.
    /// </summary>
    private static (int Left, int Right, int Top) InkBox(TestPng png, int x0, int y0, int w, int h)
    {
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (png[x, y].R >= 128)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                }
            }
        }
        Assert.True(right >= left, $"no ink in ({x0},{y0}) {w}x{h}");
        return (left, right, top);
    }
}
