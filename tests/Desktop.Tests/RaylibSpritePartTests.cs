/*
 * Draws the right half of a two-colour texture twice, once as a part of the whole sprite and once
 * as a sprite cut to that part. Both frames are sampled at the same pixels, so the two calls must
 * cover the same screen area. Draw runs each frame on the window fixture's thread and returns it
 * as a picture. The glibc test needs no frame and only checks the result of NativeHeap.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Raylib;
using GhostPuzzle.Engine.Rendering;
using static GhostPuzzle.Desktop.Tests.RendererFrames;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibSpritePartTests(RaylibWindowFixture fixture)
{
    private static readonly Rgba s_background = Rgba.FromBytes(10, 20, 30);

    // 4x2 texels: the left half red, the right half green
    private static readonly Texture s_halves = Texture.FromPixels("part-halves", 4, 2,
    [
        220, 30, 30, 255, 220, 30, 30, 255, 30, 200, 60, 255, 30, 200, 60, 255,
        220, 30, 30, 255, 220, 30, 30, 255, 30, 200, 60, 255, 30, 200, 60, 255,
    ]);

    [WindowedFact]
    public void DrawSpritePart_DrawsOnlyThePart_WhereASpriteOfThatPartWouldGo()
    {
        var whole = Sprite.Whole(s_halves);
        var right = new RectF(2, 0, 2, 2);
        // the part's top left corner at (300, 600), 100 screen pixels a texel
        var place = Matrix3x2.CreateScale(100f) * Matrix3x2.CreateTranslation(300, 600);
        var parted = Draw(fixture, r => ((ISpritePartRenderer)r).DrawSpritePart(whole, right, place, Rgba.White), s_background);
        // Pivot (0, 1) is the sprite's top left corner, so the sprite hangs from the same point as
        // the part: 2 texels * 100 = 200 pixels each way, x 300..500 and y 600..800.
        var asSprite = Draw(fixture, r => r.DrawSprite(new Sprite(whole.Name, s_halves, right, new Vector2(0f, 1f)), place, Rgba.White), s_background);

        foreach (var png in new[] { parted, asSprite })
        {
            // clear of the part's left edge, where filtering blends in the red beside it
            AssertColour(png, 420, 640, Rgba.FromBytes(30, 200, 60));
            AssertColour(png, 490, 790, Rgba.FromBytes(30, 200, 60));
            AssertColour(png, 290, 700, s_background);
            AssertColour(png, 510, 700, s_background);
            AssertColour(png, 400, 810, s_background);
        }
    }

    [LinuxFact]
    public void NativeHeap_KeepsWhatTheDriverFreesEachFrame_OnGlibc() => Assert.True(NativeHeap.KeepFreedPages());
}
