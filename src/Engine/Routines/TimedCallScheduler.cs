/*
 * Keeps delayed and repeating calls and, on each Run, invokes those whose due time on the scaled
 * clock has come. Schedule lists a call both here and on its owner; cancelling takes it off the
 * owner's list only, so Run purges it here. Due calls are copied out before any action runs, so
 * actions may schedule or cancel freely, and a call they add waits for a later Run.
 */
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Engine.Routines;

/// <summary>Runs timed calls on scaled time. Calls run whether or not their object is active; destruction cancels them.</summary>
public sealed class TimedCallScheduler
{
    private readonly FrameClock _clock;
    private readonly IEngineLog _log;
    private readonly List<TimedCall> _calls = new(64);
    private readonly List<TimedCall> _due = new(64);
    private long _nextSequence;

    internal TimedCallScheduler(FrameClock clock, IEngineLog log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>
    /// Includes cancelled calls until the next Run purges them.
    /// </summary>
    public int PendingCount => _calls.Count;

    internal TimedCall Schedule(Component owner, Action action, float delay, float interval)
    {
        var call = new TimedCall(owner, action, _clock.Time + MathF.Max(0f, delay), interval, _nextSequence++);
        (owner.PendingCalls ??= new List<TimedCall>(2)).Add(call);
        _calls.Add(call);
        return call;
    }

    internal void Run()
    {
        if (_calls.Count == 0)
        {
            return;
        }
        var now = _clock.Time;
        _due.Clear();
        _calls.RemoveAll(static c => !c.IsPending);
        foreach (var c in _calls)
        {
            // The tolerance absorbs rounding in the summed times.
            if (c.Due <= now + 1e-7)
            {
                _due.Add(c);
            }
        }
        if (_due.Count == 0)
        {
            return;
        }
        // earliest first, then in the order they were scheduled (the sort itself is not stable)
        _due.Sort(static (a, b) =>
        {
            var byDue = a.Due.CompareTo(b.Due);
            return byDue != 0 ? byDue : a.Sequence.CompareTo(b.Sequence);
        });
        foreach (var c in _due)
        {
            // An action earlier in this pass may have cancelled it.
            if (!c.IsPending)
            {
                continue;
            }
            if (c.Interval < 0f)
            {
                // Ended before its action runs, so a throwing one-shot is not retried.
                c.Complete();
                _calls.Remove(c);
            }
            else
            {
                // Stepping from the due time avoids drift: due 1.0, interval 0.5, run at 1.2 gives
                // 1.5. Run at 3.0, it gives 3.5, skipping missed repeats.
                c.Due += c.Interval;
                if (c.Due <= now)
                {
                    c.Due = now + c.Interval;
                }
            }
            try
            {
                c.Action();
            }
            catch (Exception ex)
            {
                _log.Error($"Timed call on '{c.Owner.Owner.Name}' failed: {ex}");
            }
        }
        _due.Clear();
    }
}
