namespace GhostPuzzle.Engine.Timeline;

/// <summary>
/// One track of a timeline. The player evaluates every track each time its time moves: with the moment the
/// move started from and the moment reached. A move from <paramref name="from"/> to <paramref name="to"/>
/// covers the times after <c>from</c> up to and including <c>to</c>, or from 0 inclusive on the first move of
/// a play.
/// </summary>
public abstract class TimelineTrack
{
    /// <summary>The latest time at which this track does something.</summary>
    public abstract float EndTime { get; }

    /// <param name="player">The player whose object's branch the track works on.</param>
    /// <param name="from">Time before the move.</param>
    /// <param name="to">Time after the move.</param>
    /// <param name="fromStart">True when the move starts a play, so events at <paramref name="from"/> itself count.</param>
    public abstract void Evaluate(TimelinePlayer player, float from, float to, bool fromStart);

    // frames of 1/60 s reach a whole second a hair late; both ends shift alike, so no moment fires twice
    private const float Tolerance = 1e-4f;

    /// <summary>Whether a moment-event at <paramref name="time"/> falls within a move.</summary>
    protected static bool Crossed(float time, float from, float to, bool fromStart) =>
        (fromStart ? time >= from : time > from + Tolerance) && time <= to + Tolerance;
}
