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
    private FigurePlayback _playback = new();

    public FigureLook Look
    {
        get => _playback.Look;
        set => _playback.Look = value;
    }

    public FigureAnimator Animator => _playback.Animator;

    public FigurePainter Painter
    {
        get => _playback.Painter;
        set => _playback.Painter = value;
    }

    public bool FlipX
    {
        get => _playback.FlipX;
        set => _playback.FlipX = value;
    }

    public bool UseUnscaledTime
    {
        get => _playback.UseUnscaledTime;
        set => _playback.UseUnscaledTime = value;
    }

    /// <summary>Motion set on track 0 when the figure is enabled with an empty track 0; null for none.</summary>
    public string? StartingAnimation
    {
        get => _playback.StartingAnimation;
        set => _playback.StartingAnimation = value;
    }

    public bool StartingLoop
    {
        get => _playback.StartingLoop;
        set => _playback.StartingLoop = value;
    }

    /// <summary>
    /// Shows another figure: takes <paramref name="look"/>, clears every track and starts
    /// <see cref="StartingAnimation"/>, posed at once.
    /// </summary>
    public void Initialize(FigureLook look) => _playback.Initialize(look);

    /// <summary>Same as <see cref="FigureAnimator.SetAnimation"/> on this figure's animator.</summary>
    public FigureTrack? SetAnimation(int track, string name, bool loop) => _playback.Animator.SetAnimation(track, name, loop);

    /// <summary>Poses the figure now from its tracks, without waiting for the next frame.</summary>
    public void UpdatePose() => _playback.Animator.UpdatePose();

    public void OnFrameUpdate() => _playback.Update(Host);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _playback.Enable();
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _playback = ((UIFigureView)source)._playback.Clone();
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
        Painter.Draw(context.Renderer, Look, _playback.Animator.Pose, figureToScreen, tint, Greyscale);
        if (grey)
        {
            context.GreyRenderer!.SetGreyscale(false);
        }
    }
}
