using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Routines;

/// <summary>A pending delayed or repeating call; cancel it through its handle or its component.</summary>
public sealed class TimedCall
{
    internal TimedCall(Component owner, Action action, double due, float interval, long sequence)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Interval = interval;
        Sequence = sequence;
    }

    public Component Owner { get; }

    internal Action Action { get; }

    internal double Due { get; set; }

    /// <summary>Order of scheduling; breaks ties between calls due at the same time.</summary>
    internal long Sequence { get; }

    /// <summary>Seconds between repeats; negative for a one-shot call.</summary>
    public float Interval { get; }

    public bool IsPending { get; private set; } = true;

    public void Cancel()
    {
        if (!IsPending)
        {
            return;
        }
        IsPending = false;
        Owner.PendingCalls?.Remove(this);
    }

    internal void Complete()
    {
        IsPending = false;
        Owner.PendingCalls?.Remove(this);
    }
}
