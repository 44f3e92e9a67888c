namespace GhostPuzzle.Engine.Routines;

/// <summary>The argument of one run of a recycled routine body; the recycler sets it before each run.</summary>
public sealed class RoutineArgs<TArg>
{
    public TArg Value { get; internal set; } = default!;
}
