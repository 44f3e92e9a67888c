using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>
/// A simple animation of a pooled effect: it plays from the start each time its object is taken from the pool,
/// drives its tracks with the progress 0..1 over <see cref="Length"/> seconds, and reports whether it still plays.
/// </summary>
public sealed class PuzzleFxClip : Component, IFrameUpdate
{
    private readonly List<Action<float>> _tracks = [];
    private float _time;

    /// <summary>Seconds of one play.</summary>
    public float Length { get; set; } = 0.5f;

    public bool IsPlaying { get; private set; }

    /// <summary>Adds a track: it is called every frame of a play with the progress from 0 to 1.</summary>
    public void AddTrack(Action<float> track) => _tracks.Add(track);

    public void Play()
    {
        _time = 0f;
        IsPlaying = true;
        Apply(0f);
    }

    protected override void OnEnabled() => Play();

    protected override void OnDisabled() => IsPlaying = false;

    public void OnFrameUpdate()
    {
        if (!IsPlaying || Host is null)
        {
            return;
        }
        _time += Host.Clock.DeltaTime;
        var t = Length <= 0f ? 1f : MathF.Min(1f, _time / Length);
        Apply(t);
        if (t >= 1f)
        {
            IsPlaying = false;
        }
    }

    private void Apply(float t)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            _tracks[i](t);
        }
    }
}
