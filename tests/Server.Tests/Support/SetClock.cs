namespace GhostPuzzle.Server.Tests.Support;

/// <summary>A clock that says what the test set, for reproducible stamps.</summary>
internal sealed class SetClock(DateTime utc) : TimeProvider
{
    public DateTime Utc { get; set; } = utc;

    public override DateTimeOffset GetUtcNow() => new(Utc, TimeSpan.Zero);
}
