/*
 * Adds up the time between Start and Stop over repeated runs. Elapsed holds finished runs only;
 * the other elapsed readings go through GetRawElapsedTicks, which adds the run in progress. Start
 * after Stop continues the total, while Reset and Restart clear it.
 */
namespace Korv;

/// <summary>A stopwatch on the device's universal clock, in ticks of 100 ns; a clock set back never makes the total negative.</summary>
public class ClientStopwatch
{
    public const long TicksPerMillisecond = 10000;
    public const long TicksPerSecond = 10000000;
    public const long Frequency = 10000000;
    public const double TickFrequency = 1.0;

    public long Elapsed { get; private set; }

    public long StartTimeStamp { get; private set; }

    public bool IsRunning { get; private set; }

    public long ElapsedTicks => GetRawElapsedTicks();

    public TimeSpan ElapsedTimeSpan => new(GetRawElapsedTicks());

    public long ElapsedMilliseconds => GetRawElapsedTicks() / TicksPerMillisecond;

    public static long GetTimestamp() => EngineBridge.Clock.UtcNow.Ticks;

    public void Start()
    {
        // Starting again would move the start stamp and lose the time already run.
        if (IsRunning)
        {
            return;
        }
        StartTimeStamp = GetTimestamp();
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        Elapsed += GetTimestamp() - StartTimeStamp;
        IsRunning = false;
        // With 200 ticks stored and a clock set back 500 during the run, the sum is -300 and is
        // stored as 0.
        if (Elapsed < 0)
        {
            Elapsed = 0;
        }
    }

    public void Reset()
    {
        Elapsed = 0;
        IsRunning = false;
        StartTimeStamp = 0;
    }

    public void Restart()
    {
        Elapsed = 0;
        StartTimeStamp = GetTimestamp();
        IsRunning = true;
    }

    public long GetRawElapsedTicks() => IsRunning ? Elapsed + (GetTimestamp() - StartTimeStamp) : Elapsed;

    public long GetElapsedDateTimeTicks() => GetRawElapsedTicks();
}
