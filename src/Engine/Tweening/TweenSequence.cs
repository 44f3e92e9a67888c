using GhostPuzzle.Engine.Routines;

namespace GhostPuzzle.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks built right after
/// <see cref="TweenEngine.CreateSequence"/> and before its first frame. Added tweens must be fresh (made this frame,
/// not yet played, not endless, in no other sequence). Its length is the end of its last part; it loops, eases and
/// calls back like a tween, and converts to <see cref="Tween"/> to be kept, killed or nested in another sequence.
/// </summary>
public readonly struct TweenSequence : IWaitInstruction
{
    private readonly Tween _handle;

    internal TweenSequence(SequenceCore core)
    {
        _handle = new Tween(core);
    }

    private Tween AsTween => _handle;

    public static implicit operator Tween(TweenSequence sequence) => sequence.AsTween;

    public bool IsActive => AsTween.IsActive;

    public bool IsPlaying => AsTween.IsPlaying;

    public float Elapsed => AsTween.Elapsed;

    /// <summary>Seconds of one loop: the end of its last tween, interval or callback.</summary>
    public float Duration => AsTween.Duration;

    public float TotalDuration => AsTween.TotalDuration;

    bool IWaitInstruction.KeepWaiting => IsActive;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        if (Build(tween, nameof(Append), out var seq, out var child))
        {
            seq.Add(child, seq.Duration, join: false);
        }
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the tween added last.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (Build(tween, nameof(Join), out var seq, out var child))
        {
            seq.Add(child, 0, join: true);
        }
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds from the sequence's start.</summary>
    public TweenSequence Insert(float atTime, Tween tween)
    {
        if (Build(tween, nameof(Insert), out var seq, out var child))
        {
            seq.Add(child, atTime > 0 ? atTime : 0, join: false);
        }
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (Open(nameof(AppendInterval)) is { } seq && seconds > 0)
        {
            seq.AddInterval(seconds, prepend: false);
        }
        return this;
    }

    /// <summary>Moves everything added so far <paramref name="seconds"/> later.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        if (Open(nameof(PrependInterval)) is { } seq && seconds > 0)
        {
            seq.AddInterval(seconds, prepend: true);
        }
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when play reaches the current end of the sequence.</summary>
    public TweenSequence AppendCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Open(nameof(AppendCallback)) is { } seq)
        {
            seq.AddCue(seq.Duration, action);
        }
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when play reaches <paramref name="atTime"/>; callbacks at one time fire in the order added.</summary>
    public TweenSequence InsertCallback(float atTime, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Open(nameof(InsertCallback)) is { } seq)
        {
            seq.AddCue(atTime > 0 ? atTime : 0, action);
        }
        return this;
    }

    public TweenSequence SetDelay(float seconds) => Chain(AsTween.SetDelay(seconds));

    public TweenSequence SetLoops(int loops, LoopType type = LoopType.Restart) => Chain(AsTween.SetLoops(loops, type));

    /// <summary>Eases the sequence's own time (linear unless set).</summary>
    public TweenSequence SetEasing(Ease ease) => Chain(AsTween.SetEasing(ease));

    public TweenSequence SetEasing(Func<float, float> curve) => Chain(AsTween.SetEasing(curve));

    public TweenSequence SetUpdate(bool unscaled) => Chain(AsTween.SetUpdate(unscaled));

    public TweenSequence SetTarget(object target) => Chain(AsTween.SetTarget(target));

    public TweenSequence OnStart(Action action) => Chain(AsTween.OnStart(action));

    public TweenSequence OnUpdate(Action action) => Chain(AsTween.OnUpdate(action));

    public TweenSequence OnStepComplete(Action action) => Chain(AsTween.OnStepComplete(action));

    public TweenSequence OnComplete(Action action) => Chain(AsTween.OnComplete(action));

    public TweenSequence OnKill(Action action) => Chain(AsTween.OnKill(action));

    /// <summary>Stops the sequence and every tween in it (with <paramref name="complete"/>: at the end, callbacks fired).</summary>
    public void Kill(bool complete = false) => AsTween.Kill(complete);

    public void Complete() => AsTween.Complete();

    public void Pause() => AsTween.Pause();

    public void Play() => AsTween.Play();

    private TweenSequence Chain(Tween _) => this;

    private SequenceCore? Open(string operation)
    {
        if (AsTween.Core is not SequenceCore seq)
        {
            return null;
        }
        if (!seq.IsFresh)
        {
            throw new InvalidOperationException($"{operation} on a sequence that has already started playing.");
        }
        if (seq.IsNested)
        {
            throw new InvalidOperationException($"{operation} on a sequence that is inside another sequence: build it before adding it.");
        }
        return seq;
    }

    private bool Build(Tween tween, string operation, out SequenceCore seq, out TweenCore child)
    {
        seq = Open(operation)!;
        child = null!;
        if (seq is null)
        {
            return false;
        }
        child = tween.Core ?? throw new ArgumentException($"{operation}: the tween is no longer active (completed or killed).", nameof(tween));
        if (child == seq || (child is SequenceCore inner && inner.Contains(seq)))
        {
            throw new ArgumentException($"{operation}: a sequence cannot contain itself.", nameof(tween));
        }
        if (child.IsNested)
        {
            throw new ArgumentException($"{operation}: the tween is already inside a sequence.", nameof(tween));
        }
        if (!child.IsFresh)
        {
            throw new ArgumentException($"{operation}: the tween has already started playing; add tweens the frame they are made.", nameof(tween));
        }
        if (child.IsInfinite)
        {
            throw new ArgumentException($"{operation}: a tween with endless loops has no end for the sequence to wait for.", nameof(tween));
        }
        seq.Engine.Adopt(child, seq);
        return true;
    }
}
