/*
 * Checks that the same requested size gives capitals of nearly the same height in different font
 * files, whose own internal scales may differ. The test loads the shipped fonts from the content
 * folder beside the test assembly, draws "HE" with them in one frame and measures the rows of ink
 * in the saved picture. InkRows does the measuring and fails when it finds no ink.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibFontSizeTests(RaylibWindowFixture fixture)
{
    private static readonly string[] s_shipped =
        [
            "NanumSquareRound-Bold.ttf", "NanumGothic-Regular.ttf", "NotoSansCJKjp-Bold-Subset.ttf", "NotoSansCJKjp-Regular-Subset.ttf",
            "NotoSansThaiUI-Bold.ttf", "NotoSansThaiUI-Regular.ttf",
        ];

    [WindowedFact]
    public void EveryShippedFont_DrawsItsCapitalsTheSameHeight_AtTheSameSize()
    {
        var fonts = s_shipped.Select(f => new FontAsset(f, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", f)))).ToArray();
        var png = RendererFrames.Draw(fixture, r =>
        {
            for (var i = 0; i < fonts.Length; i++)
            {
                r.DrawText("HE", fonts[i], 80f, new Vector2(40f + (i * 170f), 200f), 0f, Rgba.White);
            }
        }, Rgba.Black);

        var heights = new float[fonts.Length];
        for (var i = 0; i < fonts.Length; i++)
        {
            // The search starts 60 px above the line and runs on below it, so ink that strays out
            // of the line is found and rejected, not cut off.
            var (top, bottom) = InkRows(png, 40 + (i * 170), 140, 160, 260);
            // Both rows are part of the ink, hence the + 1: rows 210 to 269 are 60 px high.
            heights[i] = bottom - top + 1;
            // the line asked for is 200 to 280: the capitals sit inside it whatever the font's own scale
            Assert.InRange(top, 200, 280);
            Assert.InRange(bottom, 200, 280);
        }
        // With a shortest capital of 50 px, the tallest must stay below 54 px.
        Assert.True(heights.Max() / heights.Min() < 1.08f, $"capital heights {string.Join(", ", heights)} px for {string.Join(", ", s_shipped)}");
    }

    private static (int Top, int Bottom) InkRows(TestPng png, int x0, int y0, int w, int h)
    {
        // The start values are crossed over, so top stays greater than bottom when no pixel is
        // lit, which the assert below turns into a failure.
        int top = int.MaxValue, bottom = int.MinValue;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                // The text is white on black, so one channel is enough, and 128 leaves out the
                // fainter half of the smoothed edges.
                if (png[x, y].R >= 128)
                {
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        Assert.True(top <= bottom, $"no ink at x {x0}");
        return (top, bottom);
    }
}
