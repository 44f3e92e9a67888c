namespace Korv;

/// <summary>A device clock that moves only when told: universal time plus a fixed time zone.</summary>
public sealed class ManualDeviceClock(DateTime utcNow, TimeZoneInfo? zone = null) : IDeviceClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public TimeZoneInfo TimeZone { get; set; } = zone ?? TimeZoneInfo.Utc;

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZone), DateTimeKind.Unspecified);

    public void Advance(TimeSpan span) => UtcNow += span;

    /// <summary>A zone at a fixed offset from universal time, without daylight saving.</summary>
    public static TimeZoneInfo FixedZone(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"Fixed{hours:+0.#;-0.#;0}", TimeSpan.FromHours(hours), $"UTC{hours:+0.#;-0.#;0}", $"UTC{hours:+0.#;-0.#;0}");
}
