/*
 * Checks the object pools and caches: ComponentPool below a scene object, SceneObjectFactory by
 * resource path, InHierarchyTemplateFactory and ObjectCacheWithComponentTemplate copying a
 * template row, and the plain ObjectCache types. They share a pattern: an object is taken, given
 * back and handed out again, usually last returned first, and a new copy is made when none is
 * free. The tests pin that order, the handling of a second return, and who sets the active state.
 * The helpers Pool and Rows each build a runtime and a small scene, and pool tests run a frame
 * before taking objects.
 */
using System.Numerics;
using GhostPuzzle.Engine.Objects;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Util;

public sealed class PoolTests : FrameworkTest
{
    /// <summary>
    /// Carries no behaviour; it gives the template factories a component type to find and copy.
    /// </summary>
    private sealed class Row : Component
    {
    }

    [Fact]
    public void ComponentPool_HandsOutTheLastReturnedFirst_AndScalesNewInstancesByThePool()
    {
        var (runtime, pool) = Pool(initial: 2);
        pool.Owner.LocalScale = new Vector3(2f, 3f, 1f);
        runtime.RunFrames(1);
        Assert.Equal(2, pool.FreeCount);

        var a = pool.GetObject()!;
        var b = pool.GetObject()!;
        // Two instances were made in advance, so this third one is created on demand, and it too
        // must take the pool's scale.
        var c = pool.GetObject()!;
        Assert.Equal(new Vector3(2f, 3f, 1f), c.Soruce!.LocalScale);
        Assert.All(new[] { a, b, c }, p => Assert.True(p.IsAvailable && p.Soruce!.ActiveSelf));

        // Returned a first and c second, so c is on top and comes out before a.
        pool.ReturnObject(a.Soruce!);
        pool.ReturnObject(c.Soruce!);

        Assert.Same(c, pool.GetObject());
        Assert.Same(a, pool.GetObject());
    }

    [Fact]
    public void ComponentPool_IgnoresASecondReturn_AndTakesBackAnInstanceDeactivatedFromOutside()
    {
        var (runtime, pool) = Pool(initial: 0);
        runtime.RunFrames(1);
        var a = pool.GetObject()!;
        var b = pool.GetObject()!;

        pool.ReturnObject(a.Soruce!);
        // Neither the second return nor switching off an already returned instance may file it
        // again. A double entry would hand one object to two users.
        pool.ReturnObject(a.Soruce!);
        a.Soruce!.SetActive(false);
        Assert.Equal(1, pool.FreeCount);

        // Switching an instance off directly counts as returning it: the free count rises to 2 and
        // b, the latest, is handed out first.
        b.Soruce!.SetActive(false);
        Assert.Equal(2, pool.FreeCount);
        Assert.False(b.IsAvailable);
        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void ComponentPool_Reset_GivesBackTheTakenInstancesBelowIt()
    {
        var (runtime, pool) = Pool(initial: 0);
        runtime.RunFrames(1);
        var a = pool.GetObject()!;
        var moved = pool.GetObject()!;
        // Taken out of the pool's hierarchy, this instance is not reached by Reset, which collects
        // the taken ones still below the pool. It stays in use, so one is free and not two.
        moved.Soruce!.SetParent(null);

        pool.Reset();

        Assert.False(a.IsAvailable);
        Assert.True(moved.IsAvailable);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void AutoFreePooled_ReturnsAfterItsTime_RestartingTheCountWhenTakenAgain()
    {
        var (runtime, pool) = Pool(initial: 0);
        // Added to the template before the first frame, so the instances copied from it carry the
        // timer.
        pool.Template!.AddComponent<AutoFreePooled>().Time = 0.5f;
        runtime.RunFrames(1);
        var p = pool.GetObject()!;

        // After 0.4 s the limit of 0.5 s is not reached; 0.2 s more makes 0.6 s and the instance
        // goes back.
        runtime.RunSeconds(0.4f);
        Assert.True(p.IsAvailable);
        runtime.RunSeconds(0.2f);
        Assert.False(p.IsAvailable);

        // Taking it again starts the count from zero, otherwise it would go back at once and not
        // last the next 0.4 s.
        Assert.Same(p, pool.GetObject());
        runtime.RunSeconds(0.4f);
        Assert.True(p.IsAvailable);
        // At scale zero the timer stands still. With 0.4 s already counted, another second would
        // otherwise pass the limit.
        GameClock.TimeScale = 0f;
        runtime.RunSeconds(1f);
        Assert.True(p.IsAvailable);
    }

    [Fact]
    public void SceneObjectFactory_ReusesTheLastFreed_AndDestroysWhatItDoesNotKnow()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        runtime.Runtime.Services.Resources.Registry.Register("10.Prefab/Test/Bullet", _ => new SceneObject("Bullet"));
        runtime.Host.Scenes.Register("s", _ => { });
        runtime.Host.Scenes.Load("s");
        var factory = new SceneObjectFactory();

        Assert.Null(factory.CreateObject(""));
        var first = factory.CreateObject("10.Prefab/Test/Bullet")!;
        var second = factory.CreateObject("10.Prefab/Test/Bullet")!;
        factory.FreeObject("10.Prefab/Test/Bullet", first);
        factory.FreeObject("10.Prefab/Test/Bullet", second);
        // This second free of the same object must be ignored; filed twice, it would come out
        // twice, and the next two calls expect second and then first.
        factory.GetFactory("10.Prefab/Test/Bullet", false)!.Free(second);

        Assert.Same(second, factory.CreateObject("10.Prefab/Test/Bullet"));
        Assert.Same(first, factory.CreateObject("10.Prefab/Test/Bullet"));
        // A reused object comes back inactive, as freeing left it, so the caller has to switch it
        // on.
        Assert.False(first.ActiveSelf);

        var stranger = runtime.Host.Scenes.Active.CreateObject("Stranger");
        // No object was ever created under this path, so there is nothing to return the stranger
        // to and it is destroyed. A frame is run before the result is checked.
        factory.FreeObject("10.Prefab/Test/Unknown", stranger);
        runtime.RunFrames(1);
        Assert.True(stranger.IsDestroyed);
        Assert.True(Logged("WorldObjectFactory.Destroy.. Stranger"));

        // An unregistered path answers null and logs an error instead of throwing.
        Assert.Null(factory.CreateObject("10.Prefab/Test/Missing"));
        Assert.True(Logged("<color=red>Failed Load prefab : 10.Prefab/Test/Missing </color>"));
    }

    [Fact]
    public void SceneObjectFactory_NewCopies_AreActiveAsTheirTemplateIs()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var registry = runtime.Runtime.Services.Resources.Registry;
        registry.Register("10.Prefab/Test/Shown", _ => new SceneObject("Shown"));
        // The registered object is itself inactive, and a new copy takes over that state; the
        // factory does not switch it on.
        registry.Register("10.Prefab/Test/Hidden", _ =>
        {
            var hidden = new SceneObject("Hidden");
            hidden.SetActive(false);
            return hidden;
        });
        runtime.Host.Scenes.Register("s", _ => { });
        runtime.Host.Scenes.Load("s");
        var factory = new SceneObjectFactory();

        Assert.True(factory.CreateObject("10.Prefab/Test/Shown")!.ActiveSelf);
        Assert.False(factory.CreateObject("10.Prefab/Test/Hidden")!.ActiveSelf);
    }

