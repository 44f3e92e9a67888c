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

    internal static async Task<IGameStore> OpenAsync(string kind, TempFolder folder)
    {
        IGameStore store = kind == Postgres ? new PostgresGameStore(TestPostgres.ConnectionString!) : SqliteGameStore.InFolder(folder.Path);
        await store.InitializeAsync(CancellationToken.None);
        return store;
    }
}
