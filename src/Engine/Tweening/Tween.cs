using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Routines;

namespace GhostPuzzle.Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence. The default handle, and any handle whose tween has ended, is inactive:
/// options and controls on it do nothing. Options are meant to be chained once, when the tween is made.
/// A tween added to a sequence is driven by it: its delay and loops are fixed then, and only the sequence is
/// paused, completed or killed. Yielded from a routine, the routine waits while the tween is active.
/// </summary>
public readonly struct Tween : IWaitInstruction
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core is { Alive: true } c && c.Version == _version ? c : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Core is not null;

    /// <summary>Active and not paused (for a nested tween: its outermost sequence is not paused).</summary>
    public bool IsPlaying => Core is { } c && !Outermost(c).Paused;

    /// <summary>Seconds played after the delay, over all loops so far.</summary>
    public float Elapsed => Core?.Elapsed ?? 0f;

    /// <summary>Seconds of one loop (for a sequence: its computed length).</summary>
    public float Duration => Core is { } c ? (float)c.Duration : 0f;

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public float TotalDuration => Core is { } c ? (float)c.FullDuration : 0f;

    bool IWaitInstruction.KeepWaiting => IsActive;

    /// <summary>Waits <paramref name="seconds"/> before starting; the start values are read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Timing(nameof(SetDelay)) is { } c)
        {
            c.Delay = seconds > 0 ? seconds : 0;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Timing(nameof(SetLoops)) is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    public Tween SetEasing(Ease ease)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
            c.Curve = null;
        }
        return this;
    }

    /// <summary>Eases with a custom curve from progress 0..1; it should answer 0 at 0 and 1 at 1.</summary>
    public Tween SetEasing(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Core is { } c)
        {
            c.Curve = curve;
        }
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        switch (Core)
        {
            case FloatTweenCore f:
                f.Relative = relative;
                break;
            case Vector2TweenCore v2:
                v2.Relative = relative;
                break;
            case Vector3TweenCore v3:
                v3.Relative = relative;
                break;
            case RgbaTweenCore rgba:
                rgba.Relative = relative;
                break;
        }
        return this;
    }

    /// <summary>Runs on real time, ignoring the clock's time scale (also while it is 0).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Core is { } c)
        {
            c.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>Tags the tween for <see cref="TweenEngine.Kill(object, bool)"/> and <see cref="TweenEngine.IsTweening"/>;
    /// a destroyed scene object or component as target kills it. The shortcuts set their object.</summary>
    public Tween SetTarget(object target)
    {
        if (Core is { } c)
        {
            c.Target = target;
        }
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public Tween From(float value) => SetFrom(value);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector2 value) => SetFrom(value);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector3 value) => SetFrom(value);

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Rgba value) => SetFrom(value);

    /// <summary>Once, when the delay has passed and the start values were read.</summary>
    public Tween OnStart(Action action) => SetCallback(action, static (c, a) => c.StartAction = a);

    /// <summary>Every time the tween has written new values.</summary>
    public Tween OnUpdate(Action action) => SetCallback(action, static (c, a) => c.UpdateAction = a);

    /// <summary>At the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action action) => SetCallback(action, static (c, a) => c.StepAction = a);

    /// <summary>Once, when the tween reaches its end (also through <see cref="Complete"/>); not when it is killed before.</summary>
    public Tween OnComplete(Action action) => SetCallback(action, static (c, a) => c.CompleteAction = a);

    /// <summary>Once, when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public Tween OnKill(Action action) => SetCallback(action, static (c, a) => c.KillAction = a);

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end); values are no longer written.</summary>
    public void Kill(bool complete = false)
    {
        if (Control(nameof(Kill)) is { } c)
        {
            c.Engine.Kill(c, complete);
        }
    }

    /// <summary>Jumps to the end values, fires complete once, and ends the tween.</summary>
    public void Complete()
    {
        if (Control(nameof(Complete)) is { } c)
        {
            c.Engine.Complete(c);
        }
    }

    /// <summary>Holds the tween where it is; its time does not run on until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (Control(nameof(Pause)) is { } c)
        {
            c.Paused = true;
        }
    }

    /// <summary>Lets a paused tween run on from where it was held.</summary>
    public void Play()
    {
        if (Control(nameof(Play)) is { } c)
        {
            c.Paused = false;
        }
    }

    private Tween SetFrom<T>(T value) where T : struct
    {
        var core = Core;
        if (core is null)
        {
            return this;
        }
        if (core is not ValueTweenCore<T> valueCore)
        {
            throw new ArgumentException($"From({typeof(T).Name}) does not fit a {Describe(core)}.", nameof(value));
        }
        if (core.Started)
        {
            throw new InvalidOperationException("From must be set before the tween starts.");
        }
        valueCore.SetFrom(value);
        return this;
    }

    private TweenCore? Timing(string option)
    {
        var core = Core;
        if (core is { IsNested: true })
        {
            throw new InvalidOperationException($"{option} on a tween inside a sequence: set it before adding the tween.");
        }
        return core;
    }

    private TweenCore? Control(string operation)
    {
        var core = Core;
        if (core is { IsNested: true })
        {
            throw new InvalidOperationException($"{operation} on a tween inside a sequence: control the sequence instead.");
        }
        return core;
    }

    // the callback setters differ only in the slot they write
    private Tween SetCallback(Action action, Action<TweenCore, Action> assign)
    {
        if (Core is { } c)
        {
            assign(c, action);
        }
        return this;
    }

    private static TweenCore Outermost(TweenCore core)
    {
        while (core.Parent is not null)
        {
            core = core.Parent;
        }
        return core;
    }

    private static string Describe(TweenCore core) => core switch
    {
        FloatTweenCore => "float tween",
        Vector2TweenCore => "Vector2 tween",
        Vector3TweenCore => "Vector3 tween",
        RgbaTweenCore => "Rgba tween",
        _ => "sequence",
    };
}
