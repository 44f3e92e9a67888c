namespace Korv;

/// <summary>
/// Recharges a capped counter on game time: at start it grants the charges that fell due since the stored start,
/// then a <see cref="TimerLogic"/> grants them while the counter is below the cap and stops at the cap. A tick
/// that comes after a gap grants every whole interval that passed (up to the cap) and keeps the remainder.
/// </summary>
public class ValueChargeTimerLogic
{
    private TimerLogic? _TimerLogic;
    private bool _inCatchUp;

    public event Action<ValueChargeTimerLogic, int> OnFire = static (_, _) => { };

    public event Action<ValueChargeTimerLogic, DateTime> OnUpdate = static (_, _) => { };

    public event Action<ValueChargeTimerLogic, DateTime> OnStart = static (_, _) => { };

    public event Action<ValueChargeTimerLogic, DateTime> OnEnd = static (_, _) => { };

    public TimeSpan Interval { get; set; } = TimeSpan.Zero;

    public int LimitedCount { get; set; }

    public bool IsActiveLogic { get; set; }

    public bool IsFirstUpdateLogic { get; set; }

    public bool IsPause { get; set; }

    public bool IsInitialize { get; set; }

    /// <summary>Start of the running charge interval.</summary>
    public DateTime BeginDateTime { get; set; } = DateTime.MinValue;

    public DateTime PauseDateTime { get; set; } = DateTime.MinValue;

    public Func<int>? FuncGetTargetCurrentValue { get; set; }

    public Func<DateTime?>? FuncGetUpdateChargeDateTime { get; set; }

    public TimeSpan? RemainInterval => _TimerLogic is { IsActiveLogic: true } t ? t.RemainInterval : null;

    public void OnStartup(TimeSpan interval, int limitedcount, Func<int> getterValue, Func<DateTime?> getterTime)
    {
        IsActiveLogic = false;
        FuncGetTargetCurrentValue = getterValue;
        FuncGetUpdateChargeDateTime = getterTime;
        Interval = interval;
        LimitedCount = limitedcount;
        IsFirstUpdateLogic = false;
        BeginDateTime = DateTime.MinValue;
        if (getterTime() is { } stored)
        {
            InternalCatchUp(stored);
        }
        else
        {
            InternalCheckValue(TimeManager.Now);
        }
        IsInitialize = true;
    }

    /// <summary>Re-checks the counter; call it whenever the counter changes.</summary>
    public void OnUpdateCheckValue()
    {
        // during a catch-up the owner's re-check would restart the interval at now and lose the remainder
        if (!IsInitialize || IsPause || _inCatchUp)
        {
            return;
        }
        InternalCheckValue(TimeManager.Now);
    }

    public void SetPause(bool pause)
    {
        if (!IsInitialize || pause == IsPause)
        {
            return;
        }
        IsPause = pause;
        if (pause)
        {
            if (IsActiveLogic)
            {
                _TimerLogic?.StopLogic();
                PauseDateTime = TimeManager.Now;
            }
        }
        else
        {
            InternalCatchUp(BeginDateTime);
        }
    }

    public void DoCleanup()
    {
        if (_TimerLogic is not null)
        {
            _TimerLogic.Listener -= InternalOnInterval;
            _TimerLogic.OnUpdate -= InternalOnDisplay;
            _TimerLogic.StopLogic();
            OnEnd(this, TimeManager.Now);
        }
        FuncGetTargetCurrentValue = null;
        FuncGetUpdateChargeDateTime = null;
    }

    /// <summary>Interval × missing charges + 5 s; the part of the running interval already passed is not subtracted.</summary>
    public TimeSpan GetCompleteTimeSpan()
    {
        if (LimitedCount <= 0 || FuncGetTargetCurrentValue is null || !IsInitialize || Interval.TotalSeconds <= 0)
        {
            return TimeSpan.Zero;
        }
        var missing = LimitedCount - FuncGetTargetCurrentValue();
        return missing > 0 ? TimeSpan.FromSeconds((Interval.TotalSeconds * missing) + 5) : TimeSpan.Zero;
    }

    public void SetLimitCount(int count)
    {
        if (count >= LimitedCount)
        {
            LimitedCount = count;
        }
    }

    private int CurrentValue => FuncGetTargetCurrentValue?.Invoke() ?? 0;

    private int WholeIntervals(TimeSpan elapsed, int value) =>
        (int)Math.Clamp(Math.Truncate(elapsed.TotalSeconds / Interval.TotalSeconds), 1, Math.Max(1, LimitedCount - value));

    private void InternalCatchUp(DateTime begin)
    {
        _inCatchUp = true;
        try
        {
            InternalCatchUpFrom(begin);
        }
        finally
        {
            _inCatchUp = false;
        }
    }

    private void InternalCatchUpFrom(DateTime begin)
    {
        var now = TimeManager.Now;
        var value = CurrentValue;
        if (value >= LimitedCount)
        {
            InternalCheckValue(now);
            return;
        }
        BeginDateTime = begin;
        var elapsed = now - begin;
        if (elapsed < Interval)
        {
            InternalCheckValue(begin);
            return;
        }
        var n = WholeIntervals(elapsed, value);
        // set before the owner hears of the charges, so what it stores as the charge start keeps the remainder
        BeginDateTime = begin + (n * Interval);
        OnFire(this, n);
        if (value + n >= LimitedCount)
        {
            InternalCheckValue(now);
            return;
        }
        InternalCheckValue(BeginDateTime);
    }

    private void InternalCheckValue(DateTime begin)
    {
        if (IsPause)
        {
            return;
        }
        var value = CurrentValue;
        if (value >= LimitedCount)
        {
            if (IsActiveLogic)
            {
                _TimerLogic?.StopLogic();
                OnEnd(this, TimeManager.Now);
            }
            IsActiveLogic = false;
            return;
        }
        if (IsActiveLogic && _TimerLogic is { IsActiveLogic: true })
        {
            return;
        }
        if (_TimerLogic is null)
        {
            _TimerLogic = new TimerLogic(Interval);
            _TimerLogic.Listener += InternalOnInterval;
            _TimerLogic.OnUpdate += InternalOnDisplay;
        }
        IsFirstUpdateLogic = true;
        BeginDateTime = begin;
        OnStart(this, begin);
        _TimerLogic.StartupLogic(begin);
        IsActiveLogic = true;
    }

    private void InternalOnInterval(TimerLogic timer)
    {
        var value = CurrentValue;
        if (value >= LimitedCount)
        {
            BeginDateTime = timer.LastCheckDateTime;
            OnUpdateCheckValue();
            return;
        }
        // every whole interval since the running one began, the remainder carried into the next interval
        var n = WholeIntervals(timer.LastCheckDateTime - BeginDateTime, value);
        BeginDateTime += n * Interval;
        timer.LastCheckDateTime = BeginDateTime;
        OnFire(this, n);
    }

    private void InternalOnDisplay(TimerLogic timer) => OnUpdate(this, TimeManager.Now);
}
