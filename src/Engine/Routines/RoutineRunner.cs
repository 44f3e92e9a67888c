using System.Collections;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Engine.Routines;

/// <summary>Runs every routine of a host. A routine parked in a phase is resumed at most once per run of that phase.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _update = new(256);
    private readonly List<Routine> _fixed = new(64);
    private readonly List<Routine> _endOfFrame = new(64);
    private readonly List<Routine> _scratch = new(256);

    internal RoutineRunner(FrameClock clock, IEngineLog log)
    {
        Clock = clock;
        Log = log;
    }

    internal FrameClock Clock { get; }

    internal IEngineLog Log { get; }

    public int RunningCount => _update.Count + _fixed.Count + _endOfFrame.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        (owner.RunningRoutines ??= new List<Routine>(2)).Add(r);
        r.Advance(this);
        return r;
    }

    internal void Park(Routine r)
    {
        switch (r.WaitingPhase)
        {
            case WaitPhase.FixedStep:
                _fixed.Add(r);
                break;
            case WaitPhase.EndOfFrame:
                _endOfFrame.Add(r);
                break;
            default:
                _update.Add(r);
                break;
        }
    }

    internal void RunPhase(WaitPhase phase)
    {
        var list = phase switch
        {
            WaitPhase.FixedStep => _fixed,
            WaitPhase.EndOfFrame => _endOfFrame,
            _ => _update,
        };
        if (list.Count == 0)
        {
            return;
        }
        // routines parked during this pass wait for the next one
        _scratch.Clear();
        _scratch.AddRange(list);
        list.Clear();
        foreach (var r in _scratch)
        {
            if (!r.IsRunning)
            {
                continue;
            }
            // an update-phase wait never resumes in the frame it was parked in
            if ((phase == WaitPhase.Update && r.ParkedFrame >= Clock.FrameCount) || !r.IsReady())
            {
                list.Add(r);
                continue;
            }
            r.Waiting = null;
            r.Advance(this);
        }
        _scratch.Clear();
    }
}
