using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Tweening;

/// <summary>
/// The state of one tween or sequence. Handles point at a core through a version: killing bumps it, so a handle
/// kept after the core went back to the pool never reaches the tween that reuses it.
/// Playback is by position (seconds since creation, delay included), so a sequence can drive its children to any time.
/// </summary>
internal abstract class TweenCore
{
    private const double Before = -1.0;

    private double _lastPos = Before;
    private int _lastOuter;
    private bool _evaluated;

    internal TweenEngine Engine = null!;
    internal int Version;
    internal bool Alive;
    internal int ActiveIndex = -1;
    internal SequenceCore? Parent;

    internal double Delay;
    internal double Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal Func<float, float>? Curve;
    internal bool Unscaled;
    internal bool Paused;
    internal object? Target;
    internal Action? StartAction;
    internal Action? UpdateAction;
    internal Action? StepAction;
    internal Action? CompleteAction;
    internal Action? KillAction;

    /// <summary>Seconds since creation, delay included; only advanced for tweens the engine steps itself.</summary>
    internal double Position;
    internal bool Started;
    internal bool Completed;
    internal bool Completing;
    internal int CompletedLoops;

    internal bool IsNested => Parent is not null;

    internal bool IsInfinite => Loops < 0;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double FullDuration => IsInfinite ? double.PositiveInfinity : Delay + (Duration * Loops);

    /// <summary>Seconds played after the delay.</summary>
    internal float Elapsed => _lastPos < 0 ? 0f : (float)(_lastPos - Delay);

    /// <summary>True before the first step moved it: a tween can still be added to a sequence.</summary>
    internal bool IsFresh => !Started && !_evaluated && Position == 0;

    internal void InitCommon(TweenEngine engine, double duration, Ease ease)
    {
        Engine = engine;
        Alive = true;
        Duration = duration > 0 ? duration : 0;
        Ease = ease;
    }

    /// <summary>Clears everything but the version before the core goes back to its pool.</summary>
    internal virtual void Reset()
    {
        _lastPos = Before;
        _lastOuter = 0;
        _evaluated = false;
        Alive = false;
        ActiveIndex = -1;
        Parent = null;
        Delay = 0;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Curve = null;
        Unscaled = false;
        Paused = false;
        Target = null;
        StartAction = null;
        UpdateAction = null;
        StepAction = null;
        CompleteAction = null;
        KillAction = null;
        Position = 0;
        Started = false;
        Completed = false;
        Completing = false;
        CompletedLoops = 0;
    }

    /// <summary>Reads the start values when play reaches the end of the delay.</summary>
    protected abstract void Begin();

    /// <summary>Shows loop <paramref name="loop"/> at linear progress <paramref name="t"/> (0..1, double so long sequences keep exact times).</summary>
    internal abstract void ApplyLoop(int loop, double t, int outer);

    /// <summary>Puts a killed core back into its engine's pool.</summary>
    internal abstract void ReturnToPool();

    /// <summary>Whether the object it animates (or any nested tween's) has been destroyed.</summary>
    internal virtual bool IsTargetGone() => IsGone(Target);

    /// <summary>Whether this tween, or a tween nested in it, has <paramref name="target"/> as its target.</summary>
    internal virtual bool Animates(object target) => Equals(Target, target);

    internal virtual void KillChildren()
    {
    }

    internal static bool IsGone(object? target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    internal float EaseValue(double t) => Curve is not null ? Curve((float)t) : Easing.Evaluate(Ease, (float)t);

    internal bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>
    /// How many whole changes to add to the values: the loops already played of an incremental tween, plus what the
    /// enclosing incremental sequence has moved it by in its earlier loops.
    /// </summary>
    internal int Increment(int loop, int outer) => LoopType switch
    {
        LoopType.Incremental => loop + (outer * Loops),
        LoopType.Yoyo => (Loops & 1) == 1 ? outer : 0,
        _ => outer,
    };

    /// <summary>
    /// Shows the tween at <paramref name="pos"/> seconds since its creation, firing start, update, step and complete
    /// as they are reached. A position before the end of the delay shows the start values again once started.
    /// </summary>
    internal void Goto(double pos, int outer)
    {
        if (pos < Delay)
        {
            if (_evaluated && _lastPos == Before && outer == _lastOuter)
            {
                return;
            }
            _evaluated = true;
            _lastPos = Before;
            _lastOuter = outer;
            CompletedLoops = 0;
            Completed = false;
            if (Started)
            {
                ApplyLoop(0, 0, outer);
            }
            return;
        }
        var full = FullDuration;
        var cp = pos > full ? full : pos;
        if (_evaluated && cp == _lastPos && outer == _lastOuter)
        {
            return;
        }
        _evaluated = true;
        _lastPos = cp;
        _lastOuter = outer;
        if (!StartOnce())
        {
            return;
        }
        var atEnd = cp >= full;
        int loop;
        double t;
        if (atEnd)
        {
            loop = Loops - 1;
            t = 1;
        }
        else if (Duration <= 0)
        {
            loop = 0;
            t = 1;
        }
        else
        {
            var whole = Math.Floor((cp - Delay) / Duration);
            loop = whole >= int.MaxValue ? int.MaxValue : (int)whole;
            t = ((cp - Delay) - (whole * Duration)) / Duration;
        }
        ApplyLoop(loop, t, outer);
        if (!Alive)
        {
            return;
        }
        Engine.Fire(UpdateAction, this);
        if (!Alive)
        {
            return;
        }
        var done = atEnd ? Loops : loop;
        if (done < CompletedLoops)
        {
            CompletedLoops = done;
        }
        while (CompletedLoops < done)
        {
            CompletedLoops++;
            Engine.Fire(StepAction, this);
            if (!Alive)
            {
                return;
            }
        }
        if (!atEnd)
        {
            Completed = false;
        }
        else if (!Completed)
        {
            Completed = true;
            Engine.Fire(CompleteAction, this);
        }
    }

    /// <summary>Jumps to the end (of the current loop, for endless loops) and fires complete once.</summary>
    internal void CompleteNow()
    {
        if (Completed || Completing || !Alive)
        {
            return;
        }
        Completing = true;
        try
        {
            JumpToEnd();
        }
        finally
        {
            Completing = false;
        }
    }

    // begins the tween the first time it runs; false when its start callback killed it
    private bool StartOnce()
    {
        if (Started)
        {
            return true;
        }
        Started = true;
        Begin();
        Engine.Fire(StartAction, this);
        return Alive;
    }

    private void JumpToEnd()
    {
        if (!IsInfinite)
        {
            Position = FullDuration;
            Goto(Position, 0);
            return;
        }
        if (!StartOnce())
        {
            return;
        }
        var loop = 0;
        if (Duration > 0 && _lastPos > Delay)
        {
            loop = (int)Math.Min(int.MaxValue, Math.Floor((_lastPos - Delay) / Duration));
        }
        ApplyLoop(loop, 1, 0);
        if (!Alive)
        {
            return;
        }
        Engine.Fire(UpdateAction, this);
        if (!Alive)
        {
            return;
        }
        Completed = true;
        Engine.Fire(CompleteAction, this);
    }
}
