using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Particles;

/// <summary>
/// An emitter drawn by a canvas: sparks start at its object's position in UI space and fly on there, drawn at
/// its place in the canvas order, faded by the canvas groups above it and kept inside their masks. Settings
/// are read in units of <see cref="UnitPixels"/> UI pixels, so a preset made for the world looks the same here.
/// An <see cref="AttractorTarget"/> (a UI object) draws every spark to it by the end of its life. Plays when
/// enabled (with <see cref="PlayOnEnable"/>); disabling puts it away without a finished event. Sparks never
/// take pointer hits.
/// </summary>
public sealed class UIParticleEmitter : UIGraphic, IFrameUpdate, IEmitterPlace
{
    private EmitterCore _core;

    public UIParticleEmitter() => _core = new EmitterCore(this);

    public EmitterSettings Settings
    {
        get => _core.Settings;
        set => _core.Settings = value;
    }

    public EmitterSimulation Simulation => _core.Simulation;

    /// <summary>UI pixels per unit of the settings' speeds, sizes, radius and gravity.</summary>
    public float UnitPixels { get; set; } = 100f;

    public bool PlayOnEnable
    {
        get => _core.PlayOnEnable;
        set => _core.PlayOnEnable = value;
    }

    public bool UseUnscaledTime
    {
        get => _core.UseUnscaledTime;
        set => _core.UseUnscaledTime = value;
    }

    public SceneObject? AttractorTarget
    {
        get => _core.AttractorTarget;
        set => _core.AttractorTarget = value;
    }

    public Sprite? SparkSprite
    {
        get => _core.SparkSprite;
        set => _core.SparkSprite = value;
    }

    public float Duration => _core.Settings.Duration;

    public bool IsAlive => _core.IsAlive;

    public bool IsEmitting => _core.IsEmitting;

    public int AliveCount => _core.AliveCount;

    /// <summary>Colour of sparks emitted from now on.</summary>
    public Rgba StartColour
    {
        get => _core.StartColour;
        set => _core.StartColour = value;
    }

    /// <summary>Raised once per play after emission ended and the last spark died.</summary>
    public event Action<UIParticleEmitter>? Finished;

    Vector2 IEmitterPlace.Origin
    {
        get
        {
            // played in the frame the rect was placed, before the canvas laid it out
            Rect.EnsureLayout();
            var p = Owner.Position;
            return new Vector2(p.X, p.Y) / UnitPixels;
        }
    }

    float IEmitterPlace.UnitScale => UnitPixels;

    public void Play() => _core.Play();

    public void Stop() => _core.Simulation.Stop();

    public void Clear() => _core.Simulation.Clear();

    public void OnFrameUpdate() => _core.Update(Host);

    internal override void Draw(UIDrawContext context, UIRect rect)
    {
        // a spark shows while its centre is inside the masks and outside the hole
        var clip = context.HasClip ? context.Clip : (RectF?)null;
        var hole = context.HasHole ? context.Hole : (RectF?)null;
        if (_core.DrawSparks(context.Renderer, context.UiToScreen, UnitPixels, EffectiveColour, context.Alpha, clip, hole))
        {
            context.DrawnGraphics++;
        }
    }

    void IEmitterPlace.OnSimulationFinished() => Finished?.Invoke(this);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _core.Enable();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _core.Reset();
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _core = _core.CloneFor(this);
        Finished = null;
    }

    internal override bool HitTest(UIRect rect, Vector2 local) => false;
}
