/*
 * Checks how the art generator and its disk cache work together: what a later run reads instead of
 * painting, and when it must paint again. Each test plays several runs by building fresh
 * generators or GameContent objects over one temporary folder. A run is flushed before the next
 * one depends on its files, because a picture just painted may not be on disk yet. PaintedCount
 * then tells whether a picture came from the painters or from the cache.
 */
using GhostPuzzle.Content.Art;
using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Content.Tests.Art;

public sealed class ArtDiskCacheTests : IDisposable
{
    private const string Panel = "02.Sprite/UI/Panel";
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Called for each simulated run with the same folder, so the runs meet through the files in
    /// it.
    /// </summary>
    private PixelCache Disk() => ArtGenerator.DiskCacheIn(_dir.Path);

    /// <summary>
    /// Gives the expected pixels from a generator that is handed no cache, so a bad cache file
    /// cannot shape the value it is compared with.
    /// </summary>
    private static byte[] Painted(string path)
    {
        Assert.True(new ArtGenerator().TryGetSprite(path, out var sprite), path);
        return sprite.Texture.Pixels!;
    }

    [Fact]
    public async Task SecondRun_ReadsThePicturesOfEveryRoute_AndPaintsNone()
    {
        // every family of the catalogue goes through the cache, including ones added later
        var first = new GameContent(Disk());
        await first.Prepare(ArtGenerator.Examples, [], workers: 4);
        Assert.True(first.Art.Disk!.Flush(TimeSpan.FromSeconds(30)));
        // A higher count would mean that some example was painted more than once by the four
        // workers.
        Assert.Equal(ArtGenerator.Examples.Count, first.Art.PaintedCount);

        var second = new GameContent(Disk());
        await second.Prepare(ArtGenerator.Examples, [], workers: 4);
        foreach (var path in ArtGenerator.Examples)
        {
            Assert.True(first.Art.TryGetSprite(path, out var painted));
            Assert.True(second.Art.TryGetSprite(path, out var read));
            Assert.Equal(painted.Texture.Pixels, read.Texture.Pixels);
            Assert.Equal((painted.Texture.Width, painted.Texture.Height, painted.Border), (read.Texture.Width, read.Texture.Height, read.Border));
            Assert.Equal(path, read.Name);
        }
        // Checked after the loop, since a lookup there could still paint a picture that Prepare
        // had missed.
        Assert.Equal(0, second.Art.PaintedCount);
        Assert.Equal(0, second.Art.Disk!.Writes);
    }

