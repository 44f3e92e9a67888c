/*
 * Holds actions by time and, whenever the player moves, runs those whose times the move crossed,
 * in the order they were added rather than by time.
 */
namespace GhostPuzzle.Engine.Timeline;

/// <summary>Calls actions when the play passes their times.</summary>
public sealed class CallbackTrack : TimelineTrack
{
    private readonly List<(float Time, Action<TimelinePlayer> Action)> _calls = [];

    public override float EndTime
    {
        get
        {
            var end = 0f;
            foreach (var (time, _) in _calls)
            {
                end = MathF.Max(end, time);
            }
            return end;
        }
    }

    public CallbackTrack At(float time, Action<TimelinePlayer> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The negated test also rejects NaN, which fails every ordered comparison.
        if (!(time >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Callback at {time} must be at 0 s or later.");
        }
        _calls.Add((time, action));
        return this;
    }

    public override void Evaluate(TimelinePlayer player, float from, float to, bool fromStart)
    {
        foreach (var (time, action) in _calls)
        {
            // With fromStart false, an action at 0.5 runs on a move from 0.4 to 0.5 but not again
            // on 0.5 to 0.6.
            if (Crossed(time, from, to, fromStart))
            {
                action(player);
            }
        }
    }
}
