/*
 * Covers packing small pictures into shared texture pages, first with a single atlas and then with
 * a set that keeps one atlas per folder. Test pictures encode each pixel's coordinates and a tag
 * in its colour, so reading a page back shows exactly which pixel of which picture landed where.
 * Adding returns a sprite that points into a page, or the picture itself when it is not packed. A
 * page's pixels are put together only when first read, and several tests depend on what is held
 * before and after that read.
 */
using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.Rendering;

public sealed class SpriteAtlasTests
{
    // every pixel its own colour: red = x, green = y, blue = a tag per picture
    private static Sprite Picture(string name, int w, int h, byte tag, Vector4 border = default)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Pixels are stored row by row, four bytes each. The coordinates are cast to a
                // byte, so they identify a pixel only in pictures up to 256 on a side.
                var i = ((y * w) + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)x, (byte)y, tag, 255);
            }
        }
        // The two parts of the pivot differ, so a swap or a reset to the centre would show in a
        // comparison.
        return new Sprite(name, Texture.FromPixels(name, w, h, px), new RectF(0, 0, w, h), new Vector2(0.25f, 0.75f), 50f) { Border = border };
    }

    /// <summary>
    /// Reads one pixel at page coordinates. Asking for Pixels is also what makes a page that has
    /// not been put together yet.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(Texture page, float x, float y)
    {
        var i = (((int)y * page.Width) + (int)x) * 4;
        var p = page.Pixels!;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void Pictures_ShareAPage_KeepingTheirPixelsSizePivotScaleAndBorder_WithTheirEdgesRepeatedAround()
    {
        var atlas = new SpriteAtlas("icons", pageSize: 64);
        var a = atlas.Add(Picture("a", 10, 6, 1, new Vector4(2, 3, 4, 1)));
        var b = atlas.Add(Picture("b", 7, 9, 2));

        Assert.Same(a.Texture, b.Texture);
        Assert.Equal("atlas:icons:0", a.Texture.Name);
        Assert.Equal(("a", new Vector2(10, 6), new Vector2(0.25f, 0.75f), 50f, new Vector4(2, 3, 4, 1)), (a.Name, a.Source.Size, a.Pivot, a.PixelsPerUnit, a.Border));
        Assert.False(a.Source.Overlaps(b.Source));
        var page = a.Texture;
        // The picture is 10 by 6, so running from -1 to 10 and from -1 to 6 takes in one extra
        // pixel on every side. Clamping turns (-1, 6), for example, into the corner pixel (0, 5).
        for (var y = -1; y <= 6; y++)
        {
            for (var x = -1; x <= 10; x++)
            {
                // inside: the picture's own pixel; the ring around it: the nearest edge pixel
                var expected = ((byte)Math.Clamp(x, 0, 9), (byte)Math.Clamp(y, 0, 5), (byte)1, (byte)255);
                Assert.Equal(expected, At(page, a.Source.X + x, a.Source.Y + y));
            }
        }
        // The last pixel of b, which is 7 by 9; the tag 2 in blue proves it is not a's.
        Assert.Equal(((byte)6, (byte)8, (byte)2, (byte)255), At(page, b.Source.X + 6, b.Source.Y + 8));
        Assert.True(page.Version >= 2, "the page was not marked changed for its pictures");
    }

    [Fact]
    public void APictureAddedTwice_IsPackedOnce_AndAFullPageStartsAnother()
    {
        var atlas = new SpriteAtlas("blocks", pageSize: 32);
        var first = Picture("first", 14, 14, 1);
        var packed = atlas.Add(first);
        // A repeated picture gives back the very sprite made the first time and takes no second
        // cell.
        Assert.Same(packed, atlas.Add(first));

        // 16-pixel cells with their padding: four fill a 32-pixel page, the fifth goes on a second page
        var more = Enumerable.Range(2, 4).Select(i => atlas.Add(Picture($"p{i}", 14, 14, (byte)i))).ToList();
        Assert.Equal(2, atlas.Pages.Count);
        // The first picture and the first three of these fill page 0, and the fourth opens page 1.
        Assert.All(more.Take(3), s => Assert.Same(atlas.Pages[0], s.Texture));
        Assert.Same(atlas.Pages[1], more[3].Texture);
    }

    [Fact]
    public void EachNewPage_IsTwiceTheLast_AndLargeEnoughForThePictureThatStartsIt()
    {
        var atlas = new SpriteAtlas("grow", pageSize: 256, firstPageSize: 32);
        // Four of these fill the 32-pixel page, and the fifth opens one of 64.
        for (var i = 0; i < 5; i++)
        {
            atlas.Add(Picture($"small{i}", 14, 14, (byte)i));
        }
        // With its padding this is 102 pixels, more than half of 128, so doubling 64 once is not
        // enough and the page is made at the limit of 256.
        var big = atlas.Add(Picture("big", 100, 100, 9));

        Assert.Equal([32, 64, 256], atlas.Pages.Select(p => p.Width));
        Assert.Same(atlas.Pages[2], big.Texture);
    }

    [Fact]
    public void Packing_MovesTheProvidersSpritesOntoTheirFolderAtlas_AndPassesOtherAnswersThrough()
    {
        var atlases = new SpriteAtlasSet(pageSize: 64);
        var pictures = new Dictionary<string, object>
        {
            ["02.Sprite/Icon/A"] = Picture("a", 8, 8, 1),
            ["02.Sprite/Icon/B"] = Picture("b", 8, 8, 2),
            ["02.Sprite/Block/C"] = Picture("c", 8, 8, 3),
            ["text/D"] = "not a picture",
        };
        // Wraps the provider: the folder of the path chooses the atlas and gives it its name,
        // while answers that are not sprites, null included, come back unchanged.
        var provide = atlases.Packing(p => pictures.GetValueOrDefault(p), SpriteAtlasSet.FolderOf);

        var a = (Sprite)provide("02.Sprite/Icon/A")!;
        var b = (Sprite)provide("02.Sprite/Icon/B")!;
        var c = (Sprite)provide("02.Sprite/Block/C")!;

        Assert.Equal("atlas:02.Sprite/Icon:0", a.Texture.Name);
        Assert.Same(a.Texture, b.Texture);
        Assert.Equal("atlas:02.Sprite/Block:0", c.Texture.Name);
        Assert.Same(a, provide("02.Sprite/Icon/A"));
        Assert.Equal("not a picture", provide("text/D"));
        Assert.Null(provide("02.Sprite/Icon/Missing"));
    }

    [Fact]
    public void LargeAndEncodedPictures_KeepTheirOwnTexture()
    {
        var atlas = new SpriteAtlas("backgrounds", pageSize: 64);
        // With padding the width is 42, over the 32 that half a page allows. One side too long is
        // enough, although the height would fit.
        var large = Picture("large", 40, 10, 1);
        var encoded = Sprite.Whole(Texture.FromEncoded("file", 8, 8, [1, 2, 3]));

        Assert.Same(large, atlas.Add(large));
        Assert.Same(encoded, atlas.Add(encoded));
        // Pictures that are turned away must not open a page either.
        Assert.Empty(atlas.Pages);
        Assert.False(atlas.Takes(encoded));
    }

    // a 64-pixel page takes pictures up to half its size, the padding included
    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(31, 10, false)]
    [InlineData(10, 31, false)]
    public void Takes_AnswersWhetherAddPacksThePicture(int w, int h, bool packed)
    {
        var atlas = new SpriteAtlas("sizes", pageSize: 64);
        // Padding adds one pixel on each side: 30 becomes 32 and just fits, 31 becomes 33 and does
        // not.
        var picture = Picture("p", w, h, 1);

        Assert.Equal(packed, atlas.Takes(picture));
        // Add hands back the same object when it does not pack, so a different reference means the
        // picture was packed.
        Assert.Equal(packed, !ReferenceEquals(picture, atlas.Add(picture)));
        Assert.Equal(packed, new SpriteAtlasSet(64).Takes(picture));
    }

    [Fact]
    public void APage_IsMadeAtItsFirstRead_ThenKeepsNoPictureOfItsOwn_AndTakesLaterOnesStraightOn()
    {
        var atlas = new SpriteAtlas("later", pageSize: 64);
        var (a, original) = AddHeldOnlyByTheAtlas(atlas);
        var page = a.Texture;
        // Adding only reserves the place; the page has no pixels until the read on the next line
        // makes it.
        Assert.False(page.HoldsPixels);
        Assert.Equal(((byte)3, (byte)2, (byte)1, (byte)255), At(page, a.Source.X + 3, a.Source.Y + 2));

        // The page has been made by now, so it no longer needs the source picture. The weak
        // reference can show this only after a collection.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(original.TryGetTarget(out _), "the page still keeps the picture it was made of");
        var version = page.Version;
        // The page now exists, so b is written directly into it. The version must rise for the
        // change to be noticed, and a's pixels must stay as they were.
        var b = atlas.Add(Picture("b", 6, 6, 2));
        Assert.Same(page, b.Texture);
        Assert.True(page.Version > version);
        Assert.Equal(((byte)5, (byte)4, (byte)2, (byte)255), At(page, b.Source.X + 5, b.Source.Y + 4));
        Assert.Equal(((byte)3, (byte)2, (byte)1, (byte)255), At(page, a.Source.X + 3, a.Source.Y + 2));
    }

    [Fact]
    public void APictureThatCanBeMadeAgain_LetsItsPixelsGoWhileItWaits_AndIsMadeAgainForThePage()
    {
        var atlas = new SpriteAtlas("remade", pageSize: 64);
        var drawn = Picture("drawn", 8, 8, 4);
        var made = 0;
        // The sprite starts with a copy of the pixels and a function that can supply them again,
        // so the atlas may drop them while the page waits to be made. The drawn picture stays in
        // reach as the source.
        var remade = new Sprite("remade", Texture.FromPixels("remade", 8, 8, [.. drawn.Texture.Pixels!], () =>
        {
            made++;
            return [.. drawn.Texture.Pixels!];
        }), drawn.Source, drawn.Pivot);

        var packed = atlas.Add(remade);

        Assert.False(remade.Texture.HoldsPixels);
        Assert.Equal(((byte)7, (byte)6, (byte)4, (byte)255), At(packed.Texture, packed.Source.X + 7, packed.Source.Y + 6));
        // Checked after the page was read, since that read needs the dropped pixels; they must be
        // made only once for it.
        Assert.Equal(1, made);
    }

    /// <summary>
    /// The picture must live only in this method's frame. If the call were inlined, the test's own
    /// frame might keep it reachable and the collection would not free it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (Sprite Packed, WeakReference<Sprite> Original) AddHeldOnlyByTheAtlas(SpriteAtlas atlas)
    {
        var original = Picture("a", 8, 8, 1);
        return (atlas.Add(original), new WeakReference<Sprite>(original));
    }

    [Fact]
    public void Packing_AsksTheProviderOncePerPackedPath_TellingItSo_EvenInstalledAgain_AndEachTimeForOtherAnswers()
    {
        var asked = new List<string>();
        var told = new List<string>();
        var atlases = new SpriteAtlasSet(pageSize: 64, paths: StringComparer.OrdinalIgnoreCase);
        // Each call wraps the provider anew around the same set, so whatever is remembered between
        // calls lives in the set and not in the wrapper.
        Func<string, object?> Install() => atlases.Packing(
            p =>
            {
                asked.Add(p);
                return p.EndsWith("Large", StringComparison.Ordinal) ? Picture(p, 40, 40, 1) : Picture(p, 8, 8, 2);
            },
            SpriteAtlasSet.FolderOf,
            told.Add);
        var provide = Install();

        var icon = provide("Icon/A");
        // The set compares paths without regard to case, so this finds the packed sprite and the
        // provider is not asked.
        Assert.Same(icon, provide("icon/a"));
        // installed again (a new host on the same content), the picture is where it went, not packed a second time
        Assert.Same(icon, Install()("Icon/A"));
        Assert.Single(atlases.Atlases.Single().Pages);
        // At 40 pixels the picture is too big for half of a 64-pixel page. It is passed through
        // and not remembered, so each request makes a new one.
        var large = provide("Icon/Large");
        Assert.NotSame(large, provide("Icon/Large"));

        Assert.Equal(["Icon/A", "Icon/Large", "Icon/Large"], asked);
        // Only a path whose picture was packed is reported, and only the first time.
        Assert.Equal(["Icon/A"], told);
    }
}
