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
public sealed class ParticleEmitter : Component, IFrameUpdate, IDrawable
{
    private EmitterSettings _settings = new();
    private EmitterSimulation? _simulation;

    public EmitterSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _settings = value;
            _simulation = null;
        }
    }

    public EmitterSimulation Simulation => _simulation ??= NewSimulation();

    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public SceneObject? AttractorTarget { get; set; }

    public Sprite? SparkSprite { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration => _settings.Duration;

    public bool IsAlive => _simulation?.IsAlive ?? false;

    public bool IsEmitting => _simulation?.IsEmitting ?? false;

    public int AliveCount => _simulation?.AliveCount ?? 0;

    /// <summary>Colour of sparks emitted from now on.</summary>
    public Rgba StartColour
    {
        get => _settings.StartColour;
        set => _settings.StartColour = value;
    }

    /// <summary>Raised once per play after emission ended and the last spark died.</summary>
    public event Action<ParticleEmitter>? Finished;

    public void Play()
    {
        Simulation.Play();
        // bursts at 0 s show on the frame that plays them
        Simulation.Step(0f, Origin, AttractorPoint);
    }

    public void Stop() => Simulation.Stop();

    public void Clear() => Simulation.Clear();

    public void OnFrameUpdate()
    {
        if (_simulation is null || Host is not { } host)
        {
            return;
        }
        var delta = UseUnscaledTime ? host.Clock.UnscaledDeltaTime : host.Clock.DeltaTime;
        _simulation.Step(delta, Origin, AttractorPoint);
    }

    public void Draw(DrawContext context)
    {
        if (_simulation is not { AliveCount: > 0 } sim)
        {
            return;
        }
        var sprite = SparkSprite ?? SoftDot.Sprite;
        var pixels = MathF.Max(1f, MathF.Max(sprite.Source.Width, sprite.Source.Height));
        var sparks = sim.Sparks;
        for (var i = 0; i < sparks.Length; i++)
        {
            ref readonly var s = ref sparks[i];
            var colour = sim.ColourOf(in s);
            var size = sim.SizeOf(in s);
            if (colour.A <= 0f || size <= 0f)
            {
                continue;
            }
            var k = size / pixels;
            var m = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(s.Position) * context.WorldToScreen;
            context.Renderer.DrawSprite(sprite, m, colour);
        }
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled() => _simulation?.Reset();

    protected internal override void OnCloned(Component source)
    {
        _settings = _settings.Clone();
        _simulation = null;
        Finished = null;
    }

    private Vector2 Origin
    {
        get
        {
            var p = Owner.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    private Vector2? AttractorPoint
    {
        get
        {
            if (!SceneObject.IsAlive(AttractorTarget))
            {
                return null;
            }
            var p = AttractorTarget!.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    private EmitterSimulation NewSimulation()
    {
        var sim = new EmitterSimulation(_settings);
        sim.Finished += _ => Finished?.Invoke(this);
        return sim;
    }
}
