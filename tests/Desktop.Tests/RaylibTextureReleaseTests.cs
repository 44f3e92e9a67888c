/*
 * Checks when the renderer uploads a texture, when it lets the upload go after Release, and
 * whether the pixels stay in memory meanwhile. Each test draws small squares through the window
 * fixture, then compares the renderer's texture count and bytes or the texture's HoldsPixels, and
 * samples the picture. A release takes effect at the end of a frame, so tests draw an empty frame
 * after it. The renderer outlives a single test, which is why each one releases what it uploaded
 * before it ends.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using static GhostPuzzle.Desktop.Tests.RendererFrames;

namespace GhostPuzzle.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class RaylibTextureReleaseTests(RaylibWindowFixture fixture)
{
    /// <summary>
    /// Size of one upload made by Solid: 4 * 4 texels of 4 bytes, 64 bytes.
    /// </summary>
    private const long SolidBytes = 4 * 4 * 4;

    private static readonly Rgba s_background = Rgba.FromBytes(10, 20, 30);

    /// <summary>
    /// Read on the fixture's thread, after the frames queued before it. Tests compare against a
    /// reading taken at their start, since other tests may have left textures in the same renderer.
    /// </summary>
    private (int Count, long Bytes) Held() => fixture.Invoke(() => (fixture.Renderer.TextureCount, fixture.Renderer.TextureBytes));

    [WindowedFact]
    public void ReleasedTexture_GoesAtTheEndOfTheFirstFrameWithoutIt_NeverWhileThisFrameDrawsIt()
    {
        var red = Solid("release-red", Pictures.Red);
        var blue = Solid("release-blue", Pictures.Blue);
        var before = Held();
        Draw(fixture, r =>
        {
            Square(r, red, 100, 100);
            Square(r, blue, 200, 100);
        }, s_background);
        Assert.Equal((before.Count + 2, before.Bytes + (2 * SolidBytes)), Held());

        // released while its quad still waits in the batch: the frame shows it, and the upload stays for now
        var png = Draw(fixture, r =>
        {
            Square(r, red, 100, 100);
            red.Texture.Release();
            // Blue is released but not drawn in this frame, so it goes at the end of it, while red
            // stays: one texture and 64 bytes above the start.
            blue.Texture.Release();
        }, s_background);
        AssertColour(png, 100, 100, Pictures.Red);
        Assert.Equal((before.Count + 1, before.Bytes + SolidBytes), Held());

        // Red was released in the frame before, and this is the first frame that does not draw it,
        // so its upload goes now without a second Release.
        Draw(fixture, _ => { }, s_background);
        Assert.Equal(before, Held());
    }

    [WindowedFact]
    public void ReleasedTexture_DrawnAgain_UploadsAgain_AndStaysUntilReleasedAgain()
    {
        var green = Solid("release-green", Pictures.Green);
        var before = Held();
        Draw(fixture, r => Square(r, green, 100, 100), s_background);
        green.Texture.Release();
        Draw(fixture, _ => { }, s_background);
        Assert.Equal(before, Held());

        var png = Draw(fixture, r => Square(r, green, 100, 100), s_background);
        // An empty frame alone must not drop the new upload: the earlier Release was used up when
        // the first upload went.
        Draw(fixture, _ => { }, s_background);

        AssertColour(png, 100, 100, Pictures.Green);
        Assert.Equal((before.Count + 1, before.Bytes + SolidBytes), Held());
        green.Texture.Release();
        Draw(fixture, _ => { }, s_background);
        Assert.Equal(before, Held());
    }

    [WindowedFact]
    public void PixelsThatCanBeMadeAgain_GoOnceUploaded_AndAreMadeAgainForTheNextUpload_OthersStay()
    {
        var made = 0;
        var yellow = Solid("remade-yellow", Pictures.Yellow).Texture;
        var remade = Sprite.Whole(Texture.FromPixels("remade", 4, 4, () =>
        {
            made++;
            // Copies the pixels, so each call hands over an array of its own. Yellow itself is
            // never drawn and keeps its pixels for the second call.
            return [.. yellow.Pixels!];
        }));
        var kept = Solid("kept-red", Pictures.Red);

        var png = Draw(fixture, r =>
        {
            Square(r, remade, 100, 100);
            Square(r, kept, 200, 100);
        }, s_background);
        AssertColour(png, 100, 100, Pictures.Yellow);
        // Only the texture built from a function gives up its pixels after the upload; the one
        // built from an array has no way to get them back.
        Assert.Equal((1, false, true), (made, remade.Texture.HoldsPixels, kept.Texture.HoldsPixels));

        // released and shown again, it is uploaded again from pixels made again, and they go again
        remade.Texture.Release();
        Draw(fixture, _ => { }, s_background);
        png = Draw(fixture, r => Square(r, remade, 100, 100), s_background);
        AssertColour(png, 100, 100, Pictures.Yellow);
        Assert.Equal((2, false), (made, remade.Texture.HoldsPixels));
        remade.Texture.Release();
        kept.Texture.Release();
        Draw(fixture, _ => { }, s_background);
    }

    [WindowedFact]
    public void AtlasPage_MadeAtItsUpload_KeepsItsPixels_SoALaterPictureShowsBesideTheFirst()
    {
        var atlas = new SpriteAtlas("release-atlas", pageSize: 64, firstPageSize: 64);
        var red = atlas.Add(Solid("page-red", Pictures.Red));
        Assert.False(red.Texture.HoldsPixels);

        Draw(fixture, r => Square(r, red, 100, 100), s_background);
        Assert.True(red.Texture.HoldsPixels);
        // Added after the page was uploaded, so the next frame has to show pixels the first upload
        // did not contain.
        var blue = atlas.Add(Solid("page-blue", Pictures.Blue));
        var png = Draw(fixture, r =>
        {
            Square(r, red, 100, 100);
            Square(r, blue, 200, 100);
        }, s_background);

        Assert.Same(red.Texture, blue.Texture);
        AssertColour(png, 100, 100, Pictures.Red);
        AssertColour(png, 200, 100, Pictures.Blue);
        // Both sprites share the one page, so this single Release covers red and blue.
        red.Texture.Release();
        Draw(fixture, _ => { }, s_background);
    }
}
