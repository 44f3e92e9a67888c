/*
 * Checks sequences, which lay tweens, intervals, callbacks and other sequences on one timeline
 * that the engine steps as a single tween. Tests build a sequence over Cell values, advance time
 * by hand through Run or Step, and compare the cells, their write counts and the order of logged
 * callbacks. Run moves in steps of 0.125 s unless told otherwise; that fraction is exact in
 * binary, so many results can be compared without a tolerance. A sequence has to be fully built
 * before its first step.
 */
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Tests.Tweening;

public class TweenSequenceTests
{
    /// <summary>
    /// A linear curve lets expected values be read from the elapsed time: a tween from 0 to 10 over
    /// 1 s stands at 5 after half a second.
    /// </summary>
    private static Tween Linear(TweenEngine tweens, Cell cell, float end, float duration) =>
        tweens.To(cell.Get, cell.Set, end, duration).SetEasing(Ease.Linear);

    [Fact]
    public void Append_PlaysOneAfterAnother_AndReadsTheLaterStartWhenItIsReached()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        var seq = tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f))
            .Append(Linear(tweens, b, 10f, 0.5f));
        Assert.Equal(1.5f, seq.Duration);
        // Both tweens now belong to the sequence, so the engine counts only that.
        Assert.Equal(1, tweens.Count);

        tweens.Run(0.5f);
        Assert.Equal(5f, a.Value);
        Assert.Equal(0, b.Writes);

        // Changed before its tween begins, this value becomes the tween's start. At 1.25 s the
        // tween is halfway, so it shows 6 + 4 * 0.5 = 8; a start read while building would give 5.
        b.Poke(6f);
        tweens.Run(0.75f);
        Assert.Equal(10f, a.Value);
        Assert.Equal(8f, b.Value);

        tweens.Run(0.25f);
        Assert.Equal(10f, b.Value);
        Assert.False(seq.IsActive);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void JoinAndInsert_PlaceTweensBesideOthers()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        var c = new Cell();
        // Join starts b together with a at 0, and Insert puts c at 2 s whatever comes before it,
        // which leaves a gap from 1 to 2 and a total length of 3.
        var seq = tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f))
            .Join(Linear(tweens, b, 10f, 0.5f))
            .Insert(2f, Linear(tweens, c, 10f, 1f));
        Assert.Equal(3f, seq.Duration);

        tweens.Run(0.25f);
        Assert.Equal(2.5f, a.Value);
        Assert.Equal(5f, b.Value);

        // At 1.5 s the timeline is inside the gap: a and b have ended, and c must not have been
        // written yet.
        tweens.Run(1.25f);
        Assert.Equal(10f, a.Value);
        Assert.Equal(10f, b.Value);
        Assert.Equal(0, c.Writes);

        tweens.Run(1f);
        Assert.Equal(5f, c.Value);
    }

    /// <summary>
    /// The second case passes the whole timeline in a single step of 10 s, and the order must be
    /// the same as with small steps.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(10f)]
    public void Callbacks_FireOnceInTimeOrder_BetweenTheTweensAroundThem(float step)
    {
        var tweens = TweenKit.Engine();
        var log = new List<string>();
        var a = new Cell();
        var b = new Cell();
        var seq = tweens.CreateSequence()
            .AppendCallback(() => log.Add("first"))
            .Append(Linear(tweens, a, 1f, 1f).OnStart(() => log.Add("a.start")).OnComplete(() => log.Add("a.complete")))
            .AppendCallback(() => log.Add("between"))
            .Append(Linear(tweens, b, 1f, 1f).OnStart(() => log.Add("b.start")).OnComplete(() => log.Add("b.complete")))
            .InsertCallback(0.5f, () => log.Add("half"))
            .InsertCallback(0.5f, () => log.Add("half again"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("last"))
            .OnComplete(() => log.Add("seq.complete"));
        Assert.Equal(2.5f, seq.Duration);

        tweens.Run(5f, step);

        // Callbacks at the same time keep the order in which they were added. At 1 s the ending
        // tween completes first, then the callback between fires, and only then does the next
        // tween start.
        Assert.Equal(
            ["first", "a.start", "half", "half again", "a.complete", "between", "b.start", "b.complete", "last", "seq.complete"],
            log);
    }

    [Fact]
    public void PrependInterval_MovesEverythingLater()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var called = 0;
        var seq = tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f))
            .AppendCallback(() => called++)
            .PrependInterval(0.5f);
        Assert.Equal(1.5f, seq.Duration);

        // 0.375 s is still inside the prepended wait, so the tween has written nothing.
        tweens.Run(0.375f);
        Assert.Equal(0, a.Writes);
        // At 1.25 s the tween, moved to start at 0.5, is 0.75 s in and shows 7.5. Its callback has
        // moved from 1 to 1.5 s and is still to come.
        tweens.Run(0.875f);
        Assert.Equal(7.5f, a.Value);
        Assert.Equal(0, called);
        tweens.Run(0.25f);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// After 1.25 s the second loop is a quarter done: Restart shows 2.5, Yoyo comes back from 10
    /// to 7.5, and Incremental goes on from 10 to 12.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f, 20f)]
    public void Loops_ReplayTheTimeline(LoopType type, float at, float expectedThen, float expectedEnd)
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var steps = 0;
        var seq = tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f))
            .SetLoops(2, type)
            .OnStepComplete(() => steps++);
        Assert.Equal(2f, seq.TotalDuration);

        tweens.Run(at);
        Assert.Equal(expectedThen, a.Value, 1e-5f);
        // Reaches 2.25 s, past the end of the second loop, so the final values and both step
        // callbacks are in.
        tweens.Run(1f);
        Assert.Equal(expectedEnd, a.Value, 1e-5f);
        Assert.Equal(2, steps);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void RestartLoops_RewindLaterTweens_AndFireCallbacksEveryLoop()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        var log = new List<string>();
        tweens.CreateSequence()
            .AppendCallback(() => log.Add("go"))
            .Append(Linear(tweens, a, 10f, 1f))
            .Append(Linear(tweens, b, 10f, 1f))
            .AppendCallback(() => log.Add("done"))
            .SetLoops(3);

        // One loop lasts 2 s, so this is 0.5 s into the second: a is at 5 again, and b must
        // already be back at 0 although its turn has not come.
        tweens.Run(2.5f);
        Assert.Equal(["go", "done", "go"], log);
        Assert.Equal(5f, a.Value);
        Assert.Equal(0f, b.Value);

        // 7.5 s in all is past the end at 6, and each of the three loops has fired both callbacks
        // once.
        tweens.Run(5f);
        Assert.Equal(["go", "done", "go", "done", "go", "done"], log);
        Assert.Equal(10f, b.Value);
    }

    [Fact]
    public void YoyoLoops_UnwindLaterTweensFirst_AndEndWhereTheyBegan()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        var cues = 0;
        tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f))
            .AppendCallback(() => cues++)
            .Append(Linear(tweens, b, 10f, 1f))
            .SetLoops(2, LoopType.Yoyo);

        // At 2.5 s the second loop has run back to 1.5 on the timeline, so b has dropped to 5
        // while a still holds its end value.
        tweens.Run(2.5f);
        Assert.Equal((10f, 5f), (a.Value, b.Value));
        // Now back at 0.5 on the timeline: b has returned to its start, and a is on its way down.
        tweens.Run(1f);
        Assert.Equal((5f, 0f), (a.Value, b.Value));
        tweens.Run(1f);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
        // The callback at 1 s is passed once going forwards and once going backwards.
        Assert.Equal(2, cues);
    }

    [Fact]
    public void IncrementalLoops_CarryEveryTweenOn_IncludingOnesNotYetReached()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f))
            .Append(Linear(tweens, b, 10f, 1f))
            .SetLoops(2, LoopType.Incremental);

        // Half a second into the second loop a has gone from 10 to 15, while b waits at the 10
        // where its first loop ended.
        tweens.Run(2.5f);
        Assert.Equal((15f, 10f), (a.Value, b.Value));
        // The second pass of b must run from 10 to 20; without the carried offset it would finish
        // at 10.
        tweens.Run(2f);
        Assert.Equal((20f, 20f), (a.Value, b.Value));
    }

    [Fact]
    public void NestedSequence_InAYoyoParent_PlaysBackwards()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        var inner = tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f))
            .Append(Linear(tweens, b, 10f, 1f));
        // The inner sequence lasts 2 s, so the parent's second loop plays it backwards from 2 s to
        // 4 s.
        tweens.CreateSequence().Append(inner).SetLoops(2, LoopType.Yoyo);

        // At 3.5 s the inner timeline is back at 0.5: b has been undone first, and a is halfway
        // down.
        tweens.Run(3.5f);
        Assert.Equal((5f, 0f), (a.Value, b.Value));
        tweens.Run(1f);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
    }

    [Fact]
    public void Easing_OfTheSequence_RemapsItsTime()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        tweens.CreateSequence().Append(Linear(tweens, a, 10f, 1f)).SetEasing(Ease.InQuad);

        // The curve bends the sequence's own time: halfway through, InQuad gives 0.25, so the
        // linear tween inside stands at 2.5 and not at 5.
        tweens.Run(0.5f);

        Assert.Equal(2.5f, a.Value);
    }

    [Fact]
    public void NestedSequence_PlaysInsideItsParent()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        var c = new Cell();
        var inner = tweens.CreateSequence()
            .Append(Linear(tweens, b, 10f, 1f))
            .Append(Linear(tweens, c, 10f, 1f));
        var outer = tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f))
            .Append(inner);
        Assert.Equal(3f, outer.Duration);
        // Only the outermost sequence counts with the engine; the inner one is driven by its
        // parent.
        Assert.Equal(1, tweens.Count);

        // The inner sequence begins at 1 s, so it is 1.5 s in: b has finished and c is halfway.
        tweens.Run(2.5f);

        Assert.Equal(10f, a.Value);
        Assert.Equal(10f, b.Value);
        Assert.Equal(5f, c.Value);
        Assert.True(inner.IsActive);
        // A nested sequence is still active but cannot be killed on its own, since its parent
        // holds it; ending it means killing the parent.
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
    }

    [Fact]
    public void Kill_StopsEveryTweenInside()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        var killed = new List<string>();
        var first = Linear(tweens, a, 10f, 1f).OnKill(() => killed.Add("a"));
        var second = Linear(tweens, b, 10f, 1f).OnKill(() => killed.Add("b"));
        // The first Join has nothing before it and starts at 0, so both tweens run side by side.
        var seq = tweens.CreateSequence().Join(first).Join(second).OnKill(() => killed.Add("seq"));
        tweens.Run(0.5f);

        seq.Kill();
        // Counted after the kill, so any write during the following second would show up as a
        // difference.
        var writes = a.Writes + b.Writes;
        tweens.Run(1f);

        Assert.Equal(writes, a.Writes + b.Writes);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        // The tweens inside report their kill in the order they were added, before the sequence
        // reports its own.
        Assert.Equal(["a", "b", "seq"], killed);
    }

    [Fact]
    public void KillByTarget_EndsTheSequenceHoldingATweenOfIt()
    {
        var tweens = TweenKit.Engine();
        var block = new object();
        var a = new Cell();
        var b = new Cell();
        var seq = tweens.CreateSequence()
            .Append(Linear(tweens, a, 1f, 1f))
            .Append(Linear(tweens, b, 1f, 1f).SetTarget(block));
        var other = tweens.CreateSequence().Append(Linear(tweens, new Cell(), 1f, 1f));
        Assert.True(tweens.IsTweening(block));

        // One match is reported, and the whole sequence ends with it, including the first tween,
        // which was not given this target.
        Assert.Equal(1, tweens.Kill(block));

        Assert.False(seq.IsActive);
        Assert.True(other.IsActive);
        Assert.False(tweens.IsTweening(block));
    }

    [Fact]
    public void Complete_JumpsToTheEnd_FiringWhatItPassesOnce()
    {
        var tweens = TweenKit.Engine();
        var a = new Cell();
        var b = new Cell();
        var log = new List<string>();
        var seq = tweens.CreateSequence()
            .Append(Linear(tweens, a, 10f, 1f).OnComplete(() => log.Add("a")))
            .AppendCallback(() => log.Add("cue"))
            .Append(Linear(tweens, b, 4f, 1f).OnComplete(() => log.Add("b")))
            .OnComplete(() => log.Add("seq"));
        tweens.Run(0.5f);

        // Called halfway through a. The jump still fires everything between here and the end in
        // timeline order, as normal play would.
        seq.Complete();
        // Further stepping must add nothing to the log, which shows that each callback fired just
        // once.
        tweens.Run(2f);

        Assert.Equal(10f, a.Value);
        Assert.Equal(4f, b.Value);
        Assert.Equal(["a", "cue", "b", "seq"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void OnlyCallbacks_RunOnTheFirstStep()
    {
        var tweens = TweenKit.Engine();
        var called = 0;
        // A sequence of callbacks alone has zero length. It must not fire while being built, must
        // fire and end on the first step, and must stay silent on the second.
        var seq = tweens.CreateSequence().AppendCallback(() => called++);
        Assert.Equal(0f, seq.Duration);

        tweens.Step(0.01f, 0.01f);
        tweens.Step(0.01f, 0.01f);

        Assert.Equal(1, called);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Building_RefusesTweensItCannotTime()
    {
        var tweens = TweenKit.Engine();
        var cell = new Cell();
        // Five seconds keep this sequence active through the step below, so the refusal at the end
        // comes from its having started and not from its having ended.
        var seq = tweens.CreateSequence().AppendInterval(5f);
        var played = tweens.To(cell.Get, cell.Set, 1f, 1f);
        var killed = tweens.To(cell.Get, cell.Set, 1f, 1f);
        killed.Kill();
        var taken = tweens.To(cell.Get, cell.Set, 1f, 1f);
        tweens.CreateSequence().Append(taken);
        // The step comes after played, taken and seq are made, so that they have started, and
        // before endless and fresh, so that endless is refused for its loops alone.
        tweens.Step(0.125f, 0.125f);
        var endless = tweens.To(cell.Get, cell.Set, 1f, 1f).SetLoops(-1);
        var fresh = tweens.CreateSequence();

        // The message is checked each time because these refusals share one exception type and
        // only the text tells which rule was hit.
        Assert.Contains("already started", Assert.Throws<ArgumentException>(() => fresh.Append(played)).Message);
        Assert.Contains("endless loops", Assert.Throws<ArgumentException>(() => fresh.Join(endless)).Message);
        Assert.Contains("no longer active", Assert.Throws<ArgumentException>(() => fresh.Insert(1f, killed)).Message);
        Assert.Contains("already inside a sequence", Assert.Throws<ArgumentException>(() => fresh.Append(taken)).Message);
        Assert.Contains("contain itself", Assert.Throws<ArgumentException>(() => fresh.Append(fresh)).Message);
        // Once a tween sits in a sequence its place on the timeline is settled, so a delay can no
        // longer be added. This depends on the object's state and not on an argument, hence the
        // different exception type.
        Assert.Contains("SetDelay", Assert.Throws<InvalidOperationException>(() => taken.SetDelay(1f)).Message);
        Assert.Contains("AppendInterval", Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f)).Message);
    }
}
