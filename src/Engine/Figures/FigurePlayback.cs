using GhostPuzzle.Engine.Hosting;


namespace GhostPuzzle.Engine.Figures;

/// <summary>The look, animator and starting motion the world and UI figure views share.</summary>
internal sealed class FigurePlayback
{
    private FigureAnimator _animator = new();

    public FigureLook Look { get; set; } = new();

    public FigureAnimator Animator => _animator;

    public FigurePainter Painter { get; set; } = new();

    public bool FlipX { get; set; }

    public bool UseUnscaledTime { get; set; }

    public string? StartingAnimation { get; set; } = FigureMotions.Idle;

    public bool StartingLoop { get; set; } = true;

    public void Initialize(FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        _animator.BlinkSeed = look.Number;
        _animator.ClearTracks();
        StartDefault();
        _animator.UpdatePose();
    }

    public void Update(EngineHost? host)
    {
        if (host is null)
        {
            return;
        }
        _animator.Update(UseUnscaledTime ? host.Clock.UnscaledDeltaTime : host.Clock.DeltaTime);
    }

    public void Enable()
    {
        if (_animator.GetCurrent(0) is null)
        {
            _animator.BlinkSeed = Look.Number;
            StartDefault();
            _animator.UpdatePose();
        }
    }

    /// <summary>A copy for a cloned view: same settings, its own animator started from this one's track 0.</summary>
    public FigurePlayback Clone()
    {
        var copy = (FigurePlayback)MemberwiseClone();
        // the copy moves on its own; it starts from the source's motion on track 0
        var from = _animator;
        copy._animator = new FigureAnimator(from.Motions);
        copy._animator.BlinkSeed = from.BlinkSeed;
        copy._animator.TimeScale = from.TimeScale;
        if (from.GetCurrent(0) is { } track)
        {
            copy._animator.SetAnimation(0, track.Name, track.Loop);
        }
        copy._animator.UpdatePose();
        return copy;
    }

    private void StartDefault()
    {
        if (StartingAnimation is not null)
        {
            _animator.SetAnimation(0, StartingAnimation, StartingLoop);
        }
    }
}
