/*
 * Pins down when components receive their hooks as objects are created, activated, disabled and
 * destroyed, and how updates and fixed steps relate to the clock. The tests attach a Recorder,
 * change the object's state between calls to RunFrames, and compare the recorder's log and
 * counters. Hooks caused by a state change are checked right after the call, and those that belong
 * to a frame after running one. Spawner covers the case of a change made from inside an update.
 */
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_RunInOrder_StartBeforeFirstUpdate()
    {
        var (runner, scene) = TestHost.WithScene();
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        // Created and enabled are delivered inside AddComponent, before any frame has run; start
        // waits for the first frame.
        Assert.Equal(["r:created", "r:enabled"], r.Log);

        runner.RunFrames(1);

        Assert.Equal("r:start", r.Log[2]);
        Assert.Equal(1, r.Updates);
        var firstUpdate = r.Log.IndexOf("r:update");
        Assert.True(r.Log.IndexOf("r:start") < firstUpdate);
        Assert.True(firstUpdate < r.Log.IndexOf("r:late"));
    }

    [Fact]
    public void InactiveObject_GetsNoHooks_UntilActivated()
    {
        var (runner, scene) = TestHost.WithScene();
        var o = scene.CreateObject("a");
        // The object is switched off before the component is added, so even the created hook is
        // held back until activation.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        runner.RunFrames(2);
        Assert.Empty(r.Log);

        o.SetActive(true);
        runner.RunFrames(1);
        Assert.Equal(["r:created", "r:enabled", "r:start"], r.Log.Take(3));
        Assert.Equal(1, r.Updates);
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndStartRunsOnlyOnce()
    {
        var (runner, scene) = TestHost.WithScene();
        var parent = scene.CreateObject("p");
        var child = parent.CreateChild("c").AddComponent<Recorder>();
        runner.RunFrames(1);
        parent.SetActive(false);
        Assert.False(child.Owner.ActiveInHierarchy);
        // The child hears of its parent's deactivation inside SetActive, without a frame in
        // between.
        Assert.Equal("r:disabled", child.Log[^1]);
        runner.RunFrames(3);
        Assert.Equal(1, child.Updates);

        parent.SetActive(true);
        runner.RunFrames(1);
        // Reactivation must not repeat start, while updates carry on from 1 to 2.
        Assert.Single(child.Log, "r:start");
        Assert.Equal(2, child.Updates);
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrame_WithDisableThenDestroyed()
    {
        var (runner, scene) = TestHost.WithScene();
        var o = scene.CreateObject("a");
        var child = o.CreateChild("b");
        var r = o.AddComponent<Recorder>();
        var rc = child.AddComponent<Recorder>();
        // Both recorders write into one list so that the order between parent and child can be
        // compared. The label keeps their lines apart.
        rc.Log = r.Log;
        rc.Label = "c";
        runner.RunFrames(1);

        o.Destroy();
        // Destroy only marks the object: it counts as alive until the next frame ends.
        Assert.False(o.IsDestroyed);
        Assert.True(SceneObject.IsAlive(o));
        Assert.True(o.IsDestroyPending);

        runner.RunFrames(1);

        Assert.True(o.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(SceneObject.IsAlive(o));
        Assert.DoesNotContain(o, scene.Roots);
        // the frame still ran its update before the end-of-frame destruction
        Assert.Equal(2, r.Updates);
        // Drops everything before the first disabled line, leaving just the teardown. Disabling
        // goes from parent to child, destruction from child to parent.
        var tail = r.Log.SkipWhile(l => !l.EndsWith(":disabled", StringComparison.Ordinal)).ToList();
        Assert.Equal(["r:disabled", "c:disabled", "c:destroyed", "r:destroyed"], tail);
    }

    [Fact]
    public void DisabledComponent_SkipsUpdates_ButObjectStaysActive()
    {
        var (runner, scene) = TestHost.WithScene();
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        runner.RunFrames(1);
        r.Enabled = false;
        runner.RunFrames(2);
        // Two frames passed while the component was off, so the count stays at the 1 from the
        // first frame.
        Assert.Equal(1, r.Updates);
        Assert.True(r.Owner.ActiveInHierarchy);
        r.Enabled = true;
        runner.RunFrames(1);
        Assert.Equal(2, r.Updates);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsNextFrame()
    {
        var (runner, scene) = TestHost.WithScene();
        var o = scene.CreateObject("a");
        Recorder? late = null;
        // The recorder is added while frame one is already updating, so its first update falls in
        // frame two.
        o.AddComponent<Spawner>().OnFirstUpdate = () => late = o.AddComponent<Recorder>();
        runner.RunFrames(1);
        Assert.NotNull(late);
        Assert.Equal(0, late!.Updates);
        runner.RunFrames(1);
        Assert.Equal(1, late.Updates);
    }

    [Fact]
    public void FixedUpdate_RunsFiftyTimesPerSecond()
    {
        var (runner, scene) = TestHost.WithScene();
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        // Sixty headless frames make one second, which holds 60 updates but only 50 fixed steps of
        // 0.02 seconds.
        runner.RunFrames(60);
        Assert.Equal(60, r.Updates);
        Assert.Equal(50, r.FixedUpdates);
    }

    [Fact]
    public void TimeScaleZero_FreezesFixedStepsAndScaledTime()
    {
        var (runner, scene) = TestHost.WithScene();
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        runner.Host.Clock.TimeScale = 0f;
        runner.RunFrames(30);
        Assert.Equal(0, r.FixedUpdates);
        Assert.Equal(0, runner.Host.Clock.Time);
        // Thirty frames at 60 per second are 0.5 unscaled seconds, compared to three decimals;
        // scaled time stays at exactly zero.
        Assert.Equal(0.5, runner.Host.Clock.UnscaledTime, 3);
    }

    private sealed class Spawner : Component, IFrameUpdate
    {
        public Action? OnFirstUpdate { get; set; }

        public void OnFrameUpdate()
        {
            OnFirstUpdate?.Invoke();
            // Cleared after the call so that later frames don't run the action again.
            OnFirstUpdate = null;
        }
    }
}
