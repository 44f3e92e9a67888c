namespace GhostPuzzle.Engine.Tweening;

/// <summary>
/// A tween of one value, read and written either through caller delegates or through static accessors on a
/// target object (so the built-in shortcuts capture nothing).
/// </summary>
internal abstract class ValueTweenCore<T> : TweenCore where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private object? _owner;
    private Func<object, T>? _ownerGetter;
    private Action<object, T>? _ownerSetter;
    private T _endArgument;
    private T _from;
    private bool _hasFrom;
    private T _start;
    private T _end;
    private T _change;

    internal bool Relative;

    internal void Init(TweenEngine engine, Func<T> getter, Action<T> setter, T end, double duration)
    {
        InitCommon(engine, duration, engine.DefaultEase);
        _getter = getter;
        _setter = setter;
        _endArgument = end;
    }

    internal void Init(TweenEngine engine, object owner, Func<object, T> getter, Action<object, T> setter, T end, double duration)
    {
        InitCommon(engine, duration, engine.DefaultEase);
        _owner = owner;
        _ownerGetter = getter;
        _ownerSetter = setter;
        _endArgument = end;
        Target = owner;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    internal void SetFrom(T value)
    {
        _hasFrom = true;
        _from = value;
        Write(value);
    }

    internal override bool IsTargetGone() => IsGone(Target) || IsGone(_owner);

    internal override void Reset()
    {
        base.Reset();
        _getter = null;
        _setter = null;
        _owner = null;
        _ownerGetter = null;
        _ownerSetter = null;
        _endArgument = default;
        _from = default;
        _hasFrom = false;
        _start = default;
        _end = default;
        _change = default;
        Relative = false;
    }

    protected override void Begin()
    {
        _start = _hasFrom ? _from : Read();
        _end = Relative ? Add(_start, _endArgument) : _endArgument;
        _change = Subtract(_end, _start);
    }

    internal override void ApplyLoop(int loop, double t, int outer)
    {
        var e = EaseValue(IsBackward(loop) ? 1 - t : t);
        // exact ends, so a finished tween leaves exactly the value it was given
        var value = e == 1f ? _end : e == 0f ? _start : Lerp(_start, _end, e);
        var inc = Increment(loop, outer);
        if (inc != 0)
        {
            value = Add(value, Scale(_change, inc));
        }
        Write(value);
    }

    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T a, T b);

    protected abstract T Subtract(T a, T b);

    protected abstract T Scale(T a, int k);

    private T Read() => _getter is not null ? _getter() : _ownerGetter!(_owner!);

    private void Write(T value)
    {
        // an object destroyed mid-frame is never written to; the engine kills the tween on its next step
        if (IsTargetGone())
        {
            return;
        }
        if (_setter is not null)
        {
            _setter(value);
        }
        else
        {
            _ownerSetter!(_owner!, value);
        }
    }
}
