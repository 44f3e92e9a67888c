using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Particles;

/// <summary>The settings, simulation and playback the world and UI emitters share.</summary>
internal sealed class EmitterCore
{
    private readonly IEmitterPlace _place;
    private EmitterSettings _settings = new();
    private EmitterSimulation? _simulation;

    public EmitterCore(IEmitterPlace place) => _place = place;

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

    /// <summary>The simulation if one was made; null until the emitter first plays or is asked for it.</summary>
    public EmitterSimulation? Current => _simulation;

    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public SceneObject? AttractorTarget { get; set; }

    public Sprite? SparkSprite { get; set; }

    public bool IsAlive => _simulation?.IsAlive ?? false;

    public bool IsEmitting => _simulation?.IsEmitting ?? false;

    public int AliveCount => _simulation?.AliveCount ?? 0;

    public Rgba StartColour
    {
        get => _settings.StartColour;
        set => _settings.StartColour = value;
    }

    /// <summary>The sprite sparks draw with and its larger side in pixels (at least 1).</summary>
    public Sprite SparkLook(out float pixels)
    {
        var sprite = SparkSprite ?? SoftDot.Sprite;
        pixels = MathF.Max(1f, MathF.Max(sprite.Source.Width, sprite.Source.Height));
        return sprite;
    }

    /// <summary>
    /// Draws the live sparks, <paramref name="unit"/> space units per settings unit, through <paramref name="toScreen"/>,
    /// coloured by <paramref name="tint"/> and faded by <paramref name="alpha"/>. A spark shows while its centre is inside
    /// <paramref name="clip"/> and outside <paramref name="hole"/>, each when given. Answers whether any spark drew.
    /// </summary>
    public bool DrawSparks(IRenderer renderer, Matrix3x2 toScreen, float unit, Rgba tint, float alpha, RectF? clip, RectF? hole)
    {
        if (_simulation is not { AliveCount: > 0 } sim || tint.A * alpha <= 0f)
        {
            return false;
        }
        var sprite = SparkLook(out var pixels);
        var sparks = sim.Sparks;
        var drawn = false;
        for (var i = 0; i < sparks.Length; i++)
        {
            ref readonly var s = ref sparks[i];
            var colour = sim.ColourOf(in s) * tint;
            colour = colour.WithAlpha(colour.A * alpha);
            var size = sim.SizeOf(in s) * unit;
            if (colour.A <= 0f || size <= 0f)
            {
                continue;
            }
            var at = s.Position * unit;
            if ((clip is { } c && !c.Contains(at)) || (hole is { } h && h.Contains(at)))
            {
                continue;
            }
            var k = size / pixels;
            var m = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(at) * toScreen;
            renderer.DrawSprite(sprite, m, colour);
            drawn = true;
        }
        return drawn;
    }

    public void Play()
    {
        Simulation.Play();
        // bursts at 0 s show on the frame that plays them
        Simulation.Step(0f, _place.Origin, AttractorPoint);
    }

    public void Update(EngineHost? host)
    {
        if (_simulation is null || host is null)
        {
            return;
        }
        var delta = UseUnscaledTime ? host.Clock.UnscaledDeltaTime : host.Clock.DeltaTime;
        _simulation.Step(delta, _place.Origin, AttractorPoint);
    }

    public void Enable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    public void Reset() => _simulation?.Reset();

    /// <summary>A copy for a cloned emitter: its own settings and no simulation yet.</summary>
    public EmitterCore CloneFor(IEmitterPlace place) => new(place)
    {
        _settings = _settings.Clone(),
        PlayOnEnable = PlayOnEnable,
        UseUnscaledTime = UseUnscaledTime,
        AttractorTarget = AttractorTarget,
        SparkSprite = SparkSprite,
    };

    private Vector2? AttractorPoint
    {
        get
        {
            if (!SceneObject.IsAlive(AttractorTarget))
            {
                return null;
            }
            var p = AttractorTarget!.Position;
            return new Vector2(p.X, p.Y) / _place.UnitScale;
        }
    }

    private EmitterSimulation NewSimulation()
    {
        var sim = new EmitterSimulation(_settings);
        sim.Finished += _ => _place.OnSimulationFinished();
        return sim;
    }
}
