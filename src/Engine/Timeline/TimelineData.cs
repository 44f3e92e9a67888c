/*
 * Collects the tracks a player evaluates, in the order they were added, and works out how long the
 * timeline lasts; the helpers create a track, add it and return it for further setup.
 */
namespace GhostPuzzle.Engine.Timeline;

/// <summary>A timeline: tracks and a duration (the one set, or else the latest end of any track).</summary>
public sealed class TimelineData
{
    private readonly List<TimelineTrack> _tracks = [];
    /// <summary>
    /// Negative means none was set; the setter refuses negatives, so a set duration can be changed
    /// but not withdrawn.
    /// </summary>
    private float _duration = -1f;

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    public float Duration
    {
        get
        {
            if (_duration >= 0f)
            {
                return _duration;
            }
            // Summed up afresh on each read, so events added to a track later still count.
            var end = 0f;
            foreach (var t in _tracks)
            {
                end = MathF.Max(end, t.EndTime);
            }
            return end;
        }
        set => _duration = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Timeline duration {value} must be a finite number of seconds from 0.");
    }

    public T Add<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return track;
    }

    public ActivationTrack Activation(string path) => Add(new ActivationTrack(path));

    public ClipTriggerTrack Clips(string path) => Add(new ClipTriggerTrack(path));

    public CallbackTrack Callbacks() => Add(new CallbackTrack());
}
