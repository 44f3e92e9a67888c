using GhostPuzzle.Engine.Hosting;
using Korv;

namespace GhostPuzzle.Soak;

/// <summary>
/// The device clock of the soak: it moves with the engine's frames, so game time passes as the battles play, and
/// jumps forward between processes as a player comes back later.
/// </summary>
internal sealed class SoakClock(DateTime start) : IDeviceClock
{
    private readonly DateTime _start = start;
    private DateTime _base = start;
    private EngineHost? _host;

    public DateTime UtcNow => _base + TimeSpan.FromSeconds(_host?.Clock.UnscaledTime ?? 0d);

    public TimeZoneInfo TimeZone => TimeZoneInfo.Utc;

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow, DateTimeKind.Unspecified);

    /// <summary>Seconds of game time over the whole run.</summary>
    public double Elapsed => (UtcNow - _start).TotalSeconds;

    /// <summary>Follows a new process's host from where the old one stopped, after <paramref name="away"/>.</summary>
    public void Follow(EngineHost host, TimeSpan away)
    {
        _base = UtcNow + away;
        _host = host;
    }
}
