/*
 * Checks when large pictures, those kept off the atlas, are let go after a release and when they
 * must stay. Tests load through an installed host, drop their references, call UnloadUnused and
 * force a collection, then look at weak references and at each texture's Releases count.
 * KeptPictureBytes sets how much stays painted after a release; most tests use zero. Loads whose
 * sprites must die sit in helpers that are not inlined, because a reference left in the test's own
 * frame could keep a sprite alive.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Content.Tests.Support;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content.Tests;

public class GameContentReleaseTests
{
    private const string Block = "02.Sprite/Block/Normal_Color01_0";

    /// <summary>
    /// The chapter is padded to three digits, so 2 gives BG_Chapter002_1.
    /// </summary>
    private static string Backdrop(int chapter) => $"02.Sprite/05.ChapterBG/BG_Chapter{chapter:D3}_1";

    private static string Map(int chapter) => $"02.Sprite/01.MapImg/MapImg_Normal{chapter:D3}";

    // none kept beyond what screens hold, so every release shows
    private static InstalledContent Keeping(long bytes = 0) => new(new GameContent { KeptPictureBytes = bytes });

    [Fact]
    public void SceneChanges_ThroughManyChapters_LetEachLeftScenesLargePicturesGo_AndKeepTheAtlas()
    {
        using var installed = Keeping();
        var resources = installed.Resources;
        var content = installed.Content;
        var block = resources.Load<Sprite>(Block)!;
        var pages = content.Atlases.Atlases.Sum(a => a.Pages.Count);
        var left = new List<WeakReference<Sprite>>();

        for (var chapter = 1; chapter <= 8; chapter++)
        {
            // Only weak references come back, so the scene's strong ones end with the call, before
            // the release and the collection below.
            left.AddRange(EnterChapter(installed, chapter));
            resources.UnloadUnused();
            Collect();
        }

        Assert.All(left, w => Assert.False(w.TryGetTarget(out var kept), $"{kept?.Name} outlived its scene"));
        // the block, packed on a page, stays on the page alone: asked again it is the same packed sprite, not painted
        // again, and no page was added
        Assert.Equal(0, content.Art.HeldCount);
        // Taken before the block is asked for again, so a repaint would raise the count.
        var painted = content.Art.PaintedCount;
        Assert.Same(block, resources.Load<Sprite>(Block));
        Assert.Equal(painted, content.Art.PaintedCount);
        Assert.Equal(pages, content.Atlases.Atlases.Sum(a => a.Pages.Count));
    }

    [Fact]
    public void ReleasedPicture_NothingHolds_IsPaintedAgainPixelForPixel_AndItsTextureReleased()
    {
        using var installed = Keeping();
        var (first, pixels) = TakeAndRelease(installed, Backdrop(2));
        Collect();

        var again = installed.Resources.Load<Sprite>(Backdrop(2))!;

        // The first sprite is gone, so the one just loaded must be a new object, and its texture
        // starts with no releases.
        Assert.False(first.TryGetTarget(out _));
        Assert.Equal(0, again.Texture.Releases);
        Assert.Equal(pixels, again.Texture.Pixels);
    }

    [Fact]
    public void ReleasedPicture_StillHeld_AnswersTheSameSprite()
    {
        using var installed = Keeping();
        var held = installed.Resources.Load<Sprite>(Backdrop(3))!;
        installed.Resources.UnloadUnused();
        Collect();

        Assert.Same(held, installed.Resources.Load<Sprite>(Backdrop(3)));
        // The release reached the texture although the sprite was still held, and loading the
        // sprite again neither replaced it nor released it twice.
        Assert.Equal(1, held.Texture.Releases);
    }

    [Fact]
    public async Task PicturePaintedAhead_StaysThroughReleases_UntilAScreenTakesIt()
    {
        var content = new GameContent { KeptPictureBytes = 0 };
        await content.Prepare([Backdrop(4)], [], workers: 1);

        // Nothing has taken the prepared picture yet, so the release skips it even with zero bytes
        // to keep.
        Assert.Equal(0, content.ReleaseLargePictures());
        Assert.True(content.Art.TryGetSprite(Backdrop(4), out var taken));
        Assert.Equal(0, taken.Texture.Releases);
        // Taking the picture made it releasable: one release lets it go, and the next finds
        // nothing left.
        Assert.Equal(1, content.ReleaseLargePictures());
        Assert.Equal(0, content.ReleaseLargePictures());
    }

    [Fact]
    public void ReleasedPictures_MostRecentlyTakenWithinTheKeptBytes_StayPainted()
    {
        // Bytes of one full-screen backdrop at four bytes a pixel: 3,686,400. Keeping twice that
        // leaves room for exactly two.
        var backdrop = 4L * 720 * 1280;
        using var installed = Keeping(2 * backdrop);
        // Textures are held strongly so that their Releases can be read at the end; the sprites
        // are held weakly so that they can be collected.
        var left = new List<(WeakReference<Sprite> Sprite, Texture Texture)>();

        for (var chapter = 1; chapter <= 5; chapter++)
        {
            left.Add(TakeBackdrop(installed, chapter));
            installed.Resources.UnloadUnused();
            Collect();
        }

        // Five backdrops pass through a budget of two, so chapters 1 to 3 are dropped and released
        // once, while 4 and 5, the latest taken, stay.
        Assert.Equal([false, false, false, true, true], left.Select(l => l.Sprite.TryGetTarget(out _)));
        Assert.Equal([1, 1, 1, 0, 0], left.Select(l => l.Texture.Releases));
        Assert.Same(left[^1].Texture, installed.Resources.Load<Sprite>(Backdrop(5))!.Texture);
    }

    /// <summary>
    /// Not inlined, so the strong sprite reference ends on return. The size check guards the byte
    /// budget, which assumes 720 by 1280 pictures.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<Sprite>, Texture) TakeBackdrop(InstalledContent installed, int chapter)
    {
        var sprite = installed.Resources.Load<Sprite>(Backdrop(chapter))!;
        Assert.Equal(720 * 1280, sprite.Texture.Width * sprite.Texture.Height);
        return (new WeakReference<Sprite>(sprite), sprite.Texture);
    }

    // the scene's holders live only in this frame of the stack, so nothing of it survives the return
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IEnumerable<WeakReference<Sprite>> EnterChapter(InstalledContent installed, int chapter)
    {
        var held = new[] { installed.Resources.Load<Sprite>(Backdrop(chapter))!, installed.Resources.Load<Sprite>(Map(chapter))!, installed.Resources.Load<Sprite>(Block)! };
        // Just the backdrop and the map are checked and returned; the block is packed on an atlas
        // page and is not expected to go.
        Assert.All(held.Take(2), s => Assert.DoesNotContain("atlas:", s.Texture.Name, StringComparison.Ordinal));
        // The spread builds the list before returning; a lazy query would carry the held array out
        // and keep the sprites alive.
        return [.. held.Take(2).Select(s => new WeakReference<Sprite>(s))];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<Sprite> Sprite, byte[] Pixels) TakeAndRelease(InstalledContent installed, string path)
    {
        // The sprite is still held here during the release, so its texture's count can be checked
        // before the reference is dropped.
        var sprite = installed.Resources.Load<Sprite>(path)!;
        installed.Resources.UnloadUnused();
        Assert.Equal(1, sprite.Texture.Releases);
        // The pixels are cloned so that the later comparison does not depend on the released
        // texture's own array.
        return (new WeakReference<Sprite>(sprite), (byte[])sprite.Texture.Pixels!.Clone());
    }

    /// <summary>
    /// The second collection reclaims objects that became free only once the finalizers of the
    /// first had run.
    /// </summary>
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
