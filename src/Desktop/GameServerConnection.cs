using ExtraLibrary.PlayFabService;
using GhostPuzzle.Server;
using Korv.Net;

namespace GhostPuzzle.Desktop;

/// <summary>
/// Connects the game to its server at start-up: the one named by the settings (a separately run server shared by
/// several installs), else a server started inside this process on loopback with its database in the data folder.
/// </summary>
internal sealed class GameServerConnection : IDisposable
{
    private readonly EmbeddedGameServer? _embedded;

    private GameServerConnection(EmbeddedGameServer? embedded) => _embedded = embedded;

    public static GameServerConnection Open(string dataFolder)
    {
        var secret = InstallSecret.LoadOrCreate(Korv.IO.DataFileManager.Instance);
        var configured = GameServerSettings.Load(dataFolder).ServerUrl;
        EmbeddedGameServer? embedded = null;
        if (configured is null)
        {
            try
            {
                // on the thread pool: the engine's synchronisation context is pumped by frames, which do not run yet
                embedded = Task.Run(() => EmbeddedGameServer.StartAsync(dataFolder, Datastructure.CurrentBundleVersion.BuildVersion)).GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
            {
                // the game still plays; its online calls then fail as they do without network
                Korv.Debug.LogWarning("the game's own server could not start: " + e.Message);
            }
        }
        var address = configured ?? embedded?.BaseAddress ?? HttpBackendClient.DefaultBaseAddress;
        GameServerAddress.Use(address, secret);
        return new GameServerConnection(embedded);
    }

    public void Dispose()
    {
        if (_embedded is { } server)
        {
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
    }
}
