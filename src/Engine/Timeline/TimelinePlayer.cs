using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineData"/> on its object's branch: starts each time it is enabled (with
/// <see cref="PlayOnEnable"/>), stops when disabled. <see cref="Stopped"/> is raised once per play, when the end
/// is reached with <see cref="TimelineWrap.None"/> or when <see cref="Stop"/> ends a play (disabling included).
/// Time runs on scaled time unless <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed class TimelinePlayer : Component, IFrameUpdate
{
    private const float EndTolerance = 1e-4f;

    private float _time;
    private bool _fresh;

    public TimelineData? Timeline { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public TimelineWrap Wrap { get; set; } = TimelineWrap.None;

    public bool UseUnscaledTime { get; set; }

    /// <summary>True from <see cref="Play"/> until the play ends; a paused play is still playing.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Duration => Timeline?.Duration ?? 0f;

    /// <summary>Seconds into the play; setting it jumps there, evaluating the tracks without firing the moments skipped.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0f, Duration);
            EvaluateTracks(_time, _time, true);
            _fresh = false;
        }
    }

    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Plays from the start (a play in progress restarts without a stopped event).</summary>
    public void Play()
    {
        if (Timeline is null)
        {
            return;
        }
        IsPlaying = true;
        IsPaused = false;
        _time = 0f;
        _fresh = true;
        // the first moment shows at once, not a frame late
        Move(0f);
    }

    /// <summary>Ends the play where it is and raises <see cref="Stopped"/>; nothing when not playing.</summary>
    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        IsPaused = false;
        Stopped?.Invoke(this);
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    public void Resume() => IsPaused = false;

    public void OnFrameUpdate()
    {
        if (!IsPlaying || IsPaused || Host is not { } host)
        {
            return;
        }
        Advance(UseUnscaledTime ? host.Clock.UnscaledDeltaTime : host.Clock.DeltaTime);
    }

    /// <summary>Moves the play on by <paramref name="seconds"/> (what a frame does).</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || IsPaused || seconds < 0f)
        {
            return;
        }
        Move(seconds);
    }

    /// <summary>A descendant of the player's object by path ("" for the object itself), or null.</summary>
    public SceneObject? FindNode(string path) => path.Length == 0 || path == "." ? Owner : Owner.Find(path);

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    protected internal override void OnCloned(Component source)
    {
        Stopped = null;
        IsPlaying = false;
        IsPaused = false;
        _time = 0f;
    }

    private void Move(float seconds)
    {
        var duration = Duration;
        var from = _time;
        var to = from + seconds;
        var fresh = _fresh;
        _fresh = false;
        // frames of 1/60 s add up a hair short of a whole second; that hair is not another frame
        if (to < duration - EndTolerance || (Wrap == TimelineWrap.Hold && from >= duration))
        {
            _time = MathF.Min(to, duration);
            EvaluateTracks(from, _time, fresh);
            return;
        }
        switch (Wrap)
        {
            case TimelineWrap.Loop when duration > 0f:
                // finish this lap, then go round as often as the step covers
                EvaluateTracks(from, duration, fresh);
                to -= duration;
                while (to >= duration - EndTolerance && IsPlaying)
                {
                    EvaluateTracks(0f, duration, true);
                    to -= duration;
                }
                if (IsPlaying)
                {
                    _time = MathF.Max(0f, to);
                    EvaluateTracks(0f, _time, true);
                }
                return;
            case TimelineWrap.Hold:
                _time = duration;
                EvaluateTracks(from, duration, fresh);
                return;
            default:
                _time = duration;
                EvaluateTracks(from, duration, fresh);
                Stop();
                return;
        }
    }

    private void EvaluateTracks(float from, float to, bool fromStart)
    {
        var timeline = Timeline;
        if (timeline is null)
        {
            return;
        }
        var tracks = timeline.Tracks;
        for (var i = 0; i < tracks.Count && (IsPlaying || from == to); i++)
        {
            tracks[i].Evaluate(this, from, to, fromStart);
        }
    }
}
