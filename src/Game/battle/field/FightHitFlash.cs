using System.Numerics;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace Fight;

/// <summary>
/// A hit seen on the one who took it: its figure flushes red and shakes side to side for a moment, then stands
/// where it stood in its own colour. Purely a look; it changes no timing of the battle.
/// </summary>
public sealed class FightHitFlash : Component, IFrameUpdate
{
    /// <summary>How long a hit shows, in seconds.</summary>
    public const float Duration = 0.28f;

    /// <summary>The widest swing of the shake, in world units.</summary>
    public const float Swing = 0.07f;

    private static readonly Rgba s_flush = new(1f, 0.5f, 0.5f);

    private float _time = -1f;
    private Vector3 _rest;
    private Rgba _restColour = Rgba.White;
    private Rgba _lastSet;

    /// <summary>The figure that flushes; the shake moves this object.</summary>
    public FigureView? Figure { get; set; }

    public bool IsPlaying => _time >= 0f;

    /// <summary>Shows a hit; a hit during one starts it again from where the figure rests.</summary>
    public void Play()
    {
        if (_time < 0f)
        {
            _rest = Owner.LocalPosition;
            _restColour = Figure?.Colour ?? Rgba.White;
            _lastSet = _restColour;
        }
        _time = 0f;
        Apply(0f);
    }

    public void OnFrameUpdate()
    {
        if (_time < 0f || Host is null)
        {
            return;
        }
        _time += Host.Clock.DeltaTime;
        if (_time >= Duration)
        {
            Stop();
            return;
        }
        Apply(_time / Duration);
    }

    protected override void OnDisabled() => Stop();

    private void Stop()
    {
        if (_time < 0f)
        {
            return;
        }
        _time = -1f;
        Owner.LocalPosition = _rest;
        // a colour someone else gave the figure meanwhile (a fallen ghost's grey) is theirs to keep
        if (Figure is not null && Figure.Colour == _lastSet)
        {
            Figure.Colour = _restColour;
        }
    }

    private void Apply(float t)
    {
        var fade = 1f - t;
        Owner.LocalPosition = _rest + new Vector3(MathF.Sin(t * MathF.PI * 6f) * Swing * fade, 0f, 0f);
        if (Figure is null)
        {
            return;
        }
        if (Figure.Colour != _lastSet)
        {
            _restColour = Figure.Colour;
        }
        var c = _restColour;
        _lastSet = new Rgba(c.R, c.G * (1f - ((1f - s_flush.G) * fade)), c.B * (1f - ((1f - s_flush.B) * fade)), c.A);
        Figure.Colour = _lastSet;
    }
}