    [Fact]
    public void InHierarchyTemplateFactory_NamesNewRows_AndFreeingMovesTheLastIntoTheHole()
    {
        var (_, list) = Rows();
        var f = new InHierarchyTemplateFactory<Row>().TryInit(list.FindChild("Row")!.GetComponent<Row>()!);

        var r0 = f.Pop(true);
        var r1 = f.Pop(true);
        var r2 = f.Pop(true);
        Assert.Equal(["Row_00", "Row_01", "Row_02"], f.Live.Select(r => r.Owner.Name));

        // Freeing r0 at place 0 moves r2 there, giving r2, r1. The order of Live is therefore not
        // the order in which rows were taken.
        f.OnFree(r0);
        Assert.Equal([r2, r1], f.Live);
        Assert.False(r0.Owner.ActiveSelf);

        // The row is reused under the name it got when made, but it joins Live at the end.
        var again = f.Pop(true);
        Assert.Same(r0, again);
        Assert.Equal("Row_00", again.Owner.Name);
        Assert.Equal([r2, r1, r0], f.Live);

        // A row the factory did not hand out is ignored, so the live count stays 3.
        f.OnFree(new Row());
        Assert.Equal(3, f.LiveCount);
    }

    [Fact]
    public void InHierarchyTemplateFactory_GetAt_KeepPop_AndCleanupOrder()
    {
        var (_, list) = Rows();
        var f = new InHierarchyTemplateFactory<Row>().TryInit(list.FindChild("Row")!.GetComponent<Row>()!);
        f.CreateCount(2);

        // Asking for index 4 raises the live rows to five. The requested row is active, while the
        // first one stays inactive.
        var fifth = f.GetAt(4);
        Assert.Equal(5, f.LiveCount);
        Assert.True(fifth.Owner.ActiveSelf);
        Assert.False(f.Live[0].Owner.ActiveSelf);

        var first = f.Live[0];
        // After cleanup, KeepPop hands the rows out from the first onward, not last first as Pop
        // does, so refilled rows keep their order.
        f.DoCleanup();
        Assert.Equal(0, f.LiveCount);
        Assert.Same(first, f.KeepPop(true));
        // The loop ends because KeepPop answers null once the five rows are used up; unlike Pop it
        // makes no new one.
        while (f.KeepPop(true) is not null)
        {
        }
        Assert.Equal(5, f.LiveCount);
        Assert.Null(f.KeepPop(true));
    }

