/*
 * Checks that the renderer's clip stack cuts drawing to the pixel, that nested clips intersect,
 * and that a frame starts unclipped whatever the last one left pushed. The tests push clips, draw
 * shapes far larger than the clip and then sample the saved picture just inside and just outside
 * the expected edges. Cover supplies the same oversized drawing by four routes, because a clip has
 * to hold for each of them. Coordinates are those of the 720x1280 virtual frame, with y counted
 * from the top.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using static GhostPuzzle.Desktop.Tests.RendererFrames;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibClipTests(RaylibWindowFixture fixture)
{
    private static readonly Rgba s_background = Rgba.FromBytes(10, 20, 30);
    private static readonly Rgba s_red = Rgba.FromBytes(220, 30, 30);
    private static readonly Rgba s_green = Rgba.FromBytes(30, 200, 60);
    private static readonly Rgba s_blue = Rgba.FromBytes(30, 60, 220);

    /// <summary>
    /// Two by two RGBA pixels are 16 bytes. They are all white, so the tint alone decides the
    /// colour drawn.
    /// </summary>
    private static readonly Texture s_white = Texture.FromPixels("clip-white", 2, 2, Enumerable.Repeat<byte>(255, 16).ToArray());

    /// <summary>
    /// Two triangles, both wound the same way, that share a diagonal and together cover the whole
    /// frame.
    /// </summary>
    private static readonly Vector2[] s_cover = [new(0, 0), new(720, 0), new(0, 1280), new(720, 0), new(720, 1280), new(0, 1280)];

    // each way of drawing, covering at least the clip (100..300, 700..800) and spilling well past it
    private static void Cover(IRenderer r, string how)
    {
        switch (how)
        {
            case "rect":
                r.FillRect(new RectF(0, 0, 720, 1280), Matrix3x2.Identity, s_red);
                break;
            case "sprite":
                // The 2 px texture at 200x is a 400 px square centred on (200, 750), so it spans x
                // 0..400 and y 550..950.
                r.DrawSprite(Sprite.Whole(s_white), Matrix3x2.CreateScale(200f) * Matrix3x2.CreateTranslation(200, 750), s_red);
                break;
            case "circle":
                // The clip's corners are about 112 px from this centre, so a radius of 250 covers
                // them with room to spare.
                r.FillCircle(new Vector2(200, 750), 250f, s_red);
                break;
            case "triangles":
                ((ITriangleRenderer)r).DrawTriangles(null, s_cover, default, s_red);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, "no such way to draw");
        }
    }

    [WindowedTheory]
    [InlineData("rect")]
    [InlineData("sprite")]
    [InlineData("circle")]
    [InlineData("triangles")]
    public void PushClip_CutsDrawingAtThePixelEdgesOfTheRect_CountedFromTheTop(string how)
    {
        var png = Draw(fixture, r =>
        {
            r.PushClip(new RectF(100, 700, 200, 100));
            Cover(r, how);
            r.PopClip();
        }, s_background);
        // a clip mapped without the target's flip would show at y 480..580 instead
        AssertColour(png, 100, 700, s_red);
        // The right and bottom edges are exclusive: 100 + 200 = 300 and 700 + 100 = 800, so (299,
        // 799) is the last pixel drawn.
        AssertColour(png, 299, 799, s_red);
        AssertColour(png, 99, 750, s_background);
        AssertColour(png, 300, 750, s_background);
        AssertColour(png, 200, 699, s_background);
        AssertColour(png, 200, 800, s_background);
        // The middle of the band where an unflipped clip would land: 1280 - 800 = 480 to 1280 -
        // 700 = 580.
        AssertColour(png, 200, 530, s_background);
    }

    [WindowedFact]
    public void NestedClips_Intersect_AndEachPopReturnsToTheClipBelow()
    {
        var png = Draw(fixture, r =>
        {
            r.PushClip(new RectF(100, 100, 300, 300));
            // The outer clip spans 100..400 and this one 250..550, so 250..400 is left on both
            // axes.
            r.PushClip(new RectF(250, 250, 300, 300));
            r.FillRect(new RectF(0, 0, 720, 1280), Matrix3x2.Identity, s_blue);
            r.PopClip();
            // This strip lies above the inner clip's top at 250, so it shows only if the pop
            // really brought back the outer clip.
            r.FillRect(new RectF(0, 120, 720, 20), Matrix3x2.Identity, s_green);
            r.PopClip();
            r.FillRect(new RectF(0, 600, 720, 20), Matrix3x2.Identity, s_red);
        }, s_background);
        AssertColour(png, 300, 300, s_blue);
        AssertColour(png, 399, 399, s_blue);
        // x 240 is inside the outer clip alone and x 420 inside the inner one alone. Either would
        // be blue if one clip replaced the other instead of intersecting it.
        AssertColour(png, 240, 300, s_background);
        AssertColour(png, 420, 300, s_background);
        AssertColour(png, 300, 410, s_background);
        AssertColour(png, 100, 130, s_green);
        AssertColour(png, 399, 130, s_green);
        AssertColour(png, 99, 130, s_background);
        AssertColour(png, 400, 130, s_background);
        // Ink at both side edges of the frame shows that no clip is left after the second pop.
        AssertColour(png, 0, 610, s_red);
        AssertColour(png, 719, 610, s_red);
    }

    [WindowedFact]
    public void AnEmptyClip_DrawsNothing_AndAnUnbalancedFrameLeavesTheNextOneUnclipped()
    {
        var empty = Draw(fixture, r =>
        {
            r.PushClip(new RectF(100, 100, 300, 300));
            // 100..400 and 500..600 do not meet. The empty result must block drawing and not be
            // taken for having no clip.
            r.PushClip(new RectF(500, 500, 100, 100));
            r.FillRect(new RectF(0, 0, 720, 1280), Matrix3x2.Identity, s_red);
            // left pushed on purpose
        }, s_background);
        // A 40 px grid has points inside both rectangles as well as outside them, so drawing under
        // either clip alone would be caught.
        for (var y = 0; y < 1280; y += 40)
        {
            for (var x = 0; x < 720; x += 40)
            {
                AssertColour(empty, x, y, s_background);
            }
        }

        var next = Draw(fixture, r =>
        {
            // a pop with nothing pushed changes nothing
            r.PopClip();
            r.FillRect(new RectF(0, 0, 720, 1280), Matrix3x2.Identity, s_green);
        }, s_background);
        AssertColour(next, 0, 0, s_green);
        AssertColour(next, 719, 1279, s_green);
        // This point is inside the 500..600 clip left by the frame before, while the two corners
        // above are outside both old clips. Together they show that neither was inherited.
        AssertColour(next, 550, 550, s_green);
    }
}
