namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// Tracks of figure motions and the pose they make, with no scene of its own, so world and UI figures share it.
/// Tracks are evaluated from 0 up, each writing over the pose the lower ones left. <see cref="Complete"/> is
/// raised each time a track reaches the end of its motion: once for a motion played once, at every lap for a
/// loop. The figure's own clock (blinks, tail wave) runs whatever the tracks do, at <see cref="TimeScale"/>.
/// </summary>
public sealed class FigureAnimator
{
    /// <summary>How many tracks an animator has.</summary>
    public const int TrackCount = 4;

    // frames of 1/60 s add up a hair short of a whole lap; that hair is not another frame
    internal const float EndTolerance = 1e-4f;

    private readonly FigureTrack?[] _tracks = new FigureTrack?[TrackCount];
    // the track objects, kept through clears and reused by the next motion on the same track
    private readonly FigureTrack?[] _slots = new FigureTrack?[TrackCount];
    private readonly List<FigureMotion> _motions;
    private readonly List<string> _names;
    private FigurePose _pose = FigurePose.Neutral;
    private float _ambient;

    public FigureAnimator(IEnumerable<FigureMotion>? motions = null)
    {
        _motions = [.. motions ?? FigureMotions.Standard];
        _names = _motions.ConvertAll(static m => m.Name);
        UpdatePose();
    }

    public IReadOnlyList<FigureMotion> Motions => _motions;

    /// <summary>Names of the motions this animator knows, in their order.</summary>
    public IReadOnlyList<string> AnimationNames => _names;

    /// <summary>Speed of every track and of the figure's own clock; 0 freezes the figure.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Spreads blinks so figures side by side do not blink together.</summary>
    public int BlinkSeed { get; set; }

    /// <summary>The pose as of the last <see cref="Update"/> or <see cref="UpdatePose"/>.</summary>
    public FigurePose Pose => _pose;

    public event Action<FigureTrack>? Complete;

    public bool HasAnimation(string name) => FindAnimation(name) is not null;

    public FigureMotion? FindAnimation(string name)
    {
        foreach (var m in _motions)
        {
            if (m.Name == name)
            {
                return m;
            }
        }
        return null;
    }

    /// <summary>Seconds the named motion lasts; 0 when there is no such motion.</summary>
    public float GetDuration(string name) => FindAnimation(name)?.Duration ?? 0f;

    /// <summary>
    /// Starts the named motion from its beginning on <paramref name="track"/>, replacing what played there.
    /// Null, and nothing changes, for a name the animator lacks. The pose changes at the next update (or
    /// <see cref="UpdatePose"/>). The track object answered is the one the track always uses (see <see cref="FigureTrack"/>).
    /// </summary>
    public FigureTrack? SetAnimation(int track, string name, bool loop)
    {
        CheckTrack(track);
        var motion = FindAnimation(name);
        if (motion is null)
        {
            return null;
        }
        if (_slots[track] is { } entry)
        {
            entry.Restart(motion, loop);
        }
        else
        {
            entry = _slots[track] = new FigureTrack(track, motion, loop);
        }
        _tracks[track] = entry;
        return entry;
    }

    public FigureTrack? GetCurrent(int track)
    {
        CheckTrack(track);
        return _tracks[track];
    }

    public void ClearTrack(int track)
    {
        CheckTrack(track);
        _tracks[track] = null;
    }

    public void ClearTracks() => Array.Clear(_tracks);

    /// <summary>Advances every track and the figure's clock by <paramref name="delta"/> seconds, then poses.</summary>
    public void Update(float delta)
    {
        if (!(delta > 0f))
        {
            UpdatePose();
            return;
        }
        var scaled = delta * MathF.Max(0f, TimeScale);
        _ambient += scaled;
        for (var i = 0; i < TrackCount; i++)
        {
            var track = _tracks[i];
            if (track is null)
            {
                continue;
            }
            var step = scaled * MathF.Max(0f, track.TimeScale);
            if (step <= 0f)
            {
                continue;
            }
            var generation = track.Generation;
            var before = track.TrackTime;
            var wasComplete = track.IsComplete;
            track.TrackTime = before + step;
            var laps = track.Loop
                ? Laps(track.TrackTime, track.Duration) - Laps(before, track.Duration)
                : !wasComplete && track.IsComplete ? 1 : 0;
            UpdatePose();
            for (var k = 0; k < laps && ReferenceEquals(_tracks[i], track) && track.Generation == generation; k++)
            {
                Complete?.Invoke(track);
            }
        }
        UpdatePose();
    }

    /// <summary>Poses the figure now from the tracks as they stand, without advancing time.</summary>
    public void UpdatePose()
    {
        var pose = FigurePose.Neutral;
        for (var i = 0; i < TrackCount; i++)
        {
            if (_tracks[i] is { } track)
            {
                track.Motion.Write(ref pose, track.AnimationTime, track.Duration);
            }
        }
        pose.Ambient = _ambient;
        pose.TailPhase = _ambient / 1.1f;
        pose.EyeOpen *= Blink(_ambient);
        _pose = pose;
    }

    private static int Laps(float time, float duration) => (int)MathF.Floor((time + EndTolerance) / duration);

    private float Blink(float time)
    {
        // each figure blinks on its own period of 2.6 to 4 s
        var period = 2.6f + ((uint)(BlinkSeed * 2654435761u) % 15u * 0.1f);
        var phase = (time + ((uint)BlinkSeed % 7u * 0.37f)) % period;
        const float length = 0.16f;
        if (phase > length)
        {
            return 1f;
        }
        var k = phase / length;
        return MathF.Abs((2f * k) - 1f);
    }

    private static void CheckTrack(int track)
    {
        if ((uint)track >= TrackCount)
        {
            throw new ArgumentOutOfRangeException(nameof(track), $"Track {track} is outside 0..{TrackCount - 1}.");
        }
    }
}
