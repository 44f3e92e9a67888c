namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// A motion playing on one track of a <see cref="FigureAnimator"/>. Each track keeps one of these and reuses it for
/// every motion set on it (a figure changes motion on every hit), so a kept reference follows the track's motion.
/// </summary>
public sealed class FigureTrack
{
    internal FigureTrack(int index, FigureMotion motion, bool loop)
    {
        Index = index;
        Motion = motion;
        Loop = loop;
    }

    public int Index { get; }

    public FigureMotion Motion { get; private set; }

    // bumped by each restart, so a lap loop can tell its motion was replaced from within a handler
    internal int Generation { get; private set; }

    public string Name => Motion.Name;

    /// <summary>Seconds the motion lasts (its clip length).</summary>
    public float Duration => Motion.Duration;

    public bool Loop { get; set; }

    /// <summary>Speed of this track, on top of the animator's; 0 holds the pose.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played since the motion was set (keeps growing through loops).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Seconds into the motion: the track time wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime => Loop ? TrackTime % Duration : MathF.Min(TrackTime, Duration);

    /// <summary>True once a motion played once has reached its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Duration - FigureAnimator.EndTolerance;

    internal void Restart(FigureMotion motion, bool loop)
    {
        Motion = motion;
        Loop = loop;
        TimeScale = 1f;
        TrackTime = 0f;
        Generation++;
    }
}
