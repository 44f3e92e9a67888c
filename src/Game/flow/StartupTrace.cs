using System.Diagnostics;
using System.Globalization;

namespace Flow;

/// <summary>
/// Marks the phases of the start with the time since the process started and the thread, for measuring where the
/// start spends its time. Silent unless the executable hands in a sink (its start-up trace switch). Also sums the
/// fixed waits that held the way to the lobby, so a start's time splits into the waits and the work beyond them.
/// </summary>
public static class StartupTrace
{
    private static Action<string>? s_sink;
    private static DateTime s_processStart;

    /// <summary>Seconds of fixed waits on the way to the lobby since the intro last began; the overlapped ones are not in it.</summary>
    public static double FixedWaits { get; private set; }

    /// <summary>Seconds the start screen stood waiting for the player's touch since the intro last began.</summary>
    public static double TouchWait { get; private set; }

    /// <summary>A new start begins: the intro's first frame.</summary>
    public static void BeginWaits()
    {
        FixedWaits = 0;
        TouchWait = 0;
    }

    public static void AddFixedWait(double seconds) => FixedWaits += seconds;

    public static void AddTouchWait(double seconds) => TouchWait += seconds;

    /// <summary>Where the marks go; null (the default) turns them off.</summary>
    public static Action<string>? Sink
    {
        get => s_sink;
        set
        {
            s_processStart = value is null ? default : Process.GetCurrentProcess().StartTime;
            s_sink = value;
        }
    }

    public static void Mark(string phase)
    {
        if (s_sink is not { } sink)
        {
            return;
        }
        var since = (DateTime.Now - s_processStart).TotalSeconds;
        sink(string.Format(CultureInfo.InvariantCulture, "start-up trace: {0,7:F3} s [thread {1,2}] {2}", since, Environment.CurrentManagedThreadId, phase));
    }
}
