/*
 * Exercises calls that a component schedules for later, once or repeatedly. Time moves only when
 * the test runs the host, through RunSeconds or a single Step, so the due times are predictable.
 * Callbacks count themselves or log their names in local variables, which the assertions read.
 */
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Tests.Core;

public class TimedCallTests
{
    /// <summary>
    /// An empty component whose only job is to own the scheduled calls.
    /// </summary>
    private sealed class Host : Component
    {
    }

    [Fact]
    public void CallLater_FiresOnceAfterDelay_EvenWhileObjectInactive()
    {
        var (runner, scene) = TestHost.WithScene();
        var o = scene.CreateObject("a");
        var h = o.AddComponent<Host>();
        var calls = 0;
        h.CallLater(() => calls++, 0.5f);
        // Switched off after scheduling: the call still fires between 0.4 and 0.6 seconds, so
        // inactivity does not stop the clock.
        o.SetActive(false);
        runner.RunSeconds(0.4f);
        Assert.Equal(0, calls);
        runner.RunSeconds(0.2f);
        Assert.Equal(1, calls);
        runner.RunSeconds(1f);
        Assert.Equal(1, calls);
        Assert.False(h.IsCalling);
    }

    [Fact]
    public void CallRepeating_FiresEveryInterval_UntilCancelled()
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var calls = 0;
        var call = h.CallRepeating(() => calls++, 0.1f, 0.25f);
        // Stops at 1.05, halfway between frames' reach of 0.85 and the next call at 1.1, so
        // rounding cannot change the count.
        runner.RunSeconds(1.05f);
        // at 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, calls);
        h.CancelCall(call);
        runner.RunSeconds(1f);
        Assert.Equal(4, calls);
    }

    [Fact]
    public void CancelAllCalls_AndDestroy_CancelEverything()
    {
        var (runner, scene) = TestHost.WithScene();
        var o = scene.CreateObject("a");
        var h = o.AddComponent<Host>();
        var calls = 0;
        h.CallLater(() => calls++, 0.1f);
        h.CallRepeating(() => calls++, 0.1f, 0.1f);
        h.CancelAllCalls();
        runner.RunSeconds(0.5f);
        Assert.Equal(0, calls);

        h.CallLater(() => calls++, 0.1f);
        // Destroying the owner must drop pending calls, or they would run against a dead object.
        o.Destroy();
        runner.RunSeconds(0.5f);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Tested with few and many calls, since an unstable sort may keep equal due times in order by
    /// luck when the list is short.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    public void CallsDueTogether_RunEarliestFirst_ThenInTheOrderScheduled(int count)
    {
        var (runner, scene) = TestHost.WithScene();
        var h = scene.CreateObject("a").AddComponent<Host>();
        var order = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // The loop variable is shared by the lambdas, so without this copy each would log the
            // final value of i.
            var n = i;
            h.CallLater(() => order.Add($"late{n}"), 0.2f);
        }
        h.CallLater(() => order.Add("early"), 0.1f);

        // one long frame makes every call due at once
        runner.Host.Step(0.3f);

        Assert.Equal(["early", .. Enumerable.Range(0, count).Select(i => $"late{i}")], order);
    }
}
