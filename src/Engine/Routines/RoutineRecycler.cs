using System.Collections;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Routines;

/// <summary>
/// Runs one routine body many times on one component without allocating once warm. The body loops forever and
/// ends each run with <c>yield return Wait.RunEnd</c>; it reads its run's argument from the
/// <see cref="RoutineArgs{TArg}"/> it was made with, at the top of each run. Runs may overlap: each overlapping run
/// gets a routine of its own, kept for later runs. A stopped routine (the component was disabled, or someone
/// stopped it) is replaced by a fresh body.
/// </summary>
public sealed class RoutineRecycler<TArg>(Component owner, Func<RoutineArgs<TArg>, IEnumerator> body)
{
    private readonly List<Slot> _slots = [];

    /// <summary>Routines made so far (overlapping runs and replacements of stopped ones).</summary>
    public int Made { get; private set; }

    /// <summary>
    /// Starts a run with <paramref name="arg"/> and runs it to its first wait now; the routine answered ends with the
    /// run. Null, like <see cref="Component.StartRoutine"/>, when the component is not active and enabled.
    /// </summary>
    public Routine? Run(TArg arg)
    {
        var host = owner.Host;
        if (host is null || !owner.IsActiveAndEnabled)
        {
            return owner.StartRoutine(EmptyBody());
        }
        Slot? spare = null;
        foreach (var slot in _slots)
        {
            if (slot.Routine.IsIdle)
            {
                slot.Args.Value = arg;
                slot.Routine.Rerun(host.Routines);
                return slot.Routine;
            }
            if (spare is null && !slot.Routine.IsRunning)
            {
                spare = slot;
            }
        }
        var args = spare?.Args ?? new RoutineArgs<TArg>();
        args.Value = arg;
        if (owner.StartRoutine(body(args)) is not { } routine)
        {
            return null;
        }
        Made++;
        if (spare is not null)
        {
            spare.Routine = routine;
        }
        else
        {
            _slots.Add(new Slot(routine, args));
        }
        return routine;
    }

    // lets the refusal be logged exactly as a direct start would be
    private static IEnumerator EmptyBody()
    {
        yield break;
    }

    private sealed class Slot(Routine routine, RoutineArgs<TArg> args)
    {
        public Routine Routine { get; set; } = routine;

        public RoutineArgs<TArg> Args { get; } = args;
    }
}
