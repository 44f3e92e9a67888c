using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Time;

/// <summary>A device nine hours ahead of universal time, on a manual clock, with the time manager fresh.</summary>
public abstract class ClockTest : FrameworkTest
{
    protected ClockTest()
    {
        Clock = new ManualDeviceClock(new DateTime(2024, 3, 5, 10, 0, 0, DateTimeKind.Utc), ManualDeviceClock.FixedZone(9));
        EngineBridge.Clock = Clock;
    }

    protected ManualDeviceClock Clock { get; }

    protected static TimeManager Time => TimeManager.Instance;

    /// <summary>A server reading <paramref name="seconds"/> off the device's universal clock.</summary>
    protected void SyncWithServerOff(double seconds) =>
        Time.InternalOnUpdateTimeFromServer(Clock.UtcNow.AddSeconds(seconds));
}
