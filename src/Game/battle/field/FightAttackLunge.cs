using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace Fight;

/// <summary>
/// An enemy's attack seen from the cards: it rears back, lunges down at them growing as it comes, and settles where
/// it stood, in step with its attack motion. Purely a look; the battle's waits do not change.
/// </summary>
public sealed class FightAttackLunge : Component, IFrameUpdate
{
    /// <summary>How far the lunge reaches toward the cards, in world units.</summary>
    public const float Reach = 0.55f;

    /// <summary>How much larger the figure is at the lunge's end.</summary>
    public const float Grow = 0.18f;

    private float _time = -1f;
    private float _duration;
    private Vector3 _rest;
    private Vector3 _restScale = Vector3.One;

    public bool IsPlaying => _time >= 0f;

    /// <summary>Plays one lunge over <paramref name="duration"/> seconds; a lunge during one starts again from the rest.</summary>
    public void Play(float duration)
    {
        if (_time < 0f)
        {
            _rest = Owner.LocalPosition;
            _restScale = Owner.LocalScale;
        }
        _duration = MathF.Max(duration, 0.05f);
        _time = 0f;
        Apply(0f);
    }

    /// <summary>How far along the lunge is at <paramref name="u"/> (0 to 1): a small rear back, the strike, the return.</summary>
    public static float Extent(float u) => u switch
    {
        < 0f => 0f,
        < 0.3f => -0.15f * Smooth(u / 0.3f),
        < 0.5f => -0.15f + (1.15f * Smooth((u - 0.3f) / 0.2f)),
        < 1f => 1f - Smooth((u - 0.5f) / 0.5f),
        _ => 0f,
    };

    public void OnFrameUpdate()
    {
        if (_time < 0f || Host is null)
        {
            return;
        }
        _time += Host.Clock.DeltaTime;
        if (_time >= _duration)
        {
            Stop();
            return;
        }
        Apply(_time / _duration);
    }

    protected override void OnDisabled() => Stop();

    private static float Smooth(float k) => k * k * (3f - (2f * k));

    private void Stop()
    {
        if (_time < 0f)
        {
            return;
        }
        _time = -1f;
        Owner.LocalPosition = _rest;
        Owner.LocalScale = _restScale;
    }

    private void Apply(float u)
    {
        var e = Extent(u);
        // the cards sit below the enemies
        Owner.LocalPosition = _rest + new Vector3(0f, -Reach * e, 0f);
        var grow = 1f + (Grow * MathF.Max(e, 0f));
        Owner.LocalScale = new Vector3(_restScale.X * grow, _restScale.Y * grow, _restScale.Z);
    }
}