    [Fact]
    public void InHierarchyTemplateFactory_TryInitWithParent_TakesTheOtherChildrenThenTheTemplate()
    {
        var (_, list) = Rows();
        var c1 = list.CreateChild("C1").AddComponent<Row>();
        var c2 = list.CreateChild("C2").AddComponent<Row>();
        var template = list.FindChild("Row")!.GetComponent<Row>()!;
        // The existing children are stored for reuse, so taking from the end gives C2, then C1.
        // The template itself follows, because templateUse is true.
        var f = new InHierarchyTemplateFactory<Row>().TryInit(template, list, templateUse: true);

        Assert.Same(c2, f.Pop(true));
        Assert.Same(c1, f.Pop(true));
        Assert.Same(template, f.Pop(true));
        // Nothing is left to reuse, so a copy is made. Three rows were handed out before it, hence
        // the number 03, and it lands under the same parent.
        var made = f.Pop(true);
        Assert.Equal("Row_03", made.Owner.Name);
        Assert.Same(list, made.Owner.Parent);
    }

    [Fact]
    public void ObjectCaches_AreLastInFirstOut_PerKey_AndIgnoreASecondGiveBack()
    {
        var dict = new ObjectCacheDictionary<string, string>();
        dict.Add("a", "a1");
        dict.Add("a", "a2");
        // "a1" is already stored, so this is ignored and does not move it to the top: "a2" still
        // comes out first, and the third Pop finds nothing.
        dict.Add("a", "a1");
        dict.Add("b", "b1");

        Assert.Equal("a2", dict.Pop("a"));
        Assert.Equal("a1", dict.Pop("a"));
        Assert.Null(dict.Pop("a"));
        Assert.Equal("b1", dict.Pop("b"));
        Assert.Null(dict.Pop("none"));

        var cache = new ObjectCache<string>();
        cache.Add("x");
        cache.Add("y");
        // The callback fails on the first value, and both values remain stored. A successful walk
        // visits them in the order added, unlike Pop, and then empties the cache.
        Assert.Throws<InvalidOperationException>(() => cache.ForEachClearValues(v => throw new InvalidOperationException(v)));
        Assert.Equal(2, cache.Count);
        var seen = new List<string>();
        cache.ForEachClearValues(seen.Add);
        Assert.Equal(["x", "y"], seen);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void ObjectCacheWithComponentTemplate_ReusesTheLastFreed_IgnoresASecondFree_ThenCopiesItsTemplate()
    {
        var (_, list) = Rows();
        var template = list.FindChild("Row")!.GetComponent<Row>()!;
        // Building the cache switches the template off, so it does not show beside its copies.
        var cache = new ObjectCacheWithComponentTemplate<Row>(template);
        Assert.False(template.Owner.ActiveSelf);

        // The argument sets the active state of the row handed out, for new copies and for reused
        // ones alike.
        var a = cache.Pop(true)!;
        var b = cache.Pop(false)!;
        Assert.NotSame(a, b);
        Assert.NotSame(template, a);
        Assert.Same(list, a.Owner.Parent);
        Assert.True(a.Owner.ActiveSelf);
        Assert.False(b.Owner.ActiveSelf);

        cache.Free(a);
        cache.Free(b);
        // Row a is already stored, so the count stays 2 and b remains on top.
        cache.Free(a);
        Assert.Equal(2, cache.Count);
        Assert.Same(b, cache.Pop(false));
        Assert.Same(a, cache.Pop(true));
        // Both freed rows are taken again, so this Pop has to copy the template.
        var fresh = cache.Pop(true)!;
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
    }

    /// <summary>
    /// Sets the template and initial size before any frame runs. Callers run one frame themselves,
    /// after any further setup such as scale or template components, and then find the initial
    /// instances ready.
    /// </summary>
    private static (FrameworkRuntime Runtime, ComponentPool Pool) Pool(int initial)
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var root = runtime.Host.Scenes.Persistent.CreateObject("Pool");
        var template = new SceneObject("Block");
        var pool = root.AddComponent<ComponentPool>();
        pool.Template = template;
        pool.InitialSize = initial;
        return (runtime, pool);
    }

    /// <summary>
    /// The template row sits under the list, so the copies made from it appear there as its
    /// siblings.
    /// </summary>
    private static (FrameworkRuntime Runtime, SceneObject List) Rows()
    {
        var runtime = FrameworkRuntime.Create(providers: false);
        var list = runtime.Host.Scenes.Persistent.CreateObject("List");
        list.CreateChild("Row").AddComponent<Row>();
        return (runtime, list);
    }
}
