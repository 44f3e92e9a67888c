using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>
/// A small particle emitter: its sparks burst from the effect's position and, when it has an attractor and is given
/// a target, fly to that target one after another. <see cref="Duration"/> is the time the last spark needs.
/// </summary>
public sealed class PuzzleFxEmitter : Component, IFrameUpdate
{
    private readonly List<SpriteRenderer> _sparks = [];
    private readonly List<Vector2> _spread = [];
    private SceneObject? _targetObject;
    private Vector3 _target;
    private bool _hasTarget;
    private float _time;

    public bool HasAttractor { get; set; } = true;

    /// <summary>Seconds each spark flies.</summary>
    public float Flight { get; set; } = 0.35f;

    /// <summary>Seconds between the starts of two sparks.</summary>
    public float Stagger { get; set; } = 0.04f;

    public float Duration => Flight + (Stagger * Math.Max(0, _sparks.Count - 1));

    /// <summary>Where the sparks fly; the position is taken when the target is set.</summary>
    public SceneObject? AttractorTarget
    {
        get => _targetObject;
        set
        {
            _targetObject = value;
            _hasTarget = value is not null;
            _target = value?.Position ?? default;
        }
    }

    /// <summary>Adds a spark (a child picture) with the offset it starts from.</summary>
    public void AddSpark(SpriteRenderer spark, Vector2 spread)
    {
        _sparks.Add(spark);
        _spread.Add(spread);
    }

    protected override void OnEnabled()
    {
        _time = 0f;
        _targetObject = null;
        _hasTarget = false;
        Place();
    }

    public void OnFrameUpdate()
    {
        if (Host is null)
        {
            return;
        }
        _time += Host.Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        var origin = Owner.Position;
        for (var i = 0; i < _sparks.Count; i++)
        {
            var p = Math.Clamp((_time - (Stagger * i)) / Flight, 0f, 1f);
            var from = origin + new Vector3(_spread[i] * 0.3f, 0f);
            Vector3 at;
            if (_hasTarget && HasAttractor)
            {
                // ease out so sparks arrive gently
                var e = 1f - ((1f - p) * (1f - p));
                at = Vector3.Lerp(from, _target, e);
            }
            else
            {
                at = origin + new Vector3(_spread[i] * (0.3f + p), 0f);
            }
            var spark = _sparks[i];
            spark.Owner.Position = at;
            spark.Colour = spark.Colour.WithAlpha(p >= 1f ? 0f : 1f - (0.5f * p));
        }
    }
}
