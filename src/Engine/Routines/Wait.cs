using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Engine.Routines;

/// <summary>The waits a routine can yield. Yielding null (or <see cref="Frame"/>) waits one frame.</summary>
public static class Wait
{
    /// <summary>Resume in the next frame.</summary>
    public static readonly object? Frame;

    /// <summary>
    /// Ends the current run of a body started by a <see cref="RoutineRecycler{TArg}"/>: the routine stops (anyone
    /// waiting on it resumes), and its next run resumes right after this yield. Yield it from the body itself, not
    /// from a nested iterator.
    /// </summary>
    public static readonly object RunEnd = new RunEndMarker();

    /// <summary>Resume after the current frame was drawn.</summary>
    public static readonly IWaitInstruction EndOfFrame = new PhaseWait(WaitPhase.EndOfFrame);

    /// <summary>Resume after the next fixed step.</summary>
    public static readonly IWaitInstruction FixedStep = new PhaseWait(WaitPhase.FixedStep);

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Resume once <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);

    /// <summary>Resume in the first frame in which <paramref name="predicate"/> answers true.</summary>
    public static IWaitInstruction Until(Func<bool> predicate) => new PredicateWait(predicate, true);

    /// <summary>Resume in the first frame in which <paramref name="predicate"/> answers false.</summary>
    public static IWaitInstruction While(Func<bool> predicate) => new PredicateWait(predicate, false);

    private sealed class RunEndMarker
    {
        public override string ToString() => "Wait.RunEnd";
    }

    private sealed class PhaseWait(WaitPhase phase) : IWaitInstruction
    {
        public bool KeepWaiting => false;

        public WaitPhase Phase => phase;
    }

    private sealed class PredicateWait(Func<bool> predicate, bool until) : IWaitInstruction
    {
        public bool KeepWaiting => predicate() != until;
    }
}

/// <summary>A wait for seconds of scaled or real time; it is bound to the host's clock when yielded.</summary>
public sealed class WaitSeconds(float seconds, bool realtime) : IWaitInstruction
{
    private FrameClock? _clock;
    private double _until;

    public float Duration { get; } = seconds;

    public bool Realtime { get; } = realtime;

    internal void Begin(FrameClock clock)
    {
        _clock = clock;
        _until = (Realtime ? clock.UnscaledTime : clock.Time) + Duration;
    }

    public bool KeepWaiting
    {
        get
        {
            if (_clock is null)
            {
                return false;
            }
            var now = Realtime ? _clock.UnscaledTime : _clock.Time;
            return now + 1e-7 < _until;
        }
    }
}
