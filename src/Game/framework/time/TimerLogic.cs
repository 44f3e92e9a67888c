using Korv.UTIL;

namespace Korv;

/// <summary>
/// An interval timer ticked by <see cref="TimeManager"/>: calls <see cref="Listener"/> when an interval has
/// elapsed and <see cref="OnUpdate"/> when the whole seconds left change.
/// </summary>
public class TimerLogic : IKeyHintT<long>
{
    private static long s_lastSequence;

    public TimerLogic(TimeSpan interval)
    {
        Interval = interval;
        // game time's ticks plus the held count, but never a key handed out before: timers built in one clock tick stay distinct
        var candidate = TimeManager.Now.Ticks + TimeManager.Instance.TimerLogicCount;
        SequenceNum = Math.Max(candidate, s_lastSequence + 1);
        s_lastSequence = SequenceNum;
    }

    public event Action<TimerLogic> Listener = static _ => { };

    public event Action<TimerLogic> OnUpdate = static _ => { };

    public long SequenceNum { get; set; }

    public TimeSpan Interval { get; set; }

    public DateTime LastCheckDateTime { get; set; } = DateTime.MinValue;

    public TimeSpan RemainInterval { get; set; } = TimeSpan.Zero;

    public bool IsActiveLogic { get; set; }

    public long _key => SequenceNum;

    public TimerLogic StartupLogic(DateTime time)
    {
        if (IsActiveLogic)
        {
            return this;
        }
        IsActiveLogic = true;
        LastCheckDateTime = time;
        RemainInterval = Interval;
        TimeManager.Instance.AppendTimerLogic(this);
        return this;
    }

    public void StopLogic()
    {
        IsActiveLogic = false;
        TimeManager.Instance.DeleteTimerLogic(SequenceNum);
    }

    public void FireChangeInterval(TimeSpan interval) => Interval = interval;

    /// <summary>One tick; answers whether the timer is still started.</summary>
    public bool OnUpdateTimeSpan(DateTime now)
    {
        if (!IsActiveLogic)
        {
            return false;
        }
        var elapsed = now - LastCheckDateTime;
        var left = Interval - elapsed;
        if (elapsed >= Interval)
        {
            LastCheckDateTime = now;
            Listener(this);
        }
        else
        {
            var old = RemainInterval;
            RemainInterval = left;
            if (left.Seconds != old.Seconds)
            {
                OnUpdate(this);
            }
        }
        return IsActiveLogic;
    }
}
