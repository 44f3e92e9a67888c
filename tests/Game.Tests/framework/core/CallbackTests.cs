/*
 * Pins down how the callback containers treat duplicates, removal and changes made while firing,
 * and how a scope guard settles a callback that is owed an answer. The void container keeps
 * duplicates, the value container refuses an equal delegate and the interface container compares
 * references. The guard answers once, through Execute or with the default value at the end of its
 * scope, unless it was held or disposed. Results are collected in local lists and counters, so no
 * engine host is needed.
 */
using Korv;
using Korv.UTIL;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class CallbackTests
{
    public interface IListener
    {
        void Hear(List<string> log);
    }

    [Fact]
    public void VoidContainer_CallsAnActionOncePerEntry_AndRemoveTakesOneEntry()
    {
        var calls = 0;
        Action a = () => calls++;
        var c = new CallbacksVoidContainer();
        c.AddCallbackTarget(a);
        c.AddCallbackTarget(a);
        c.OnFire();
        Assert.Equal(2, calls);

        c.RemoveCallbackTarget(a);
        c.OnFire();
        // Two entries gave 2 calls; removal took one of them, so the second firing adds 1 and
        // makes 3.
        Assert.Equal(3, calls);
        c.Clear();
        c.OnFire();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void ValueContainer_RefusesEqualAction_AndPassesTheValue()
    {
        var got = new List<int>();
        var owner = new Recorder(got);
        var c = new CallbacksContainer<int>();
        // Each mention of owner.Add makes a new delegate, equal to the others by target and
        // method. Refusal and removal therefore rest on delegate equality, not on holding the same
        // object.
        c.AddCallbackTarget(owner.Add);
        c.AddCallbackTarget(owner.Add);
        c.OnFire(7);
        Assert.Equal([7], got);

        c.RemoveCallbackTarget(owner.Add);
        c.OnFire(8);
        Assert.Equal([7], got);
    }

    [Fact]
    public void FiringPass_ReachesEntriesAddedDuringIt_AndSkipsTheOneMovedIntoARemovedPlace()
    {
        var log = new List<string>();
        var c = new CallbacksContainer<int>();
        Action<int> b = _ => log.Add("b");
        Action<int> late = _ => log.Add("late");
        // The late entry lands behind d, giving a, b, c, d, late. When c at index 2 removes b, the
        // list becomes a, c, d, late, so index 3 is late and d at index 2 is missed.
        c.AddCallbackTarget(_ =>
        {
            log.Add("a");
            c.AddCallbackTarget(late);
        });
        c.AddCallbackTarget(b);
        c.AddCallbackTarget(_ =>
        {
            log.Add("c");
            c.RemoveCallbackTarget(b);
        });
        c.AddCallbackTarget(_ => log.Add("d"));

        c.OnFire(0);

        // removing b (before c) shifts d into c's place, which the pass has already passed
        Assert.Equal(["a", "b", "c", "late"], log);
    }

    [Fact]
    public void InterfaceContainer_ComparesByIdentity_AndCallsEachListenerOnce()
    {
        var log = new List<string>();
        var x = new Listener("x");
        var twin = new Listener("x");
        var c = new CallbacksInterfaceContainer<IListener>();
        c.AddCallbackTarget(x);
        c.AddCallbackTarget(x);
        c.AddCallbackTarget(twin);
        c.OnFire(l => l.Hear(log));
        // One x comes from the first listener and one from its twin; adding the first listener
        // again had no effect.
        Assert.Equal(["x", "x"], log);
        Assert.Equal(2, c.Callbacks.Count);

        c.RemoveCallbackTarget(x);
        // The two listeners are equal by value, so only a reference check can tell that the right
        // one was left.
        Assert.Same(twin, Assert.Single(c.Callbacks));
    }

    [Fact]
    public void ScopeGuard_AnswersDefault_WhenTheScopeEndsUnanswered()
    {
        var answers = new List<bool?>();
        // With a nullable type the default is null, which a caller can tell apart from a real
        // answer of false.
        using (new ScopeCallbackCommand<bool?>(answers.Add))
        {
        }
        Assert.Equal([null], answers);
    }

    [Fact]
    public void ScopeGuard_Execute_AnswersOnce_AndTheScopeEndAddsNothing()
    {
        var answers = new List<int>();
        using (var guard = new ScopeCallbackCommand<int>(answers.Add))
        {
            guard.Execute(5);
            guard.Execute(6);
        }
        Assert.Equal([5], answers);
    }

    [Fact]
    public void ScopeGuard_AnswerThatThrows_IsNotAnsweredAgainAtTheScopeEnd()
    {
        var answers = new List<int>();
        Assert.Throws<InvalidOperationException>(() =>
        {
            using var guard = new ScopeCallbackCommand<int>(v =>
            {
                // The value is recorded before the throw, so a second answer during unwinding
                // would show up as an extra 0.
                answers.Add(v);
                throw new InvalidOperationException("caller failed");
            });
            guard.Execute(5);
        });
        Assert.Equal([5], answers);
    }

    [Fact]
    public void ScopeGuard_Hold_LeavesTheAnswerToExecute()
    {
        var answers = new List<int>();
        ScopeCallbackCommand<int> kept;
        using (var guard = new ScopeCallbackCommand<int>(answers.Add))
        {
            // Holding keeps the end of the using block from answering, so the guard can outlive it
            // and whoever keeps it owes the Execute. That call also ends the hold.
            guard.Hold();
            kept = guard;
        }
        Assert.Empty(answers);
        kept.Execute(3);
        Assert.Equal([3], answers);
        Assert.True(kept.IsDispose);
        Assert.False(kept.IsHold);
    }

    [Fact]
    public void ScopeGuard_Dispose_MeansTheCallerIsNeverAnswered()
    {
        var answers = new List<int>();
        using (var guard = new ScopeCallbackCommand<int>(answers.Add))
        {
            // Called by name, Dispose withdraws the callback, unlike leaving the block, which
            // would answer with the default. Neither the later Execute nor the scope end adds
            // anything.
            guard.Dispose();
            guard.Execute(1);
        }
        Assert.Empty(answers);
    }

    [Fact]
    public void ScopeGuard_WithoutCallback_IsQuietOnEveryPath()
    {
        using (var g = new ScopeCallbackCommand<int>(null))
        {
            g.Execute(1);
        }
        using (new ScopeCallbackCommand<int>(null))
        {
        }
        var h = new ScopeCallbackCommand<int>(null);
        h.EndScope();
        Assert.True(h.IsDispose);
    }

    private sealed class Recorder(List<int> got)
    {
        public void Add(int v) => got.Add(v);
    }

    private sealed class Listener(string name) : IListener
    {
        public void Hear(List<string> log) => log.Add(name);

        public override bool Equals(object? obj) => obj is Listener l && l.GetHashCode() == GetHashCode();

        // equal by value on purpose: the container must still compare identities
        public override int GetHashCode() => name.GetHashCode(StringComparison.Ordinal);
    }
}
