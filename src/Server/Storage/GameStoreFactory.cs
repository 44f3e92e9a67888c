using System.Data.Common;

namespace GhostPuzzle.Server.Storage;

/// <summary>Picks the store from the settings: PostgreSQL for a connection string with a host, SQLite otherwise.</summary>
public static class GameStoreFactory
{
    public static IGameStore Create(GameServerOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.ConnectionString))
        {
            var folder = string.IsNullOrEmpty(options.DataFolder) ? Path.Combine(Environment.CurrentDirectory, "server-data") : options.DataFolder;
            return SqliteGameStore.InFolder(folder);
        }
        var parts = new DbConnectionStringBuilder { ConnectionString = options.ConnectionString };
        if (parts.ContainsKey("Host") || parts.ContainsKey("Server"))
        {
            return new PostgresGameStore(options.ConnectionString);
        }
        if (parts.ContainsKey("Data Source") || parts.ContainsKey("DataSource") || parts.ContainsKey("Filename"))
        {
            return new SqliteGameStore(options.ConnectionString);
        }
        throw new InvalidOperationException("GameServer:ConnectionString names neither a PostgreSQL host nor an SQLite data source.");
    }
}