    [Fact]
    public void PathsDifferingInCase_ShareOneCachedPicture()
    {
        var first = new ArtGenerator(Disk());
        Assert.True(first.TryGetSprite(Panel, out _));
        Assert.True(first.Disk!.Flush(TimeSpan.FromSeconds(10)));

        var second = new ArtGenerator(Disk());
        Assert.True(second.TryGetSprite(Panel.ToLowerInvariant(), out _));
        Assert.Equal(0, second.PaintedCount);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    public void DamagedCacheFile_IsPaintedAgain_AndWrittenWhole(string damage)
    {
        var first = new ArtGenerator(Disk());
        Assert.True(first.TryGetSprite(Panel, out _));
        Assert.True(first.Disk!.Flush(TimeSpan.FromSeconds(10)));
        // Single also pins that one picture leaves exactly one file in the cache folder.
        var file = Assert.Single(Directory.GetFiles(first.Disk.Folder));
        var bytes = File.ReadAllBytes(file);
        if (damage == "truncated")
        {
            bytes = bytes[..(bytes.Length / 2)];
        }
        else
        {
            // Flips one bit halfway in and keeps the length, so the file's size cannot give the
            // damage away.
            bytes[bytes.Length / 2] ^= 0x40;
        }
        File.WriteAllBytes(file, bytes);

        var second = new ArtGenerator(Disk());
        Assert.True(second.TryGetSprite(Panel, out var sprite));

        Assert.Equal(1, second.PaintedCount);
        Assert.Equal(Painted(Panel), sprite.Texture.Pixels);
        Assert.True(second.Disk!.Flush(TimeSpan.FromSeconds(10)));
        // A third run that paints nothing shows that the second one replaced the damaged file.
        var third = new ArtGenerator(Disk());
        Assert.True(third.TryGetSprite(Panel, out _));
        Assert.Equal(0, third.PaintedCount);
    }

    [Fact]
    public void PictureKeptByAnotherVersionOfThePainters_IsPaintedAgain()
    {
        // what an older build kept for the same path: whole and valid, but painted by other code
        var stale = new PixelCache(Disk().Root, "art/older-build");
        Assert.True(new ArtGenerator(stale).TryGetSprite(Panel, out var old));
        // Makes the stale picture plainly different, so serving it would fail the pixel comparison
        // as well as the count.
        Array.Fill(old.Texture.Pixels!, (byte)7);
        // The key is the path in upper case; under another spelling the stale copy could be missed
        // for that reason alone, and the test would prove nothing.
        stale.Write(Panel.ToUpperInvariant(), old.Texture.Width, old.Texture.Height, old.Texture.Pixels!);
        Assert.True(stale.Flush(TimeSpan.FromSeconds(10)));

        var current = new ArtGenerator(Disk());
        Assert.True(current.TryGetSprite(Panel, out var sprite));

        Assert.Equal(1, current.PaintedCount);
        Assert.Equal(Painted(Panel), sprite.Texture.Pixels);
    }

    [Fact]
    public void LargePictureOnDisk_IsReadWhenFirstNeeded_AndAfterADropReadAgain_OrPaintedWhenItsFileWentBad()
    {
        const string Backdrop = "02.Sprite/05.ChapterBG/BG_Chapter002_1";
        var first = new GameContent(Disk());
        Assert.True(first.Art.TryGetSprite(Backdrop, out var painted));
        Assert.True(first.Art.Disk!.Flush(TimeSpan.FromSeconds(10)));
        var expected = painted.Texture.Pixels!;

        var second = new GameContent(Disk());
        Assert.True(second.Art.TryGetSprite(Backdrop, out var read));
        // Must come before Pixels is touched, because reading Pixels loads them and HoldsPixels
        // would then be true.
        Assert.False(read.Texture.HoldsPixels);
        Assert.Equal(expected, read.Texture.Pixels);
        Assert.True(read.Texture.DropPixels());
        Assert.False(read.Texture.HoldsPixels);
        Assert.Equal(expected, read.Texture.Pixels);
        Assert.Equal(0, second.Art.PaintedCount);

        // the file cut short after the picture was served: the next read paints it, pixel for pixel
        var file = second.Art.Disk!.FileFor(Backdrop.ToUpperInvariant());
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..1000]);
        // Dropping the pixels sends the next read back to the shortened file; otherwise the copy
        // in memory would answer and nothing would be painted.
        Assert.True(read.Texture.DropPixels());
        Assert.Equal(expected, read.Texture.Pixels);
        Assert.Equal(1, second.Art.PaintedCount);
    }

    [Fact]
    public void SmallPicture_IsReadWhole_AndMayLetItsPixelsGoOnlyWhenTheDiskHasThem()
    {
        var first = new GameContent(Disk());
        Assert.True(first.Art.TryGetSprite(Panel, out var painted));
        Assert.True(first.Art.Disk!.Flush(TimeSpan.FromSeconds(10)));
        // just painted: the disk may not have it yet, so it stays
        Assert.False(painted.Texture.DropPixels());

        Assert.True(new GameContent(Disk()).Art.TryGetSprite(Panel, out var read));
        // Unlike the large backdrop, a small picture holds its pixels as soon as it is served.
        Assert.True(read.Texture.HoldsPixels);
        // This drop succeeds because the picture came from disk, and the comparison below makes
        // the texture load it again.
        Assert.True(read.Texture.DropPixels());
        Assert.Equal(painted.Texture.Pixels, read.Texture.Pixels);
    }
}
