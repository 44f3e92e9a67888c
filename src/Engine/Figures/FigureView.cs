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

    public float Height { get; set; } = 1.2f;

    public bool FlipX
    {
        get => _playback.FlipX;
        set => _playback.FlipX = value;
    }

    /// <summary>Multiplies every colour of the figure; its alpha fades it.</summary>
    public Rgba Colour { get; set; } = Rgba.White;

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

    public void Draw(DrawContext context)
    {
        var m = Matrix3x2.CreateScale(FlipX ? -Height : Height, Height) * Owner.WorldMatrix * context.WorldToScreen;
        Painter.Draw(context.Renderer, Look, _playback.Animator.Pose, m, Colour);
    }

    protected override void OnEnabled() => _playback.Enable();

    protected internal override void OnCloned(Component source) => _playback = ((FigureView)source)._playback.Clone();
}
