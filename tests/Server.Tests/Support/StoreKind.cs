using GhostPuzzle.Server.Storage;

namespace GhostPuzzle.Server.Tests.Support;

/// <summary>The stores every storage test runs against: SQLite always, PostgreSQL when one is configured.</summary>
public static class StoreKind
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static TheoryData<string> All()
    {
        var kinds = new TheoryData<string> { Sqlite };
        if (TestPostgres.ConnectionString is not null)
        {
            kinds.Add(Postgres);
        }
        return kinds;
    }

    /// <summary>The store; <paramref name="clock"/> stamps SQLite's writes (PostgreSQL's come from the database's clock).</summary>
    internal static async Task<IGameStore> OpenAsync(string kind, TempFolder folder, TimeProvider? clock = null)
    {
        IGameStore store = kind == Postgres ? new PostgresGameStore(TestPostgres.ConnectionString!) : SqliteGameStore.InFolder(folder.Path, clock);
        await store.InitializeAsync(CancellationToken.None);
        return store;
    }
}
