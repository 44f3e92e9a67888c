/*
 * Exercises scene management: immediate and asynchronous loads, additive loads, unloading,
 * persistent objects and load-time hooks. Each test registers scenes by name with a builder
 * callback, loads them by that name, and steps a HeadlessHost, since asynchronous work moves on
 * only as frames run. Builders, events and Recorder components write to lists local to the test,
 * and the order of their entries shows the order in which things happened.
 */
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Follows one asynchronous load through its two phases: building up to 0.9 while activation is
    /// barred, then the switch to the new scene once it is allowed.
    /// </summary>
    [Fact]
    public void LoadAsync_HoldsAtNinetyPercent_BuiltButInactive_UntilActivationAllowed()
    {
        var runner = new HeadlessHost();
        var scenes = runner.Host.Scenes;
        var log = new List<string>();
        var built = 0;
        scenes.Register("current", s => s.CreateObject("old").AddComponent<Recorder>().Log = log);
        scenes.Register("next", s =>
        {
            built++;
            // While the builder runs, the scene being built counts as the active one; once the
            // held build is over, the name reads "current" again, as checked below.
            Assert.Equal("next", scenes.ActiveName);
            var thing = s.CreateObject("thing").AddComponent<Recorder>();
            // The label prefixes this recorder's log lines, so "new:" entries can be told from the
            // old object's "r:" entries.
            thing.Label = "new";
            thing.Log = log;
        });
        scenes.Load("current");
        var op = scenes.LoadAsync("next");
        // Must be set before the first frame runs, or the load could go on to activate.
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);

        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            runner.RunFrames(1);
            seen.Add(op.Progress);
        }

        Assert.True(seen[0] is > 0f and < 0.9f, $"first frame reached {seen[0]}");
        // Comparing the values with their own sorted copy shows that progress never steps back.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        // built once while held, yet nothing of it runs and the current scene stays the active one
        Assert.Equal(1, built);
        Assert.Equal("current", scenes.ActiveName);
        // A held scene is not yet counted as loaded, so looking it up gives null although its
        // builder has run.
        Assert.Null(scenes.GetLoaded("next"));
        Assert.DoesNotContain(log, l => l.StartsWith("new:", StringComparison.Ordinal));
        Assert.DoesNotContain("r:destroyed", log);

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        // One frame is enough here, because the building is already done and only the activation
        // is left.
        runner.RunFrames(1);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, built);
        Assert.Equal(1, completed);
        Assert.Equal("next", scenes.ActiveName);
        Assert.NotNull(op.Scene!.Find("thing"));
        // the old scene goes before the new one's objects come alive
        Assert.True(log.IndexOf("r:destroyed") < log.IndexOf("new:created"), string.Join(", ", log));
    }

    /// <summary>
    /// A held load would wait for permission for good, so a single load has to end it for later
    /// loads to get their turn.
    /// </summary>
    [Fact]
    public void SingleLoad_EndsAHeldLoad_SoLaterLoadsStillMove()
    {
        var runner = new HeadlessHost();
        var scenes = runner.Host.Scenes;
        var log = new List<string>();
        scenes.Register("held", s => s.CreateObject("h").AddComponent<Recorder>().Log = log);
        scenes.Register("restart", _ => { });
        scenes.Register("after", s => s.CreateObject("a"));
        var held = scenes.LoadAsync("held");
        held.AllowSceneActivation = false;
        runner.RunFrames(5);

        scenes.Load("restart");
        var after = scenes.LoadAsync("after");
        runner.RunUntil(() => after.IsDone, 20);

        Assert.True(held.IsDone);
        // An ended load reports IsDone with a null Scene, so callers must check Scene and not rely
        // on IsDone alone.
        Assert.Null(held.Scene);
        Assert.Null(scenes.GetLoaded("held"));
        // The held scene's recorder logged nothing at all, so its objects were dropped without
        // their lifecycle ever starting.
        Assert.Empty(log);
        Assert.Equal("after", scenes.ActiveName);
    }

    [Fact]
    public void SingleLoad_DestroysPreviousScene_KeepsPersistentObjects()
    {
        var runner = new HeadlessHost();
        var scenes = runner.Host.Scenes;
        var events = new List<string>();
        scenes.SceneLoaded += (s, _) => events.Add($"loaded:{s.Name}");
        scenes.SceneUnloaded += s => events.Add($"unloaded:{s.Name}");
        SceneObject? old = null;
        scenes.Register("a", s => old = s.CreateObject("old"));
        scenes.Register("b", _ => { });
        scenes.Load("a");
        var keeper = scenes.Active.CreateObject("keeper");
        // The keeper was created in scene "a" and would be destroyed along with it if it were not
        // handed over before the next load.
        scenes.KeepAcrossScenes(keeper);

        scenes.Load("b");

        Assert.True(old!.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        // The old scene's unload is reported before the new scene's load, and the first load
        // reports no unload.
        Assert.Equal(["loaded:a", "unloaded:a", "loaded:b"], events);
    }

    [Fact]
    public void AdditiveLoad_AndUnload_LeaveTheOtherScene()
    {
        var runner = new HeadlessHost();
        var scenes = runner.Host.Scenes;
        scenes.Register("main", s => s.CreateObject("m"));
        scenes.Register("overlay", s => s.CreateObject("o"));
        scenes.Load("main");
        var op = scenes.LoadAsync("overlay", SceneLoadMode.Additive);
        runner.RunUntil(() => op.IsDone, 20);
        Assert.Equal(2, scenes.Loaded.Count);
        // An additive load adds to the loaded scenes but leaves the active one unchanged.
        Assert.Equal("main", scenes.ActiveName);

        var un = scenes.UnloadAsync("overlay");
        runner.RunUntil(() => un.IsDone, 5);
        Assert.Single(scenes.Loaded);
        Assert.NotNull(scenes.Active.Find("m"));
    }

    [Fact]
    public void UnknownScene_IsLoggedAndAnswersNothing()
    {
        var runner = new HeadlessHost();
        Assert.Null(runner.Host.Scenes.Load("nowhere"));
        var op = runner.Host.Scenes.LoadAsync("nowhere");
        // The operation comes back already finished, without a frame being run, so code that waits
        // for IsDone does not hang on a wrong name.
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.Contains(((ConsoleEngineLog)runner.Host.Log).Lines, l => l.Contains("nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void PersistentSingleton_IsCreatedOnce_NamedAfterItsType()
    {
        var runner = new HeadlessHost();
        var a = runner.Host.Scenes.GetOrCreatePersistent<Recorder>();
        var b = runner.Host.Scenes.GetOrCreatePersistent<Recorder>();
        // The second call finds the first instance; the type's full name, used as the object's
        // name, keeps types with equal short names apart.
        Assert.Same(a, b);
        Assert.Equal(typeof(Recorder).FullName, a.Owner.Name);
        Assert.True(a.IsActiveAndEnabled);
    }

    [Fact]
    public void LoadTimeHooks_RunOnceBeforeFirstScene_InOrder()
    {
        var runner = new HeadlessHost();
        var log = new List<string>();
        runner.Host.Scenes.AddLoadTimeHook(() => log.Add("one"));
        runner.Host.Scenes.AddLoadTimeHook(() => log.Add("two"));
        runner.Host.Scenes.Register("s", _ => log.Add("scene"));
        runner.Host.Scenes.Load("s");
        runner.Host.Scenes.Load("s");
        // Two loads give two "scene" entries but only one run of the hooks, both ahead of the
        // first builder and in the order they were added.
        Assert.Equal(["one", "two", "scene", "scene"], log);
    }

    [Fact]
    public void FindComponents_SeesActiveOnly_UnlessAskedForInactive()
    {
        var (_, scene) = TestHost.WithScene();
        scene.CreateObject("a").AddComponent<Recorder>();
        var hidden = scene.CreateObject("b");
        hidden.AddComponent<Recorder>();
        // Deactivating the owner is what hides the component from the default search, giving one
        // match against two.
        hidden.SetActive(false);
        Assert.Single(scene.Host.Scenes.FindComponents<Recorder>());
        Assert.Equal(2, scene.Host.Scenes.FindComponents<Recorder>(includeInactive: true).Count);
    }
}
