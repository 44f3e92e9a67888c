namespace Korv;

/// <summary>The device clock: local wall-clock time, universal time and the time zone between them.</summary>
public interface IDeviceClock
{
    DateTime LocalNow { get; }

    DateTime UtcNow { get; }

    TimeZoneInfo TimeZone { get; }
}
