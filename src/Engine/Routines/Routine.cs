using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Engine.Routines;

/// <summary>
/// A running routine: a stack of iterators (a yielded iterator runs nested) and the wait it is parked on.
/// Yield it from another routine to wait until it ends. A body that yields <see cref="Wait.RunEnd"/> ends a run
/// there but keeps its iterator, so a <see cref="RoutineRecycler{TArg}"/> can run it again without allocating.
/// </summary>
public sealed class Routine : IWaitInstruction
{
    // the running iterator, and the ones it was yielded from; most routines never nest, so the stack comes on first use
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private FrameClock? _waitClock;
    private double _waitUntil;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; set; }

    internal WaitPhase WaitingPhase { get; set; }

    internal long ParkedFrame { get; set; }

    public bool KeepWaiting => IsRunning;

    /// <summary>True after a run ended at <see cref="Wait.RunEnd"/>: the body waits there to run again.</summary>
    internal bool IsIdle { get; private set; }

    /// <summary>Stops the routine; it never resumes. Stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        IsIdle = false;
        _top = null;
        _outer?.Clear();
        Waiting = null;
        Owner.RunningRoutines?.Remove(this);
    }

    /// <summary>Runs an idle routine again from where its last run ended, to its next yield, now.</summary>
    internal void Rerun(RoutineRunner runner)
    {
        IsIdle = false;
        IsRunning = true;
        (Owner.RunningRoutines ??= new List<Routine>(2)).Add(this);
        Advance(runner);
    }

    /// <summary>Advances the iterators until one yields something to wait on, or all end.</summary>
    internal void Advance(RoutineRunner runner)
    {
        while (IsRunning && _top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                runner.Log.Error($"Routine on '{Owner.Owner.Name}' ({Owner.GetType().Name}) failed: {ex}");
                Stop();
                return;
            }
            if (!IsRunning)
            {
                return;
            }
            if (!moved)
            {
                _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }
            var yielded = top.Current;
            if (ReferenceEquals(yielded, Wait.RunEnd))
            {
                EndRun(runner);
                return;
            }
            if (yielded is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }
            Park(yielded, runner);
            return;
        }
        if (IsRunning)
        {
            IsRunning = false;
            Owner.RunningRoutines?.Remove(this);
        }
    }

    private void EndRun(RoutineRunner runner)
    {
        if (_outer is { Count: > 0 })
        {
            // the iterator that would run again is not the body the recycler holds
            runner.Log.Error($"Routine on '{Owner.Owner.Name}' ({Owner.GetType().Name}) ended a run inside a nested routine.");
            Stop();
            return;
        }
        IsRunning = false;
        IsIdle = true;
        Waiting = null;
        Owner.RunningRoutines?.Remove(this);
    }

    private void Park(object? yielded, RoutineRunner runner)
    {
        Waiting = yielded;
        ParkedFrame = runner.Clock.FrameCount;
        switch (yielded)
        {
            case WaitSeconds ws:
                // the deadline lives on the routine, so one wait object can be shared by many routines at once
                ws.Begin(runner.Clock);
                _waitClock = runner.Clock;
                _waitUntil = (ws.Realtime ? runner.Clock.UnscaledTime : runner.Clock.Time) + ws.Duration;
                WaitingPhase = WaitPhase.Update;
                break;
            case IWaitInstruction wi:
                WaitingPhase = wi.Phase;
                break;
            case Task:
                WaitingPhase = WaitPhase.Update;
                break;
            default:
                WaitingPhase = WaitPhase.Update;
                break;
        }
        runner.Park(this);
    }

    internal bool IsReady()
    {
        return Waiting switch
        {
            null => true,
            WaitSeconds ws => _waitClock is null || (ws.Realtime ? _waitClock.UnscaledTime : _waitClock.Time) + 1e-7 >= _waitUntil,
            IWaitInstruction wi => !wi.KeepWaiting,
            Task t => t.IsCompleted,
            _ => true,
        };
    }
}
