/*
 * Exercises asynchronous loads from a ResourceStore by stepping a headless host and checking in
 * which frame each operation turns done. A test writes content files, asks for a load, runs
 * frames, then reads IsDone and Asset. The store, log and host come from the fixture, except in
 * the test that builds its own host because it needs a system registered ahead of the store.
 * AskingSystem and Loader are callers that ask from a host system and from a component routine.
 */
using System.Collections;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Content;

public sealed class ResourceStoreAsyncTests : ContentFixture
{
    [Fact]
    public void LoadAsync_ResolvesInTheNextFrame_AndRaisesCompletedOnce()
    {
        Content("02.Sprite/a.png", TestPng.Header(3, 5));
        var heard = new List<Texture?>();

        var op = Store.LoadAsync<Texture>("02.Sprite/a");
        op.Completed += o => heard.Add(o.Asset);

        Assert.False(op.IsDone);
        Assert.True(op.KeepWaiting);
        Headless.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(3, op.Asset!.Width);
        // Two spare frames give a repeated Completed the chance to show up; heard must still hold
        // one entry.
        Headless.RunFrames(2);
        Assert.Single(heard);
        Assert.Same(op.Asset, heard[0]);

        // A handler added after completion is invoked during the subscription itself, so late is
        // already 1 without another frame.
        var late = 0;
        op.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void LoadAsync_OfACachedPath_IsDoneAtOnce()
    {
        Content("doc.txt", "x");
        var sync = Store.Load<TextAsset>("doc");

        // The synchronous load has cached this path for this type, so the operation is born done
        // and hands out the same instance.
        var op = Store.LoadAsync<TextAsset>("doc");

        Assert.True(op.IsDone);
        Assert.Same(sync, op.Asset);
    }

    [Fact]
    public void LoadAsked_ByASystemEarlierInTheFrame_ResolvesInALaterFrame()
    {
        Content("doc.txt", "x");
        var headless = new HeadlessHost(new EngineHost(log: Log));
        // Registration order matters: the asker comes before the store, so it asks earlier in the
        // same frame. That request must not resolve until the second frame.
        var asker = headless.Host.AddSystem(new AskingSystem());
        var store = headless.Host.AddSystem(new ResourceStore(Log, headless.Host.Clock, Root.Combine("content")));
        asker.Ask = () => store.LoadAsync<string>("doc");

        headless.RunFrames(1);
        Assert.False(asker.Operation!.IsDone);
        headless.RunFrames(1);
        Assert.True(asker.Operation.IsDone);
        Assert.Equal("x", asker.Operation.Asset);
    }

    [Fact]
    public void LoadAskedFromACompletedHandler_WaitsForTheFollowingFrame()
    {
        Content("a.txt", "a");
        Content("b.txt", "b");
        ResourceLoadOperation<string>? second = null;
        var first = Store.LoadAsync<string>("a");
        // The request for b is made while a is being delivered. Frame one therefore completes only
        // a, and frame two completes b.
        first.Completed += _ => second = Store.LoadAsync<string>("b");

        Headless.RunFrames(1);
        Assert.True(first.IsDone);
        Assert.False(second!.IsDone);
        Headless.RunFrames(1);
        Assert.Equal("b", second.Asset);
    }

    [Fact]
    public void FailingCompletedHandler_IsLogged_AndTheOthersStillHear()
    {
        Content("a.txt", "a");
        var heard = false;
        var op = Store.LoadAsync<string>("a");
        // The throwing handler is subscribed first, so heard can only become true if its exception
        // is caught before the next handler is called.
        op.Completed += _ => throw new InvalidOperationException("screen gone");
        op.Completed += _ => heard = true;

        Headless.RunFrames(1);

        Assert.True(heard);
        Assert.Contains(Log.Errors, e => e.Contains("screen gone") && e.Contains("'a'"));
    }

    [Fact]
    public void Routine_YieldingALoad_ResumesWithTheAsset()
    {
        Content("11.Data/doc.json", "{\"ok\":1}");
        var loader = Headless.Host.Scenes.Persistent.CreateObject("loader").AddComponent<Loader>();
        loader.Store = Store;
        // One frame passes before the routine starts, which is why the resume in the next frame
        // reads FrameCount 2.
        Headless.RunFrames(1);

        loader.StartRoutine(loader.Run());
        // StartRoutine has already run the body up to its yield, so the load is requested but Text
        // is not yet set.
        Assert.Null(loader.Text);
        Headless.RunFrames(1);

        Assert.Equal("{\"ok\":1}", loader.Text);
        Assert.Equal(2, loader.ResumedFrame);
    }

    private sealed class AskingSystem : IHostSystem
    {
        public Func<ResourceLoadOperation<string>>? Ask { get; set; }

        public ResourceLoadOperation<string>? Operation { get; private set; }

        /// <summary>
        /// Asks until it gets an operation, then keeps that first one, so later frames don't
        /// replace what the test inspects.
        /// </summary>
        public void BeginFrame() => Operation ??= Ask?.Invoke();
    }

    private sealed class Loader : Component
    {
        public ResourceStore? Store { get; set; }

        public string? Text { get; private set; }

        public long ResumedFrame { get; private set; }

        public IEnumerator Run()
        {
            var op = Store!.LoadAsync<TextAsset>("11.Data/doc");
            yield return op;
            Text = op.Asset?.Text;
            ResumedFrame = Host!.Clock.FrameCount;
        }
    }
}
