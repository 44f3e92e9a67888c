/*
 * Checks the on-disk cache of painted pictures and the choice of its default folder. Pixels go in
 * through Write and Flush, and are mostly read back through a fresh PixelCache on the same
 * temporary folder, so the answer has to come from disk. Around that round trip the tests damage
 * files, change the version, race several writers and block the root folder. A picture that can't
 * be read whole must come back as null.
 */
using System.Runtime.InteropServices;
using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Generation;

public sealed class PixelCacheTests : IDisposable
{
    private const string Key = "02.SPRITE/UI/PANEL";
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The seed makes the noise repeatable, and different seeds give pictures that can be told
    /// apart.
    /// </summary>
    private static byte[] Pixels(int width, int height, int seed)
    {
        var rgba = new byte[width * height * 4];
        new Random(seed).NextBytes(rgba);
        return rgba;
    }

    private PixelCache Cache(string version = "v1") => new(_dir.Combine("art"), version);

    private static void Written(PixelCache cache, string key, int width, int height, byte[] rgba)
    {
        cache.Write(key, width, height, rgba);
        // Flush waits for pending writes, so it has to succeed before a test looks at the file. It
        // reports true for a failed write too, as the unwritable root test relies on.
        Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Written_Pixels_ReadBackInALaterInstance_AndOnlyAtTheirSize()
    {
        var rgba = Pixels(33, 7, 1);
        Written(Cache(), Key, 33, 7, rgba);

        var later = Cache();
        Assert.Equal(rgba, later.TryRead(Key, 33, 7));
        // 33x7 and 7x33 both take 924 bytes, so the length can't tell them apart; the dimensions
        // must be checked.
        Assert.Null(later.TryRead(Key, 7, 33));
        Assert.Null(later.TryRead("02.SPRITE/UI/LOCK", 33, 7));
        Assert.Equal(0, later.Writes);
    }

    /// <summary>
    /// Each name needs its case in the switch below; without one the file would stay whole and the
    /// null check would fail.
    /// </summary>
    public static TheoryData<string> Damages => ["truncated", "empty", "pixel flipped", "sum flipped", "magic", "key of another picture", "longer"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_ReadsAsMissing_AndTheNextWriteMendsIt(string damage)
    {
        var cache = Cache();
        var rgba = Pixels(16, 16, 2);
        Written(cache, Key, 16, 16, rgba);
        var file = cache.FileFor(Key);
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..^100];
                break;
            case "empty":
                bytes = [];
                break;
            case "pixel flipped":
                // One bit changes and the length stays the same, so a size check alone would let
                // this through.
                bytes[^5] ^= 0x10;
                break;
            case "sum flipped":
                bytes[25] ^= 1;
                break;
            case "magic":
                bytes[0] = (byte)'X';
                break;
            case "key of another picture":
                // a whole, valid file of one picture found under another's name
                Written(cache, "02.SPRITE/UI/LOCK", 16, 16, rgba);
                // Pixels and size are the same in both files, so the key is what must give the
                // swap away.
                bytes = File.ReadAllBytes(cache.FileFor("02.SPRITE/UI/LOCK"));
                break;
            case "longer":
                bytes = [.. bytes, 0];
                break;
        }
        File.WriteAllBytes(file, bytes);

        Assert.Null(Cache().TryRead(Key, 16, 16));
        // Uses the instance that already wrote this key once, so it must not skip the write as
        // done.
        Written(cache, Key, 16, 16, rgba);
        Assert.Equal(rgba, Cache().TryRead(Key, 16, 16));
    }

    [Fact]
    public void AnotherVersion_MissesTheOldPictures_AndItsFirstWriteRemovesTheirFolder()
    {
        var old = Cache("v1");
        Written(old, Key, 4, 4, Pixels(4, 4, 3));
        // A loose file and a folder not named like a version stand beside the old version's
        // folder; the clean-up must leave both alone.
        File.WriteAllText(_dir.Combine("art/notes.txt"), "kept");
        Directory.CreateDirectory(_dir.Combine("art/not-a-version"));

        var current = Cache("v2");
        Assert.NotEqual(old.Folder, current.Folder);
        Assert.Null(current.TryRead(Key, 4, 4));

        Written(current, Key, 4, 4, Pixels(4, 4, 4));
        Assert.False(Directory.Exists(old.Folder));
        Assert.True(File.Exists(_dir.Combine("art/notes.txt")));
        Assert.True(Directory.Exists(_dir.Combine("art/not-a-version")));
    }

