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
public sealed class UIParticleEmitter : UIGraphic, IFrameUpdate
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

    /// <summary>UI pixels per unit of the settings' speeds, sizes, radius and gravity.</summary>
    public float UnitPixels { get; set; } = 100f;

    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public SceneObject? AttractorTarget { get; set; }

    public Sprite? SparkSprite { get; set; }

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
    public event Action<UIParticleEmitter>? Finished;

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

    internal override void Draw(UIDrawContext context, UIRect rect)
    {
        if (_simulation is not { AliveCount: > 0 } sim)
        {
            return;
        }
        var tint = EffectiveColour;
        var alpha = tint.A * context.Alpha;
        if (alpha <= 0f)
        {
            return;
        }
        var sprite = SparkSprite ?? SoftDot.Sprite;
        var pixels = MathF.Max(1f, MathF.Max(sprite.Source.Width, sprite.Source.Height));
        var sparks = sim.Sparks;
        var drawn = false;
        for (var i = 0; i < sparks.Length; i++)
        {
            ref readonly var s = ref sparks[i];
            var colour = sim.ColourOf(in s) * tint;
            colour = colour.WithAlpha(colour.A * context.Alpha);
            var size = sim.SizeOf(in s) * UnitPixels;
            if (colour.A <= 0f || size <= 0f)
            {
                continue;
            }
            var at = s.Position * UnitPixels;
            // a spark shows while its centre is inside the masks and outside the hole
            if ((context.HasClip && !context.Clip.Contains(at)) || (context.HasHole && context.Hole.Contains(at)))
            {
                continue;
            }
            var k = size / pixels;
            var m = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(at) * context.UiToScreen;
            context.Renderer.DrawSprite(sprite, m, colour);
            drawn = true;
        }
        if (drawn)
        {
            context.DrawnGraphics++;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _simulation?.Reset();
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _settings = _settings.Clone();
        _simulation = null;
        Finished = null;
    }

    internal override bool HitTest(UIRect rect, Vector2 local) => false;

    private Vector2 Origin
    {
        get
        {
            // played in the frame the rect was placed, before the canvas laid it out
            Rect.EnsureLayout();
            var p = Owner.Position;
            return new Vector2(p.X, p.Y) / UnitPixels;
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
            return new Vector2(p.X, p.Y) / UnitPixels;
        }
    }

    private EmitterSimulation NewSimulation()
    {
        var sim = new EmitterSimulation(_settings);
        sim.Finished += _ => Finished?.Invoke(this);
        return sim;
    }
}
