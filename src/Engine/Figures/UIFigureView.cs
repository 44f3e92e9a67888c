using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Figures;

/// <summary>
/// A figure drawn by a canvas in its object's rect: as tall as the rect, centred in it, faded by the canvas
/// groups above and clipped by their masks like any graphic. Otherwise the same as <see cref="FigureView"/>: the
/// animator advances every frame (scaled time unless <see cref="UseUnscaledTime"/>), and when enabled with
/// nothing on track 0 it starts <see cref="StartingAnimation"/>.
/// </summary>
public sealed class UIFigureView : UIGraphic, IFrameUpdate, IColourTarget
{
    private FigureAnimator _animator = new();

    public FigureLook Look { get; set; } = FigureLook.ForGhost(1);

    public FigureAnimator Animator => _animator;

    public FigurePainter Painter { get; set; } = new();

    public bool FlipX { get; set; }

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

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_animator.GetCurrent(0) is null)
        {
            _animator.BlinkSeed = Look.Number;
            StartDefault();
            _animator.UpdatePose();
        }
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // the copy moves on its own; it starts from the source's motion on track 0
        var from = ((UIFigureView)source)._animator;
        _animator = new FigureAnimator(from.Motions);
        _animator.BlinkSeed = from.BlinkSeed;
        _animator.TimeScale = from.TimeScale;
        if (from.GetCurrent(0) is { } track)
        {
            _animator.SetAnimation(0, track.Name, track.Loop);
        }
        _animator.UpdatePose();
    }

    internal override void Draw(UIDrawContext context, UIRect rect)
    {
        var c = EffectiveColour;
        var tint = c.WithAlpha(c.A * context.Alpha);
        var r = rect.LocalRect;
        if (tint.A <= 0f || r.Height <= 0f)
        {
            return;
        }
        var world = Owner.WorldMatrix;
        var bounds = UIDrawContext.MapBounds(r, world);
        if (!context.IsVisible(bounds))
        {
            return;
        }
        var centre = Vector2.Transform(r.Center, world);
        // the figure is drawn whole: without a scissor it shows while its middle is inside the mask
        if (context.HasClip && context.Scissor is null && !context.Clip.Contains(centre))
        {
            return;
        }
        if (context.HasHole && context.Hole.Contains(centre))
        {
            return;
        }
        var h = r.Height;
        var figureToScreen = Matrix3x2.CreateScale(FlipX ? -h : h, h)
            * Matrix3x2.CreateTranslation(r.Center)
            * world
            * context.UiToScreen;
        var grey = Greyscale && context.GreyRenderer is not null;
        if (grey)
        {
            context.GreyRenderer!.SetGreyscale(true);
        }
        context.DrawnGraphics++;
        Painter.Draw(context.Renderer, Look, _animator.Pose, figureToScreen, tint, Greyscale);
        if (grey)
        {
            context.GreyRenderer!.SetGreyscale(false);
        }
    }

    private void StartDefault()
    {
        if (StartingAnimation is not null)
        {
            _animator.SetAnimation(0, StartingAnimation, StartingLoop);
        }
    }
}
