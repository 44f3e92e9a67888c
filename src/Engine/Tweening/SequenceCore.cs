/*
 * Plays child tweens and timed callbacks as one tween, turning its own loop and progress into a
 * position in seconds. Building fills the child and cue lists and stretches the duration; playing
 * then enters through ApplyLoop, which settles any change of loop and calls MoveTo. MoveTo stops
 * at each cue it crosses, using Render to place the children before firing it. The last loop and
 * position are remembered between calls, since they decide which cues a move crosses. Callbacks
 * can end the sequence, so Alive is checked again after each step that may run one.
 */
namespace GhostPuzzle.Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. Each frame it moves its children to the new time; callbacks crossed
/// on the way fire in time order, each after the children before it and before the children that start with it.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Lies before every position from 0 up, so a first move to 0 already crosses a cue at 0.
    /// </summary>
    private const double NotYet = -1.0;

    private readonly List<Child> _children = [];
    private readonly List<Cue> _cues = [];
    private double _lastStart;
    private int _loop = -1;
    private double _prev = NotYet;

    internal void Init(TweenEngine engine)
    {
        InitCommon(engine, 0, Ease.Linear);
    }

    internal override void ReturnToPool() => Engine.SequencePool.Push(this);

    internal override void Reset()
    {
        base.Reset();
        _children.Clear();
        _cues.Clear();
        _lastStart = 0;
        // Without clearing the loop and position, a reused instance would treat its first move as
        // a continuation and miss cues at 0.
        _loop = -1;
        _prev = NotYet;
    }

    /// <summary>
    /// A joined child ignores the given start and shares that of the child added last. The child's
    /// full length is read here once: a start of 2 and a length of 3 stretch a duration of 4 to 5,
    /// while a shorter child leaves it alone.
    /// </summary>
    internal void Add(TweenCore child, double start, bool join)
    {
        start = join ? _lastStart : start;
        _children.Add(new Child(start, child));
        _lastStart = start;
        Duration = Math.Max(Duration, start + child.FullDuration);
    }

    internal void AddInterval(double seconds, bool prepend)
    {
        if (!prepend)
        {
            Duration += seconds;
            return;
        }
        // A prepended gap pushes everything later, including the start a following join would use:
        // with 0.5 s, a child at 1 moves to 1.5.
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i] = _children[i] with { Start = _children[i].Start + seconds };
        }
        for (var i = 0; i < _cues.Count; i++)
        {
            _cues[i] = _cues[i] with { Time = _cues[i].Time + seconds };
        }
        _lastStart += seconds;
        Duration += seconds;
    }

    internal void AddCue(double time, Action action)
    {
        // stable: a cue goes after every cue at the same time
        var at = _cues.Count;
        // Cues stay sorted by time, which MoveTo relies on: adding 1 to times 0, 1, 1, 2 inserts
        // at index 3.
        while (at > 0 && _cues[at - 1].Time > time)
        {
            at--;
        }
        _cues.Insert(at, new Cue(time, action));
        Duration = Math.Max(Duration, time);
    }

    /// <summary>
    /// Searches nested sequences to any depth, but does not count this sequence as containing
    /// itself.
    /// </summary>
    internal bool Contains(TweenCore core)
    {
        foreach (var c in _children)
        {
            if (c.Core == core || (c.Core is SequenceCore s && s.Contains(core)))
            {
                return true;
            }
        }
        return false;
    }

    internal override bool IsTargetGone()
    {
        if (IsGone(Target))
        {
            return true;
        }
        // One child whose target is gone makes the whole sequence count as gone.
        foreach (var c in _children)
        {
            if (c.Core.IsTargetGone())
            {
                return true;
            }
        }
        return false;
    }

    internal override bool Animates(object target)
    {
        if (Equals(Target, target))
        {
            return true;
        }
        foreach (var c in _children)
        {
            if (c.Core.Animates(target))
            {
                return true;
            }
        }
        return false;
    }

    internal override void KillChildren()
    {
        // by index: killing fires callbacks, which cannot add children to a running sequence
        for (var i = 0; i < _children.Count; i++)
        {
            Engine.KillCore(_children[i].Core, false);
        }
    }

    protected override void Begin()
    {
    }

    internal override void ApplyLoop(int loop, double t, int outer)
    {
        // With linear easing and a duration of 4, t = 0.25 gives position 1 on a forward loop and
        // 3 on a backward one.
        var backward = IsBackward(loop);
        var progress = backward ? 1 - t : t;
        // a linear sequence maps time straight through, so its children see exact times
        var target = (Curve is null && Ease == Ease.Linear ? progress : EaseValue(progress)) * Duration;
        var inc = Increment(loop, outer);
        if (loop != _loop)
        {
            if (_loop >= 0)
            {
                var prevInc = Increment(_loop, outer);
                if (loop > _loop)
                {
                    // finish the loop that was playing, then start the new one from its own beginning
                    MoveTo(IsBackward(_loop) ? 0 : Duration, prevInc);
                    if (!Alive)
                    {
                        return;
                    }
                    var begin = backward ? Duration : 0;
                    // At a yoyo turn the children already stand where the new loop begins, so no
                    // jump is needed unless the increment changed. A restart goes from the end to
                    // 0 without firing the cues between.
                    if (begin != _prev || inc != prevInc)
                    {
                        Jump(begin, inc);
                        // Starting again from 0 must count as not yet begun, or a cue at 0 would
                        // fire only in the first loop.
                        _prev = begin == 0 ? NotYet : begin;
                    }
                }
                else
                {
                    // played backwards by an enclosing yoyo: unwind this loop, then stand at the end of the earlier one
                    MoveTo(IsBackward(_loop) ? Duration : 0, prevInc);
                    if (!Alive)
                    {
                        return;
                    }
                    var end = backward ? 0 : Duration;
                    if (end != _prev || inc != prevInc)
                    {
                        Jump(end, inc);
                    }
                }
            }
            _loop = loop;
        }
        MoveTo(target, inc);
    }

    /// <summary>
    /// The position left is excluded and the one reached is included, so no cue fires twice at a
    /// turn: 1 to 2 fires a cue at 2, and going back to 1 fires the one at 1 but not 2 again.
    /// </summary>
    private void MoveTo(double target, int inc)
    {
        var from = _prev;
        if (target > from)
        {
            for (var i = 0; i < _cues.Count; i++)
            {
                var cue = _cues[i];
                if (cue.Time > from && cue.Time <= target)
                {
                    // Children are brought to the cue's time first, so the callback sees the state
                    // of that moment even when one frame crosses several cues.
                    Render(cue.Time, inc, forward: true, upToCue: true);
                    if (!Alive)
                    {
                        return;
                    }
                    Engine.Fire(cue.Action, this);
                    if (!Alive)
                    {
                        return;
                    }
                }
            }
            Render(target, inc, forward: true, upToCue: false);
        }
        else if (target < from)
        {
            for (var i = _cues.Count - 1; i >= 0; i--)
            {
                var cue = _cues[i];
                if (cue.Time < from && cue.Time >= target)
                {
                    Render(cue.Time, inc, forward: false, upToCue: true);
                    if (!Alive)
                    {
                        return;
                    }
                    Engine.Fire(cue.Action, this);
                    if (!Alive)
                    {
                        return;
                    }
                }
            }
            Render(target, inc, forward: false, upToCue: false);
        }
        else
        {
            // Even without a change of position the children are rendered, as the increment may
            // differ.
            Render(target, inc, forward: true, upToCue: false);
        }
        _prev = target;
    }

    /// <summary>Moves the children without firing this sequence's callbacks (a loop restart).</summary>
    private void Jump(double pos, int inc)
    {
        // Goes through the children in reverse, so where several write the same value, the one
        // added first has the last word.
        Render(pos, inc, forward: false, upToCue: false);
        _prev = pos;
    }

    private void Render(double pos, int inc, bool forward, bool upToCue)
    {
        if (forward)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                var c = _children[i];
                // at a cue, children that start exactly there wait until the cue has fired
                if (upToCue && c.Start >= pos)
                {
                    continue;
                }
                // Each child gets time relative to its own start, negative if that lies ahead: at
                // position 0.5, a child starting at 2 gets -1.5.
                c.Core.Goto(pos - c.Start, inc);
                if (!Alive)
                {
                    return;
                }
            }
            return;
        }
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            // The mirror of the forward rule: going backwards, a child spanning 1 to 3 is entered
            // at 3, so it waits until a cue at 3 has fired.
            if (upToCue && c.Start + c.Core.FullDuration <= pos)
            {
                continue;
            }
            c.Core.Goto(pos - c.Start, inc);
            if (!Alive)
            {
                return;
            }
        }
    }

    private readonly record struct Child(double Start, TweenCore Core);

    private readonly record struct Cue(double Time, Action Action);
}
