namespace GhostPuzzle.Server;

/// <summary>The server's settings, read from the "GameServer" section (appsettings.json, environment, command line).</summary>
public sealed class GameServerOptions
{
    public const string Section = "GameServer";

    /// <summary>The largest request body taken; a cloud copy above it is refused with 413.</summary>
    public const long MaxBodyBytes = 4 * 1024 * 1024;

    /// <summary>Where the SQLite database lives when no connection string is given.</summary>
    public string DataFolder { get; set; } = string.Empty;

    /// <summary>
    /// Empty: SQLite in <see cref="DataFolder"/>. A string with "Host=" picks PostgreSQL; one with "Data Source=" picks
    /// SQLite at that path.
    /// </summary>
    public string ConnectionString { get; set; } = string.Empty;

    /// <summary>The rate limits ("GameServer:Limits").</summary>
    public Endpoints.RequestLimitOptions Limits { get; set; } = new();

    /// <summary>Seconds added to this instance's clock; for tests of instances whose clocks disagree, 0 otherwise.</summary>
    public double ClockOffsetSeconds { get; set; }

    /// <summary>What "/veliopuzzle/ver/CurrentVersion.html" answers; "AOS" 0 publishes no version.</summary>
    public ClientVersionRecord ClientVersion { get; set; } = new();

    // the connection string may hold a database password
    public override string ToString() => nameof(GameServerOptions);
}
