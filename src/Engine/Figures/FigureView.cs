using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// A figure standing in the world at its object: <see cref="Height"/> world units tall, centred on the
/// object, drawn by a <see cref="FigurePainter"/> with the pose of its <see cref="Animator"/>. The animator
/// advances every frame (scaled time unless <see cref="UseUnscaledTime"/>). When enabled with nothing on
/// track 0 it starts <see cref="StartingAnimation"/>. Its <see cref="Colour"/> can be driven by clip animations.
/// </summary>
public sealed class FigureView : Component, IFrameUpdate, IDrawable, IColourTarget
{
    private FigureAnimator _animator = new();

    public FigureLook Look { get; set; } = FigureLook.ForGhost(1);

    public FigureAnimator Animator => _animator;

    public FigurePainter Painter { get; set; } = new();

    public float Height { get; set; } = 1.2f;

    public bool FlipX { get; set; }

    /// <summary>Multiplies every colour of the figure; its alpha fades it.</summary>
    public Rgba Colour { get; set; } = Rgba.White;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Motion set on track 0 when the figure is enabled with an empty track 0; null for none.</summary>
    public string? StartingAnimation { get; set; } = FigureMotions.Idle;

    public bool StartingLoop { get; set; } = true;

    /// <summary>
    /// Shows another figure: takes <paramref name="look"/>, clears every track and starts
    /// <see cref="StartingAnimation"/>, posed at once.
    /// </summary>
    public void Initialize(FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        _animator.BlinkSeed = look.Number;
        _animator.ClearTracks();
        StartDefault();
        _animator.UpdatePose();
    }

    /// <summary>Same as <see cref="FigureAnimator.SetAnimation"/> on this figure's animator.</summary>
    public FigureTrack? SetAnimation(int track, string name, bool loop) => _animator.SetAnimation(track, name, loop);

    /// <summary>Poses the figure now from its tracks, without waiting for the next frame.</summary>
    public void UpdatePose() => _animator.UpdatePose();

    public void OnFrameUpdate()
    {
        if (Host is not { } host)
        {
            return;
        }
        _animator.Update(UseUnscaledTime ? host.Clock.UnscaledDeltaTime : host.Clock.DeltaTime);
    }

    public void Draw(DrawContext context)
    {
        var m = Matrix3x2.CreateScale(FlipX ? -Height : Height, Height) * Owner.WorldMatrix * context.WorldToScreen;
        Painter.Draw(context.Renderer, Look, _animator.Pose, m, Colour);
    }

    protected override void OnEnabled()
    {
        if (_animator.GetCurrent(0) is null)
        {
            _animator.BlinkSeed = Look.Number;
            StartDefault();
            _animator.UpdatePose();
        }
    }

    protected internal override void OnCloned(Component source)
    {
        // the copy moves on its own; it starts from the source's motion on track 0
        var from = ((FigureView)source)._animator;
        _animator = new FigureAnimator(from.Motions);
        _animator.BlinkSeed = from.BlinkSeed;
        _animator.TimeScale = from.TimeScale;
        if (from.GetCurrent(0) is { } track)
        {
            _animator.SetAnimation(0, track.Name, track.Loop);
        }
        _animator.UpdatePose();
    }

    private void StartDefault()
    {
        if (StartingAnimation is not null)
        {
            _animator.SetAnimation(0, StartingAnimation, StartingLoop);
        }
    }
}
