using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Tweening;

namespace Fight;

/// <summary>A horizontal bar whose fill (0 to 1) grows from the left edge of its full width; fills are tweened.</summary>
public sealed class FightGauge : Component
{
    private float _fill = 1f;
    private Tween _tween;
    // bars refill on every charge and hit: the tween's accessors are made once per bar
    private Func<float>? _get;
    private Action<float>? _set;

    /// <summary>The object scaled for the fill; it is centred on the bar when full.</summary>
    public SceneObject? FillView { get; set; }

    public float Width { get; set; } = 1f;

    public float FillAmount
    {
        get => _fill;
        set
        {
            _fill = Math.Clamp(value, 0f, 1f);
            if (FillView is { } view)
            {
                var s = view.LocalScale;
                view.LocalScale = new Vector3(FullScaleX * _fill, s.Y, s.Z);
                view.LocalPosition = new Vector3(-Width * (1f - _fill) / 2f, view.LocalPosition.Y, view.LocalPosition.Z);
            }
        }
    }

    /// <summary>The fill object's x scale at a full bar.</summary>
    public float FullScaleX { get; set; } = 1f;

    public bool IsTweening => _tween.IsPlaying;

    public void TweenTo(float target, float duration)
    {
        _tween.Kill();
        if (Host?.Runtime?.Tweens is not { } tweens || duration <= 0f)
        {
            FillAmount = target;
            return;
        }
        _get ??= () => FillAmount;
        _set ??= v => FillAmount = v;
        _tween = tweens.To(_get, _set, target, duration);
    }

    protected override void OnCloned(Component source)
    {
        // the copied accessors would move the source's bar
        _tween = default;
        _get = null;
        _set = null;
    }
}
