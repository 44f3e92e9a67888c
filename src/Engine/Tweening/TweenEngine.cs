using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence of a host, once per frame after the frame hooks and routines, on the clock it was
/// given (scaled time, or real time for tweens set so). Finished and killed tweens go back to a pool; a handle kept
/// after that answers inactive and controls nothing. Callbacks that throw are logged and the tween is killed.
/// </summary>
public sealed class TweenEngine : IHostSystem
{
    private readonly FrameClock _clock;
    private readonly IEngineLog _log;
    private readonly List<TweenCore?> _active = new(256);
    private readonly List<TweenCore> _recycle = new(64);
    private int _holes;
    private int _live;
    // engine calls on the stack; the list is only compacted and cores only pooled when it is back to 0
    private int _depth;

    internal readonly Stack<FloatTweenCore> FloatPool = new();
    internal readonly Stack<Vector2TweenCore> Vector2Pool = new();
    internal readonly Stack<Vector3TweenCore> Vector3Pool = new();
    internal readonly Stack<RgbaTweenCore> RgbaPool = new();
    internal readonly Stack<SequenceCore> SequencePool = new();

    public TweenEngine(FrameClock clock, IEngineLog? log = null)
    {
        _clock = clock;
        _log = log ?? new ConsoleEngineLog();
    }

    /// <summary>The easing a new tween gets (sequences start linear). Out-quadratic unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences running (nested tweens count with their sequence).</summary>
    public int Count => _live;

    /// <summary>Grows the engine's lists so this many tweens and sequences run without growing them during play.</summary>
    public void Reserve(int tweens, int sequences)
    {
        var total = Math.Max(0, tweens) + Math.Max(0, sequences);
        if (_active.Capacity < total)
        {
            _active.Capacity = total;
        }
        if (_recycle.Capacity < total)
        {
            _recycle.Capacity = total;
        }
        FloatPool.EnsureCapacity(tweens);
        Vector2Pool.EnsureCapacity(tweens);
        Vector3Pool.EnsureCapacity(tweens);
        RgbaPool.EnsureCapacity(tweens);
        SequencePool.EnsureCapacity(sequences);
    }

    /// <summary>Tweens a float from the getter's value (read when the delay ends) to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(FloatPool, getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector from the getter's value (read when the delay ends) to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(Vector2Pool, getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector from the getter's value (read when the delay ends) to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(Vector3Pool, getter, setter, endValue, duration);

    /// <summary>Tweens a colour channel by channel from the getter's value (read when the delay ends) to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Rgba> getter, Action<Rgba> setter, Rgba endValue, float duration) =>
        Start(RgbaPool, getter, setter, endValue, duration);

