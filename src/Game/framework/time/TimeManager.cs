using System.Globalization;
using Korv.UTIL;
using WWWNet;

namespace Korv;

/// <summary>
/// The source of game time for every date rule: the device's local clock plus the offset a synchronisation with
/// the web server's universal time established. Ticks the interval timers, raises the day change when the
/// calendar date changes, and flags a clock jump of more than 30 minutes between two ticks.
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    public static readonly DateTime originTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public const double Day = 86400;

    /// <summary>
    /// The earliest server reading the game uses: no build of the game is older, so an earlier reading is a broken
    /// server clock. Readings are universal time.
    /// </summary>
    public static readonly DateTime EarliestServerTime = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The end of the dates the game uses: game time never passes it, a server reading at or after it is refused,
    /// and a saved date beyond it is brought back on attach. It lies thousands of years before the calendar's end,
    /// so every interval, period and day rule added to game time stays a date that can be represented. The window
    /// does not follow the device clock: a device set years wrong must still take the server's time.
    /// </summary>
    public static readonly DateTime LatestUsableTime = new(2200, 1, 1, 0, 0, 0);

    private readonly IndexListT<long, TimerLogic> _TimerLogics = new();
    private readonly HashSet<long> _TimerRemoveIndex = [];
    private readonly List<Action<DateTime>> _OnChangeUpdateDateDay = [];
    private DateTime _PrevCheckDate = DateTime.MinValue;
    private TimeSpan _ServerTimeDiff = TimeSpan.Zero;
    private bool _NeedServerTimeSync;

    public TimeManager()
    {
        PreviousNowTime = DeviceNow;
    }

    /// <summary>The web server's root used until the composition root sets <see cref="ServerBaseUrl"/>.</summary>
    public const string DefaultServerBaseUrl = "https://api.ghostpuzzle.example/";

    /// <summary>The web server's root (HTTPS); "CurrentTime.php" is asked under it.</summary>
    public static string ServerBaseUrl { get; set; } = DefaultServerBaseUrl;

    /// <summary>Whether a sync takes the device clock instead of the server's; the developer flag file sets it.</summary>
    public static Func<bool> UsesDeviceClock { get; set; } = static () => false;

    /// <summary>Game time: the device's local time, plus the server offset once one applies.</summary>
    public static DateTime Now => Instance.InternalNow;

    public bool IsSyncTimeFromServer { get; set; }

    public bool IsTrySyncTimeFromServer { get; set; }

    public bool IsWaiteResponseTimeFromServer { get; set; }

    public bool IsAbusingOrNeedUpdate { get; set; }

    public bool IsEnableAbusingCheck { get; set; } = true;

    public double AppStartTime { get; set; }

    /// <summary>The server's universal reading at the last synchronisation.</summary>
    public DateTime ServerTime { get; set; } = DateTime.MinValue;

    /// <summary>The device's local reading at the last synchronisation.</summary>
    public DateTime SyncTimeFromServer { get; set; } = DateTime.MinValue;

    public DateTime PreviousNowTime { get; set; }

    public TimeSpan AbuseTimeSpan { get; set; } = TimeSpan.Zero;

    public int TimerLogicCount => _TimerLogics.Count;

    private static DateTime DeviceNow => EngineBridge.Clock.LocalNow;

    private DateTime InternalNow => Usable(DeviceNow, _NeedServerTimeSync ? _ServerTimeDiff : TimeSpan.Zero);

    public event Action<DateTime> OnChangeUpdateDateDay
    {
        add
        {
            if (value is not null && !_OnChangeUpdateDateDay.Contains(value))
            {
                _OnChangeUpdateDateDay.Add(value);
            }
        }
        remove => _OnChangeUpdateDateDay.Remove(value);
    }

    /// <summary>True once game time has reached the day after <paramref name="t"/>'s date.</summary>
    public static bool IsOneDayPasses(DateTime t) =>
        t == DateTime.MinValue || (t.Date < DateTime.MaxValue.Date && Now >= t.Date.AddDays(1));

    /// <summary>Whether a server reading of universal time lies in the window the game uses.</summary>
    public static bool IsUsableServerTime(DateTime utc) => utc >= EarliestServerTime && utc < LatestUsableTime;

    /// <summary>Seconds from 1970-01-01 UTC to <paramref name="dt"/>, a local time of the device's zone.</summary>
    public static double ToSeconds(DateTime dt)
    {
        var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(dt, DateTimeKind.Unspecified), EngineBridge.Clock.TimeZone);
        return (utc - originTime).TotalSeconds;
    }

    public static double NowToSeconds() => ToSeconds(Now);

    /// <summary>The device-zone local time of a count of seconds since 1970-01-01 UTC.</summary>
    public static DateTime GetDateTime(double second)
    {
        // a count beyond the calendar answers its end rather than throwing
        var utc = originTime.AddSeconds(double.IsNaN(second) ? 0 : Math.Clamp(second, (DateTime.MinValue.AddDays(1) - originTime).TotalSeconds, (DateTime.MaxValue.AddDays(-1) - originTime).TotalSeconds));
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, EngineBridge.Clock.TimeZone), DateTimeKind.Unspecified);
    }

    public static bool IsOneDayPasses(double second) => second <= 0 || GetDateTime(second).Date < Now.Date;

    /// <summary>Time from game time to its next midnight.</summary>
    public static TimeSpan FindReamin24h()
    {
        var now = Now;
        return now.Date.AddDays(1) - now;
    }

    public double FindNearest12h(double now)
    {
        var today = ToSeconds(DeviceNow.Date);
        return now < today + 43200 ? today : today + 43200;
    }

    public void DevOnFireEnableAbusingCheck(bool enable) => IsEnableAbusingCheck = enable;

    /// <summary>Synchronises with the web server (or, with the local-time developer flag, the device clock); answers whether it succeeded.</summary>
    public void OnExecuteTrySyncServerTime(Action<bool>? callback)
    {
        if (!EngineBridge.Platform.IsNetworkReachable || IsWaiteResponseTimeFromServer)
        {
            callback?.Invoke(false);
            return;
        }
        if (UsesDeviceClock())
        {
            InternalOnUpdateTimeFromServer(EngineBridge.Clock.UtcNow);
            callback?.Invoke(true);
            return;
        }
        IsTrySyncTimeFromServer = true;
        IsWaiteResponseTimeFromServer = true;
        InternalOnProcSyncServerTime(reading =>
        {
            IsWaiteResponseTimeFromServer = false;
            if (reading is { } time)
            {
                InternalOnUpdateTimeFromServer(time);
                callback?.Invoke(true);
            }
            else
            {
                callback?.Invoke(false);
            }
        });
    }

    /// <summary>Asks "CurrentTime.php" and answers the server's universal reading, or nothing.</summary>
    public void InternalOnProcSyncServerTime(Action<DateTime?> callback)
    {
        if (!EngineBridge.Platform.IsNetworkReachable)
        {
            callback(null);
            return;
        }
        WWWTransferJobImplAsync job;
        try
        {
            var chunk = new WWWTransferChunk { Method = WWWRequestMethod.GET, Url = new Uri(new Uri(ServerBaseUrl), "CurrentTime.php").ToString() };
            job = new WWWTransferJobImplAsync(chunk, -1) { TimeOutPerSecond = 30 };
        }
        catch (Exception e)
        {
            LogFailure(e);
            callback(null);
            return;
        }
        job.Exec(j =>
        {
            DateTime? reading = null;
            try
            {
                if (j.Result is { } r && j.IsValid && !string.IsNullOrEmpty(r.Response))
                {
                    var data = NetServerTimeData.Read(r.Response);
                    reading = data.IsValid ? data.UtcNow : null;
                    if (reading is { } time && !IsUsableServerTime(time))
                    {
                        // a reading the game cannot use is a failed synchronisation, not the time
                        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "server time {0:yyyy-MM-dd HH:mm:ss} is outside {1:yyyy-MM-dd} … {2:yyyy-MM-dd}", time, EarliestServerTime, LatestUsableTime));
                        reading = null;
                    }
                }
            }
            catch (Exception e)
            {
                LogFailure(e);
                reading = null;
            }
            callback(reading);
        });
    }

    /// <summary>
    /// Applies a server reading of universal time: the offset is the reading minus the device's universal time,
    /// applied to the device's local clock once it reaches 60 seconds (and to every later reading after that).
    /// </summary>
    public void InternalOnUpdateTimeFromServer(DateTime time)
    {
        IsSyncTimeFromServer = true;
        IsTrySyncTimeFromServer = true;
        IsAbusingOrNeedUpdate = false;
        var clock = EngineBridge.Clock;
        var local = clock.LocalNow;
        var utc = clock.UtcNow;
        ServerTime = time;
        SyncTimeFromServer = local;
        PreviousNowTime = local;
        AbuseTimeSpan = TimeSpan.Zero;
        var diff = DateTime.SpecifyKind(time, DateTimeKind.Utc) - utc;
        if (diff == TimeSpan.Zero)
        {
            // an exact reading still replaces the offset an earlier reading left
            _ServerTimeDiff = TimeSpan.Zero;
            return;
        }
        _ServerTimeDiff = diff;
        if (diff.Duration() >= TimeSpan.FromSeconds(60))
        {
            _NeedServerTimeSync = true;
        }
        if (_NeedServerTimeSync)
        {
            PreviousNowTime = local + _ServerTimeDiff;
        }
    }

    /// <summary>The tick: clock-jump check, timers, day change. Stands still while a jump is flagged.</summary>
    public TimeManager OnUpdateLogic()
    {
        if (IsAbusingOrNeedUpdate)
        {
            return this;
        }
        var now = Now;
        if (IsSyncTimeFromServer && IsEnableAbusingCheck)
        {
            AbuseTimeSpan = now - PreviousNowTime;
            IsAbusingOrNeedUpdate = Math.Abs(AbuseTimeSpan.TotalMinutes) > 30d;
            PreviousNowTime = now;
            if (IsAbusingOrNeedUpdate)
            {
                return this;
            }
        }
        if (_TimerLogics.Count > 0)
        {
            var count = _TimerLogics.Count;
            for (var i = 0; i < count; i++)
            {
                var timer = _TimerLogics.GetAt(i);
                if (timer is not null && !timer.OnUpdateTimeSpan(now))
                {
                    _TimerRemoveIndex.Add(timer.SequenceNum);
                }
            }
            foreach (var key in _TimerRemoveIndex)
            {
                _TimerLogics.Delete(key);
            }
            _TimerRemoveIndex.Clear();
        }
        // calendar dates, so the same day of the next month still counts as a change
        var today = now.Date;
        if (_PrevCheckDate != DateTime.MinValue && _PrevCheckDate != today)
        {
            for (var i = 0; i < _OnChangeUpdateDateDay.Count; i++)
            {
                _OnChangeUpdateDateDay[i](now);
            }
        }
        _PrevCheckDate = today;
        return this;
    }

    /// <summary>The restart reset; the server offset and the jump-check switch survive it.</summary>
    public void Clear()
    {
        _OnChangeUpdateDateDay.Clear();
        _PrevCheckDate = DateTime.MinValue;
        IsSyncTimeFromServer = false;
        IsTrySyncTimeFromServer = false;
        IsWaiteResponseTimeFromServer = false;
        IsAbusingOrNeedUpdate = false;
        PreviousNowTime = DeviceNow;
        AbuseTimeSpan = TimeSpan.Zero;
        _TimerRemoveIndex.Clear();
        _TimerLogics.Clear();
    }

    public TimerLogic CreateTimer(TimeSpan interval) => new(interval);

    public void AppendTimerLogic(TimerLogic logic) => _TimerLogics.Add(logic);

    public void DeleteTimerLogic(long sequence)
    {
        if (_TimerLogics.Count > 0)
        {
            _TimerLogics.Delete(sequence);
        }
    }

    // game time stays inside the usable dates however far the device clock moves after a synchronisation
    private static DateTime Usable(DateTime device, TimeSpan diff) =>
        new(Math.Clamp(device.Ticks + diff.Ticks, 0, LatestUsableTime.Ticks), device.Kind);

    private static void LogFailure(Exception e) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n trace=[{1}]", e.Message, e.StackTrace));
}
