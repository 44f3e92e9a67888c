/*
 * Checks what a ResourceStore keeps between loads: which requests share an instance, what
 * UnloadUnused drops, what a pin holds back and what a new content root does to cached entries.
 * The cache tests load files, change the store's state and load again, comparing assets by
 * reference and text by value.
 */
using System.Runtime.CompilerServices;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Content;

public sealed class ResourceStoreCacheTests : ContentFixture
{
    [Fact]
    public void RepeatedLoads_AnswerTheCachedInstance_PerType()
    {
        Content("doc.json", "{}");

        var asset = Store.Load<TextAsset>("doc");
        Assert.Same(asset, Store.Load<TextAsset>("doc"));
        // The same file read as a string is an entry of its own, so one path loaded as two types
        // counts 2.
        Assert.Equal("{}", Store.Load<string>("doc"));
        Assert.Equal(2, Store.CachedCount);
    }

    [Fact]
    public void UnloadUnused_DropsUnpinnedAssets_AndForgetsMisses()
    {
        Content("a.png", TestPng.Header(2, 2));
        Content("b.png", TestPng.Header(2, 2));
        var a = Store.Load<Texture>("a");
        var b = Store.Load<Texture>("b");
        // The miss is remembered: writing the file afterwards changes nothing until UnloadUnused
        // forgets it.
        Assert.Null(Store.Load<string>("late"));
        Store.Pin("b");
        Content("late.txt", "now here");
        Assert.Null(Store.Load<string>("late"));

        // Only a is counted, since b is pinned and the forgotten miss is not an asset.
        Assert.Equal(1, Store.UnloadUnused());

        Assert.NotSame(a, Store.Load<Texture>("a"));
        Assert.Same(b, Store.Load<Texture>("b"));
        Assert.Equal("now here", Store.Load<string>("late"));

        Store.Unpin("b");
        Store.UnloadUnused();
        Assert.NotSame(b, Store.Load<Texture>("b"));
    }

    [Fact]
    public void UnloadUnused_TellsItsListenersOnceTheCacheIsEmptied()
    {
        Content("a.txt", "a");
        Content("b.txt", "b");
        Store.Load<string>("a");
        Store.Load<string>("b");
        Store.Pin("b");
        var seen = new List<int>();
        Store.UnusedUnloaded += () => seen.Add(Store.CachedCount);

        Store.UnloadUnused();
        Store.UnloadUnused();

        // Listeners run after the removal, so they see just the pinned b. The second call drops
        // nothing and still notifies them.
        Assert.Equal([1, 1], seen);
    }

    [Fact]
    public void ChangingTheContentRoot_EmptiesTheCache()
    {
        Content("doc.txt", "first");
        Root.Write("other/doc.txt", "second");
        Assert.Equal("first", Store.Load<string>("doc"));

        Store.ContentRoot = Root.Combine("other");

        Assert.Equal("second", Store.Load<string>("doc"));
    }

    [Fact]
    public void UnloadedAssets_AreFreedByCollect()
    {
        Content("big.png", TestPng.Header(4, 4));
        var weak = LoadAndForget();

        Store.UnloadUnused();
        Store.Collect();

        Assert.False(weak.TryGetTarget(out _));
    }

    /// <summary>
    /// Without inlining, the strong reference lives only in this method's frame and is gone on
    /// return. Inlined into the test, it could keep the texture reachable through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Texture> LoadAndForget() => new(Store.Load<Texture>("big")!);

    [Fact]
    public void DefaultContentRoot_IsTheContentFolderBesideTheProgram()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), ResourceStore.DefaultContentRoot);
        Assert.Equal(Path.GetFullPath(ResourceStore.DefaultContentRoot), new ResourceStore(Log, Headless.Host.Clock).ContentRoot);
    }
}
