using System.Data.Common;

namespace GhostPuzzle.Server.Storage;

/// <summary>Picks the store from the settings: PostgreSQL for a connection string with a host, SQLite otherwise.</summary>
public static class GameStoreFactory
{
    /// <summary>The default folder of the SQLite database: the user's data folder, whatever folder the server was started from.</summary>
    public static string DefaultDataFolder
    {
        get
        {
            // a service account without a home has no data folder: then beside the binary, never the current folder
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            return Path.Combine(string.IsNullOrEmpty(root) ? AppContext.BaseDirectory : root, "GhostPuzzle.Server");
        }
    }

    /// <summary>The store the settings name; <paramref name="clock"/> stamps the writes of a store in this process (SQLite).</summary>
    public static IGameStore Create(GameServerOptions options, TimeProvider clock)
    {
        if (string.IsNullOrWhiteSpace(options.ConnectionString))
        {
            var folder = string.IsNullOrEmpty(options.DataFolder) ? DefaultDataFolder : options.DataFolder;
            return SqliteGameStore.InFolder(folder, clock);
        }
        var parts = new DbConnectionStringBuilder { ConnectionString = options.ConnectionString };
        if (parts.ContainsKey("Host") || parts.ContainsKey("Server"))
        {
            return new PostgresGameStore(options.ConnectionString);
        }
        if (parts.ContainsKey("Data Source") || parts.ContainsKey("DataSource") || parts.ContainsKey("Filename"))
        {
            return new SqliteGameStore(options.ConnectionString, clock);
        }
        throw new InvalidOperationException("GameServer:ConnectionString names neither a PostgreSQL host nor an SQLite data source.");
    }
}
