/*
 * Checks the renderer's greyscale switch: what it turns grey, what it leaves in colour and how
 * long it lasts. The tests draw a picture with a colour in each quadrant, then compare the middle
 * of the quadrants with the luminance of the source colours or with the colours themselves. The
 * switch may change within a frame but must not carry over to the next one. The grey copy of a
 * texture must also follow changes to that texture's pixels.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using static GhostPuzzle.Desktop.Tests.RendererFrames;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibGreyscaleTests(RaylibWindowFixture fixture)
{
    private static readonly Rgba s_background = Rgba.FromBytes(10, 20, 30);

    // the 8 px quadrant texture as a 100 px square centred on the point
    private static Matrix3x2 At(float x, float y) => Matrix3x2.CreateScale(12.5f) * Matrix3x2.CreateTranslation(x, y);

    /// <summary>
    /// The quadrants are 50 px wide, so 25 px from the centre is the middle of each, away from
    /// blended borders. The function turns a source colour into the colour that should be on
    /// screen.
    /// </summary>
    private static void AssertQuadrants(TestPng png, float x, float y, Func<Rgba, Rgba> expected)
    {
        AssertColour(png, (int)x - 25, (int)y - 25, expected(Pictures.Red), 2);
        AssertColour(png, (int)x + 25, (int)y - 25, expected(Pictures.Blue), 2);
        AssertColour(png, (int)x - 25, (int)y + 25, expected(Pictures.Green), 2);
        AssertColour(png, (int)x + 25, (int)y + 25, expected(Pictures.Yellow), 2);
    }

    [WindowedFact]
    public void Greyscale_DrawsSpritesAsLuminanceTimesTint_AndOffDrawsColourAgain()
    {
        var sprite = Sprite.Whole(Pictures.Quadrants("grey-quadrants"));
        // Halving green alone makes the order visible: grey first and tint second leaves a colour
        // cast, while tint first and grey second would leave plain grey.
        var tint = new Rgba(1f, 0.5f, 1f);
        var png = Draw(fixture, r =>
        {
            r.SetGreyscale(true);
            r.DrawSprite(sprite, At(150, 200), Rgba.White);
            r.DrawSprite(sprite, At(350, 200), tint);
            // Switched off with two grey sprites of the same texture already issued: they must
            // stay grey and the third must not join them.
            r.SetGreyscale(false);
            r.DrawSprite(sprite, At(550, 200), Rgba.White);
        }, s_background);
        AssertQuadrants(png, 150, 200, Pictures.Luminance);
        AssertQuadrants(png, 350, 200, c => Pictures.Luminance(c) * tint);
        AssertQuadrants(png, 550, 200, c => c);
    }

    [WindowedFact]
    public void Greyscale_AppliesToEncodedPicturesAndTexturedTriangles_ButNotToFlatFills()
    {
        var encoded = Sprite.Whole(Texture.FromEncoded("grey-encoded", 8, 8, TestPng.Encode(8, 8, Pictures.QuadrantPixels())));
        var quadrants = Pictures.Quadrants("grey-triangles");
        // A 100 px square centred on (550, 550), as two triangles wound in opposite directions, so
        // both windings must be drawn. The texture coordinates below follow the same corner order.
        Vector2[] corners = [new(500, 500), new(600, 500), new(600, 600), new(500, 500), new(500, 600), new(600, 600)];
        Vector2[] uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 0), new(0, 1), new(1, 1)];
        var png = Draw(fixture, r =>
        {
            r.SetGreyscale(true);
            r.DrawSprite(encoded, At(150, 550), Rgba.White);
            r.DrawTriangles(quadrants, corners, uvs, Rgba.White);
            r.FillRect(new RectF(100, 800, 100, 100), Matrix3x2.Identity, Pictures.Red);
            // The same triangles 300 px lower, with no texture. Their centre is (550, 850), and
            // the green must come out unchanged although greyscale is still on.
            r.DrawTriangles(null, corners.Select(p => p + new Vector2(0, 300)).ToArray(), default, Pictures.Green);
        }, s_background);
        AssertQuadrants(png, 150, 550, Pictures.Luminance);
        AssertQuadrants(png, 550, 550, Pictures.Luminance);
        AssertColour(png, 150, 850, Pictures.Red, 2);
        AssertColour(png, 550, 850, Pictures.Green, 2);
    }

    [WindowedFact]
    public void GreyCopy_FollowsTheTexture_AndEachFrameStartsInColour()
    {
        var pixels = Pictures.QuadrantPixels();
        var texture = Texture.FromPixels("grey-changing", 8, 8, pixels);
        var sprite = Sprite.Whole(texture);
        var first = Draw(fixture, r =>
        {
            r.SetGreyscale(true);
            r.DrawSprite(sprite, At(360, 640), Rgba.White);
            // left on: the next frame must not inherit it
        }, s_background);
        AssertQuadrants(first, 360, 640, Pictures.Luminance);
        var next = Draw(fixture, r => r.DrawSprite(sprite, At(360, 640), Rgba.White), s_background);
        AssertQuadrants(next, 360, 640, c => c);

        // every pixel turns white: the grey copy made before must not be reused
        Array.Fill(pixels, (byte)255);
        // The pixels were changed in place in the same array, so this call is what tells the
        // renderer that its copies are out of date.
        texture.Touch();
        var changed = Draw(fixture, r =>
        {
            r.SetGreyscale(true);
            r.DrawSprite(sprite, At(360, 640), Pictures.Blue);
        }, s_background);
        // White has the luminance of white, so the tint gives plain blue everywhere. A stale grey
        // copy would show four different shades of blue instead.
        AssertQuadrants(changed, 360, 640, _ => Pictures.Blue);
    }
}
