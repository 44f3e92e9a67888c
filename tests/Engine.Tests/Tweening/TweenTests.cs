/*
 * Pins down the behaviour of a single tween: timing, easing, delay, loops, callbacks, completion,
 * killing, pausing and error handling. A test creates a tween from a getter, a setter, an end
 * value and a duration, chains its settings, then advances the engine and checks the value and the
 * number of writes. Nothing is written at creation unless From is used; the setter otherwise runs
 * only from steps or from a completion. Handles refer to cores that are reused, so several tests
 * check that an ended handle has no further effect.
 */
using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void To_MovesFromCurrentValueToEnd_ThenEnds()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell(2f);
        // Linear from 2 to 10 in one second, so each quarter second step adds 2.
        var tween = tweens.To(cell.Get, cell.Set, 10f, 1f).SetEasing(Ease.Linear);
        Assert.Equal(1, tweens.Count);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            tweens.Step(0.25f, 0.25f);
            seen.Add(cell.Value);
        }

        Assert.Equal([4f, 6f, 8f, 10f], seen);
        Assert.False(tween.IsActive);
        Assert.Equal(0, tweens.Count);
        // Time after the end must cause no more writes: the count stays at four, one for each step
        // above.
        tweens.Run(1f);
        Assert.Equal(4, cell.Writes);
    }

    [Fact]
    public void DefaultEase_IsOutQuad_AndCustomCurveReplacesIt()
    {
        var tweens = TweenKit.Engine();
        var eased = new Cell();
        var curved = new Cell();
        tweens.To(eased.Get, eased.Set, 1f, 1f);
        // A curve that jumps at the half, which no built-in smooth ease could imitate by accident.
        tweens.To(curved.Get, curved.Set, 1f, 1f).SetEasing(t => t < 0.5f ? 0f : 1f);

        tweens.Step(0.25f, 0.25f);
        // OutQuad at a quarter of the time: 1 - (1 - 0.25)^2 = 0.4375.
        Assert.Equal(0.4375f, eased.Value, 1e-6f);
        Assert.Equal(0f, curved.Value);
        tweens.Step(0.25f, 0.25f);
        // Progress is now exactly 0.5, which the curve's strict comparison puts on the upper side,
        // giving 1.
        Assert.Equal(1f, curved.Value);
    }

    [Fact]
    public void Delay_HoldsTheTween_AndStartValueIsReadWhenItEnds()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var started = 0;
        var tween = tweens.To(cell.Get, cell.Set, 10f, 1f).SetEasing(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        tweens.Step(0.25f, 0.25f);
        Assert.Equal(0, cell.Writes);
        Assert.Equal(0, started);
        // Elapsed leaves the delay out, whereas TotalDuration, checked at the end, includes it:
        // 0.5 + 1 = 1.5.
        Assert.Equal(0f, tween.Elapsed);

        // Changes the value while the tween still waits. A start value captured at creation would
        // be 0 and give 5 at half time, not the 8 expected below.
        cell.Poke(6f);
        // Uses up the delay exactly, with no time left over, so the tween starts and writes its
        // start value of 6.
        tweens.Step(0.25f, 0.25f);
        Assert.Equal(1, started);
        Assert.Equal(6f, cell.Value);

        tweens.Step(0.5f, 0.5f);
        Assert.Equal(8f, cell.Value);
        Assert.Equal(0.5f, tween.Elapsed);
        Assert.Equal(1.5f, tween.TotalDuration);
    }

    [Fact]
    public void Callbacks_FireInOrder_StepOncePerLoop_KillLast()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var log = new List<string>();
        tweens.To(cell.Get, cell.Set, 1f, 0.5f)
            .SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        // Steps of half a second match the loop length, so each step ends one loop. The last step
        // shows the full order of an ending: update, step, complete, kill. The remaining time must
        // add nothing to the log.
        tweens.Run(2f, 0.5f);

        Assert.Equal(["start", "update", "step", "update", "step", "complete", "kill"], log);
    }

    /// <summary>
    /// Values run from 0 to 10 in one second per loop. Restart begins again at 0, so 1.5 gives 5.
    /// Yoyo turns back on every second loop: 1.25 is a quarter of the way back, 7.5, and an even
    /// number of loops ends at 0, an odd one at 10. Incremental starts each loop where the last one
    /// ended, so 1.5 gives 10 + 5 and three loops end at 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 2, 2f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 4, 4f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3, 3f, 30f)]
    public void Loops_PlayByTheirType(LoopType type, int loops, float at, float expected)
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        tweens.To(cell.Get, cell.Set, 10f, 1f).SetEasing(Ease.Linear).SetLoops(loops, type);

        tweens.Run(at);

        Assert.Equal(expected, cell.Value, 1e-4f);
    }

    [Fact]
    public void EndlessLoops_NeverComplete()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var completed = 0;
        // A loop count of -1 means no end, which also makes the total duration infinite.
        var tween = tweens.To(cell.Get, cell.Set, 10f, 0.75f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // One hundred seconds are over 133 loops of 0.75, and the half second steps do not line up
        // with the loop ends, so loops must turn in the middle of a step without leaving the
        // range.
        tweens.Run(100f, 0.5f);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.InRange(cell.Value, 0f, 10f);
        Assert.True(float.IsPositiveInfinity(tween.TotalDuration));
    }

    /// <summary>
    /// Columns are the current value, whether From is used and with what, relative or not, the end,
    /// and the values at half time and at the end. Relative adds the end to the start: 5 + 3 = 8.
    /// From replaces the current value as the start, so 4 to 10 passes 7, and 4 with a relative 3
    /// ends at 7, not at 8.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 0f, true, 3f, 6.5f, 8f)]
    [InlineData(5f, true, 4f, false, 10f, 7f, 10f)]
    [InlineData(5f, true, 4f, true, 3f, 5.5f, 7f)]
    public void RelativeAndFrom_SetWhereTheTweenRuns(float current, bool hasFrom, float from, bool relative, float end, float half, float final)
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell(current);
        var tween = tweens.To(cell.Get, cell.Set, end, 1f).SetEasing(Ease.Linear).SetRelative(relative);
        if (hasFrom)
        {
            // Writes the start value at once, before any step, and works although SetRelative was
            // called first.
            tween.From(from);
            Assert.Equal(from, cell.Value);
        }

        tweens.Run(0.5f);
        Assert.Equal(half, cell.Value, 1e-5f);
        tweens.Run(0.5f);
        Assert.Equal(final, cell.Value);
    }

    [Fact]
    public void From_OfAnotherValueType_IsRefused()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var tween = tweens.To(cell.Get, cell.Set, 1f, 1f);

        // The value type is checked when From is called, not on a later step, and the message
        // names both the type given and the type of the tween.
        var ex = Assert.Throws<ArgumentException>(() => tween.From(Vector2.One));
        Assert.Contains("Vector2", ex.Message);
        Assert.Contains("float tween", ex.Message);
    }

    [Fact]
    public void VectorAndColourTweens_InterpolateEachComponent()
    {
        var tweens = TweenKit.Engine();
        var v2 = Vector2.Zero;
        var v3 = new Vector3(1f, 1f, 1f);
        var colour = Rgba.Black;
        tweens.To(() => v2, v => v2 = v, new Vector2(4f, -2f), 1f).SetEasing(Ease.Linear);
        tweens.To(() => v3, v => v3 = v, new Vector3(3f, 5f, -1f), 1f).SetEasing(Ease.Linear);
        // Black is opaque, so alpha falls from 1 to 0 and is 0.5 at half time, while the colour
        // channels rise.
        tweens.To(() => colour, v => colour = v, new Rgba(1f, 0.5f, 0f, 0f), 1f).SetEasing(Ease.Linear);

        tweens.Run(0.5f);

        Assert.Equal(new Vector2(2f, -1f), v2);
        Assert.Equal(new Vector3(2f, 3f, 0f), v3);
        Assert.Equal(new Rgba(0.5f, 0.25f, 0f, 0.5f), colour);
    }

    [Fact]
    public void Complete_JumpsToEnd_FiresCompleteOnce_AndStopsWriting()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var completed = 0;
        var killed = 0;
        // Three incremental loops of 10 end at 30. Completing has to reach that total and not just
        // the end of the first loop.
        var tween = tweens.To(cell.Get, cell.Set, 10f, 1f)
            .SetLoops(3, LoopType.Incremental)
            .SetDelay(2f)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        // Still inside the two second delay, so completing must work on a tween that has not
        // started.
        tweens.Step(0.25f, 0.25f);

        tween.Complete();
        // The handle is already inactive here, so a second call must not run the callbacks again.
        tween.Complete();
        var writes = cell.Writes;
        // As long as the delay and all three loops together, so a tween left in the engine would
        // have written again.
        tweens.Run(5f);

        Assert.Equal(30f, cell.Value);
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.Equal(writes, cell.Writes);
    }

    [Fact]
    public void Complete_OfEndlessLoop_EndsTheCurrentLoop()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var completed = 0;
        var tween = tweens.To(cell.Get, cell.Set, 10f, 1f).SetLoops(-1, LoopType.Incremental).OnComplete(() => completed++);
        // Half way through the second loop. With no last loop to jump to, completing goes to the
        // end of this one: 10 + 10 = 20.
        tweens.Run(1.5f);

        tween.Complete();

        Assert.Equal(20f, cell.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// A plain kill leaves the value where it was, 5 at half time, and skips OnComplete. With
    /// complete set it jumps to 10 and fires it once. OnKill runs in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_StopsWriting_CompletingOnlyWhenAsked(bool complete, float expected, int completions)
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var completed = 0;
        var killed = 0;
        var tween = tweens.To(cell.Get, cell.Set, 10f, 1f).SetEasing(Ease.Linear)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        tweens.Run(0.5f);

        tween.Kill(complete);
        // Repeated on purpose: a kill on an ended tween must run neither callback a second time.
        tween.Kill(complete);
        var writes = cell.Writes;
        tweens.Run(1f);

        Assert.Equal(expected, cell.Value);
        Assert.Equal(writes, cell.Writes);
        Assert.Equal(completions, completed);
        Assert.Equal(1, killed);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void KillByTarget_AndKillAll_StopOnlyWhatTheyName()
    {
        var tweens = TweenKit.Engine();
        var a = new object();
        var b = new object();
        var a1 = new Cell();
        var a2 = new Cell();
        var b1 = new Cell();
        tweens.To(a1.Get, a1.Set, 1f, 1f).SetTarget(a);
        tweens.To(a2.Get, a2.Set, 1f, 1f).SetTarget(a);
        tweens.To(b1.Get, b1.Set, 1f, 1f).SetTarget(b);
        tweens.Run(0.25f);

        // Returns how many tweens were stopped, here both of those on a.
        Assert.Equal(2, tweens.Kill(a));
        Assert.False(tweens.IsTweening(a));
        Assert.True(tweens.IsTweening(b));
        var aWrites = a1.Writes + a2.Writes;
        tweens.Run(0.25f);
        Assert.Equal(aWrites, a1.Writes + a2.Writes);
        // Each quarter second run takes two steps, so b's tween has four writes while a's stopped
        // at two apiece.
        Assert.Equal(4, b1.Writes);

        Assert.Equal(1, tweens.KillAll());
        tweens.Run(0.25f);
        Assert.Equal(4, b1.Writes);
        Assert.Equal(0, tweens.Count);
        Assert.False(tweens.IsTweening(b));
    }

    [Fact]
    public void KillAll_WithComplete_LeavesEveryValueAtItsEnd()
    {
        var tweens = TweenKit.Engine();
        var cells = new[] { new Cell(), new Cell(), new Cell() };
        var completed = 0;
        for (var i = 0; i < cells.Length; i++)
        {
            // Each tween has its own end value, 1, 2 or 3, so a mix-up between them would show.
            tweens.To(cells[i].Get, cells[i].Set, i + 1f, 2f).OnComplete(() => completed++);
        }
        tweens.Run(0.5f);

        // Stopped a quarter of the way through; completing must still bring each value to its end
        // and fire each OnComplete.
        Assert.Equal(3, tweens.KillAll(complete: true));

        Assert.Equal([1f, 2f, 3f], cells.Select(c => c.Value));
        Assert.Equal(3, completed);
    }

    [Fact]
    public void StaleHandle_NeverControlsTheTweenThatReusedItsCore()
    {
        var tweens = TweenKit.Engine();
        var first = new Cell();
        var second = new Cell();
        var old = tweens.To(first.Get, first.Set, 1f, 1f);
        var oldCore = old.Core;
        old.Kill();

        var fresh = tweens.To(second.Get, second.Set, 10f, 1f).SetEasing(Ease.Linear);
        // The premise of the test: both handles now point at the same core object. Without this
        // reuse the calls below would hit nothing and prove nothing.
        Assert.Same(oldCore, fresh.Core);

        Assert.False(old.IsActive);
        old.Pause();
        // Had these settings reached the new tween, its start would be held back and it could not
        // be at 10 after one second.
        old.SetDelay(5f).SetLoops(3).OnComplete(() => throw new InvalidOperationException("stale"));
        old.Kill();
        old.Complete();
        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);

        tweens.Run(1f);
        Assert.Equal(10f, second.Value);
        // The first tween was killed before any step, and completing through its old handle must
        // not write either.
        Assert.Equal(0, first.Writes);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void DefaultHandle_IsInactiveAndHarmless()
    {
        // Tween is a value type, so a field never assigned holds this handle. Calls on it, chained
        // ones included, must do nothing and not throw.
        Tween none = default;
        none.Kill();
        none.Complete();
        none.Pause();
        none.SetDelay(1f).SetEasing(Ease.InBack).From(1f);
        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
        Assert.Equal(0f, none.Elapsed);
    }

    [Fact]
    public void TweenKilledByItsOwnCallback_StopsThere_AndTheTweenMadeInsteadRuns()
    {
        var tweens = TweenKit.Engine();
        var first = new Cell();
        var second = new Cell();
        var firstCompleted = 0;
        // Declared ahead so that the callback can capture it. The callback runs only during a
        // step, by which time the handle has been assigned.
        Tween self = default;
        Tween replacement = default;
        self = tweens.To(first.Get, first.Set, 1f, 1f)
            .OnComplete(() => firstCompleted++)
            .OnUpdate(() =>
            {
                // Kills the tween and adds another while the engine is in the middle of a step.
                // That step must neither go on with the first nor advance the new one, hence no
                // writes to second yet.
                self.Kill();
                replacement = tweens.To(second.Get, second.Set, 4f, 0.5f).SetEasing(Ease.Linear);
            });

        tweens.Step(0.25f, 0.25f);
        Assert.False(self.IsActive);
        Assert.True(replacement.IsActive);
        Assert.Equal(0, second.Writes);

        tweens.Run(0.5f);
        Assert.Equal(4f, second.Value);
        Assert.Equal(0, firstCompleted);
        // The one write came before OnUpdate in the same step; after the kill there were no more.
        Assert.Equal(1, first.Writes);
    }

    [Fact]
    public void Complete_FromItsOwnUpdate_EndsOnceAtTheEnd()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var completed = 0;
        var killed = 0;
        Tween self = default;
        self = tweens.To(cell.Get, cell.Set, 10f, 1f)
            .OnUpdate(() => self.Complete())
            .OnComplete(() => completed++)
            .OnKill(() => killed++);

        tweens.Step(0.125f, 0.125f);
        tweens.Run(1f);

        Assert.Equal(10f, cell.Value);
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
        Assert.False(self.IsActive);
    }

    [Fact]
    public void PauseAndPlay_FreezeAndResume()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var tween = tweens.To(cell.Get, cell.Set, 10f, 1f).SetEasing(Ease.Linear);
        tweens.Run(0.25f);

        tween.Pause();
        // As long as the whole tween, yet value and elapsed time stay at the quarter mark.
        tweens.Run(1f);
        Assert.Equal(2.5f, cell.Value);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, tween.Elapsed);

        tween.Play();
        // Goes on from 0.25 to 0.5 of the duration, giving 5, so the time spent paused is not made
        // up.
        tweens.Run(0.25f);
        Assert.Equal(5f, cell.Value);
    }

    [Fact]
    public void UnscaledTweens_RunAtTimeScaleZero_WhileScaledOnesFreeze()
    {
        var (runner, tweens) = TweenKit.Host();
        var scaled = new Cell();
        var unscaled = new Cell();
        var s = tweens.To(scaled.Get, scaled.Set, 1f, 1f).SetEasing(Ease.Linear);
        var u = tweens.To(unscaled.Get, unscaled.Set, 1f, 1f).SetEasing(Ease.Linear).SetUpdate(unscaled: true);
        // Stops scaled time for the whole host; only the tween set to unscaled keeps moving.
        runner.Host.Clock.TimeScale = 0f;

        // Thirty frames at sixty a second are half a second of unscaled time.
        runner.RunFrames(30);
        Assert.Equal(0, scaled.Writes);
        Assert.Equal(0.5f, unscaled.Value, 1e-4f);

        runner.RunFrames(31);
        Assert.False(u.IsActive);
        Assert.Equal(1f, unscaled.Value);
        Assert.True(s.IsActive);

        runner.Host.Clock.TimeScale = 2f;
        // Fifteen frames are a quarter second, doubled by the time scale to half. The scaled tween
        // begins from 0, as none of the frozen time counts.
        runner.RunFrames(15);
        Assert.Equal(0.5f, scaled.Value, 1e-4f);
    }

    [Fact]
    public void ZeroDuration_CompletesOnTheFirstStep()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        var completed = 0;
        // Even with no duration nothing is written on creation, which leaves room for chaining
        // settings; the first step writes the end value and completes.
        tweens.To(cell.Get, cell.Set, 3f, 0f).OnComplete(() => completed++);
        Assert.Equal(0, cell.Writes);

        tweens.Step(0.01f, 0.01f);
        tweens.Step(0.01f, 0.01f);

        Assert.Equal(3f, cell.Value);
        Assert.Equal(1, completed);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void ThrowingCallback_IsLogged_AndOtherTweensRunOn()
    {
        var log = new ConsoleEngineLog { Echo = false };
        var tweens = TweenKit.Engine(log);
        var broken = new Cell();
        var healthy = new Cell();
        // An exception in the setter ends the tween, whereas one in OnUpdate, as on the next
        // tween, is only logged and the tween goes on. The targets are strings, so the log lines
        // can be matched to the tween that failed.
        var failing = tweens.To(broken.Get, _ => throw new InvalidOperationException("setter broke"), 1f, 1f).SetTarget("spinner");
        var noisy = tweens.To(broken.Get, broken.Set, 1f, 1f).SetTarget("gauge").OnUpdate(() => throw new InvalidOperationException("update broke"));
        tweens.To(healthy.Get, healthy.Set, 1f, 1f).SetEasing(Ease.Linear);

        tweens.Run(0.5f);

        Assert.False(failing.IsActive);
        Assert.True(noisy.IsActive);
        Assert.Equal(0.5f, healthy.Value);
        Assert.Contains(log.Lines, l => l.Contains("'spinner'") && l.Contains("setter broke"));
        Assert.Contains(log.Lines, l => l.Contains("'gauge'") && l.Contains("update broke"));
    }
}
