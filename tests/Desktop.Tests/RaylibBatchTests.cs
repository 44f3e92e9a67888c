/*
 * Checks how the renderer groups queued quads into draw calls without changing the picture. The
 * tests draw a frame through the shared window fixture, then read DrawCallsLastFrame for that
 * frame and sample pixels of the saved picture. The count shows that quads were joined, and the
 * pixels show that joining them broke neither the drawing order nor the clip. The count must be
 * read before another frame is drawn.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using static GhostPuzzle.Desktop.Tests.RendererFrames;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibBatchTests(RaylibWindowFixture fixture)
{
    private static readonly Rgba s_background = Rgba.FromBytes(10, 20, 30);

    private static readonly Sprite s_red = Solid("batch-red", Pictures.Red);
    private static readonly Sprite s_blue = Solid("batch-blue", Pictures.Blue);

    [WindowedFact]
    public void InterleavedTexturesThatDoNotOverlap_DrawInOneCallPerTexture_WithEveryQuadInPlace()
    {
        var calls = 0;
        var png = Draw(fixture, r =>
        {
            // Drawn strictly in this order, the texture would change at each step and the frame
            // would need 20 * 3 = 60 calls. Nothing here overlaps, so the quads may be regrouped
            // by texture.
            for (var row = 0; row < 20; row++)
            {
                Square(r, s_red, 100, 50 + (row * 60));
                Square(r, s_blue, 200, 50 + (row * 60));
                r.DrawText("Lv.3", null, 20f, new Vector2(300, 40 + (row * 60)), 0f, Rgba.White);
            }
        }, s_background);
        calls = fixture.Invoke(() => fixture.Renderer.DrawCallsLastFrame);

        // red, blue, and the text with the default font
        Assert.Equal(3, calls);
        for (var row = 0; row < 20; row++)
        {
            AssertColour(png, 100, 50 + (row * 60), Pictures.Red);
            AssertColour(png, 200, 50 + (row * 60), Pictures.Blue);
            AssertColour(png, 150, 50 + (row * 60), s_background);
        }
    }

    [WindowedFact]
    public void OverlappingQuads_KeepTheirOrder_SoTheLastDrawnIsOnTop()
    {
        var png = Draw(fixture, r =>
        {
            Square(r, s_red, 100, 100);
            Square(r, s_blue, 120, 100);
            // overlaps the blue one: it may not join the first red batch
            Square(r, s_red, 140, 100);
            // overlaps nothing: it may
            Square(r, s_red, 400, 400);
        }, s_background);
        var calls = fixture.Invoke(() => fixture.Renderer.DrawCallsLastFrame);

        // The first red with the far red joined to it, then the blue, then the red at 140. Two
        // calls would mean that the red at 140 went under the blue, and four that the far red was
        // not joined.
        Assert.Equal(3, calls);
        // Points 85 and 155 lie near the outer ends of the row, while 110 and 130 lie where
        // neighbours overlap and show which was drawn later.
        AssertColour(png, 85, 100, Pictures.Red);
        AssertColour(png, 110, 100, Pictures.Blue);
        AssertColour(png, 130, 100, Pictures.Red);
        AssertColour(png, 155, 100, Pictures.Red);
        AssertColour(png, 400, 400, Pictures.Red);
    }

    [WindowedFact]
    public void AClipChange_DrawsWhatWasQueuedUnderTheClipBefore()
    {
        var png = Draw(fixture, r =>
        {
            Square(r, s_red, 100, 100);
            r.PushClip(new RectF(0, 0, 720, 90));
            // the same texture, but under another clip: it must not join the unclipped quad
            Square(r, s_red, 300, 100);
            r.PopClip();
        }, s_background);
        var calls = fixture.Invoke(() => fixture.Renderer.DrawCallsLastFrame);

        // One call for the unclipped quad and one for the clipped quad, although they share a
        // texture.
        Assert.Equal(2, calls);
        // y 110 is below the clip's edge at 90, so this pixel would be missing if the first quad
        // had waited and been drawn under the new clip.
        AssertColour(png, 100, 110, Pictures.Red);
        // The clip ends at y 90, which cuts through the square centred on y 100: its pixel at 85
        // shows and the one at 110 does not.
        AssertColour(png, 300, 85, Pictures.Red);
        AssertColour(png, 300, 110, s_background);
    }
}
