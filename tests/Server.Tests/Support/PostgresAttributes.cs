namespace GhostPuzzle.Server.Tests.Support;

/// <summary>Where the PostgreSQL tests find their database: a connection string in the environment (.ci/run sets it).</summary>
internal static class TestPostgres
{
    public const string Variable = "GHOSTPUZZLE_TEST_POSTGRES";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text ? text : null;

    public const string SkipReason = "set " + Variable + " to a PostgreSQL connection string (.ci/run starts a throw-away cluster and sets it)";
}

/// <summary>A fact that needs PostgreSQL; skipped, saying how to run it, when none is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestPostgres.ConnectionString is null)
        {
            Skip = TestPostgres.SkipReason;
        }
    }
}