    private Tween Start<TCore, T>(Stack<TCore> pool, Func<T> getter, Action<T> setter, T endValue, float duration)
        where TCore : ValueTweenCore<T>, new()
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = pool.Count > 0 ? pool.Pop() : new TCore();
        core.Init(this, getter, setter, endValue, duration);
        return Register(core);
    }

    /// <summary>An empty sequence, running from this frame; fill it at once (see <see cref="TweenSequence"/>).</summary>
    public TweenSequence CreateSequence()
    {
        var core = SequencePool.Count > 0 ? SequencePool.Pop() : new SequenceCore();
        core.Init(this);
        Register(core);
        return new TweenSequence(core);
    }

    /// <summary>
    /// Kills every running tween whose target is <paramref name="target"/>, and every sequence holding such a tween
    /// (a sequence cannot lose a part); answers how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        _depth++;
        var killed = 0;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var core = _active[i];
            if (core is { Alive: true } && core.Animates(target))
            {
                KillCore(core, complete);
                killed++;
            }
        }
        Leave();
        return killed;
    }

    /// <summary>Kills every running tween and sequence (those started by their callbacks keep running); answers how many.</summary>
    public int KillAll(bool complete = false)
    {
        _depth++;
        var killed = 0;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var core = _active[i];
            if (core is { Alive: true })
            {
                KillCore(core, complete);
                killed++;
            }
        }
        Leave();
        return killed;
    }

    /// <summary>Whether a running tween, or a tween in a running sequence, has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var core in _active)
        {
            if (core is { Alive: true } && core.Animates(target))
            {
                return true;
            }
        }
        return false;
    }

    void IHostSystem.AfterUpdate() => Step(_clock.DeltaTime, _clock.UnscaledDeltaTime);

    /// <summary>Advances every running tween by the frame's scaled or unscaled seconds.</summary>
    internal void Step(float scaled, float unscaled)
    {
        _depth++;
        try
        {
            // tweens created during the pass wait for the next one
            var n = _active.Count;
            for (var i = 0; i < n; i++)
            {
                var core = _active[i];
                if (core is not { Alive: true })
                {
                    continue;
                }
                // checked even while paused or frozen, so a destroyed object's tween ends at once
                if (core.IsTargetGone())
                {
                    KillCore(core, false);
                }
                else if (!core.Paused)
                {
                    Advance(core, core.Unscaled ? unscaled : scaled);
                }
            }
        }
        finally
        {
            Leave();
        }
    }

    internal Tween Register(TweenCore core)
    {
        core.ActiveIndex = _active.Count;
        _active.Add(core);
        _live++;
        return new Tween(core);
    }

    internal Tween ToOn(object owner, Func<object, float> getter, Action<object, float> setter, float end, float duration)
    {
        var core = FloatPool.Count > 0 ? FloatPool.Pop() : new FloatTweenCore();
        core.Init(this, owner, getter, setter, end, duration);
        return Register(core);
    }

    internal Tween ToOn(object owner, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration)
    {
        var core = Vector3Pool.Count > 0 ? Vector3Pool.Pop() : new Vector3TweenCore();
        core.Init(this, owner, getter, setter, end, duration);
        return Register(core);
    }

    internal Tween ToOn(object owner, Func<object, Rgba> getter, Action<object, Rgba> setter, Rgba end, float duration)
    {
        var core = RgbaPool.Count > 0 ? RgbaPool.Pop() : new RgbaTweenCore();
        core.Init(this, owner, getter, setter, end, duration);
        return Register(core);
    }

    /// <summary>Takes a fresh top-level tween out of the engine's list: its sequence drives it from now on.</summary>
    internal void Adopt(TweenCore child, SequenceCore parent)
    {
        if (child.ActiveIndex >= 0)
        {
            _active[child.ActiveIndex] = null;
            child.ActiveIndex = -1;
            _holes++;
            _live--;
        }
        child.Parent = parent;
    }

    internal void Complete(TweenCore core)
    {
        // asked again from a callback of its own completion: that completion ends it
        if (core.Completing)
        {
            return;
        }
        _depth++;
        try
        {
            core.CompleteNow();
        }
        catch (Exception ex)
        {
            _log.Error($"Tween on '{core.Target}' failed while completing: {ex}");
        }
        KillCore(core, false);
        Leave();
    }

    internal void Kill(TweenCore core, bool complete)
    {
        _depth++;
        KillCore(core, complete);
        Leave();
    }

    /// <summary>Ends a tween: optionally completes it first, then fires its kill callback. Its children end with it.</summary>
    internal void KillCore(TweenCore core, bool complete)
    {
        if (!core.Alive || (complete && core.Completing))
        {
            return;
        }
        if (complete)
        {
            try
            {
                core.CompleteNow();
            }
            catch (Exception ex)
            {
                _log.Error($"Tween on '{core.Target}' failed while completing: {ex}");
            }
            if (!core.Alive)
            {
                return;
            }
        }
        core.Alive = false;
        core.Version++;
        if (core.ActiveIndex >= 0)
        {
            _active[core.ActiveIndex] = null;
            core.ActiveIndex = -1;
            _holes++;
            _live--;
        }
        core.KillChildren();
        Fire(core.KillAction, core);
        // pooled only once no pass or callback can still be inside it
        _recycle.Add(core);
    }

    internal void Fire(Action? action, TweenCore core)
    {
        if (action is null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception ex)
        {
            _log.Error($"Tween callback on '{core.Target}' failed: {ex}");
        }
    }

    private void Advance(TweenCore core, float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }
        core.Position += dt;
        try
        {
            core.Goto(core.Position, 0);
        }
        catch (Exception ex)
        {
            _log.Error($"Tween on '{core.Target}' failed and was killed: {ex}");
            KillCore(core, false);
            return;
        }
        if (core.Alive && core.Completed)
        {
            KillCore(core, false);
        }
    }

    private void Leave()
    {
        if (--_depth > 0)
        {
            return;
        }
        Compact();
        Recycle();
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var core = _active[r];
            if (core is null)
            {
                continue;
            }
            core.ActiveIndex = w;
            _active[w++] = core;
        }
        _active.RemoveRange(w, _active.Count - w);
        _holes = 0;
    }

    private void Recycle()
    {
        foreach (var core in _recycle)
        {
            core.Reset();
            core.ReturnToPool();
        }
        _recycle.Clear();
    }
}
