using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Particles;

/// <summary>
/// A world emitter: sparks start at its object's world position and, once emitted, fly on in world space.
/// Plays when enabled (with <see cref="PlayOnEnable"/>); disabling puts it away without a finished event.
/// An <see cref="AttractorTarget"/> draws every spark to that object's world position by the end of its life.
/// Sparks draw as soft dots (<see cref="SoftDot"/> unless <see cref="SparkSprite"/> is set), sized in world units.
/// </summary>
public sealed class ParticleEmitter : Component, IFrameUpdate, IDrawable, IEmitterPlace, ISortingOrder
{
    private EmitterCore _core;

    public ParticleEmitter() => _core = new EmitterCore(this);

    public EmitterSettings Settings
    {
        get => _core.Settings;
        set => _core.Settings = value;
    }

    public EmitterSimulation Simulation => _core.Simulation;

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

    /// <summary>Order among the drawables of its <see cref="SortingGroup"/>; higher draws later. Outside a group the hierarchy order holds.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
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
    public event Action<ParticleEmitter>? Finished;

    Vector2 IEmitterPlace.Origin
    {
        get
        {
            var p = Owner.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    float IEmitterPlace.UnitScale => 1f;

    public void Play() => _core.Play();

    public void Stop() => _core.Simulation.Stop();

    public void Clear() => _core.Simulation.Clear();

    public void OnFrameUpdate() => _core.Update(Host);

    public void Draw(DrawContext context) => _core.DrawSparks(context.Renderer, context.WorldToScreen, 1f, Rgba.White, 1f, null, null);

    void IEmitterPlace.OnSimulationFinished() => Finished?.Invoke(this);

    protected override void OnEnabled() => _core.Enable();

    protected override void OnDisabled() => _core.Reset();

    protected internal override void OnCloned(Component source)
    {
        _core = _core.CloneFor(this);
        Finished = null;
    }
}