    [Fact]
    public async Task SeveralWriters_OfOnePicture_LeaveOneWholeFile_AndReadersNeverSeeAPart()
    {
        // two runs starting at once paint the same picture, each its own rounding, and write it together
        var versions = Enumerable.Range(0, 4).Select(i => Pixels(256, 128, 10 + i)).ToArray();
        // Four separate instances share folder and version, so they all aim at one file with no
        // common object to line them up.
        var writers = Enumerable.Range(0, 4).Select(_ => Cache()).ToArray();
        using var stop = new CancellationTokenSource();
        var seen = 0;
        var reader = Task.Run(() =>
        {
            var mine = Cache();
            // one read more after the stop, when the file is surely there
            for (var last = false; !last;)
            {
                // The flag is taken before the read, so one more read follows the stop. The stop
                // comes after all flushes, so that read finds the finished file and seen ends
                // above zero.
                last = stop.IsCancellationRequested;
                if (mine.TryRead(Key, 256, 128) is { } read)
                {
                    Assert.Contains(versions, v => v.AsSpan().SequenceEqual(read));
                    seen++;
                }
            }
        });
        // Each writer gets ten of the forty writes, always with its own version, and may be called
        // from several threads at once.
        Parallel.For(0, 40, i => writers[i % 4].Write(Key, 256, 128, versions[i % 4]));
        Assert.All(writers, w => Assert.True(w.Flush(TimeSpan.FromSeconds(20))));
        stop.Cancel();
        // Rethrows a failed assertion from the reader task, and makes it safe to read seen without
        // a lock.
        await reader;

        var final = Cache().TryRead(Key, 256, 128);
        Assert.NotNull(final);
        Assert.Contains(versions, v => v.AsSpan().SequenceEqual(final));
        // No temporary file may outlive the race.
        Assert.Empty(Directory.GetFiles(Cache().Folder, "*.tmp"));
        Assert.True(seen > 0);
    }

    [Fact]
    public void UnwritableRoot_LosesTheWrite_WithoutThrowing()
    {
        // a file where the folder should be
        var root = _dir.Write("art", [1, 2, 3]);
        var cache = new PixelCache(root, "v1");

        Written(cache, Key, 2, 2, Pixels(2, 2, 5));

        // Writes counts pictures that reached the disk, so a lost one leaves it at zero.
        Assert.Equal(0, cache.Writes);
        Assert.Null(cache.TryRead(Key, 2, 2));
    }

    /// <summary>
    /// The columns are the platform, the override, XDG_CACHE_HOME and the expected folder. An
    /// override is taken as it is, with no game folder added. The XDG variable counts on Linux
    /// alone, and a relative path in it is ignored.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Roots => new()
    {
        { "linux", null, null, "/home/u/.cache/GhostPuzzle" },
        { "linux", null, "/xdg", "/xdg/GhostPuzzle" },
        { "linux", null, "relative/xdg", "/home/u/.cache/GhostPuzzle" },
        { "linux", "/elsewhere", "/xdg", "/elsewhere" },
        { "osx", null, "/xdg", "/home/u/Library/Caches/GhostPuzzle" },
        { "windows", null, "/xdg", "/local/GhostPuzzle/Cache" },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void UserCacheFolder_IsThePlatformsCacheFolder_UnlessOverridden(string os, string? overrideDir, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { [UserCacheFolder.OverrideVariable] = overrideDir, ["XDG_CACHE_HOME"] = xdg };

        // Upper case gives the names that OSPlatform's own Linux, OSX and Windows values carry.
        var root = UserCacheFolder.Resolve(k => env.GetValueOrDefault(k), OSPlatform.Create(os.ToUpperInvariant()), "/home/u", "/local");

        // Both sides go through GetFullPath, so separators and a drive letter don't matter when
        // the tests run on Windows.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(root));
    }
}
